namespace Palisade.Engine;

/// A texture made from raw texels (bone matrices, palettes, generated effect sheets): point-filtered unless
/// smooth, no mipmaps, repeating past its edges. The backend uploads it on first use and keeps it; changing
/// the texels after that is not seen.
public sealed class RawTexture
{
    static int _nextId;

    public RawTexture(string name, int width, int height, RawTextureFormat format, byte[] texels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        int expected = width * height * BytesPerTexel(format);
        if (texels.Length != expected)
            throw new ArgumentException(name + ": " + texels.Length + " bytes of texels, " + expected + " expected", nameof(texels));
        Name = name;
        Width = width;
        Height = height;
        Format = format;
        Texels = texels;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; }

    public int Id { get; }

    public int Width { get; }

    public int Height { get; }

    public RawTextureFormat Format { get; }

    public byte[] Texels { get; }

    /// Filtered between texels (pictures); data textures stay point-filtered.
    public bool Smooth { get; init; }

    public static int BytesPerTexel(RawTextureFormat format) => format == RawTextureFormat.RgbaHalf ? 8 : 4;

    public override string ToString() => Name;
}
