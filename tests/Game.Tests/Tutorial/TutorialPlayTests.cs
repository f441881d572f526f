/*
 * Plays the tutorial from a fresh save with TutorialRun, which makes the gestures and records the
 * flags, sentences and pointers in the order they appear. The tests mostly wait with Until for a
 * state to be reached and then compare the recorded lists with the expected script. One test plays
 * everything to the stage upgrade, one restarts in the middle and checks that the same guides
 * remain, and one takes over the pointer to show that two HUD buttons use up no guide step.
 */
using System.Numerics;
using Korvane;
using Palisade.Tests.Support;
using UI;

namespace Palisade.Game.Tests.Tutorial;

/// A fresh save played through the whole tutorial by pointer input alone.
public class TutorialPlayTests
{
    /// <summary>
    /// The order matters, because the tests compare slices of it: the first 5 flags are the opening
    /// and the first 9 reach the air drop. The stageUp flag is left out, since it has no fixed
    /// place.
    /// </summary>
    static readonly string[] ScriptOrder =
    {
        "isFirstPurchase", "isSecondPurchase", "isFirstCombine", "isFirstCollect", "isCompleted",
        "stage", "isFirstDefensive", "isOpenBuffFunc", "isOpenAir", "rank", "IsFirstDragonHatch",
    };

    static WindowService Windows => WindowService.sharedInstance;

    /// <summary>
    /// A panel that was never opened is null and counts as not shown.
    /// </summary>
    static bool Shown<T>() where T : PanelBehavior => WindowService.sharedInstance.GetPanel<T>() is { isShow: true };

