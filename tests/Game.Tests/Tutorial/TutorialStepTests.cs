/*
 * Drives tutorial steps through a HudGame and checks when the guide overlay opens, what it says,
 * when the pointer shows and what ends the step. Four steps come from a table and go through one
 * shared sequence; the air-drop, boss-again, feed and evolution steps have tests of their own. The
 * checks read the overlay, the HUD's IsWait and the saved Guide data between advances of game
 * time, so the order of waits, taps and checks matters.
 */
using Korvane;
using Palisade.Game.Tests.Ui.Hud;
using UI;
using static Palisade.Game.Tests.Tutorial.StepGame;

namespace Palisade.Game.Tests.Tutorial;

/// The tutorial steps the HUD starts: each waits while the screen is busy, then speaks and points, and the
/// player's action ends it.
public class TutorialStepTests
{
    sealed record Step(int UnlockLevel, Action<GuideData>? Setup, Action<HudGame> Start, int[] Sentences, TipType Tip, Action<HudGame> Finish);

    /// <summary>
    /// Keyed by the names in the theory's InlineData; a name without an entry here throws at the
    /// lookup. Setup changes the save while the HudGame is built, before Start triggers the step by
    /// a guide flag or a dispatched event.
    /// </summary>
    static readonly Dictionary<string, Step> Steps = new()
    {
        ["fire speed"] = new Step(9, null, h => h.Game.Guide.isOpenBuffFunc = true, new[] { 23004 }, TipType.TipFireSpeed, h => TapWidget(h, "btn_Fire")),
        ["stage"] = new Step(9, null, _ => EventDispatchService.sharedInstance.Dispatch(CustomEventType.OnclickStage, ""),
            new[] { 27101 }, TipType.TipClickBtn, h => TapWidget(h, "PlayerData")),
        ["rank"] = new Step(9, null, h => h.Game.Guide.OpenRank = true,
            new[] { 25103 }, TipType.TipClickBtn, h => TapWidget(h, "Rank_btn")),
        ["dragon hatch"] = new Step(12, g => g.IsFirstDragonHatch = true, h => EventDispatchService.sharedInstance.Dispatch(CustomEventType.DragonHatch, ""),
            new[] { 23013, 23014 }, TipType.TipHatch, h => TapWidget(h, "DragonEgg")),
    };

    [Theory]
    [InlineData("fire speed")]
    [InlineData("stage")]
    [InlineData("rank")]
    [InlineData("dragon hatch")]
    public void EachStepWaitsForAFreeScreenThenSpeaksPointsAndEndsOnThePlayersAction(string name)
    {
        var step = Steps[name];
        using var hud = new HudGame(step.UnlockLevel, setup: g => step.Setup?.Invoke(g.Guide), soldiers: ("200000", 0));
        OpenPopup(hud);
        step.Start(hud);
        // 2.5 s covers at least two of the step's one-second looks, so a hidden overlay means the
        // step was held and not merely late.
        hud.Seconds(2.5);
        Assert.False(OverlayShown, "held back while a popup is open");

        ClosePopup(hud);
        hud.Hud.IsWait = true;
        hud.Seconds(2.5);
        Assert.False(OverlayShown, "held back while the HUD holds its steps");
        hud.Hud.IsWait = false;

        double freed = hud.Now;
        BalloonGame.Until(hud, () => OverlayShown, "the overlay", 1.2);
        // Time is counted from the release of the hold, so the longest wait is one full interval,
        // with 0.05 s to spare for the frames around it.
        Assert.True(hud.Now - freed <= 1.05, "it looks again every second");
        // The overlay is on screen before its sentence is set, so TipId still differs here; 0.3 s
        // later it must match.
        Assert.NotEqual(step.Sentences[0], Overlay!.TipId);
        hud.Seconds(0.3);
        // For the dragon hatch this runs twice: 23013 is checked and tapped away, then 23014 must
        // already be the current sentence. The pointer may show only after the last tap.
        foreach (int sentence in step.Sentences)
        {
            Assert.Equal(sentence, Overlay.TipId);
            Assert.False(Pointing(step.Tip), "the pointer waits for the sentence to be tapped away");
            TapSentenceAway(hud);
        }
        Assert.True(Pointing(step.Tip));

        step.Finish(hud);
        hud.Seconds(0.5);
        if (name == "stage")
        {
            // The stage panel takes the tutorial on from here.
            Assert.True(WindowService.sharedInstance.GetPanel<UIStageController>() is { isShow: true });
            return;
        }
        Assert.False(Pointing(step.Tip));
        Assert.False(OverlayShown);
    }

