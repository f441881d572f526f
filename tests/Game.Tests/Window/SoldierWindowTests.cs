using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Window;

/// The soldier shop, the new-level popup and the video in a real window, played by a timed input script.
public sealed class SoldierWindowTests : IDisposable
{
    readonly ScriptedWindow _window = new();

    // Dragged up by three rows of 172, rows 4 to 9 stand in the list.
    const string OpenShop = "0 wait btn_SoldierShop\n1 tap btn_SoldierShop\n1 wait list_Soldiers\n2 dragat 375 1300 375 784\n4 end\n";

    // Two soldiers of level 8 merged on the board reach level 9, never reached before.
    const string Merge = "0 wait btn_SoldierShop\n1 drag 1 2\n1 wait loader_SoldierOld1\n";

    static readonly Action MergeBoard = ScriptedWindow.Board(8, 1000, 10, ("200007", 1), ("200007", 2));

    static string Show((int R, int G, int B) c) => $"({c.R}, {c.G}, {c.B})";

    static (int R, int G, int B) At(PngPicture shot, double x, double y) => shot.Rgb((int)(x * shot.Width), (int)(y * shot.Height));

    static int Saturation((int R, int G, int B) c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B));

    [SkippableFact]
    public void AtLevelEightTheShopSellsForGoldAndGemsAndShowsMergedAndLockedRows()
    {
        PalisadeRun.RequireDisplay();
        var shot = _window.Run("shop", OpenShop, "en_US", ScriptedWindow.Board(8, 1_000_000_000, 500, ("200007", 1)));
        // Row centres of levels 4 to 9, as fractions of the shot's height; buttons sampled left of their icons.
        double[] rows = { 0.256, 0.361, 0.467, 0.572, 0.678, 0.784 };
        string[] kinds = { "gold", "gem", "gem", "merge", "merge", "locked" };
        for (int i = 0; i < rows.Length; i++)
        {
            var button = At(shot, 0.605, rows[i]);
            var face = shot.Mean(0.12, rows[i] - 0.03, 0.24, rows[i] + 0.03);
            string where = $"level {i + 4} ({kinds[i]}): button {Show(button)}, portrait {face}";
            switch (kinds[i])
            {
                case "gold":
                    Assert.True(button.G > button.R + 40 && button.G > button.B + 40, "not a green gold button: " + where);
                    break;
                case "gem":
                    Assert.True(button.B > button.R + 60 && button.B > 180, "not a blue gem button: " + where);
                    break;
                case "merge":
                    Assert.True(button.R > 180 && Saturation(button) < 70 && face.Length() > 0.9f, "not a pale merge button by a lit portrait: " + where);
                    break;
                default:
                    Assert.True(Saturation(button) < 70 && face.Length() < 0.9f, "not a grey lock by a dark portrait: " + where);
                    break;
            }
        }
    }

    [SkippableTheory]
    [InlineData("en_US")]
    [InlineData("zh_CN")]
    public void ANewLevelShowsItsPopup(string language)
    {
        PalisadeRun.RequireDisplay();
        var shot = _window.Run("popup-" + language, Merge + "4 end\n", language, MergeBoard);
        var panel = At(shot, 0.12, 0.58);
        Assert.True(panel.R > 225 && panel.G > 200 && panel.B > 160, "not the cream popup: " + Show(panel));
        // Orange under its white caption, whatever the language.
        var video = shot.Mean(0.36, 0.72, 0.64, 0.75);
        Assert.True(video.X > 0.85f && video.X - video.Z > 0.35f && video.Y < video.X, "not the orange video button: " + video);
        // The bonus pills: dark, with the bonus in white.
        Assert.True(shot.WhitePixels(0.27, 0.655, 0.46, 0.695) > 20, "no bonus gold figure");
        Assert.True(shot.WhitePixels(0.25, 0.255, 0.75, 0.29) > 20, "no title on the ribbon");
        // Both soldiers: the old twice on the left, the new one large on the right, in their own colours.
        Assert.True(Saturation(At(shot, 0.20, 0.40)) > 40 && Saturation(At(shot, 0.65, 0.44)) > 40, "the soldier portraits are missing");
    }

    [SkippableFact]
    public void TheVideoCoversTheScreenWithItsClipCountdownAndClose()
    {
        PalisadeRun.RequireDisplay();
        var shot = _window.Run("video", Merge + "4 tap btn_AD\n4 wait RewardedVideo\n5.5 end\n", "en_US", MergeBoard);
        var screen = shot.Mean(0.3, 0.15, 0.7, 0.3);
        Assert.True(screen.Length() < 0.15f, "the video does not cover the screen: " + screen);
        Assert.True(shot.WhitePixels(0.05, 0.03, 0.22, 0.075) > 10, "no countdown in the corner");
        var close = At(shot, 0.86, 0.058);
        Assert.True(close.R > 200 && close.G > 200 && close.B > 200, "no close button: " + Show(close));
        bool clip = false;
        for (int x = 0; x < shot.Width && !clip; x += 4)
        {
            var c = shot.Rgb(x, (int)(0.5 * shot.Height));
            clip = c.R > 220 && c.G is > 120 and < 190 && c.B < 90;
        }
        Assert.True(clip, "no orange clip playing across the middle");
    }

    public void Dispose() => _window.Dispose();
}
