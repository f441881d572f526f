using System.Globalization;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Enemies;

/// The real executable in a window, tutorial skipped: the zombies coming down the road are drawn by the
/// crowd path (their part renderers are off), as many separate figures in the road band.
public sealed class CrowdWindowTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-crowd-" + Guid.NewGuid().ToString("N"));

    [SkippableTheory]
    [InlineData("on")]
    [InlineData("off")]
    public void TheRoadShowsManySeparateZombies(string instancing)
    {
        PalisadeRun.RequireDisplay();
        var picture = PalisadeRun.Screenshot(_folder, "crowd-" + instancing + ".png", "crowd", "--seconds",
            25.ToString(CultureInfo.InvariantCulture), "--game", "Development=true", "--game", "isSkipGuide=true",
            "--game", "CrowdInstancing=" + instancing);
        int figures = Figures(picture, 0.2, 0.05, 0.8, 0.5);
        Assert.True(figures >= 12, figures + " separate figures on the road");
    }

    // Connected patches of zombie pixels: pale bone and dark rags, iron and hides. The dusty road (its least
    // channel about 0.33 to 0.4 of its greatest) and the grass patches on it are neither.
    static int Figures(PngPicture picture, double left, double top, double right, double bottom)
    {
        int x0 = (int)(left * picture.Width), x1 = (int)(right * picture.Width);
        int y0 = (int)(top * picture.Height), y1 = (int)(bottom * picture.Height);
        int w = x1 - x0, h = y1 - y0;
        var marked = new bool[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var (r, g, b) = picture.Rgb(x0 + x, y0 + y);
                int hi = Math.Max(r, Math.Max(g, b)), lo = Math.Min(r, Math.Min(g, b));
                marked[y * w + x] = (lo > 170 && hi - lo < 35) || hi < 80;
            }
        int count = 0;
        var stack = new Stack<int>();
        for (int i = 0; i < marked.Length; i++)
        {
            if (!marked[i]) continue;
            int size = 0;
            stack.Push(i);
            marked[i] = false;
            while (stack.Count > 0)
            {
                int at = stack.Pop();
                size++;
                int x = at % w, y = at / w;
                foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                {
                    int nx = x + dx, ny = y + dy;
                    if (nx < 0 || ny < 0 || nx >= w || ny >= h || !marked[ny * w + nx]) continue;
                    marked[ny * w + nx] = false;
                    stack.Push(ny * w + nx);
                }
            }
            if (size >= 6) count++;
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
