using Palisade.Engine.Gui;
using UI;

namespace Palisade.Game.Tests.Ui.Hud;

/// The discard bin by the board and the dragon and Rank entries below their unlock levels.
public class BinAndDragonTests
{
    [Fact]
    public void APickUpShowsTheBinHalfASecondLaterAndAQuickReleaseNever()
    {
        using var hud = new HudGame();
        var bin = hud.Hud;
        bin.Isdrag = true;
        hud.Seconds(0.3);
        bin.Isdrag = false;
        hud.Seconds(0.6);
        Assert.False(bin.type);
        Assert.True(bin.DelOver, "the out transition played once");

        bin.Isdrag = true;
        hud.Seconds(0.6);
        Assert.True(bin.type);
        bin.Isdrag = false;
        hud.Seconds(0.6);
        Assert.False(bin.type);
    }

    [Fact]
    public void ADropThatMayNotBeDiscardedSaysSo()
    {
        using var hud = new HudGame();
        Korvane.EventDispatchService.sharedInstance.Dispatch(Korvane.CustomEventType.SoldierCanDelete, "3");
        hud.Hud.DeleteSoldier();
        Assert.Contains(Table.TableService.sharedInstance.LanguageTable.GetString("10207"), OnScreen.Tips());
    }

    [Theory]
    // unlock level → egg state, the tip of a tap on the egg ("" when the lair opens)
    [InlineData(11, 3, "24014")]
    public void TheEggIsLockedUntilLevelTwelve(int unlock, int state, string tip)
    {
        using var hud = new HudGame(unlockLevel: unlock);
        Assert.Equal(state, hud.Child<UiComponent>("DragonEgg").GetController("State")!.selectedIndex);
        hud.Tap("DragonEgg");
        Assert.Contains(Table.TableService.sharedInstance.LanguageTable.GetString(tip), OnScreen.Tips());
    }

    [Theory]
    // unlock level → the button's state, whether a tap enters the Rank mode (else tip "25102")
    [InlineData(6, 1, false)]
    [InlineData(7, 1, true)]
    [InlineData(8, 0, true)]
    public void TheRankButtonIsMarkedLockedBelowLevelEightAndOpensFromSeven(int unlock, int state, bool enters)
    {
        // The Rank screens are not built yet; their package stands in with an empty view and says so.
        if (enters) Palisade.Tests.Support.ErrorLog.Expect("UI package RankMain has no component Panel_Rank");
        using var hud = new HudGame(unlockLevel: unlock);
        Assert.Equal(state, hud.Child<UiComponent>("Rank_btn").GetController("State")!.selectedIndex);
        hud.Tap("Rank_btn");
        hud.Seconds(1);
        Assert.Equal(enters, hud.Game.Controller.CurSceneName != Korvane.SceneName.IdleScene);
        Assert.Equal(!enters, OnScreen.Tips().Contains(Table.TableService.sharedInstance.LanguageTable.GetString("25102")));
    }

    [Theory]
    [InlineData("DragonEgg")]
    [InlineData("Rank_btn")]
    public void TheLairAndTheRankScreenAreLeftByTheirCloseButton(string entry)
    {
        // The Rank screens are not built yet: their package stands in with an empty view and says so.
        if (entry == "Rank_btn") Palisade.Tests.Support.ErrorLog.Expect("UI package RankMain has no component Panel_Rank");
        using var hud = new HudGame(unlockLevel: 12);
        hud.Tap(entry);
        PanelBehavior? away = null;
        hud.Game.Until(() => (away = WindowService.sharedInstance.GetPanel<UIDragonController>() as PanelBehavior ?? UIRankController.Instance) is { isShow: true }
            && away.mainView.GetChild("btn_Close") is { onStage: true }, "the lair or the Rank screen");
        Assert.False(hud.Hud.isShow);
        hud.Seconds(0.8);

        hud.Tap(away!.mainView.GetChild("btn_Close")!);
        hud.Game.Until(() => hud.Game.Controller.CurSceneName == Korvane.SceneName.IdleScene && hud.Hud.isShow && !away.isShow, "back on the battlefield");
        Assert.Equal(SceneType.SoldierFight, BattleService.sharedInstance.CurSceneType);
    }
}
