/*
 * Compares lists of widget names with the UI designs, so that a renamed or dropped child,
 * transition or controller is noticed. Both is checked against the two main panels, Stage only
 * against DEFINE_MAINPANEL_S, Level only against DEFINE_MAINPANEL, and Pieces against components
 * created on their own. Check reads one entry and adds what it cannot find to a shared list, so
 * one run reports all the gaps together. The game is booted and idle before anything is created
 * from the package.
 */
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Controller;
using UI;

namespace Palisade.Game.Tests.Ui.Hud;

/// The names the HUD and the battlefield layer look up exist in the designs they are made from.
public class HudDesignTests
{
    // path: children by name from the view; after '#' the transitions of the object; after '@' its controllers with their page count.
    static readonly string[] Both =
    {
        "btn_SoldierShop#t0,t1", "btn_SoldierShop.n24", "btn_SoldierLevelUp", "btn_SoldierLevelUp.btn_Text", "btn_SoldierLevelUp.btn_Soldier",
        "btn_SoldierLevelUp.txt_Lv", "btn_BaseShop#t0,t1", "btn_BaseShop.n25", "btn_Setting", "btn_SpinPlane#t0,t1", "btn_SpinPlane.n7",
        "btn_Task#t0,t1,t2", "btn_Task.btn_Txt", "btn_Task.btn_Image2", "btn_Fire@FireBtnState:2", "btn_Fire.txt_Time",
        "Money#Action_Money", "Money@ShowwarningState:2", "Money.txt_Money", "Money.txt_Add", "GoldPos", "partical", "Holder",
        "image_Tip2", "image_Tip3", "Warn#Init,start,End", "Warn.BG", "LevelComplete#t2", "PlayerData", "Top",
        "element_EarningBuff.n41", "element_EarningBuff.txt_Num", "#t1,t2,t4,ChargeFull",
    };

    /// <summary>
    /// An entry that starts with # has an empty path and names transitions of the panel itself.
    /// </summary>
    static readonly string[] Stage =
    {
        "ChallengeBoss#Remind", "ChallengeBoss.proLable", "ChallengeBoss.Light", "PlayerData#StageTipShow,StageTipShow_hide",
        "PlayerData.StageIconCom.StageImage", "PlayerData.StageIconCom.StageNum", "LevelComplete.LevelCompleteItem#t0,t1",
        "LevelComplete.LevelCompleteItem@RewardNum:2", "LevelComplete.LevelCompleteItem.NormalReward01", "LevelComplete.LevelCompleteItem.NormalReward02",
        "LevelComplete.LevelCompleteItem.NormalReward03", "DragonEgg@State:4", "DragonEgg.HatchCD", "FeedBtn#Get", "FeedBtn.Feed_pb",
        "DragonBtn#Get,default", "DragonBtn.Mask", "ShowItemFood.Text", "Rank_btn@State:2", "#UseDragonSkill,AllUiHide",
    };

    /// <summary>
    /// One object may stand in several lists: LevelComplete needs t2 in both panels, but t0 and t1
    /// only here.
    /// </summary>
    static readonly string[] Level =
    {
        "BossHPCom.BossHPProgressBar.BarNumText", "BossHPCom.BossHPProgressBar.bar03", "BossHPCom.BossHPProgressBar.bar02",
        "BossHPCom.BossHPProgressBar.bar01", "BossHPCom.BossHPProgressBar.guang", "BossHPCom.MonsterNameText", "BossHPCom.TimeText",
        "BossHPCom.IconGroup", "#t5,t6,NumChange", "LevelComplete#t0,t1", "LevelComplete.VictoryCom#t0,t2", "LevelComplete.NormalReward",
        "LevelComplete.VictoryCom.RewardItme01", "LevelComplete.VictoryCom.RewardItme02", "LevelComplete.VictoryCom.RewardItme03",
        "LevelNumCom#LevelNumChange", "LevelNumCom.LevelNumText", "LevelNumCom.LevelNumText01", "LoseTip#t0,t1",
        "btn_BossAgain#FightTip,FightTipOver",
    };

    /// <summary>
    /// Paths here start from the piece and not from a panel, so #t0,t1 means transitions of the
    /// piece itself.
    /// </summary>
    static readonly (string Component, string[] Paths)[] Pieces =
    {
        ("SoldierLevel", new[] { "LevelText", "n3", "#t0,t1" }),
        ("CollectProgressBar", new[] { "n0", "n1", "n2", "n3", "n4", "#t0,t1,t2,t3" }),
        ("BossHpPB", new[] { "bar" }),
        ("DeleteBtn", new[] { "DeleteBtn.Sthrowin#t0,t1,t2", "DeleteBtn.Sthrowin.DiscardText" }),
        ("ZhalanHpPro", new[] { "bar", "#Show" }),
    };

