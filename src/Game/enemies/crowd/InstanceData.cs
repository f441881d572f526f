using System.Numerics;

/// Per bone texture, arrays parallel to the packages: what each instance of a package is drawn with.
public sealed class InstanceData
{
    public readonly List<List<Matrix4x4[]>> worldMatrix = new();
    public readonly List<List<float[]>> frameIndex = new();
    public readonly List<List<float[]>> preFrameIndex = new();
    public readonly List<List<float[]>> transitionProgress = new();
}
