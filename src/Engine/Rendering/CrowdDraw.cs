using System.Numerics;

namespace Palisade.Engine;

/// One batch of crowd instances sharing a skinned mesh, a sub-mesh and a look: the game fills these each
/// frame and the backend draws them with bone-texture skinning. The arrays are the game's own, passed by
/// reference; only the first Count entries are drawn.
public sealed class CrowdDraw
{
    public SkinnedMesh? Mesh;

    /// 0 the opaque parts, 1 the emissive ones.
    public int SubMesh;

    /// Multiplies the palette; its alpha below 1 draws an after-image (blended, no depth write).
    public Color MainColor = Color.White;

    /// The palette of part colours.
    public RawTexture? MainTex;

    public RawTexture? BoneTexture;

    public int BlockWidth;

    public int BlockHeight;

    public Matrix4x4[] WorldMatrix = Array.Empty<Matrix4x4>();

    public float[] FrameIndex = Array.Empty<float>();

    public float[] PreFrameIndex = Array.Empty<float>();

    public float[] TransitionProgress = Array.Empty<float>();

    public int Count;

    /// Drawn one instance per call instead of instanced.
    public bool Instanced = true;

    /// Fills this draw; the arrays are kept by reference.
    public void Set(SkinnedMesh mesh, int subMesh, Color mainColor, RawTexture? mainTex, RawTexture? boneTexture,
        int blockWidth, int blockHeight, Matrix4x4[] worldMatrix, float[] frameIndex, float[] preFrameIndex,
        float[] transitionProgress, int count, bool instanced)
    {
        Mesh = mesh;
        SubMesh = subMesh;
        MainColor = mainColor;
        MainTex = mainTex;
        BoneTexture = boneTexture;
        BlockWidth = blockWidth;
        BlockHeight = blockHeight;
        WorldMatrix = worldMatrix;
        FrameIndex = frameIndex;
        PreFrameIndex = preFrameIndex;
        TransitionProgress = transitionProgress;
        Count = count;
        Instanced = instanced;
    }

    public bool IsAfterImage => MainColor.A < 0.999f;
}
