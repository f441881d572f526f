using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Window;

/// The stage boss called as the battlefield opens, in a real window: its health bar over it on the field and
/// the kill counter's warning inside its pill.
public sealed class BossHudWindowTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-boss-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void TheBossBarFollowsTheBossAndTheWarningStaysInItsPill()
    {
        PalisadeRun.RequireDisplay();
        var environment = new Dictionary<string, string> { ["LANG"] = "en_US.UTF-8", ["LC_ALL"] = "en_US.UTF-8" };
        // A new player's lone soldier holds the boss at the fence long enough for its bar to show.
        var shot = PalisadeRun.Screenshot(_folder, "boss.png", "fight the boss", environment,
            "--seconds", "25", "--width", "450", "--height", "975",
            "--game", "Development=true", "--game", "isSkipGuide=true", "--game", "StageBossNow=true");

        Assert.True(Count(shot, 0.00, 0.000, 0.30, 0.025, BarRed) < 20, "a boss bar is left in the top-left corner");
        Assert.True(Count(shot, 0.10, 0.200, 0.80, 0.650, BarRed) > 150, "no boss bar over the field");
        // The pill runs from 0.29 to 0.71 of the width; its text once ran out past its right end.
        Assert.Equal(0, Count(shot, 0.715, 0.110, 0.80, 0.145, Letter));
        Assert.True(Count(shot, 0.36, 0.110, 0.70, 0.145, Letter) > 40, "no warning in the kill counter");
    }

    static bool BarRed((int R, int G, int B) c) => c.R > 140 && c.G < 80 && c.B < 70 && c.R > 2.5f * c.G;

    static bool Letter((int R, int G, int B) c) => c.R > 235 && c.G > 235 && c.B > 235;

    static int Count(PngPicture shot, double left, double top, double right, double bottom, Func<(int R, int G, int B), bool> test)
    {
        int count = 0;
        for (int y = (int)(top * shot.Height); y < (int)(bottom * shot.Height); y++)
            for (int x = (int)(left * shot.Width); x < (int)(right * shot.Width); x++)
                if (test(shot.Rgb(x, y))) count++;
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
