using System.Numerics;

/// Bones named in the baked data beyond the skinned ones, with their bind poses.
public sealed class ExtraBoneInfo
{
    public string[] extraBone = Array.Empty<string>();
    public Matrix4x4[] extraBindPose = Array.Empty<Matrix4x4>();
}
