/*
 * Renders one sketch twice in a real window, once with ShareCorners off and once with it on, and
 * compares the two pictures pixel by pixel. The sketch is an overlay that the engine draws, so
 * switching the canvas flag between two shots is the only change between them. Each sketch name
 * picks a case in Sketch.Draw, and most cases reuse the shape sets Fans and Strips at different
 * offsets, clips and transforms. The comparison allows no tolerance, so the sketches must draw the
 * same thing in every frame.
 */
using System.Numerics;
using Palisade.Engine.Raylib;
using Palisade.Tests.Support;

namespace Palisade.Engine.Tests.Gui;

/// The overlay's shapes are drawn over corners their triangles share: every pixel must be what the same
/// triangles with corners of their own draw, cut by a clip, turned, under and over text, and past the
/// corners one flush's 16-bit indices reach.
public sealed class ShapeCornersWindowTests
{
    static readonly Color Backdrop = new(0.1f, 0.1f, 0.3f);
    static readonly Color Gold = new(0.95f, 0.75f, 0.1f), Rust = new(0.6f, 0.2f, 0.05f), Teal = new(0.1f, 0.7f, 0.6f, 0.8f);

    [SkippableTheory]
    [InlineData("fans")]
    [InlineData("strips")]
    [InlineData("clipped")]
    [InlineData("turned")]
    [InlineData("layered")]
    [InlineData("many")]
    public void SharedCornersDrawWhatCornersOfTheirOwnDraw(string sketch)
    {
        PalisadeRun.RequireDisplay();
        using var scene = new WindowedScene();
        var engine = scene.Engine;
        engine.AddOverlay(new Sketch(sketch));
        // The cast ties this test to the Raylib backend, since ShareCorners is set on its canvas.
        var canvas = ((RaylibBackend)engine.Backend).Canvas;
        for (int i = 0; i < 2; i++) engine.RunFrame();
        // The picture without sharing is the reference. The flag must be set before each shot.
        canvas.ShareCorners = false;
        var plain = scene.Shot("plain.png");
        canvas.ShareCorners = true;
        var shared = scene.Shot("shared.png");

        int inked = 0, off = 0;
        string first = "";
        // Pixel (2, 2) lies outside the shapes of every sketch: even the first ring of "many",
        // centred on (12, 12) with radius 9, starts at 3. A shape drawn over this pixel would turn
        // the ink count below upside down.
        var backdrop = plain.Rgb(2, 2);
        for (int y = 0; y < plain.Height; y++)
            for (int x = 0; x < plain.Width; x++)
            {
                var want = plain.Rgb(x, y);
                if (want != backdrop) inked++;
                // The && evaluates off++ only for a differing pixel, so off counts the differences
                // and first keeps the earliest one in row order.
                if (shared.Rgb(x, y) != want && off++ == 0) first = $"({x}, {y}): {shared.Rgb(x, y)} against {want}";
            }
        // Two empty pictures would be equal too. This check fails them, as it does a sketch name
        // without a case, which draws only the backdrop.
        Assert.True(inked > 5000, $"{sketch}: too little drawn to compare, {inked} pixels");
        Assert.True(off == 0, $"{sketch}: {off} pixels differ, first at {first}");
    }

    /// <summary>
    /// Draws the same shapes on every call and keeps no state besides its name, so the two shots
    /// can differ only through the canvas flag.
    /// </summary>
    sealed class Sketch(string name) : IOverlay
    {
        public int Order => 0;

        public void ProcessInput(InputState input) { }

        public void Advance(FrameTime time) { }

