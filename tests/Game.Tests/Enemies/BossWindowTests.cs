using System.Globalization;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Enemies;

/// The real executable in a window with the stage boss called at once: when it reaches the palisade, its
/// dark purple body fills part of the band above the fence, where a field without a boss shows the road.
public sealed class BossWindowTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-boss-" + Guid.NewGuid().ToString("N"));

    // The boss's run ends when it stands at the fence (at most two minutes of game time, however slow the
    // machine); the field without one is shot after as long as a boss takes to get there.
    PngPicture Shot(bool boss)
    {
        string folder = Path.Combine(_folder, boss ? "boss" : "field");
        string[] common = { "--game", "Development=true", "--game", "isSkipGuide=true", "--game", "StageBossNow=" + (boss ? "true" : "false") };
        if (!boss) return PalisadeRun.Screenshot(folder, "fence.png", "a field without a boss", [.. common, "--seconds", "25"]);
        string shot = Path.Combine(folder, "fence.png");
        using var run = PalisadeRun.Start(folder, [.. common, "--game", "QuitWhen=BossAtFence", "--seconds", "120", "--screenshot", shot]);
        run.WaitForExit(TimeSpan.FromSeconds(240), "bring the boss to the fence");
        Assert.True(run.Log.Contains("a boss stands at the fence", StringComparison.Ordinal), "the boss never reached the fence:\n" + run.Log);
        return PngPicture.Read(shot);
    }

    [SkippableFact]
    public void TheStageBossStandsLargeAtTheFence()
    {
        PalisadeRun.RequireDisplay();
        double boss = BossShare(Shot(boss: true)), field = BossShare(Shot(boss: false));
        Assert.True(boss > 0.02, "the boss covers " + boss.ToString("P1", CultureInfo.InvariantCulture) + " of the fence band");
        Assert.True(field < 0.002, "without a boss " + field.ToString("P1", CultureInfo.InvariantCulture) + " of the band looks like one");
    }

    // The share of the band just above the fence in the boss's colours: dark, blue over red over green, or,
    // for the tenth of a second after each hit, its red flash, where blue still stands well over green.
    static double BossShare(PngPicture picture)
    {
        int x0 = (int)(0.30 * picture.Width), x1 = (int)(0.70 * picture.Width);
        int y0 = (int)(0.50 * picture.Height), y1 = (int)(0.62 * picture.Height);
        int marked = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b) = picture.Rgb(x, y);
                bool body = b >= r && r > g && b < 120 && b - g > 12;
                bool flash = r > b && b > g && b >= 1.8 * g && b - g >= 8 && r < 140;
                if (body || flash) marked++;
            }
        return marked / (double)((x1 - x0) * (y1 - y0));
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