    [Fact]
    public void TheAirDropStepPausesTheBattleAtOnceAndWaitsBehindAPopup()
    {
        using var hud = new HudGame(9, setup: g => g.Guide.isOpenAir = false, soldiers: ("200000", 0));
        OpenPopup(hud);
        BalloonGame.Launch();
        BalloonGame.Until(hud, () => BalloonGame.Balloon.IsMoveEnd, "the balloon at its hover point");
        Assert.True(hud.Game.Guide.battlePause, "paused from the moment the step starts, while it waits");
        Assert.False(OverlayShown);
        // IsWait stays false while the step itself is waiting and turns true when its overlay
        // opens, whereas battlePause is set from the start.
        Assert.False(hud.Hud.IsWait);

        ClosePopup(hud);
        BalloonGame.Until(hud, () => OverlayShown, "the overlay", 1.2);
        Assert.Equal(BalloonController.AirTipSentence, Overlay!.TipId);
        Assert.True(hud.Hud.IsWait);
        hud.Frames(2);
        Assert.True(Pointing(TipType.TipAir), "the balloon points at itself once it hears the sentence");

        BalloonGame.Tap(hud);
        hud.Frames(2);
        Assert.True(hud.Game.Guide.isOpenAir);
        Assert.False(hud.Game.Guide.battlePause);
        Assert.False(hud.Hud.IsWait);
        Assert.False(Pointing(TipType.TipAir));
        hud.Seconds(0.5);
        Assert.True(WindowService.sharedInstance.GetPanel<UIAirController>() is { isShow: true });
        Assert.False(OverlayShown);
    }

    [Fact]
    public void AStepThatHeedsTheHoldStaysHiddenWhileTheAirDropStepIsOnScreen()
    {
        using var hud = new HudGame(9, setup: g => g.Guide.isOpenAir = false, soldiers: ("200000", 0));
        BalloonGame.Launch();
        BalloonGame.Until(hud, () => OverlayShown && Overlay!.TipId == BalloonController.AirTipSentence, "the air-drop step");
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.OnclickStage, "");
        // The stage step was asked for while the air drop holds IsWait. Three seconds span several
        // of its looks, and the sentence must still be the air drop's.
        hud.Seconds(3);
        Assert.Equal(BalloonController.AirTipSentence, Overlay!.TipId);

