/*
 * Starts each dormant tutorial step by calling its HUD method or routine directly, then reads the
 * guide overlay through StepGame. The steps run over several frames, so a test lets simulated time
 * pass before it looks at the sentence id, the pointers or the HUD's wait flag. Some steps hold
 * back until a condition is met, such as a closed popup or the end of the fire step, and there the
 * test checks both sides of the wait.
 */
using System.Numerics;
using Palisade.Game.Tests.Ui.Hud;
using UI;
using static Palisade.Game.Tests.Tutorial.StepGame;

namespace Palisade.Game.Tests.Tutorial;

/// The tutorial steps the HUD carries but nothing in the game starts, started directly.
public class DormantStepTests
{
    [Fact]
    public void TheScienceStepPausesTheBattleGrantsSlavesAtLevelEightAndHoldsTheHud()
    {
        using var hud = new HudGame(8, soldiers: ("200000", 0));
        int slaves = hud.Wallet.SlaveNum;
        // The popup is opened first so that the step has to wait. The pause must come at once,
        // while the 100 slaves and the overlay come only after the popup is closed.
        OpenPopup(hud);
        hud.Hud.OnUpGradeScience(null!);
        Assert.True(hud.Game.Guide.battlePause, "paused at its first step, while it waits");
        hud.Seconds(2);
        Assert.Equal(slaves, hud.Wallet.SlaveNum);
        ClosePopup(hud);
        BalloonGame.Until(hud, () => OverlayShown, "the overlay", 1.2);
        Assert.Equal(slaves + 100, hud.Wallet.SlaveNum);
        Assert.True(hud.Hud.IsWait);
        // The sentence id is read a little after the overlay appears, not in the same frame.
        hud.Seconds(0.3);
        Assert.Equal(23006, Overlay!.TipId);
    }

    [Fact]
    public void TheDiscardStepHoldsTheHudForTenSecondsThenLetsGo()
    {
        using var hud = new HudGame(9, soldiers: ("200000", 0));
        hud.Hud.StartRoutine(hud.Hud.SoldierDiscard());
        hud.Frames(3);
        Assert.True(OverlayShown);
        Assert.True(hud.Hud.IsWait);
        hud.Seconds(0.3);
        Assert.Equal(23011, Overlay!.TipId);
        // Together with the short waits above, this passes the ten seconds for which the step
        // holds the HUD.
        hud.Seconds(10);
        Assert.False(hud.Hud.IsWait);
        Assert.False(Pointing(TipType.TipSoldierDel));
    }

    [Fact]
    public void TheTapStepSpeaksThenPointsAtTheTapHint()
    {
        using var hud = new HudGame(9, soldiers: ("200000", 0));
        hud.Hud.OnTipClick(null!);
        BalloonGame.Until(hud, () => OverlayShown, "the overlay", 1.2);
        hud.Seconds(0.3);
        Assert.Equal(23008, Overlay!.TipId);
        TapSentenceAway(hud);
        Assert.True(Pointing(TipType.TipOnclick));
    }

    [Fact]
    public void TheEnergyStepWaitsForTheFireStepToEndThenSpeaksAtOnce()
    {
        using var hud = new HudGame(9, soldiers: ("200000", 0));
        // Another step made the overlay first; it is gone again when this one starts.
        hud.Hud.StartRoutine(hud.Hud.SoldierDiscard());
        // Outlasts the ten seconds of the discard step. The overlay object remains, hidden, so the
        // energy step meets an existing overlay that still carries an old sentence id.
        hud.Seconds(10.5);
        Assert.False(OverlayShown);
        hud.Hud.StartRoutine(hud.Hud.EnergyTip());
        hud.Seconds(2.5);
        // After 2.5 seconds the step must still be waiting, because isFire is not set; setting it
        // by hand below stands in for the fire step's end.
        Assert.NotEqual(19005, Overlay!.TipId);
        Overlay.isFire = true;
        BalloonGame.Until(hud, () => Overlay.TipId == 19005, "the energy sentence", 1.2);
        // The discard sentence was never tapped away, so its close hint still shows: wait out this one's lock.
        hud.Seconds(3.2);
        TapSentenceAway(hud);
        Assert.False(OverlayShown);
    }

    [Fact]
    public void TheSecondFeedStepPointsAtTheEggAtOnceUntilTheLairOpens()
    {
        using var hud = new HudGame(12, soldiers: ("200000", 0));
        hud.Hud.DragonFeed_2();
        hud.Frames(3);
        Assert.True(OverlayShown);
        Assert.True(Pointing(TipType.TipHatch));
        // An id of 0 means that no sentence was set: this step only points.
        Assert.Equal(0, Overlay!.TipId);
        var ring = Overlay.mainView.GetChildByPath("MaskPanel.mask")!;
        var egg = hud.View.GetChild("DragonEgg")!;
        // Both middles are converted to root coordinates, because the ring and the egg have
        // different parents and their own positions cannot be compared.
        Assert.True(Vector2.Distance(ring.LocalToRoot(new Vector2(ring.width / 2, ring.height / 2)), egg.LocalToRoot(new Vector2(egg.width / 2, egg.height / 2))) < 20, "the spotlight sits on the egg");

        TapWidget(hud, "DragonEgg");
        hud.Frames(3);
        Assert.False(Pointing(TipType.TipHatch));
        Assert.False(OverlayShown);
        Assert.True(WindowService.sharedInstance.GetPanel<UIDragonController>() is { isShow: true });
    }
}
