using System.Numerics;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Window;

/// The guide's spotlight and the mall in a real window, played by a timed input script, read by pixels.
public sealed class CommerceWindowTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-commerce-" + Guid.NewGuid().ToString("N"));

    PngPicture Run(string name, string script, double seconds, string language, params string[] switches)
    {
        var folder = Path.Combine(_folder, name);
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "input.txt");
        File.WriteAllText(file, script);
        var args = new List<string> { "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--width", "450", "--height", "975",
            "--game", "Development=true", "--game", "InputScript=" + file };
        foreach (var s in switches) args.AddRange(new[] { "--game", s });
        var environment = new Dictionary<string, string> { ["LANG"] = language + ".UTF-8", ["LC_ALL"] = language + ".UTF-8" };
        return PalisadeRun.Screenshot(folder, name + ".png", "play " + name, environment, args.ToArray());
    }

    static string Show(Vector3 c) => $"({c.X:0.00}, {c.Y:0.00}, {c.Z:0.00})";

    [SkippableFact]
    public void TheSpotlightLeavesTheBuyButtonBrightAndDimsTheRest()
    {
        PalisadeRun.RequireDisplay();
        // A new player: the first sentence comes after 15 s and a tap closes it.
        var shot = Run("spotlight", "17.5 tapat 375 400\n", 21, "zh_CN");
        var buy = shot.Mean(0.44, 0.92, 0.56, 0.95);
        var road = shot.Mean(0.40, 0.30, 0.60, 0.40);
        var pill = shot.Mean(0.53, 0.080, 0.61, 0.092);
        Assert.True(buy.Y > 0.5f && buy.Y > buy.X, "the buy button " + Show(buy) + " is not bright green");
        Assert.True(road.Length() < 0.45f, "the road " + Show(road) + " is not dimmed");
        Assert.True(pill.Length() < 0.2f, "the money pill " + Show(pill) + " is not dimmed");
    }

    [SkippableFact]
    public void TheMallShowsItsOffersAndItsTitleInEitherLanguage()
    {
        PalisadeRun.RequireDisplay();
        var zh = Run("mall-zh", "1 tap Money\n", 5, "zh_CN", "isSkipGuide=true");
        var en = Run("mall-en", "1 tap Money\n", 5, "en_US", "isSkipGuide=true");
        foreach (var shot in new[] { zh, en })
        {
            // The header ribbon, orange, with white letters across it.
            var header = shot.Mean(0.20, 0.175, 0.80, 0.215);
            Assert.True(header.X > header.Z + 0.25f, "the header " + Show(header));
            Assert.True(WhitePixels(shot, 0.35, 0.18, 0.65, 0.21) > 40, "no title in the header");
            // The first gold can: gold on the cream card.
            var can = shot.Mean(0.15, 0.35, 0.25, 0.39);
            Assert.True(can.X > can.Z + 0.3f && can.Y > can.Z, "the gold can " + Show(can));
        }
        Assert.NotEqual(WhitePixels(zh, 0.35, 0.18, 0.65, 0.21), WhitePixels(en, 0.35, 0.18, 0.65, 0.21));
    }

    static int WhitePixels(PngPicture shot, double left, double top, double right, double bottom)
    {
        int count = 0;
        for (int y = (int)(top * shot.Height); y < (int)(bottom * shot.Height); y++)
            for (int x = (int)(left * shot.Width); x < (int)(right * shot.Width); x++)
            {
                var (r, g, b) = shot.Rgb(x, y);
                if (r > 235 && g > 235 && b > 235) count++;
            }
        return count;
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }
        catch (IOException) { }
    }
}
