/*
 * Boots the whole game headless and checks what start-up leaves behind: when play begins, which
 * switches take effect and whether the cloud runs. Switches go in through the constructor, because
 * the engine is created there. The first scene then loads through Load, or by itself on the first
 * call that runs frames.
 */
using Korvane;
using Palisade.Engine;
using UI;

namespace Palisade.Game.Tests.Controller;

public class StartUpTests
{
    [Fact]
    public void TheFirstPlayableFrameFollowsTheLoadingScreenAndNoGameClockRunsBeforeIt()
    {
        using var game = new BootedGame();
        game.Load();
        bool countdownDone = false;
        // Half a second is shorter than the loading asserted below, so this countdown would be
        // done by the first playable frame if timers ran during loading.
        TimerService.sharedInstance.Decrease(0.5f, () => countdownDone = true, 1, null);

        double firstPlayable = -1;
        bool barSeenWhileLoading = false;
        game.Until(() =>
        {
            if (WindowService.sharedInstance.IsVisibleWindow<UILoadingController>()) barSeenWhileLoading = true;
            // Until checks its condition before each frame, so the time is taken once, and the
            // wait ends with no further frame run.
            if (game.Controller.isInit && firstPlayable < 0) firstPlayable = game.Engine.Time.Elapsed;
            return firstPlayable >= 0;
        }, "the first playable frame");

        Assert.True(barSeenWhileLoading);
        Assert.True(firstPlayable >= 1.0, $"playable at {firstPlayable:F2} s");
        Assert.False(countdownDone, "a countdown created while loading ran before the first playable frame");
        Assert.False(WindowService.sharedInstance.IsVisibleWindow<UILoadingController>());
        Assert.Equal(SceneName.IdleScene, game.Controller.CurSceneName);
        Assert.Equal(GameController.MainSceneName, game.Engine.Scenes.ActiveScene.Name);
        Assert.NotNull(GameObject.FindWithTag("ActorPoint"));

        game.Until(() => countdownDone, "the countdown");
        // At 30 frames a second the countdown takes 15 frames; the range allows about one fewer or
        // three more.
        Assert.InRange(game.Engine.Time.Elapsed - firstPlayable, 0.45, 0.6);
    }

    [Theory]
    [InlineData("false", 1000000, 1000000)]
    [InlineData("true", 400000, 600000)]
    public void TheGoldCoinVariantLowersTheEarningFactors(string isGold, int work, int zombie)
    {
        using var game = new BootedGame(("IsGold", isGold));
        game.Frames(1);
        Assert.Equal((work, zombie), (game.Controller.WorkEarnTemp, game.Controller.ZombieEarnTemp));
    }

    [Theory]
    [InlineData("false", false)]
    [InlineData("true", true)]
    public void DebugSwitchesNeedADevelopmentRun(string development, bool gemsGiven)
    {
        // IsDiamond is on in both rows, so Development alone decides between 99999 gems and none.
        using var game = new BootedGame(("Development", development), ("IsDiamond", "true"), ("HomeInOut", "true"));
        game.UntilIdle();
        Assert.Equal(gemsGiven, game.Controller.IsDiamond);
        Assert.Equal(gemsGiven ? 99999 : 0, game.Wallet.Gem);
    }

    [Theory]
    // the cloud switch, a cloud folder there → the cloud runs
    [InlineData("true", true, true)]
    [InlineData("true", false, false)]
    [InlineData("false", true, false)]
    public void TheCloudStartsOnlyWhenSwitchedOnAndThere(string isUseCloud, bool folder, bool runs)
    {
        string cloud = Path.Combine(Path.GetTempPath(), "palisade-cloud-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(cloud);
        try
        {
            // Without a folder the CloudFolder switch is left out, although the directory exists
            // on disk.
            using var game = folder ? new BootedGame(("IsUseCloud", isUseCloud), ("CloudFolder", cloud)) : new BootedGame(("IsUseCloud", isUseCloud));
            game.Load();
            Assert.Equal(runs, game.Controller.IsUseCloud);
            // Off, the restore decision counts as made at once; on, the cloud's first load makes it.
            Assert.Equal(!runs, CloudSaveService.sharedInstance.Restored);
            // The limit is ten real seconds, since the game's own wall clock stands still. With
            // the cloud off, Restored is already true and the loop is skipped.
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (!CloudSaveService.sharedInstance.Restored && DateTime.UtcNow < deadline)
            {
                game.Frames(1);
                Thread.Sleep(1);
            }
            Assert.True(CloudSaveService.sharedInstance.Restored, "the cloud's first load made no restore decision");
        }
        finally
        {
            // The game is disposed at the end of the try block, so it has closed before its cloud
            // folder is deleted.
            Directory.Delete(cloud, recursive: true);
        }
    }
}
