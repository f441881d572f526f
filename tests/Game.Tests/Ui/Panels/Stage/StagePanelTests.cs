using Palisade.Engine.Gui;
using Palisade.Game.Tests.Ui.Hud;
using Table;
using UI;

namespace Palisade.Game.Tests.Ui.Panels.Stage;

/// The stage panel from the HUD's player button: its texts, the swipes through the showcase and the
/// tutorial hand on the upgrade button.
public class StagePanelTests
{
    static int Centre => StageShowController.Instance!.CurIndex;

    [Fact]
    public void ThePanelShowsTheStageItsExperienceAndThePower()
    {
        using var hud = new HudGame(soldiers: ("200003", 1));
        hud.Game.Player.StageExp = 70;
        var panel = StageGame.Open(hud);
        var row = StageService.sharedInstance.CurStageData!;
        var language = TableService.sharedInstance.LanguageTable;
        Assert.Equal(language.GetString(row.StageText), StageGame.Child<UiTextField>(panel, "ExBar.NowStageText").text);
        Assert.Equal(language.GetString("13002"), StageGame.Child<UiTextField>(panel, "ExBar.NextStageText").text);
        var bar = StageGame.Child<UiProgressBar>(panel, "ExBar.EXProgressBar");
        Assert.Equal((row.Ex, 70.0), (bar.max, bar.value));
        var power = StageGame.Child<UiTextField>(panel, "PowerValueText");
        Assert.StartsWith(language.GetString("27002") + " : ", power.text);
        // The lightning and the figure sit as one row in the middle of the panel.
        var lightning = StageGame.Child<UiObject>(panel, "icon_power");
        Assert.Equal(panel.mainView.width / 2, (lightning.x + power.x + power.textWidth) / 2, 1);
        Assert.Equal("UI/StageIcon/" + row.Icon, StageGame.Child<UiLoader>(panel, "IconCom.IconCom.StageImage").url);

        hud.Game.Player.StageExp = 90;
        hud.Seconds(1.1);
        Assert.Equal(90, bar.value);
    }

    /// Swipes from a starting level: L a long swipe left, R right, s a swipe too short to move.
    [Theory]
    [InlineData(9, "L", 10)]
    [InlineData(9, "R", 8)]
    [InlineData(44, "L", 44)]
    [InlineData(1, "R", 1)]
    [InlineData(9, "L,s", 11)]      // a short swipe repeats the last direction
    [InlineData(9, "s", 8)]         // and before any direction it steps back
    public void SwipesStepTheShowcaseWithinTheSoldierLevels(int unlock, string swipes, int centre)
    {
        using var hud = new HudGame(unlockLevel: unlock);
        var panel = StageGame.Open(hud);
        Assert.Equal(unlock, Centre);
        foreach (var swipe in swipes.Split(','))
            StageGame.Swipe(hud, panel, swipe switch { "L" => -200, "R" => 200, _ => -9 });
        Assert.Equal(centre, Centre);
        Assert.Equal(centre, StageGame.Slot(0).CurLevel);
    }

    /// The debug keys: L back to the unlock level, O the next level, P the previous one; only in a development run.
    [Theory]
    [InlineData(true, 10, 9)]
    [InlineData(false, 9, 9)]
    public void TheShowcaseKeysWorkOnlyInADevelopmentRun(bool development, int afterO, int afterL)
    {
        using var hud = new HudGame(unlockLevel: 9, switches: development ? new[] { ("Development", "true") } : null);
        StageGame.Open(hud);
        hud.Press(Palisade.Engine.Key.O);
        Assert.Equal(afterO, Centre);
        hud.Press(Palisade.Engine.Key.O);
        hud.Press(Palisade.Engine.Key.P);
        Assert.Equal(afterO, Centre);
        hud.Press(Palisade.Engine.Key.L);
        Assert.Equal(afterL, Centre);
    }

