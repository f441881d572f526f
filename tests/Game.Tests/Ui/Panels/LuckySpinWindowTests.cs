/*
 * Starts the game as its own process in an X11 window, taps it at screen positions and judges the
 * wheel by the pixels of a screenshot. Run first plays a headless HudGame to find the wheel button
 * and to produce save files, copies those files for the process, then taps and returns the
 * picture. The test calls it twice with separate folders, once for the wheel at rest and once
 * after a spin. It is skipped where the display offers no XTest.
 */
using System.Numerics;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Battle;
using Palisade.Game.Tests.Ui.Hud;
using Palisade.Tests.Support;
using UI;

namespace Palisade.Game.Tests.Ui.Panels;

/// The lucky spin in a real window, opened and turned by taps through the display.
[Collection(AloneWindowCollection.Name)]
public sealed class LuckySpinWindowTests
{
    /// <summary>
    /// The 750-wide reference view is drawn 450 pixels wide, a factor of 0.6: the wheel's centre
    /// (375, 720) lands on pixel (225, 432).
    /// </summary>
    const float Scale = 450f / 750f;
    // The wheel's centre and radius in reference units, as the panel lays it out.
    static readonly Vector2 Centre = new(375, 720);

    // The six segment colours, clockwise from the top.
    static readonly (int R, int G, int B)[] Segments =
        { (0xF0, 0x48, 0x3E), (0xFF, 0xD2, 0x3F), (0x3A, 0x8D, 0xF0), (0x3D, 0xBE, 0x5A), (0xA6, 0x5B, 0xD8), (0xFF, 0x9F, 0x2E) };

    /// <summary>
    /// Sums the differences of the three channels and keeps the smallest; on a tie the earlier
    /// segment stays. The distance goes back too, because some segment is nearest to any colour,
    /// however far off it is.
    /// </summary>
    static int Nearest((int R, int G, int B) c, out int distance)
    {
        int best = -1;
        distance = int.MaxValue;
        for (int i = 0; i < Segments.Length; i++)
        {
            var s = Segments[i];
            int d = Math.Abs(s.R - c.R) + Math.Abs(s.G - c.G) + Math.Abs(s.B - c.B);
            if (d < distance) (best, distance) = (i, d);
        }
        return best;
    }

    static (int R, int G, int B) At(PngPicture picture, Vector2 root) => picture.Rgb((int)(root.X * Scale), (int)(root.Y * Scale));

    static PngPicture Run(TempFolder folder, bool spin)
    {
        using var x = FakeX11Input.Open();
        Skip.If(x is null, "no XTest on this display");
        string data = folder.Sub("data");
        Vector2 wheel;
        using (var hud = new HudGame())
        {
            var button = hud.Child<UiObject>("btn_SpinPlane");
            // The button's middle is taken from the headless layout while that game is alive, then
            // scaled to window pixels for the tap further down.
            wheel = button.LocalToRoot(new Vector2(button.width / 2, button.height / 2)) * Scale;
            // The process that loads this save runs on real time, so the clock is set to the
            // present before quitting writes the files.
            hud.Game.Wall.Now = DateTimeOffset.UtcNow;
            hud.Game.Engine.Quit();
            foreach (var file in Directory.GetFiles(hud.Game.Folder)) File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
        }
        string shot = Path.Combine(folder.Path, spin ? "spun.png" : "wheel.png");
        // The taps come 9 and 11.5 seconds after the window appears. A turn is over within 7.5
        // more, about 19 in all, which fits into the 22 seconds.
        using (var run = PalisadeRun.Start(folder.Path, "--seconds", spin ? "22" : "14", "--screenshot", shot,
            "--game", "Development=true", "--game", "AdOutcome=Watched"))
        {
            x.WaitForWindow(run);
            Thread.Sleep(9000);
            // The window's corner is looked up after the wait, right before it is needed to turn
            // window pixels into screen positions.
            var corner = x.FindWindow("Palisade") ?? throw new Xunit.Sdk.XunitException("the window went away");
            x.Tap(corner.X + (int)wheel.X, corner.Y + (int)wheel.Y);
            if (spin)
            {
                Thread.Sleep(2500);
                var video = new Vector2(375, 1166) * Scale;
                x.Tap(corner.X + (int)video.X, corner.Y + (int)video.Y);
            }
            run.WaitForExit(TimeSpan.FromSeconds(90), spin ? "spin the wheel" : "open the wheel");
        }
        return PngPicture.Read(shot);
    }

    [SkippableFact]
    public void TheWheelShowsItsSixSegmentsAroundTheCentreAndStopsWithOneUnderThePointer()
    {
        PalisadeRun.RequireDisplay();
        using var folder = new TempFolder();
        var wheel = Run(folder, spin: false);
        for (int i = 0; i < Segments.Length; i++)
        {
            // Segment i spans 60 * i to 60 * i + 60 degrees clockwise from the top. Sampling 15
            // degrees in keeps clear of the dividing lines; segment 1 is read at 75 degrees.
            float angle = (60 * i + 15) * MathF.PI / 180;
            // Y grows downwards, hence the minus before the cosine: at 15 degrees the point is
            // about (431, 512), right of the top.
            var c = At(wheel, Centre + 215 * new Vector2(MathF.Sin(angle), -MathF.Cos(angle)));
            Assert.True(Nearest(c, out int d) == i && d < 90, $"segment {i + 1} shows {c}");
        }

        using var again = new TempFolder();
        var spun = Run(again, spin: true);
        // Gold and gems leave the wheel up (under the prize's veil) with a segment's middle under the pointer,
        // not the white line between two; a soldier or the fire buff closes it for their own popup.
        var pointer = At(spun, new Vector2(375, 450));
        var under = At(spun, Centre - new Vector2(0, 225));
        // A clearly red pixel at the pointer means the wheel is still up; the low bound of 80
        // allows for the veil's darkening. A coloured segment has channels far apart, while a
        // white or grey line has them nearly equal, so a spread over 50 rules the line out.
        // Without the red pointer, the spot must at least differ from the wheel at rest.
        if (pointer.R > 2 * pointer.G && pointer.R > 80)
            Assert.True(Math.Max(under.R, Math.Max(under.G, under.B)) - Math.Min(under.R, Math.Min(under.G, under.B)) > 50,
                $"under the pointer {under}: the wheel stopped between two segments");
        else Assert.NotEqual(At(wheel, new Vector2(375, 450)), pointer);
    }
}