        BalloonGame.Tap(hud);
        BalloonGame.Until(hud, () => WindowService.sharedInstance.GetPanel<UIAirController>() is { isShow: true }, "the offer");
        hud.Seconds(1);
        hud.Tap(WindowService.sharedInstance.GetPanel<UIAirController>()!.mainView.GetChild("btn_Close")!);
        BalloonGame.Until(hud, () => Overlay!.TipId == 27101, "the stage step after the air drop", 4);
    }

    [Fact]
    public void ATapOnTheBalloonWhileTheAirStepWaitsEndsItWithoutAnOverlay()
    {
        using var hud = new HudGame(9, setup: g => g.Guide.isOpenAir = false, soldiers: ("200000", 0));
        OpenPopup(hud);
        BalloonGame.Launch();
        BalloonGame.Until(hud, () => BalloonGame.Balloon.IsMoveEnd, "the balloon at its hover point");
        // The waiting step looks again every second from here; the popup goes and the tap comes in between.
        double started = hud.Now;
        // Goes past the look at about 1 s, which finds the popup open. The popup then has until
        // about 1.7 s to go, and the tap must land before the look at about 2 s; the 1.9 s check
        // guards that gap.
        hud.Seconds(1.1);
        ClosePopup(hud);
        BalloonGame.Until(hud, () => !WindowService.sharedInstance.IsOpenAnyNoPeatWindows(), "the popup gone", 0.6);
        Assert.True(hud.Now - started < 1.9);
        BalloonGame.Tap(hud);
        hud.Frames(1);
        Assert.True(hud.Game.Guide.isOpenAir);
        var offer = WindowService.sharedInstance.GetPanel<UIAirController>()!;
        hud.Seconds(1.2);
        hud.Tap(offer.mainView.GetChild("btn_Close")!);
        hud.Seconds(3);

        Assert.False(OverlayShown, "no air-drop sentence is left on screen for a tap that already came");
        Assert.False(hud.Hud.IsWait);
        Assert.False(hud.Game.Guide.battlePause);
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.OnclickStage, "");
        BalloonGame.Until(hud, () => OverlayShown && Overlay!.TipId == 27101, "a later step", 3);
    }

    [Fact]
    public void TheBossAgainPointerShowsWithItsSentenceAndEndsWithIt()
    {
        using var hud = new HudGame(9, level: true, soldiers: ("200000", 0));
        hud.Game.Guide.IsFirstBossAgain = true;
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.OpenBossAgain, "");
        BalloonGame.Until(hud, () => OverlayShown, "the overlay", 2);
        hud.Seconds(0.3);
        Assert.Equal(23007, Overlay!.TipId);
        // Unlike the steps in the table, this pointer is up together with its sentence, and one
        // tap takes both away.
        Assert.True(Pointing(TipType.TipBossAgain), "pointing before the sentence is tapped away");
        TapSentenceAway(hud);
        Assert.False(Pointing(TipType.TipBossAgain));
        Assert.False(OverlayShown);
    }

    [Fact]
    public void AFeedStepClosedWithinTwoSecondsRunsAgainAtTheNextShow()
    {
        using var hud = new HudGame(12, setup: g =>
        {
            g.Guide.IsFirstDragonHatch = true;
            g.Guide.DragonFeedProgress = new List<int> { 1 };
        }, soldiers: ("200000", 0));
        BalloonGame.Until(hud, () => OverlayShown && Overlay!.TipId == 23016, "the feed sentence", 3);
        TapSentenceAway(hud);
        // Hiding the overlay right after the tap cuts the step short. After 3 s the list still
        // holds only its first entry, so an interrupted step is not saved as done.
        Overlay!.Hide();
        hud.Seconds(3);
        Assert.Single(hud.Game.Guide.DragonFeedProgress);

        hud.Hud.Show();
        BalloonGame.Until(hud, () => OverlayShown && Overlay.TipId == 23016, "the feed step again", 3);
        TapSentenceAway(hud);
        // This time the overlay is left alone for more than two seconds, so the step records 2 and
        // closes by itself.
        hud.Seconds(2.5);
        Assert.Equal(new[] { 1, 2 }, hud.Game.Guide.DragonFeedProgress);
        Assert.False(OverlayShown);
    }

    [Fact]
    public void TheEvolutionStepGrantsDragonFoodBeforeItsOverlayOpens()
    {
        using var hud = new HudGame(12, setup: g => g.Guide.DragonEvolutionProgress = new List<int> { 1, 2 }, soldiers: ("200000", 0));
        // The test runs no frames before these checks: progress 3 and the food must be there as
        // soon as the game is built. The food check is a minimum, so more in the wallet does no
        // harm.
        Assert.Equal(new[] { 1, 2, 3 }, hud.Game.Guide.DragonEvolutionProgress);
        Assert.True(hud.Wallet.DragonFood >= 300);
        BalloonGame.Until(hud, () => OverlayShown && Overlay!.TipId == 23017, "the evolution sentence", 3);
    }
}

