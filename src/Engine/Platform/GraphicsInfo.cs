namespace Palisade.Engine;

/// What the graphics device says of itself.
public sealed record GraphicsInfo(string Vendor, int ShaderLevel, string DeviceType, string GraphicsApi = "none",
    BlendWeightQuality BlendWeights = BlendWeightQuality.FourBones)
{
    public static readonly GraphicsInfo None = new("none", 0, "Null");
}
