using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Palisade.Engine.Raylib;

/// Every font face's glyph sheet stacked in one texture, so that the UI's texts in both faces sample one
/// texture and draw in one call.
sealed unsafe class GlyphAtlas : IDisposable
{
    // Clear texels around each sheet: a glyph at a sheet's edge filters against clear texels, as in its own
    // texture.
    const int Margin = 2;

    readonly List<(int X, int Y)> _origins = new();

    public Texture2D Texture { get; private set; }

    public bool IsReady => Texture.Id != 0;

    /// Where a face's sheet sits in the atlas, in texels.
    public (int X, int Y) Origin(int face) => _origins[face];

    /// Stacks the faces' sheets (read back from their textures) into a new atlas.
    public void Build(IReadOnlyList<Font> faces)
    {
        var sheets = new Image[faces.Count];
        int width = 0, height = Margin;
        _origins.Clear();
        for (int i = 0; i < faces.Count; i++)
        {
            var sheet = RL.LoadImageFromTexture(faces[i].Texture);
            if (sheet.Format != PixelFormat.UncompressedGrayAlpha) RL.ImageFormat(ref sheet, PixelFormat.UncompressedGrayAlpha);
            sheets[i] = sheet;
            _origins.Add((Margin, height));
            width = Math.Max(width, sheet.Width);
            height += sheet.Height + Margin;
        }
        width += 2 * Margin;

        // Grey 255 everywhere, as the faces' own sheets have it: only coverage lives in the alpha.
        var texels = new byte[width * height * 2];
        for (int i = 0; i < texels.Length; i += 2) texels[i] = 255;
        for (int i = 0; i < sheets.Length; i++)
        {
            var (ox, oy) = _origins[i];
            var rows = new ReadOnlySpan<byte>(sheets[i].Data, sheets[i].Width * sheets[i].Height * 2);
            for (int y = 0; y < sheets[i].Height; y++)
                rows.Slice(y * sheets[i].Width * 2, sheets[i].Width * 2).CopyTo(texels.AsSpan(((oy + y) * width + ox) * 2));
            RL.UnloadImage(sheets[i]);
        }
        if (Texture.Id != 0) RL.UnloadTexture(Texture);
        fixed (byte* data = texels)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            Texture = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(Texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        if (Texture.Id != 0) RL.UnloadTexture(Texture);
        Texture = default;
    }
}