    /// <summary>
    /// Adds a line to missing for each name not found and does not assert, so the caller decides
    /// when to fail. An entry carries one marker, # or @, never both; that is why Money is listed
    /// twice, once for its transition and once for its controller.
    /// </summary>
    internal static void Check(UiComponent view, string entry, List<string> missing)
    {
        string path = entry, transitions = "", controller = "";
        int hash = entry.IndexOf('#'), at = entry.IndexOf('@');
        // btn_SpinPlane#t0,t1 becomes the path btn_SpinPlane and the transitions t0,t1. Without a
        // marker the whole entry is the path.
        if (hash >= 0) (path, transitions) = (entry[..hash], entry[(hash + 1)..]);
        if (at >= 0) (path, controller) = (entry[..at], entry[(at + 1)..]);
        var target = path.Length == 0 ? view : view.GetChildByPath(path);
        if (target is null)
        {
            // A missing object is reported once, without a further line for each of its
            // transitions.
            missing.Add(view.name + ": " + path);
            return;
        }
        // A target that is not a UiComponent has no transitions, so each name asked of it counts
        // as missing.
        foreach (var name in transitions.Split(',', StringSplitOptions.RemoveEmptyEntries))
            if ((target as UiComponent)?.GetTransition(name) is null) missing.Add(view.name + ": " + path + " transition " + name);
        if (controller.Length > 0)
        {
            // The page count after the colon is required and must match exactly: State:4 fails on
            // a controller with three pages as well as on one with five.
            var parts = controller.Split(':');
            var c = (target as UiComponent)?.GetController(parts[0]);
            if (c is null || c.pageCount != int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture))
                missing.Add(view.name + ": " + path + " controller " + controller);
        }
    }

    [Fact]
    public void EveryNameTheHudLooksUpIsDesigned()
    {
        using var game = new BootedGame();
        game.UntilIdle();
        var missing = new List<string>();
        var stage = (UiComponent)UiPackage.CreateObject(WindowService.DEFINE_PACKAGENAME, WindowService.DEFINE_MAINPANEL_S)!;
        var level = (UiComponent)UiPackage.CreateObject(WindowService.DEFINE_PACKAGENAME, WindowService.DEFINE_MAINPANEL)!;
        foreach (var entry in Both.Concat(Stage)) Check(stage, entry, missing);
        foreach (var entry in Both.Concat(Level)) Check(level, entry, missing);
        foreach (var (component, paths) in Pieces)
        {
            var piece = (UiComponent)UiPackage.CreateObject(WindowService.DEFINE_PACKAGENAME, component)!;
            foreach (var entry in paths) Check(piece, entry, missing);
        }
        // The entry notation stops at a transition's name, so the labels inside two transitions
        // are checked by hand: a1 to a7 for the seven steps of the money roll, and change for the
        // level number.
        var roll = stage.GetChild<UiComponent>("Money")!.GetTransition("Action_Money")!;
        for (int i = 1; i <= 7; i++)
            if (!roll.items.Any(item => item.label == "a" + i)) missing.Add("Action_Money label a" + i);
        // All also holds for a transition with no items, so an empty one is reported as well.
        if (level.GetChild<UiComponent>("LevelNumCom")!.GetTransition("LevelNumChange")!.items.All(item => item.label != "change"))
            missing.Add("LevelNumChange hook change");
        Assert.Empty(missing);
    }

    /// <summary>
    /// The counterpart to the name check: widgets required in one layout must be absent from the
    /// other. Each name below also stands in Stage or Level, so a widget moved between layouts
    /// needs both places changed.
    /// </summary>
    [Fact]
    public void TheLayoutsDifferOnlyWhereTheirWidgetsDo()
    {
        using var game = new BootedGame();
        game.UntilIdle();
        var stage = (UiComponent)UiPackage.CreateObject(WindowService.DEFINE_PACKAGENAME, WindowService.DEFINE_MAINPANEL_S)!;
        var level = (UiComponent)UiPackage.CreateObject(WindowService.DEFINE_PACKAGENAME, WindowService.DEFINE_MAINPANEL)!;
        foreach (var name in new[] { "DragonEgg", "FeedBtn", "DragonBtn", "Rank_btn", "ChallengeBoss" })
            Assert.Null(level.GetChild(name));
        foreach (var name in new[] { "BossHPCom", "LevelNumCom", "LoseTip", "btn_BossAgain" })
            Assert.Null(stage.GetChild(name));
    }
}