    [Fact]
    public void ClosingAndOpeningAgainWalksTheShowcaseBackToTheUnlockLevel()
    {
        // Past the stage tutorial, so no hand comes up over the HUD between the two openings.
        using var hud = new HudGame(unlockLevel: 9, setup: g => g.Guide.StageGuideProgress = new List<int> { 0, 1, 2 });
        var panel = StageGame.Open(hud);
        var steps = new List<int>();
        StageShowController.Instance!.ChangeShowDataDel += steps.Add;
        for (int i = 0; i < 3; i++) StageGame.Swipe(hud, panel, -200);
        Assert.Equal(12, Centre);
        hud.Tap(StageGame.Child<UiButton>(panel, "btn_Close"));
        hud.Seconds(0.6);
        Assert.False(panel.isShow);
        Assert.Equal(new[] { 10, 11, 12, 11, 10, 9 }, steps);
        StageGame.Open(hud);
        Assert.Equal(9, Centre);
        Assert.Equal(9, StageGame.Slot(0).CurLevel);
    }

    [Theory]
    [InlineData(new int[0], 2, false)]     // below level 3 the HUD leaves the stage tutorial unstarted
    [InlineData(new[] { 0 }, 9, true)]
    [InlineData(new[] { 0, 1 }, 9, false)]
    public void TheTutorialHandPointsAtTheUpgradeButtonOnlyAfterTheFirstStageStep(int[] progress, int unlock, bool points)
    {
        using var hud = new HudGame(unlockLevel: unlock, setup: g => g.Guide.StageGuideProgress = progress.ToList());
        Assert.Equal(progress.ToList(), hud.Game.Guide.StageGuideProgress);
        Assert.False(UIGuidelines.Instance is { } before && before.IsTipActive(TipType.TipClickBtn), "pointing before the panel");
        StageGame.Open(hud);
        hud.Seconds(0.5);
        bool pointing = UIGuidelines.Instance is { } guide && guide.IsTipActive(TipType.TipClickBtn);
        Assert.Equal(points, pointing);
        Assert.Equal(points ? new List<int> { 0, 1 } : progress.ToList(), hud.Game.Guide.StageGuideProgress);
    }

    static UIStageInfoController OpenInfo(HudGame hud, UIStageController panel) =>
        StageGame.OpenBy<UIStageInfoController>(hud, StageGame.Child<UiButton>(panel, "IconCom.InfoBtn"));

    static string Shown(UIStageInfoController info, string column)
    {
        var parts = new List<string>();
        for (int i = 0; i < 3; i++)
            parts.Add(StageGame.Child<UiButton>(info, column + "RewardCom_" + i) is { visible: true } row ? row.title : "-");
        return string.Join(" | ", parts);
    }

    [Fact]
    public void TheInfoPanelListsOnlyTheBonusesAStageGivesAndAtTheLastStageShowsItUnderMax()
    {
        using var hud = new HudGame(unlockLevel: 4);
        var table = TableService.sharedInstance.StageDataTable;
        var panel = StageGame.Open(hud);
        var info = OpenInfo(hud, panel);
        // Stage 1 gives neither an attack nor a price bonus; stage 2 gives both.
        Assert.Equal(StageTexts.Production(table.GetDate(1)!) + " | - | -", Shown(info, "Cur"));
        var second = table.GetDate(2)!;
        Assert.Equal(StageTexts.Production(second) + " | " + StageTexts.Attack(second) + " | " + StageTexts.Price(second), Shown(info, "Next"));
        hud.Tap(StageGame.Child<UiButton>(info, "btn_Close"));
        hud.Seconds(0.4);

        hud.Game.Player.CurStage = 2;
        StageService.sharedInstance.UpdateData();
        info = OpenInfo(hud, panel);
        Assert.Equal(StageTexts.Production(second) + " | " + StageTexts.Attack(second) + " | " + StageTexts.Price(second), Shown(info, "Cur"));
        hud.Tap(StageGame.Child<UiButton>(info, "btn_Close"));
        hud.Seconds(0.4);

        hud.Game.Player.CurStage = 44;
        StageService.sharedInstance.UpdateData();
        info = OpenInfo(hud, panel);
        Assert.Equal(Shown(info, "Cur"), Shown(info, "Next"));
        Assert.Equal(TableService.sharedInstance.LanguageTable.GetString(UIStageInfoController.MaxTextId),
            StageGame.Child<UiTextField>(info, "NextStageText").text);
    }
}
