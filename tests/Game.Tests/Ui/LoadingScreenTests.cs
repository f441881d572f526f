/*
 * Runs the loading screen frame by frame in a headless game and checks when it fills, when it
 * closes and what it shows. The scene tests register an empty builder for the scene, then call
 * LoadLevel with a close action that notes the time or sets a flag, and step frames until it has
 * run. ShowLoading gets the same treatment for a bar with a set duration. The last test leaves
 * scenes alone and resizes the headless screen to see which background is chosen.
 */
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Controller;
using UI;

namespace Palisade.Game.Tests.Ui;

/// The loading screen: a second of wait, a second of filling, the close action only once everything is in.
public class LoadingScreenTests
{
    const string QuickScene = "UiQuickScene";

    [Fact]
    public void TheCloseActionComesTwoSecondsLaterEvenWhenTheSceneLoadsAtOnce()
    {
        using var ui = new UiGame();
        ui.Engine.Scenes.RegisterBuilder(QuickScene, static _ => { });
        // Minus one stands for not closed yet, which is what the loop below waits on.
        double closedAt = -1, start = ui.Now;
        var bars = new List<(double At, int Bar)>();
        ui.Windows.LoadLevel(QuickScene, () => closedAt = ui.Now);
        var loading = ui.Panel<UILoadingController>();
        // The bar is sampled before each frame is stepped, so the list holds only moments when the
        // screen was still open. The later check for 100 at two seconds therefore needs the full
        // bar to be seen before the close action runs; closing in the very frame that reaches 2.0
        // would leave no such sample.
        while (closedAt < 0)
        {
            Assert.True(ui.Now - start < 5, "the loading screen never closed");
            bars.Add((ui.Now - start, loading.Progress));
            ui.Frames(1);
        }

        Assert.InRange(closedAt - start, 2.0, 2.1);
        Assert.All(bars.Where(b => b.At < 1.0), b => Assert.Equal(0, b.Bar));
        Assert.Contains(bars, b => b.Bar is > 20 and < 80);
        // The small allowance absorbs rounding in the summed frame times.
        Assert.Equal(100, bars.First(b => b.At >= 2.0 - 1e-6).Bar);
        Assert.Equal(QuickScene, ui.Engine.Scenes.ActiveScene.Name);
        ui.Frames(1);
        Assert.False(loading.isShow);
    }

    [Fact]
    public void TheBundlesArePreloadedOnlyOnTheFirstSwitch()
    {
        using var ui = new UiGame();
        Assert.True(ui.Panel<UILoadingController>().isBundleInit);
        var resources = ResourcesService.sharedInstance;
        // Dropping one bundle by hand makes a second preload visible, because it would bring the
        // bundle back. It must still be absent after the switch.
        resources.resourceCache.Remove("effect".StringToAB());
        Assert.False(resources.IsLoaded(AssetsBundles.Effect));

        ui.Engine.Scenes.RegisterBuilder(QuickScene, static _ => { });
        bool closed = false;
        ui.Windows.LoadLevel(QuickScene, () => closed = true);
        ui.Seconds(2.5);
        Assert.True(closed);
        Assert.False(resources.IsLoaded(AssetsBundles.Effect));
    }

    [Fact]
    public void ASceneSwitchNeverWaitsBehindAModalPanel()
    {
        using var ui = new UiGame();
        // A holds the screen and B waits behind it, so one frame after LoadLevel the loading panel
        // is on stage while B is not.
        ui.Open<ProbeA>("A", WindowAnimationType.Scale, false);
        ui.Open<ProbeB>("B", WindowAnimationType.Scale, false);
        ui.Engine.Scenes.RegisterBuilder(QuickScene, static _ => { });
        bool closed = false;
        ui.Windows.LoadLevel(QuickScene, () => closed = true);
        ui.Frames(1);
        Assert.True(ui.Panel<UILoadingController>().mainView.onStage);
        Assert.False(ui.Panel<ProbeB>().mainView.onStage);
        ui.Seconds(2.5);
        Assert.True(closed);
        // The queue kept its panel: the loading screen's close lets it in, over the modal one still open.
        Assert.True(ui.Panel<ProbeA>().mainView.onStage);
        Assert.True(ui.Panel<ProbeB>().mainView.onStage);
    }

    [Fact]
    public void TheTimedBarRunsItsCloseActionWhenFull()
    {
        using var ui = new UiGame();
        double start = ui.Now, closedAt = -1;
        ui.Windows.ShowLoading(0.5f, () => closedAt = ui.Now);
        ui.Seconds(1);
        Assert.InRange(closedAt - start, 0.5, 0.65);
        Assert.False(ui.Panel<UILoadingController>().mainView.onStage);
    }

    // Screen W × H: which background shows, its scale and position, and how much wider the view is.
    [Theory]
    [InlineData(1080, 1920, "n2", 1f, 0f, 0f, 0f)]
    [InlineData(1080, 2340, "n3", 1f, 0f, 0f, 0f)]
    [InlineData(1536, 2048, "n2", 1f, 0f, 0f, 250f)]
    public void TheBackgroundFitsTheScreen(int width, int height, string shown, float scale, float x, float y, float wider)
    {
        using var game = new BootedGame();
        var backend = (HeadlessBackend)game.Engine.Backend;
        // The size is changed on the backend and three frames follow, so the view has refitted
        // itself before it is measured. At 1536 × 2048 the view is 750 + 250 = 1000 wide and still
        // uses n2; only the tall 1080 × 2340 screen switches to n3.
        backend.Width = width;
        backend.Height = height;
        game.Frames(3);
        var loading = WindowService.sharedInstance.GetPanel<UILoadingController>()!;
        var view = loading.mainView;
        var image = view.RequireChild<UiImage>(shown);
        var other = view.RequireChild<UiImage>(shown == "n2" ? "n3" : "n2");
        Assert.True(image.visible);
        Assert.False(other.visible);
        Assert.Equal(scale, image.scaleX, 3);
        Assert.Equal((x, y), (image.x, image.y));
        Assert.Equal(750 + wider, view.width);
    }
}
