/*
 * Drives the stage panel's upgrade window by taps and simulated seconds, then checks the player's
 * stage, the wallet and which windows are showing. Each test creates its own HudGame first,
 * because the helpers read shared service instances, then opens the stage panel with
 * StageGame.Open and the upgrade window from it with OpenUpgrade. Experience and advised power are
 * written straight into the game's data to set up a case. Video outcomes are queued before the tap
 * that asks for a video.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine.Ads;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Ui.Hud;
using Palisade.Tests.Support;
using Table;
using UI;

namespace Palisade.Game.Tests.Ui.Panels.Stage;

/// Raising and lowering the stage from the stage panel, and the reward of a stage reached for the first time.
public class StageUpgradeTests
{
    static StageService Stage => StageService.sharedInstance;

    static string Text(string id) => TableService.sharedInstance.LanguageTable.GetString(id);

    /// <summary>
    /// The "UpBtn" tapped here is the stage panel's and only opens the window. The upgrade window
    /// has a button of the same name, and that one raises the stage.
    /// </summary>
    static UIStageUpgradeController OpenUpgrade(HudGame hud, UIStageController stagePanel) =>
        StageGame.OpenBy<UIStageUpgradeController>(hud, StageGame.Child<UiButton>(stagePanel, "UpBtn"));

    static UiButton Button(PanelBehavior panel, string path) => StageGame.Child<UiButton>(panel, path);

    /// <summary>
    /// Gives the player exactly the current stage's Ex. The amount belongs to that stage, so call
    /// this again after the stage has changed.
    /// </summary>
    static void FillExperience(HudGame hud) => hud.Game.Player.StageExp = Stage.CurStageData!.Ex;

    /// <summary>
    /// A panel the service still holds but no longer shows counts as null. That lets a test assert
    /// that no second reward opened after the first was closed.
    /// </summary>
    static UiStageNewController? NewStage => WindowService.sharedInstance.GetPanel<UiStageNewController>() is { isShow: true } shown ? shown : null;

    [Fact]
    public void AtTheLastStageTheButtonReadsMaxWithThisStagesAdvisedPowerAndStaysDisabled()
    {
        using var hud = new HudGame(setup: g => g.Player.CurStage = 44);
        // With the bar full, a lack of experience cannot be why the button is disabled.
        FillExperience(hud);
        var upgrade = OpenUpgrade(hud, StageGame.Open(hud));
        var button = Button(upgrade, "UpBtn");
        Assert.Equal(Text(UIStageInfoController.MaxTextId), button.title);
        Assert.False(button.enabled);
        Assert.Equal(StageTexts.Power(Stage.CurStageData!.AdvicePower), StageGame.Child<UiTextField>(upgrade, "AdvicePowerText").text);
        // The tap checks that the disabled button really does nothing, beyond reporting enabled as
        // false.
        hud.Tap(button);
        Assert.Equal(44, hud.Game.Player.CurStage);
    }

    [Fact]
    public void AFullBarRaisesTheStageAndOnlyTheFirstArrivalOpensTheReward()
    {
        // Below unlock level 5, so the first rise is one stage and not the catch-up.
        using var hud = new HudGame(unlockLevel: 4);
        var videos = StageGame.Videos(hud);
        var stagePanel = StageGame.Open(hud);
        var upgrade = OpenUpgrade(hud, stagePanel);
        Assert.False(Button(upgrade, "UpBtn").enabled);
        Assert.Equal(1, upgrade.mainView.GetController("BtnShowController")!.selectedIndex);   // no way down from stage 1
        FillExperience(hud);
        // The experience changed behind the open window, so time has to pass before its button is
        // expected to be enabled.
        hud.Seconds(1.1);
        Assert.True(Button(upgrade, "UpBtn").enabled);
        Assert.Equal(Text("27003"), Button(upgrade, "UpBtn").title);

        hud.Tap(Button(upgrade, "UpBtn"));
        hud.Seconds(0.6);
        Assert.Equal(2, hud.Game.Player.CurStage);
        Assert.False(upgrade.isShow);
        Assert.NotNull(NewStage);
        hud.Tap(Button(NewStage!, "GetBtn"));
        hud.Seconds(1.6);

        // Down by video (the army is weaker than the stage advises), then up again: no second reward.
        Stage.CurStageData!.AdvicePower = 1e15;
        videos.Enqueue(RewardedVideoOutcome.Watched, 0.5);
        upgrade = OpenUpgrade(hud, stagePanel);
        Assert.Equal(0, upgrade.mainView.GetController("BtnShowController")!.selectedIndex);
        hud.Tap(Button(upgrade, "DownBtn"));
        hud.Seconds(2);
        Assert.Equal(1, hud.Game.Player.CurStage);
        // The stage is 1 again, so this fills the bar to stage 1's Ex, not stage 2's.
        FillExperience(hud);
        upgrade = OpenUpgrade(hud, stagePanel);
        hud.Tap(Button(upgrade, "UpBtn"));
        hud.Seconds(0.6);
        Assert.Equal(2, hud.Game.Player.CurStage);
        Assert.Null(NewStage);
        Assert.True(StageGame.Child<UiComponent>(stagePanel, "ShowStageIconCom").visible, "the stage panel plays its rise");
    }

    /// Lowering the stage: a strong army is asked first; a failed video changes nothing.
    [Theory]
    [InlineData(0.0, true, RewardedVideoOutcome.Watched, 1)]
    [InlineData(1e15, false, RewardedVideoOutcome.Watched, 1)]
    [InlineData(1e15, false, RewardedVideoOutcome.NoFill, 2)]
    public void GoingDownTakesAVideoAndAsksFirstWhenTheArmyIsStrongEnough(double advised, bool asks, RewardedVideoOutcome outcome, int stage)
    {
        // Starting at 2 makes the result readable: 1 means the stage was lowered, 2 means nothing
        // changed.
        using var hud = new HudGame(setup: g => g.Player.CurStage = 2);
        var videos = StageGame.Videos(hud);
        videos.Enqueue(outcome, 0.5);
        if (outcome != RewardedVideoOutcome.Watched) ErrorLog.Expect("");
        // Set before the window opens. An advised power of 0 is met by the army, so the reminder
        // must appear; 1e15 is out of its reach, so the video starts without asking.
        Stage.CurStageData!.AdvicePower = advised;
        var upgrade = OpenUpgrade(hud, StageGame.Open(hud));
        hud.Tap(Button(upgrade, "DownBtn"));
        var remind = StageGame.Child<UiComponent>(upgrade, "DownRemind");
        hud.Seconds(0.3);
        Assert.Equal(asks, remind.visible);
        if (asks) hud.Tap(Button(upgrade, "DownRemind.OkBtn"));
        hud.Seconds(outcome == RewardedVideoOutcome.Watched ? 2 : 17);
        Assert.Equal(stage, hud.Game.Player.CurStage);
        // The window closes only when the stage was lowered; after a failed video it stays open at
        // stage 2.
        Assert.Equal(stage == 2, upgrade.isShow);
    }

    /// The new-stage reward: the get and close buttons pay once, the video twice; a failed one pays nothing.
    [Theory]
    [InlineData("GetBtn", null, 1)]
    [InlineData("btn_Close", null, 1)]
    [InlineData("DoubleBtn", RewardedVideoOutcome.Watched, 2)]
    [InlineData("DoubleBtn", RewardedVideoOutcome.PlaybackError, 0)]
    public void TheNewStageRewardIsPaidOnceOrTwiceByVideo(string buttonName, RewardedVideoOutcome? outcome, int factor)
    {
        using var hud = new HudGame();
        var videos = StageGame.Videos(hud);
        // A null outcome stands for a button that plays no video, so nothing is queued.
        if (outcome is { } scripted) videos.Enqueue(scripted, 0.5);
        if (outcome == RewardedVideoOutcome.PlaybackError) ErrorLog.Expect("rewardVideoAd error");
        var stagePanel = StageGame.Open(hud);
        FillExperience(hud);
        var upgrade = OpenUpgrade(hud, stagePanel);
        hud.Tap(Button(upgrade, "UpBtn"));
        hud.Seconds(0.6);
        var reward = NewStage!;
        // Read after the rise, so this is the row of the stage just reached, whose rewards are the
        // ones paid.
        var row = Stage.CurStageData!;
        Assert.Equal(StringHelper.SetNum(row.GoldReward), Button(reward, "GoldReward").title);
        // Balances are taken after the window has opened and before the tap, so the difference is
        // what the button paid.
        var wallet = hud.Wallet;
        BigInteger gold = wallet.Gold();
        int slaves = wallet.SlaveNum;

        var button = Button(reward, buttonName);
        hud.Tap(button);
        // The second tap on the same button must add nothing: a factor of 1 may not become 2, nor
        // 2 become 4.
        hud.Tap(button);
        hud.Seconds(2);

        // With a GoldReward of 500, for example, the wallet gains 500 for a plain claim, 1000 for
        // a watched video and 0 for a failed one.
        Assert.Equal(gold + StringHelper.ToBigInteger(row.GoldReward) * factor, wallet.Gold());
        Assert.Equal(slaves + row.SlaveReward * factor, wallet.SlaveNum);
        Assert.Equal(factor == 0, reward.isShow);
    }
}
