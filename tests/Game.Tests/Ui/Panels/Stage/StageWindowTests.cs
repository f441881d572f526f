using System.Numerics;
using Korvane;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Battle;
using Palisade.Game.Tests.Ui.Hud;
using Palisade.Tests.Support;
using Table;
using Tool;

namespace Palisade.Game.Tests.Ui.Panels.Stage;

/// The stage panel in a real window, opened by a tap through the display: the showcase camera's models
/// drawn in the panel, the soldier above the unlock level darker than the one in the middle.
[Collection(AloneWindowCollection.Name)]
public sealed class StageWindowTests
{
    // The default window is 450 wide: 0.6 pixels a reference unit, and one letterbox pixel above.
    const float Scale = 450f / 750f;

    static Vector2 Window(Vector2 root) => root * Scale;

    [SkippableTheory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.ChineseSimplified)]
    public void TheShowcaseDrawsTheModelsAndGreysTheOneAboveTheUnlockLevel(SystemLanguage language)
    {
        PalisadeRun.RequireDisplay();
        using var x = FakeX11Input.Open();
        Skip.If(x is null, "no XTest on this display");
        using var folder = new TempFolder();
        string data = folder.Sub("data");
        Vector2 player;
        // Past the stage tutorial, so no spotlight dims the panel.
        using (var hud = new HudGame(unlockLevel: 8, setup: g => g.Guide.StageGuideProgress = new List<int> { 0, 1, 2 }, soldiers: ("200007", 1)))
        {
            LocalDataTool.SetString("CurLanguage", language.ToString());
            var button = hud.Child<UiObject>("PlayerData");
            player = Window(button.LocalToRoot(new Vector2(button.width / 2, button.height / 2)));
            hud.Game.Wall.Now = DateTimeOffset.UtcNow;
            hud.Game.Engine.Quit();
            foreach (var file in Directory.GetFiles(hud.Game.Folder)) File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
        }
        string shot = Path.Combine(folder.Path, "stage-" + language + ".png");
        using (var run = PalisadeRun.Start(folder.Path, "--seconds", "16", "--screenshot", shot))
        {
            x.WaitForWindow(run);
            Thread.Sleep(9000);
            var corner = x.FindWindow("Palisade") ?? throw new Xunit.Sdk.XunitException("the window went away");
            x.Tap(corner.X + (int)player.X, corner.Y + (int)player.Y);
            run.WaitForExit(TimeSpan.FromSeconds(90), "open the stage panel");
        }
        var picture = PngPicture.Read(shot);
        // The panel's cream and its ribbon.
        var cream = picture.Rgb((int)(100 * Scale), (int)(1300 * Scale));
        Assert.True(cream.R > 230 && cream.G > 200 && cream.B > 160, $"cream panel, saw {cream}");
        // In the showcase: the faces and hands of the figures, warm and bright (glowing parts are saturated and
        // left out), in the middle; the soldier on
        // the right is above the unlock level, so its are greyed and dark.
        int middle = Warm(picture, 320, 430), right = Warm(picture, 500, 620);
        Assert.True(middle > 40, $"only {middle} bright warm pixels in the middle of the showcase");
        Assert.True(right * 4 < middle, $"the soldier above the unlock level is not greyed: {right} bright warm pixels against {middle}");
        Assert.True(Figure(picture, 500, 620) > 300, "no figure on the right of the showcase");
    }

    // Lit skin reads at least 0.54 green here; the rim of a glowing part blended into the sky (a red sight on
    // the greyed soldier's helmet) is warm too, but darker.
    static int Warm(PngPicture picture, int left, int right) => Count(picture, left, right, c => c.X > 0.6f && c.Y > 0.5f && c.X > c.Z + 0.15f && c.Y > c.Z);

    static int Figure(PngPicture picture, int left, int right) => Count(picture, left, right, c => !(c.X > 0.75f && c.Y > 0.82f && c.Z > 0.8f));

    /// Pixels of the showcase between those reference x, at the height of the figures, that pass the test.
    static int Count(PngPicture picture, int left, int right, Func<Vector3, bool> test)
    {
        int count = 0;
        for (int ry = 600; ry < 820; ry++)
            for (int rx = left; rx < right; rx++)
                if (test(picture.Pixel((int)(rx * Scale), (int)(ry * Scale)))) count++;
        return count;
    }
}
