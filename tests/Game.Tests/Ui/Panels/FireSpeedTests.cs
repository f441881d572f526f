using Korvane;
using Palisade.Engine.Ads;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Ui.Hud;
using Palisade.Tests.Support;
using UI;

namespace Palisade.Game.Tests.Ui.Panels;

/// The fire-speed popup from the HUD's fire button: the buff's bar and clock, more time for a video, the
/// lucky spin's reward, and the tutorial's free first buff. The shipped buff lasts 300 s.
public class FireSpeedTests
{
    const int BuffSeconds = 300;

    static UIFireSpeed Open(HudGame hud) => hud.OpenFrom<UIFireSpeed>("btn_Fire");

    static void GiveBuff(int seconds)
    {
        if (seconds <= 0) return;
        BufferService.sharedInstance.Add(BufferService.AttackId);
        BufferService.sharedInstance.GetAttackRate()!.LeftTime = seconds;
    }

    static int Left => BufferService.sharedInstance.GetAttackRate()?.LeftTime ?? 0;

    static UiButton Ad(UIFireSpeed panel) => panel.mainView.GetChild<UiButton>("btn_AD")!;

    static string TimeShown(UIFireSpeed panel) => panel.mainView.GetChild<UiTextField>("txt_Time")!.text;

    [Theory]
    // seconds left before, won by the spin (else a video) → seconds left after, the video button on at the
    // next refresh (a bar all but full keeps it off)
    [InlineData(0, false, BuffSeconds, true)]
    [InlineData(1100, false, 1200, true)]
    [InlineData(5800, true, 6000, false)]
    [InlineData(1100, true, 1100 + BuffSeconds, true)]
    public void ARewardAddsTheBuffUpToItsCap(int before, bool bySpin, int after, bool adOn)
    {
        using var hud = new HudGame();
        var videos = hud.Videos();
        GiveBuff(before);
        var panel = Open(hud);
        double started = hud.Now;
        if (bySpin) panel.PlayTransition();
        else
        {
            videos.Enqueue(RewardedVideoOutcome.Watched, 0.3);
            hud.Tap(Ad(panel));
        }
        hud.Seconds(3);
        // The one-second tick keeps counting the buff down meanwhile.
        Assert.InRange(Left, after - (int)Math.Ceiling(hud.Now - started) - 1, after);
        Assert.Equal(adOn, Ad(panel).touchable && !Ad(panel).grayed);
        hud.Seconds(1.2);
        Assert.Equal(TimeHelper.SencondToHoursAll(Left), TimeShown(panel));
        Assert.InRange(panel.mainView.GetChild<UiProgressBar>("pb_Power")!.value, Left - 1, Left + 1);
    }

    [Theory]
    // seconds after the video ends when the player closes: inside the grow show, inside the bar's flash
    [InlineData(0.05)]
    [InlineData(0.9)]
    public void ClosingDuringTheRewardShowGrantsTheBuffExactlyOnce(double after)
    {
        using var hud = new HudGame();
        var videos = hud.Videos();
        var panel = Open(hud);
        videos.Enqueue(RewardedVideoOutcome.Watched, 0.3);
        hud.Tap(Ad(panel));
        hud.Game.Until(() => panel.mainView.GetTransition("t3")!.playing, "the reward show");
        hud.Seconds(after);
        hud.Tap(panel.mainView.GetChild<UiButton>("btn_Close")!);
        hud.Seconds(3);
        Assert.False(panel.isShow);
        Assert.InRange(Left, BuffSeconds - 4, BuffSeconds);
    }

    [Fact]
    public void AFailedVideoGrantsNothingAndTheButtonWorksAgain()
    {
        using var hud = new HudGame();
        var videos = hud.Videos();
        ErrorLog.Expect("rewardVideoAd error");
        var panel = Open(hud);
        videos.Enqueue(RewardedVideoOutcome.PlaybackError, 0.3);
        hud.Tap(Ad(panel));
        Assert.False(Ad(panel).touchable);
        hud.Seconds(2);
        Assert.Null(BufferService.sharedInstance.GetAttackRate());
        Assert.True(Ad(panel).touchable);
        Assert.Equal("00:00:00", TimeShown(panel));
    }

    [Fact]
    public void TheTutorialsFreeBuffNeedsNoVideoAndClosesThePanel()
    {
        using var hud = new HudGame(setup: game =>
        {
            game.Guide.isHaveFreeBuff = true;
            game.Guide.isFirstDefensive = true;
        });
        var videos = hud.Videos();
        var panel = Open(hud);
        int loads = videos.Loads;
        Assert.True(UIGuidelines.Instance?.IsTipActive(TipType.TipClickBtn), "the hint points at the video button");
        hud.Tap(Ad(panel));
        Assert.InRange(Left, BuffSeconds - 1, BuffSeconds);
        Assert.InRange(panel.mainView.GetChild<UiProgressBar>("pb_Power")!.value, BuffSeconds - 1, BuffSeconds);
        Assert.False(hud.Game.Guide.isHaveFreeBuff);
        Assert.False(UIGuidelines.Instance!.IsTipActive(TipType.TipClickBtn));
        Assert.Equal(loads, videos.Loads);
        hud.Seconds(0.6);
        Assert.False(panel.isShow);
    }

    [Theory]
    // screen size → the currency bar's y
    [InlineData(1080, 2340, 92)]
    [InlineData(1080, 1920, 22)]
    public void TheCurrencyBarSitsLowerOnTallScreens(int width, int height, float y)
    {
        using var hud = new HudGame();
        var panel = Open(hud);
        // The headless view is reset to its own size every frame, so the fit is read at once.
        GameUi.Current.Root.SetScreenSize(width, height);
        panel.Show();
        Assert.Equal(y, panel.mainView.GetChild("Top")!.y);
        Assert.Equal(y, panel.mainView.GetChild("data_Gold")!.y);
    }
}
