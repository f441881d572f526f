/*
 * Renders the fixture panel in a real window at a wide and a tall size and checks the saved
 * screenshots. Shoot builds the engine, fills the panel, runs a few frames and returns the
 * picture's path; the test then works out the expected scale and samples colours at reference
 * coordinates. It needs a display and is skipped without one.
 */
using Palisade.Engine.Gui;
using Palisade.Engine.Raylib;
using Palisade.Tests.Support;

namespace Palisade.Engine.Tests.Gui;

/// Draws the fixture panel in a real window under the display at a wide and a tall size.
public class GuiWindowTests
{
    static string Shoot(int width, int height)
    {
        var options = new EngineOptions
        {
            ContentRoot = GuiFixture.ContentRoot,
            Window = new WindowSettings { Width = width, Height = height, Title = "gui test", TargetFrameRate = 0 },
        };
        using var engine = new GameEngine(options, new RaylibBackend(), new ManualClock(1.0 / 60.0));
        var root = GuiFixture.NewRoot();
        root.Attach(engine);
        // The fixture and the names below are not shipped content: add their characters to the font.
        var glyphs = new SortedSet<int>(root.fontCodepoints);
        // The added characters go in before the first frame runs, so the font can include them
        // when the panel is drawn.
        UiFontGlyphs.AddText(glyphs, File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Gui", "Fixtures", "Fixture.json")) + "狙击手");
        root.fontCodepoints = glyphs.ToArray();
        var view = GuiFixture.Create("Panel_Demo");
        var list = view.RequireChild<UiList>("list_Items");
        string[] names = { "Rifleman", "Grenadier", "Sniper 狙击手", "Medic", "Heavy" };
        // The renderer is set before numItems, so the rows have something to fill them once the
        // list gets its count.
        list.itemRenderer = (i, item) =>
        {
            var row = item.As<UiButton>();
            row.title = names[i];
            row.RequireChild<UiRichTextField>("txt_Price").text = $"<img src='ui://Common/icon_coin' width='28' height='28'/> {(i + 1) * 250}";
        };
        list.numItems = 5;
        view.RequireChild<UiComponent>("frame").RequireChild<UiTextField>("title").text = "Reinforcements";
        root.AddChild(view);
        engine.Run(maxFrames: 4);
        string folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        // The size is part of the name, so the two runs do not overwrite each other's picture.
        string path = Path.Combine(folder, $"gui-{width}x{height}.png");
        Assert.True(engine.Backend.SaveScreenshot(path), "no screenshot");
        return path;
    }

    /// <summary>
    /// Each channel is compared by itself, so a colour passes only if red, green and blue all lie
    /// within the tolerance.
    /// </summary>
    static bool Near((int R, int G, int B) a, (int R, int G, int B) b, int tolerance = 12) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    [SkippableFact]
    public void TheFixturePanelIsScaledToTheWindowAndLetterboxed()
    {
        PalisadeRun.RequireDisplay();
        var bar = (15, 18, 31);
        foreach (var (w, h) in new[] { (1000, 700), (450, 1300) })
        {
            var picture = PngPicture.Read(Shoot(w, h));
            // The window letterboxes the whole view to the portrait shape; the screenshot is that view.
            float windowScale = Math.Min(w / UiRoot.ReferenceWidth, h / UiRoot.ReferenceHeight);
            // The smaller ratio decides the scale. With a 750 by 1624 reference, a 1000 by 700
            // window gives min(1.33, 0.43), so a picture about 323 by 700; 450 by 1300 gives 0.6,
            // so about 450 by 974. Two pixels of slack absorb rounding.
            Assert.InRange(picture.Width, (int)(UiRoot.ReferenceWidth * windowScale) - 2, (int)(UiRoot.ReferenceWidth * windowScale) + 2);
            Assert.InRange(picture.Height, (int)(UiRoot.ReferenceHeight * windowScale) - 2, (int)(UiRoot.ReferenceHeight * windowScale) + 2);
            int pw = picture.Width, ph = picture.Height;
            float scale = Math.Min(pw / UiRoot.ReferenceWidth, ph / UiRoot.ReferenceHeight);
            // Half the space left over on each axis, which At adds to turn reference units into
            // picture pixels. A picture already in the reference shape leaves both near 0, and the
            // edge checks below run only where more than 2 pixels remain.
            float ox = (pw - UiRoot.ReferenceWidth * scale) / 2, oy = (ph - UiRoot.ReferenceHeight * scale) / 2;
            (int, int) At(float rx, float ry) => ((int)(ox + rx * scale), (int)(oy + ry * scale));

            // Bars on the long side, the stage's backdrop inside.
            if (ox > 2) Assert.True(Near(picture.Rgb(2, ph / 2), bar), $"{w}x{h}: no bar at the left edge");
            if (oy > 2) Assert.True(Near(picture.Rgb(pw / 2, 2), bar), $"{w}x{h}: no bar at the top edge");
            var (bx, by) = At(20, 200);
            var backdrop = picture.Rgb(bx, by);
            // Bounds on single channels ask for a bluish colour rather than an exact one, so
            // shading does not matter.
            Assert.True(backdrop.B > 150 && backdrop.R < 150, $"{w}x{h}: backdrop at ({bx},{by}) is {backdrop}");
            // The cream panel just inside its frame, left of the list.
            var (px, py) = At(75, 700);
            var panel = picture.Rgb(px, py);
            Assert.True(panel.R > 200 && panel.G > 170 && panel.B > 120, $"{w}x{h}: panel at ({px},{py}) is {panel}");
            // The progress bar's green fill.
            var (gx, gy) = At(200, 502);
            var fill = picture.Rgb(gx, gy);
            // Green has to lead both other channels by more than 30, which a grey or cream pixel
            // cannot do.
            Assert.True(fill.G > fill.R + 30 && fill.G > fill.B + 30, $"{w}x{h}: bar fill at ({gx},{gy}) is {fill}");
        }
    }
}