        public void Draw(ICanvas2D canvas)
        {
            // Covers the whole canvas first, so that pixels without a shape have one known colour.
            canvas.FillRect(0, 0, canvas.Width, canvas.Height, Backdrop);
            switch (name)
            {
                case "fans":
                    Fans(canvas, 0, 0);
                    break;
                case "strips":
                    Strips(canvas, 0, 0);
                    break;
                case "clipped":
                    // Sides through the middle of the shapes, so most triangles are cut and some stay whole.
                    canvas.PushClip(37.5f, 52.5f, 300, 410);
                    Fans(canvas, 0, 0);
                    Strips(canvas, 0, 480);
                    canvas.PopClip();
                    canvas.PushClip(0, 500, 222.5f, 180.5f);
                    // The inner clip starts inside the outer one but reaches past its right side
                    // at 222.5 and its bottom at 680.5, which exercises nested clips. Each push
                    // needs its own pop, in reverse order.
                    canvas.PushClip(60.5f, 540, 400, 400);
                    Fans(canvas, 0, 480);
                    canvas.PopClip();
                    canvas.PopClip();
                    break;
                case "turned":
                    // Turned a little and mirrored, as a flipped hand draws.
                    canvas.PushTransform(Matrix3x2.CreateRotation(0.3f, new Vector2(225, 300)));
                    Fans(canvas, 0, 0);
                    canvas.PopTransform();
                    // Scaling x by -1 about 225 sends x to 450 - x, so 20 lands on 430 while y
                    // stays. The mirror also reverses the winding of each triangle, which must not
                    // make any of them vanish.
                    canvas.PushTransform(Matrix3x2.CreateScale(-1, 1, new Vector2(225, 700)));
                    Strips(canvas, 0, 480);
                    canvas.PopTransform();
                    break;
                case "layered":
                    // Six rows, 120 apart, alternate text and shapes that overlap, so a shape
                    // batched out of order would cover the wrong text. The gradient's last
                    // argument flips from row to row, and the pie's start angle moves on by 30.
                    for (int i = 0; i < 6; i++)
                    {
                        canvas.DrawText("Gold 98", 20, 40 + 120 * i, 40, Color.White, 3, Rust);
                        canvas.FillGradientRect(60, 60 + 120 * i, 200, 60, 18, Teal, Gold, i % 2 == 0);
                        canvas.StrokeRoundedRect(50, 50 + 120 * i, 220, 80, 20, 5, Gold);
                        canvas.DrawText("Gold 98", 120, 70 + 120 * i, 30, Gold);
                        canvas.FillPie(330, 80 + 120 * i, 50, 50, 30 * i, 200, Teal);
                    }
                    break;
                case "many":
                    // More corners than 16-bit indices reach in one flush: 2,400 rings of 66 corners.
                    for (int i = 0; i < 2400; i++)
                    {
                        // The remainder and the whole-number division lay the rings out in 40
                        // columns and 60 rows. The last one sits at x 12 + 39 * 10.8 = 433.2 and y
                        // 12 + 59 * 15.5 = 926.5. Together they have 2400 * 66 = 158,400 corners,
                        // against the 65,536 that a 16-bit index can tell apart.
                        float x = 12 + i % 40 * 10.8f, y = 12 + i / 40 * 15.5f;
                        // Neighbouring rings get different colours, so an index that wraps round
                        // to another ring's corners shows up as a wrong pixel. The channels stay
                        // between 0.2 and 0.9.
                        var c = new Color(0.3f + i % 7 * 0.1f, 0.9f - i % 5 * 0.15f, 0.2f + i % 3 * 0.3f);
                        canvas.StrokeEllipse(x, y, 9, 9, 3, c);
                    }
                    break;
            }
        }

        /// <summary>
        /// Filled shapes, shifted by x and y. The set includes a zero corner radius, a negative
        /// sweep and a full turn, cases where the first and last corners of the outline are easily
        /// mixed up.
        /// </summary>
        static void Fans(ICanvas2D canvas, float x, float y)
        {
            canvas.FillGradientRect(x + 20, y + 30, 200, 90, 30, Gold, Rust, true);
            canvas.FillGradientRect(x + 240, y + 30, 190, 90, 12, Teal, Gold, false);
            canvas.FillRoundedRect(x + 20, y + 140, 120, 60, 0, Rust);
            canvas.FillEllipse(x + 220, y + 190, 70, 45, Teal);
            canvas.FillPie(x + 360, y + 190, 60, 60, -90, 250, Gold);
            canvas.FillPie(x + 100, y + 310, 70, 50, 45, -300, Teal);
            // A sweep of 360 has to close on its own start. The colour is translucent, so a
            // triangle drawn twice or a gap at the seam changes the pixel.
            canvas.FillPie(x + 300, y + 320, 80, 80, 10, 360, new Color(0.8f, 0.3f, 0.5f, 0.6f));
            canvas.FillTriangle(new Vector2(x + 30, y + 420), new Vector2(x + 200, y + 380), new Vector2(x + 120, y + 460), Gold);
            canvas.FillPolygon(new[] { new Vector2(x + 230, y + 400), new Vector2(x + 330, y + 390), new Vector2(x + 420, y + 430), new Vector2(x + 300, y + 470) }, Rust);
            canvas.DrawLine(new Vector2(x + 20, y + 240), new Vector2(x + 430, y + 260), 7, Teal);
        }

        /// <summary>
        /// Outlined shapes, shifted by x and y, whose inner and outer edges run side by side.
        /// </summary>
        static void Strips(ICanvas2D canvas, float x, float y)
        {
            canvas.StrokeRoundedRect(x + 20, y + 20, 200, 100, 30, 6, Gold);
            // Thicker than its radius: the inner corners close to points.
            canvas.StrokeRoundedRect(x + 240, y + 20, 190, 100, 8, 14, Teal);
            canvas.StrokeRect(x + 20, y + 140, 150, 80, 4, Rust);
            canvas.StrokeEllipse(x + 300, y + 200, 110, 60, 9, Gold);
            canvas.StrokeEllipse(x + 110, y + 330, 80, 80, 30, new Color(0.2f, 0.5f, 0.9f, 0.7f));
            // The radius of 75 is half the height of 150, so the left and right sides shrink to
            // nothing between their corners.
            canvas.StrokeRoundedRect(x + 220, y + 280, 200, 150, 75, 20, Rust);
        }
    }
}
