using System.Numerics;

namespace Palisade.Engine;

/// A skinned model: its mesh, the bones its vertices follow with their bind poses, and the palette of its
/// part colours. The crowd path draws it; the ordinary renderer does not.
public sealed class SkinnedMeshRenderer : Component
{
    public SkinnedMesh? sharedMesh { get; set; }

    public Transform[] bones { get; set; } = Array.Empty<Transform>();

    /// Per bone, the inverse of its model-space matrix in the bind pose.
    public Matrix4x4[] bindposes { get; set; } = Array.Empty<Matrix4x4>();

    /// The palette texture ("_MainTex").
    public RawTexture? mainTexture { get; set; }

    /// Names its material set; instances of one mesh and one material set draw together.
    public string materialName { get; set; } = "MonsterShare";

    public Bounds3 localBounds { get; set; }
}
