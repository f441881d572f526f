namespace Palisade.Engine;

public enum RawTextureFormat
{
    /// Four 16-bit floats per texel.
    RgbaHalf,

    /// Four bytes per texel.
    Rgba8,
}
