using System.Globalization;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Enemies;

/// The real executable in a window: the lich comes down the road and wears its aura, a ring of violet
/// runes on the ground round it, drawn where it stands.
public sealed class BossSkillWindowTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-aura-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void TheLichsAuraGlowsVioletOnTheRoadRoundIt()
    {
        PalisadeRun.RequireDisplay();
        var picture = PalisadeRun.Screenshot(_folder, "aura.png", "the lich's aura", "--seconds",
            22.ToString(CultureInfo.InvariantCulture), "--game", "Development=true", "--game", "isSkipGuide=true",
            "--game", "RandomSeed=5", "--game", "BossSkill=monster_model_300002");
        // The road between the fence and the far field; the HUD's buttons stand outside it.
        var (count, top, bottom) = Violet(picture, 0.2, 0.3, 0.8, 0.68);
        Assert.True(count > 1500, count + " violet pixels of the aura on the road");
        Assert.True(bottom - top > 0.03 * picture.Height, "the ring lies on the ground round the lich, not in a line");
    }

    static (int Count, int Top, int Bottom) Violet(PngPicture picture, double left, double top, double right, double bottom)
    {
        int count = 0, first = int.MaxValue, last = -1;
        for (int y = (int)(top * picture.Height); y < (int)(bottom * picture.Height); y++)
            for (int x = (int)(left * picture.Width); x < (int)(right * picture.Width); x++)
            {
                var (r, g, b) = picture.Rgb(x, y);
                if (r < 150 || b < 150 || g > r - 60 || g > b - 40) continue;
                count++;
                first = Math.Min(first, y);
                last = Math.Max(last, y);
            }
        return (count, first, last);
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