    [Fact]
    public void AFreshSaveIsPlayedThroughTheWholeTutorial()
    {
        // The Rank screens are not built yet: their package stands in with an empty view and says so.
        ErrorLog.Expect("UI package RankMain has no component Panel_Rank");
        using var run = new TutorialRun();
        var game = run.Game;
        double start = run.Now;

        // The first tutorial zombie comes near and a soldier is bought for the player.
        run.Until(() => game.Guide.isFirstPurchase, "the soldier bought for the player", 30);
        // No gesture may have been made by this point, which proves that the soldier was bought
        // without the player's help.
        Assert.Equal(0, run.GesturesAt["isFirstPurchase"]);
        Assert.Single(game.Roster.soldiers);

        run.Until(() => game.Guide.isSecondPurchase, "the second purchase", 30);
        Assert.Equal(new[] { 23002 }, run.Sentences);

        // The popup comes and goes between two checks of the test, so the condition remembers
        // having seen it. Waiting only for it to be hidden would already succeed before it opened.
        bool newLevelPopup = false;
        run.Until(() =>
        {
            newLevelPopup |= game.Guide.isFirstCombine && Shown<UISoldierFromAD>();
            return game.Guide.isFirstCombine && !Shown<UISoldierFromAD>() && newLevelPopup;
        }, "the first merge and its new-level popup", 30);
        Assert.Equal(2, game.Player.UnlockLevel);

        run.Until(() => game.Guide.isCompleted, "the first worker", 60);
        // Completing the opening leaves the field empty; the first ordinary wave is waited for
        // separately below.
        Assert.Empty(ZombieService.sharedInstance.zombieAis);
        Assert.Equal(new[] { 23002, 23003 }, run.Sentences);
        Assert.NotNull(game.Roster.GetWithIndex(0));
        run.Until(() => UIMainPanelController.Instance!.IsZhalanHpShown && ZombieService.sharedInstance.zombieAis.Count > 0, "the fence bar and the first wave", 20);

        var bar = UIHeaderBar.Instance!._leftProgressBar!;
        BigInteger paid = 0;
        // The fill and the gold are carried from one poll to the next, so that each poll can
        // compare with the one before.
        float lastFill = bar.Fill;
        BigInteger lastGold = game.Wallet.Gold();
        bool airDropOffered = false, videoWatched = false;
        int landedBefore = -1;
        run.Until(() =>
        {
            // A bar that starts over has paid its worker.
            if (bar.Fill < lastFill - 0.5f) paid += BigInteger.Max(0, game.Wallet.Gold() - lastGold);
            // Updated after the comparison above, or the drop could not be seen. A fall from 0.9
            // to 0.1 counts as a restart, while a dip of up to 0.5 does not. Gold spent in the
            // same poll can make the difference negative, which counts as zero.
            lastFill = bar.Fill;
            lastGold = game.Wallet.Gold();
            if (Shown<UIAirController>() && !airDropOffered)
            {
                airDropOffered = true;
                landedBefore = game.Player.soldierQueue.Count + game.Roster.soldiers.Count;
            }
            // The draw is random here, so either reward popup shows that the offer was taken. The
            // flag keeps that, and the wait ends only once the popup has closed again.
            videoWatched |= airDropOffered && !Shown<UIAirController>() && (Shown<UISoldierNew>() || Shown<UIAirRewardShow>());
            return videoWatched && !Shown<UISoldierNew>() && !Shown<UIAirRewardShow>();
        }, "the air drop taken", 300);

        Assert.Equal(ScriptOrder.Take(9), run.Flags);
        Assert.Equal(new[] { 23002, 23003, 27101, 23004, 23005 }, run.Sentences);
        Assert.True(paid > 0, "the worker's bar paid gold");

        // Unlock level 8 points at the Rank button; the Rank screen is left by its close button.
        bool rankSeen = false;
        // Being in the battle scene is also where this wait begins, so the visit to the Rank scene
        // has to be remembered before the return can count.
        run.Until(() =>
        {
            rankSeen |= game.Controller.CurSceneName == SceneName.RankScene && Shown<UIRankController>();
            return rankSeen && game.Controller.CurSceneName == SceneName.IdleScene && Shown<UIMainPanelController>();
        }, "the Rank step, there and back", 200);

        // Unlock level 12 points at the egg; the lair is left by its close button, back to the battle.
        bool lairSeen = false;
        // Works as the Rank wait does: the main panel is already up at the start, so only a lair
        // that was seen and then left counts. The scene type makes sure the battle itself is back.
        run.Until(() =>
        {
            lairSeen |= Shown<UIDragonController>();
            return lairSeen && !Shown<UIDragonController>() && Shown<UIMainPanelController>() && BattleService.sharedInstance.CurSceneType == SceneType.SoldierFight;
        }, "the dragon egg step, to the lair and back", 200);

        // Once the stage bar fills, the upgrade panel points at its button and the stage goes up.
        int stageBefore = game.Player.CurStage;
        // All three parts are needed: the guide's three recorded steps, a stage that really rose,
        // and the upgrade panel closed again.
        run.Until(() => game.Guide.StageGuideProgress.Count == 3 && game.Player.CurStage > stageBefore && !Shown<UIStageUpgradeController>(), "the stage climbed as pointed", 300);
        run.Until(() => !Windows.IsOpenAnyNoPeatWindows() && UIGuidelines.Instance is not { isShow: true }, "the last panels closed", 30);

        Assert.Equal(ScriptOrder, run.Flags.Where(f => f != "stageUp"));
        // The stageUp flag is taken out of the list above because its place among the later flags
        // may vary; it only has to come after stage.
        Assert.True(run.Flags.IndexOf("stageUp") > run.Flags.IndexOf("stage"));
        Assert.Equal(new[] { 23002, 23003, 27101, 23004, 23005, 25103, 23013, 23014 }, run.Sentences);
        Assert.Equal(new[]
        {
            TipType.TipSoldierBuy, TipType.TipSoldierCombine, TipType.TipMining, TipType.TipClickBtn, TipType.TipClickBtn,
            TipType.TipFireSpeed, TipType.TipClickBtn, TipType.TipAir, TipType.TipClickBtn, TipType.TipHatch, TipType.TipClickBtn,
        }, run.Pointers);
        // Nothing of the tutorial may remain: no guides left, no pause, no free buff pending and a
        // HUD that is not waiting.
        Assert.Empty(game.Guide.guides);
        Assert.False(game.Guide.battlePause);
        Assert.False(game.Guide.isHaveFreeBuff);
        Assert.False(UIMainPanelController.Instance!.IsWait);
        Assert.Equal(SceneName.IdleScene, game.Controller.CurSceneName);
        Assert.True(game.Player.KillZombieNumber > 0);
        // The limits of the single waits add up to 1200, so this is a tighter bound on the whole
        // run.
        Assert.True(run.Now - start < 900);
    }

