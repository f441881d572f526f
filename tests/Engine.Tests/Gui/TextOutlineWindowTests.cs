/*
 * Draws one outlined label on the left and, 375 units to the right, the same text built from eight
 * offset copies with a plain label on top. Both halves sit in one screenshot, so each left pixel
 * is compared with the one a fixed distance to its right.
 */
using System.Numerics;
using Palisade.Engine.Gui;
using Palisade.Tests.Support;

namespace Palisade.Engine.Tests.Gui;

/// A text's outline is drawn in one pass; it must look like the eight offset copies it stands for, even where
/// the outline reaches farther in the glyph sheet than the gap to the neighbouring glyphs.
public sealed class TextOutlineWindowTests
{
    // Offsets of 375 reference units are 225 window pixels: both sides rasterise alike.
    const float Apart = 375;

    [SkippableTheory]
    [InlineData("Il1 Hg", 30, 2)]
    [InlineData("Il1 Hg", 24, 6)]
    [InlineData("金币 9", 30, 3)]
    [InlineData("金币 9", 20, 6)]
    public void AnOutlineLooksLikeItsEightCopies(string text, float size, float width)
    {
        PalisadeRun.RequireDisplay();
        using var scene = new WindowedScene();
        var engine = scene.Engine;
        var root = WindowedUi.Root(scene, text);
        var edge = new Color(0.9f, 0.2f, 0.1f);
        root.AddChild(Label(text, size, 40, 300, Color.White, edge, width));
        for (int i = 0; i < 8; i++)
        {
            // Steps of 45 degrees round a circle whose radius is the outline width: for width 2,
            // copy 1 is shifted by about (1.41, 1.41).
            float a = i * MathF.PI / 4;
            root.AddChild(Label(text, size, 40 + Apart + MathF.Cos(a) * width, 300 + MathF.Sin(a) * width, edge, edge, 0));
        }
        // Added after the copies so that the white fill lies over them, as it lies over a real
        // outline.
        root.AddChild(Label(text, size, 40 + Apart, 300, Color.White, edge, 0));
        for (int i = 0; i < 3; i++) engine.RunFrame();
        var shot = scene.Shot("outline.png");

        float s = shot.Width / UiRoot.ReferenceWidth;
        // At a scale of 0.6 this gives x0 6, y0 162, w 219 and h 72. The area ends at x 225, so
        // the matching pixels on the right end at 450.
        int x0 = (int)(10 * s), y0 = (int)(270 * s), w = (int)(Apart * s) - x0, h = (int)(120 * s);
        int inked = 0, off = 0;
        string first = "";
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                var one = shot.Rgb(x, y);
                var copies = shot.Rgb(x + (int)(Apart * s), y);
                if (one.R + one.G + one.B > 60) inked++;
                // Up to 6 steps per channel are allowed, because blending overlapping copies and
                // drawing in one pass can round differently.
                if (Math.Abs(one.R - copies.R) > 6 || Math.Abs(one.G - copies.G) > 6 || Math.Abs(one.B - copies.B) > 6)
                {
                    if (off++ == 0) first = $"({x}, {y}): {one} against {copies}";
                }
            }
        Assert.True(inked > 200, $"too little text drawn: {inked} pixels");
        Assert.True(off == 0, $"{off} pixels differ from the copies, first at {first}");
    }

    static UiTextField Label(string text, float size, float x, float y, Color fill, Color edge, float outline)
    {
        var label = new UiTextField { text = text, fontSize = size, color = fill, outlineColor = edge, outline = outline };
        label.SetXY(x, y);
        return label;
    }
}
