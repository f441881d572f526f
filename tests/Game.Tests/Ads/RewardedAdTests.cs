/*
 * Runs rewarded video requests from SDKGroup.ShowAd to their callbacks, with a scripted provider
 * deciding how long a load takes and how it ends. Scripted puts that provider in place, a test
 * enqueues outcomes, and a Probe counts the callbacks. Engine time is then run forward, and the
 * battle pause, wait mask, achievement count and tracking events are compared with the outcome.
 * The last test restarts a run and checks that the ad singletons belong to the new one.
 */
using System.Linq;
using Korvane;
using Palisade.Engine.Ads;
using Palisade.Tests.Support;
using Palisade.Game.Tests.Ui.Hud;
using UI;

namespace Palisade.Game.Tests.Ads;

/// Rewarded videos through the ad group, on a scripted video source: each request's one outcome, the wait
/// mask, and the pause around it.
public class RewardedAdTests
{
    /// <summary>
    /// Counts callbacks instead of setting flags, so a request that ended twice would show up as 2.
    /// </summary>
    sealed class Probe
    {
        public int Completes, Fails;
        public void Complete() => Completes++;
        public void Fail() => Fails++;
    }

    /// <summary>
    /// Must run before ShowAd: it registers the provider as an engine service and hands the same
    /// object to the ad client, so that outcomes enqueued on the returned object are the ones the
    /// request meets.
    /// </summary>
    static ScriptedRewardedVideoProvider Scripted(HudGame hud)
    {
        var scripted = new ScriptedRewardedVideoProvider();
        hud.Game.Engine.AddService(scripted);
        RewardedAdClient.Instance.Provider = scripted;
        return scripted;
    }

    /// <summary>
    /// Takes the highest progress among the achievements of type "AdTime", or 0 when there are
    /// none, as Max would throw on an empty sequence. Tests compare it with an earlier reading, not
    /// with a fixed number.
    /// </summary>
    static int AdTime() => AchievementDataService.sharedInstance.AchievementAttributeDatas.Values
        .Where(r => r.TaskType == "AdTime").Select(r => r.HasNum).DefaultIfEmpty(0).Max();

    /// <summary>
    /// False when the panel does not exist, is not shown, or has its view off the stage.
    /// </summary>
    static bool MaskUp() => WindowService.sharedInstance.GetPanel<UIEnergy>() is { isShow: true } mask && mask.mainView.onStage;

    /// <summary>
    /// The two NoFill rows bracket the time limit. With the extra second run below, the request is
    /// still open after about 14 s and has failed after about 17 s. An early close counts as a
    /// completion here.
    /// </summary>
    [Theory]
    // outcome, load seconds, seconds waited → completes, fails
    [InlineData(RewardedVideoOutcome.Watched, 3.0, 4.0, 1, 0)]
    [InlineData(RewardedVideoOutcome.EarlyClose, 1.0, 2.0, 1, 0)]
    [InlineData(RewardedVideoOutcome.NoFill, 1.0, 13.0, 0, 0)]
    [InlineData(RewardedVideoOutcome.NoFill, 1.0, 16.0, 0, 1)]
    [InlineData(RewardedVideoOutcome.LoadError, 1.0, 2.0, 0, 1)]
    [InlineData(RewardedVideoOutcome.PlaybackError, 1.0, 2.0, 0, 1)]
    public void EachRequestEndsOnceTheWayItsVideoDid(RewardedVideoOutcome outcome, double load, double wait, int completes, int fails)
    {
        if (outcome == RewardedVideoOutcome.LoadError) ErrorLog.Expect("加载错误");
        if (outcome == RewardedVideoOutcome.PlaybackError) ErrorLog.Expect("rewardVideoAd error");
        using var hud = new HudGame(unlockLevel: 5);
        var scripted = Scripted(hud);
        hud.Seconds(2);
        scripted.Enqueue(outcome, load);
        // The preload at start-up held nothing for this source: the request loads and waits.
        var probe = new Probe();
        int adTime = AdTime();
        var sent = new List<string>();
        // The event is static and outlives the test, so the handler is removed in the finally
        // block. Naming sent.Add again there works because delegates with the same target and
        // method are equal.
        TrackEvent.sent += sent.Add;
        try
        {
            SDKGroup.Instance!.ShowAd("soldier_upgrade", probe.Complete, probe.Fail, null);
            hud.Frames(3);
            Assert.True(hud.Game.Guide.battlePause, "the battle waits for the video");
            Assert.True(MaskUp());
            hud.Seconds(wait);
            hud.Seconds(1);
            Assert.Equal((completes, fails), (probe.Completes, probe.Fails));
            bool ended = completes + fails > 0;
            // The battle stays paused exactly as long as the request has had neither callback.
            Assert.Equal(!ended, hud.Game.Guide.battlePause);
            Assert.Equal(adTime + completes, AdTime());
            Assert.Equal(completes, sent.Count(s => s == "soldier_upgrade:ShowComplete"));
            if (completes > 0) Assert.False(MaskUp(), "a watched video takes the mask away");
            if (fails > 0)
            {
                Assert.True(MaskUp(), "a failure leaves its notice up until a tap");
                hud.TapAt(new System.Numerics.Vector2(225, 487));
                hud.Seconds(0.6);
                Assert.False(MaskUp());
            }
        }
        finally
        {
            TrackEvent.sent -= sent.Add;
        }
    }

