/*
 * Covers the choice of texture and tiling, and the generated burst sheet that tilings pick frames
 * from. TextureTiling.Resolve takes its property blocks in the order part, shared, override, and
 * looks up texture and tiling separately. A tiling is stored as a colour value whose first two
 * numbers are the scale and last two the offset. The sheet test reads texels directly through
 * TileLight, so it needs no engine or window.
 */
using System.Numerics;

namespace Palisade.Engine.Tests.Rendering;

/// Which texture a surface draws with and where on it: taken like the colour values, override first.
public sealed class TextureTilingTests
{
    static readonly RawTexture Sheet = GeneratedTextures.Burst(4, 4);
    static readonly RawTexture Stripes = GeneratedTextures.Stripes;

    [Fact]
    public void TheOverrideWinsAndTheTilingMayComeFromAnotherLevelThanTheTexture()
    {
        var part = new MaterialPropertyBlock();
        part.SetTexture(TextureTiling.MainTex, Stripes);
        part.SetColor(TextureTiling.MainTexST, new Color(2, 1, 0.5f, 0));
        Assert.Same(Stripes, TextureTiling.Resolve(part, null, null, out var st));
        Assert.Equal(new Vector4(2, 1, 0.5f, 0), st);

        // This block names a texture but no tiling, so the sheet is drawn with the part's scale of
        // (2, 1) and offset of (0.5, 0).
        var block = new MaterialPropertyBlock();
        block.SetTexture(TextureTiling.MainTex, Sheet);
        Assert.Same(Sheet, TextureTiling.Resolve(part, null, block, out st));
        Assert.Equal(new Vector4(2, 1, 0.5f, 0), st);

        // With nothing set at any level there is no texture, and the tiling falls back to Identity
        // instead of keeping the earlier value of st.
        Assert.Null(TextureTiling.Resolve(new MaterialPropertyBlock(), null, null, out st));
        Assert.Equal(TextureTiling.Identity, st);
    }

    [Fact]
    public void MovingTheOffsetKeepsTheScale()
    {
        var material = new Material("line", Color.White) { mainTexture = Stripes };
        material.SetColor(TextureTiling.MainTexST, new Color(0.25f, 0.5f, 0, 0));
        // Writes only the last two numbers; the scale of (0.25, 0.5) set just before has to
        // survive.
        material.mainTextureOffset = new Vector2(-1.5f, 1);
        Assert.Equal(new Vector4(0.25f, 0.5f, -1.5f, 1), TextureTiling.Of(material.Properties));
        Assert.Equal(new Vector2(-1.5f, 1), material.Clone().mainTextureOffset);
        Assert.Same(Stripes, material.Clone().mainTexture);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(6, 6)]
    [InlineData(4, 2)]
    public void EachTileTheTilingPicksHoldsItsFrameAndTheFramesFade(int columns, int rows)
    {
        var sheet = GeneratedTextures.Burst(columns, rows);
        // Asking again for the same size must return the same object, not an equal one.
        Assert.Same(sheet, GeneratedTextures.Burst(columns, rows));
        int frames = columns * rows;
        var light = new float[frames];
        var middle = new float[frames];
        for (int frame = 0; frame < frames; frame++)
        {
            // The offsets the sprite-sheet burst writes: the first frame at the top left.
            float sx = 1f / columns, sy = 1f / rows;
            // Both frame operations work on whole numbers before the float multiplication. In a 4
            // by 4 sheet, frame 5 is column 1, row 1, which gives u 0.25 and v 1 - 0.25 - 0.25 =
            // 0.5.
            light[frame] = TileLight(sheet, frame % columns * sx, 1 - sy - frame / columns * sy, sx, sy, out middle[frame]);
        }
        Assert.True(middle[0] > 0.9f, $"the first frame's middle is not white hot: {middle[0]}");
        Assert.True(middle[frames - 1] < 0.3f, $"the last frame's middle is still lit: {middle[frames - 1]}");
        Assert.True(light[frames / 2] > 2 * light[frames - 1], "the burst does not fade");
    }

    // Mean alpha times brightness over one tile, and at its middle texel; the tile's outer texel ring must be
    // clear, so filtering never bleeds into the neighbouring frame.
    static float TileLight(RawTexture sheet, float u, float v, float sx, float sy, out float middle)
    {
        // Rounds because a product such as 1/6 times the width can fall just under a whole number,
        // and a plain cast would then start one texel early.
        int x0 = (int)MathF.Round(u * sheet.Width), y0 = (int)MathF.Round(v * sheet.Height);
        int w = (int)MathF.Round(sx * sheet.Width), h = (int)MathF.Round(sy * sheet.Height);
        float sum = 0;
        middle = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Four bytes per texel, row after row, with alpha in the fourth.
                int at = ((y0 + y) * sheet.Width + x0 + x) * 4;
                float alpha = sheet.Texels[at + 3] / 255f;
                if (x == 0 || y == 0 || x == w - 1 || y == h - 1) Assert.True(alpha < 0.02f, "a tile's edge is not clear");
                // Dividing by 3 * 255 averages the three colour bytes and brings them to 0 to 1,
                // so a white opaque texel counts as 1.
                float lit = alpha * (sheet.Texels[at] + sheet.Texels[at + 1] + sheet.Texels[at + 2]) / (3 * 255f);
                if (x == w / 2 && y == h / 2) middle = lit;
                sum += lit;
            }
        return sum / (w * h);
    }
}