    [Theory]
    [InlineData("isFirstPurchase")]   // quit with one soldier bought for the player
    [InlineData("isFirstCombine")]    // quit after the first merge
    public void QuittingDuringTheTutorialResumesAtTheRightStep(string quitAfter)
    {
        using var run = new TutorialRun();
        var game = run.Game;
        run.Until(() => run.Flags.Contains(quitAfter), quitAfter, 60);
        // One more frame passes before the guides are counted. That count is what the restarted
        // game must come back with.
        run.Frame();
        int left = game.Guide.guides.Count;

        run.Restart();
        // The game object taken before the restart is read again here, so Restart has to keep that
        // object in use.
        Assert.Equal(left, game.Guide.guides.Count);
        run.Until(() => game.Guide.isCompleted, "the tutorial completed after the restart", 90);

        // Exactly the five opening flags across both sessions: a step played again after the
        // restart would add to the list, and a skipped one would be missing.
        Assert.Equal(ScriptOrder.Take(5), run.Flags);
        Assert.Empty(game.Guide.guides);
        Assert.NotNull(game.Roster.GetWithIndex(0));
    }

    [Fact]
    public void TheFireAndScienceButtonsDuringTheOpeningConsumeNoGuideStep()
    {
        using var run = new TutorialRun();
        var game = run.Game;
        run.Until(() => game.Guide.isFirstPurchase, "the soldier bought for the player", 30);
        // Stops the automatic player, so that the only input from here on is the taps made below.
        run.Player.Detach();
        int nodes = Nodes(game.Guide);
        var hud = UIMainPanelController.Instance!.mainView;
        int tapped = 0;
        foreach (var name in new[] { "btn_Fire", "btn_BaseShop" })
        {
            var button = hud.GetChild(name);
            if (button is not { visible: true }) continue;
            tapped++;
            var at = button.LocalToScreen(new Vector2(button.width / 2, button.height / 2));
            // A tap takes a frame with the pointer down and a frame with it up at the same place.
            // A further frame without a script then lets the game react before the nodes are
            // counted.
            game.Engine.InputScript = input => input.SetPointer(at, true);
            run.Frame();
            game.Engine.InputScript = input => input.SetPointer(at, false);
            run.Frame();
            game.Engine.InputScript = null;
            run.Frame();
            Assert.Equal(nodes, Nodes(game.Guide));
            // Closes whatever panel the button opened, so that it cannot cover the next button.
            // The main panel, the header bar and the guide overlay have to stay.
            foreach (var view in WindowService.sharedInstance.VisibleViews())
                if (WindowService.sharedInstance.PanelOf(view) is { } panel and not (UIMainPanelController or UIHeaderBar or UIGuidelines)) panel.Hide();
            run.Frame();
        }
        // Hidden buttons are skipped in the loop, so without this count the test could pass
        // without tapping anything.
        Assert.Equal(2, tapped);
    }

    /// <summary>
    /// Counts nodes and not steps, because a step can lose one of its nodes and still be in the
    /// list.
    /// </summary>
    static int Nodes(GuideData guide)
    {
        int count = 0;
        foreach (var step in guide.guides) count += step.nodes.Count;
        return count;
    }
}
