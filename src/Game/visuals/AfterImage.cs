/*
 * Carries what is needed to draw one copy and time its fade; nothing here draws, fades or expires
 * it, so its owner must do that from _StartTime and _Duration.
 */
using System.Numerics;
using Palisade.Engine;

/// One frozen copy of a moving model, fading over its duration.
public sealed class AfterImage
{
    public Mesh _Mesh;
    public Material _Material;
    public Matrix4x4 _Matrix;
    public float _Alpha;
    public float _StartTime;
    public float _Duration;

    public AfterImage(Mesh mesh, Material material, Matrix4x4 matrix4x4, float alpha, float startTime, float duration)
    {
        _Mesh = mesh;
        _Material = material;
        _Matrix = matrix4x4;
        _Alpha = alpha;
        _StartTime = startTime;
        _Duration = duration;
    }
}
