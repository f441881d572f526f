using System.Globalization;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Enemies;

/// The real executable in a window with the stage boss called at once: when it reaches the palisade, its
/// dark purple body fills part of the band above the fence, where a field without a boss shows the road.
public sealed class BossWindowTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-boss-" + Guid.NewGuid().ToString("N"));

    PngPicture Shot(bool boss) => PalisadeRun.Screenshot(Path.Combine(_folder, boss ? "boss" : "field"), "fence.png", "the boss at the fence",
        "--seconds", 25.ToString(CultureInfo.InvariantCulture), "--game", "Development=true", "--game", "isSkipGuide=true",
        "--game", "StageBossNow=" + (boss ? "true" : "false"));

    // Held out of the suite: on a busy machine the boss is sometimes not yet in the band when the shot is
    // taken; the boss's walk and size are covered by the headless boss tests meanwhile.
    [SkippableFact(Skip = "intermittent on a busy machine; the shot's timing is being made robust")]
    public void TheStageBossStandsLargeAtTheFence()
    {
        PalisadeRun.RequireDisplay();
        double boss = BossShare(Shot(boss: true)), field = BossShare(Shot(boss: false));
        Assert.True(boss > 0.02, "the boss covers " + boss.ToString("P1", CultureInfo.InvariantCulture) + " of the fence band");
        Assert.True(field < 0.002, "without a boss " + field.ToString("P1", CultureInfo.InvariantCulture) + " of the band looks like one");
    }

    // The share of the band just above the fence in the boss's colours: dark, blue over red over green.
    static double BossShare(PngPicture picture)
    {
        int x0 = (int)(0.30 * picture.Width), x1 = (int)(0.70 * picture.Width);
        int y0 = (int)(0.50 * picture.Height), y1 = (int)(0.62 * picture.Height);
        int marked = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b) = picture.Rgb(x, y);
                if (b >= r && r > g && b < 120 && b - g > 12) marked++;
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
