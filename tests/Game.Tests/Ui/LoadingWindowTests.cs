using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Ui;

/// The real executable in a window, mid-load: the dusk battlefield, the logo and a bar on its way.
public sealed class LoadingWindowTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-loading-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void MidLoadTheBackgroundTheLogoAndAPartlyFilledBarShow()
    {
        PalisadeRun.RequireDisplay();
        var picture = PalisadeRun.Screenshot(_folder, "loading.png", "loading", "--seconds", "1.6");

        // Dusk: a dark violet sky above, a warm glow at the horizon, dim grass below.
        var sky = picture.Mean(0.05, 0.02, 0.3, 0.06);
        var glow = picture.Mean(0.05, 0.32, 0.2, 0.34);
        Assert.True(sky.Z > sky.Y && sky.Length() < 0.6f, $"the top of the sky is {sky}");
        Assert.True(glow.X > 0.7f && glow.X > glow.Z + 0.2f, $"the horizon is {glow}");

        // The logo: a wooden shield with a pale name across it, in the upper middle.
        var shield = picture.Mean(0.17, 0.2, 0.23, 0.24);
        Assert.True(shield.X > shield.Z + 0.15f && shield.X is > 0.35f and < 0.7f, $"the shield's wood is {shield}");
        int paleInName = 0;
        for (int x = (int)(picture.Width * 0.25); x < picture.Width * 0.75; x++)
            if (picture.Pixel(x, (int)(picture.Height * 0.245)).Length() > 1.5f) paleInName++;
        Assert.True(paleInName > 20, $"{paleInName} pale pixels across the name");

        // The bar, about three fifths full after 0.6 s of its second: gold on the left, the dark track on the right.
        float barY = (1380 + 22) / 1624f;
        var filled = picture.Mean(0.15, barY - 0.004, 0.3, barY + 0.004);
        var empty = picture.Mean(0.7, barY - 0.004, 0.82, barY + 0.004);
        Assert.True(filled.X > 0.8f && filled.Y > 0.5f && filled.Z < 0.4f, $"the filled part is {filled}");
        Assert.True(empty.Length() < 0.35f, $"the empty part is {empty}");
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