    [Fact]
    public void ASecondRequestTakesOverTheWaitAndTheFirstEndsWithItsOwnFailureOnly()
    {
        using var hud = new HudGame(unlockLevel: 5);
        var scripted = Scripted(hud);
        hud.Seconds(2);
        scripted.Enqueue(RewardedVideoOutcome.Watched, 3);
        var first = new Probe();
        var second = new Probe();
        SDKGroup.Instance!.ShowAd("a", first.Complete, first.Fail, null);
        hud.Seconds(1);
        SDKGroup.Instance.ShowAd("b", second.Complete, second.Fail, null);
        // The first request fails as soon as the second is made, before any more frames run. The
        // later check shows that the video's end does not reach it again.
        Assert.Equal((0, 1), (first.Completes, first.Fails));
        Assert.True(MaskUp());
        hud.Seconds(4);
        Assert.Equal((0, 1), (first.Completes, first.Fails));
        Assert.Equal((1, 0), (second.Completes, second.Fails));
        Assert.False(hud.Game.Guide.battlePause);
        // Two loads in all: the second request joins the 3 s load already under way and starts
        // none of its own.
        Assert.Equal(1, scripted.Loads - 1);
    }

    [Fact]
    public void AStrayErrorAfterAFinishedRequestIsOnlyLogged()
    {
        ErrorLog.Expect("加载错误");
        using var hud = new HudGame(unlockLevel: 5);
        var scripted = Scripted(hud);
        hud.Seconds(2);
        scripted.Enqueue(RewardedVideoOutcome.Watched, 1);
        // The preload after the close fails with no one waiting.
        scripted.Enqueue(RewardedVideoOutcome.LoadError, 0.5);
        var probe = new Probe();
        SDKGroup.Instance!.ShowAd("a", probe.Complete, probe.Fail, null);
        // Three seconds cover both the 1 s load that is watched and the 0.5 s load that fails
        // after it, so the late error has arrived before the counts are read.
        hud.Seconds(3);
        Assert.Equal((1, 0), (probe.Completes, probe.Fails));
        Assert.False(MaskUp());
        Assert.False(hud.Game.Guide.battlePause);
    }

    [Fact]
    public void ARestartedRunHasItsOwnAdGroupAndTicker()
    {
        using var game = new Palisade.Game.Tests.Controller.BootedGame();
        game.UntilIdle();
        var group = SDKGroup.Instance;
        var ticker = AdTicker.Instance;
        Assert.NotNull(group);
        game.Restart(TimeSpan.FromMinutes(1));
        // Before its first scene the new run has none: the old run's would show its mask on a dead engine.
        Assert.Null(SDKGroup.Instance);
        Assert.Null(AdTicker.Instance);
        game.Until(() => UIMainPanelController.Instance is { isShow: true }, "the HUD shown");
        Assert.NotNull(SDKGroup.Instance);
        Assert.NotSame(group, SDKGroup.Instance);
        Assert.NotSame(ticker, AdTicker.Instance);
        var scripted = new ScriptedRewardedVideoProvider();
        game.Engine.AddService(scripted);
        RewardedAdClient.Instance.Provider = scripted;
        scripted.Enqueue(RewardedVideoOutcome.Watched, 3);
        var probe = new Probe();
        SDKGroup.Instance!.ShowAd("a", probe.Complete, probe.Fail, null);
        // Three frames are far less than the 3 s load, so the request is still waiting and its
        // mask must be up.
        game.Frames(3);
        Assert.True(MaskUp(), "the new run's mask covers its own screen");
    }
}
