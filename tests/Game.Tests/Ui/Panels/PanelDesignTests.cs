/*
 * Builds the panels from their packages and checks that the children, transitions, controllers and
 * labels named here are present in the designs. The Panels table holds the names for each
 * component, and the test hands every entry to HudDesignTests.Check, the same check the HUD's
 * design test uses. Labels inside transitions can't be written in the table's notation, so they
 * are looked up one by one afterwards. Both halves add to one list of missing names, which is
 * asserted only at the end, so a single run reports many gaps. A panel that starts using a new
 * name needs an entry here too.
 */
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Controller;
using Palisade.Game.Tests.Ui.Hud;
using UI;

namespace Palisade.Game.Tests.Ui.Panels;

/// The names the shops and panels look up exist in the designs they are made from, with the transition
/// labels and controllers their code sets.
public class PanelDesignTests
{
    // Same notation as the HUD's: children by name; after '#' transitions; after '@' a controller and its page count.
    static readonly (string Package, string Component, string[] Paths)[] Panels =
    {
        ("BuildingShop", "Panel_BuildingShop", new[]
        {
            "btn_Gold.txt_Num", "btn_Diamond.txt_Num", "btn_Diff.txt_Num", "btn_Close", "EarningBtn", "SlaveBtn",
            "ChangeLableCom@ChangeLable:2", "@ChangePage:2", "JailLoader", "SlaveAdditionText", "UpgradeSlaveBtn.AddiationText",
            "UpgradeSlaveBtn.UseGemValueText", "UpgradeSlaveBtn.MaxText", "UpgradeSlaveBtn.DataGroup", "#t2,PopShow,PopHide",
            "Pop#LevelUpShow,Init", "Pop.IconCom@State:2", "Pop.BgCom@State:2", "Pop.DescribeText", "Pop.IconCom.ScienceIcon",
            "Pop.IconCom.BaseLvText", "PopBg", "Top", "RankScienceCom#t0,t4,DtatShow,MaskHide,MaskInit", "RankScienceCom.ScienceIcon",
            "RankScienceCom.BaseLvText", "RankScienceCom.DescribeText", "RankScienceCom.BuyBtn@BtnState:2", "RankScienceCom.DataGroup",
            "RankScienceCom.StartBtn", "RankScienceCom.Bg",
            "RankScienceCom.EarningItem_0@ItemState:3", "RankScienceCom.EarningItem_0@IsSelected:2", "RankScienceCom.EarningItem_0#LvUp",
            "RankScienceCom.EarningItem_0.BaseLvText", "RankScienceCom.EarningItem_0.base_Icon", "RankScienceCom.EarningItem_10@ItemState:3",
        }),
        ("Zombie", "Panel_FireSpeed", new[]
        {
            "btn_AD.txt_Free", "btn_Close", "panel_Bg1", "pb_Power#t0", "txt_Title", "txt_Description", "txt_Time", "txt_Get",
            "#t0,t1,t2,t3", "btn_Drug.txt_Num", "btn_Diamond.txt_Num", "data_Gold.txt_Num", "Top",
        }),
        ("Zombie", "Panel_FirePower", new[] { "btn_Buy", "btn_Close.close_txt", "btn_AD", "pb_Power", "txt_Title", "txt_Description", "txt_Time", "txt_Get", "#t0" }),
        ("Zombie", "Panel_Task", new[] { "btn_Gold.txt_Num", "btn_Diamond.txt_Num", "btn_Drug.txt_Num", "btn_Close", "list_Task.list", "n0", "#t0,t1", "n20", "n21", "n22" }),
        ("Zombie", "task_Item", new[] { "TaskGroup1", "btn_Task.txt_Btn", "loader_Reward", "pb_Task.txt_Num", "txt_Num", "txt_Description" }),
        ("Zombie", "Panel_BatteryShop", new[]
        {
            "btn_Battery.txt_Num", "btn_Diamond.txt_Num", "btn_Close.close_txt", "btn_Add", "btn_Sub", "btn_Max.txt", "btn_Min.txt", "btn_Change",
            "data_Food.txt_Num", "txt_Title", "txt_Title1", "txt_Num", "txt_GetNum", "panel_Bg1", "n14", "#t0,t1",
        }),
        ("Zombie", "Panel_PlayerLevelUp", new[]
        {
            "btn_Diamond.txt_Num", "data_Food.txt_Num", "btn_Drug.txt_Num", "btn_Close.close_txt", "txt_Title", "txt_Reward", "Lv.txt_Lv",
            "reward_Can.txt_CanNum", "txt_DiamondNum", "txt_Lv1", "txt_Lv4", "pb_Lv1", "pb_Lv3", "level_Item1.loader_Bg", "level_Item3#t0",
            "panel_Bg1", "image_Gem", "#t0,t1,t2,t3,t4,t5,t6",
        }),
        ("Zombie", "Panel_PlayerData", new[]
        {
            "btn_Close", "txt_TotalProfit", "txt_Earnings", "txt_PowerfulSoldier", "txt_EnlistedSoldiers", "txt_PowerfulZombie",
            "txt_KilledZombie", "txt_PlayTime",
        }),
        ("Zombie", "Panel_Chest", new[] { "ChestIcon", "ShowItem", "ItemList", "Back", "CloseBtn", "#Pop,Open,Init" }),
        ("Zombie", "Panel_Warn", new[] { "BG", "#t0,t1,t2,t3,t4" }),
        ("Zombie", "NumberListItem", new[] { "n0" }),
        ("Zombie", "LanguageItem", new[] { "txt_Language", "n4", "n7" }),
        ("Stage", "Panel_Stage", new[]
        {
            "btn_Close", "UpBtn", "IconCom.InfoBtn", "IconCom.IconCom.StageImage", "IconCom.IconCom.StageNum", "ModelShow",
            "PowerValueText", "ExBar.EXProgressBar", "ExBar.NowStageText", "ExBar.NextStageText", "TouchCom",
            "ShowStageIconCom.StageImage", "ShowStageIconCom.StageNum", "#UpBtnShow,UpShow,UpShowShack",
        }),
        ("Stage", "Panel_Info", new[]
        {
            "CurRewardCom_0", "CurRewardCom_1", "CurRewardCom_2", "NextRewardCom_0", "NextRewardCom_1", "NextRewardCom_2",
            "btn_Close", "CurStageText", "NextStageText", "#t0,t1",
        }),
        ("Stage", "Panel_Upgrade", new[]
        {
            "btn_Close", "UpBtn", "DownBtn", "DownRemind.OkBtn", "DownRemind.CancelBtn", "NowPowerText", "AdvicePowerText",
            "@BtnShowController:2", "#ShowDownRemind,HideDownRemind",
        }),
        ("Stage", "Panel_NewStage", new[]
        {
            "btn_Close", "GetBtn", "DoubleBtn", "LastStageIconCom.StageImage", "LastStageIconCom.StageNum", "NowStageIconCom.StageImage",
            "NowStageIconCom.StageNum", "LastStageLevel", "NowStageLevel", "rDesCom0.text", "rDesCom1.text", "rDesCom2.text",
            "GoldReward", "SlaveReward",
        }),
        ("Zombie", "Panel_ZhalanBroken", new[] { "OkBtn" }),
        ("Zombie", "Panel_LuckySpin", new[]
        {
            "spin.image_Bg", "spin.ShowIcon", "spin.ShowText", "spin.image_Arrows", "spin#t0,t1,t2,t3", "#t0,t7,t9,t10,t11",
            "spin_Reward.loader_Icon", "spin_Reward.TipText", "spin_Reward.btn_Confirm", "spin_Reward#t0,t1", "btn_Close",
            "buttons.btn_AD.DataText", "partical", "panel_Bg1", "Top.btn_Gold.txt_Num", "Top.btn_Diamond.txt_Num", "Top.btn_Drug.txt_Num",
        }),
    };

    /// <summary>
    /// The table comes first, the labels within single transitions second. The second half looks up
    /// its children and transitions without a null check and relies on names the table also lists,
    /// such as RankScienceCom with t0 and t4; keep the two in step when a transition is renamed.
    /// </summary>
    [Fact]
    public void EveryNameThePanelsLookUpIsDesigned()
    {
        using var game = new BootedGame();
        // The game is booted and brought to rest before the first object is created, since the
        // designs come from the packages it works with.
        game.UntilIdle();
        // One description per gap; an empty list at the end is the passing result.
        var missing = new List<string>();
        foreach (var (package, component, paths) in Panels)
        {
            // The view is made straight from the design and no panel is opened, so a name counts
            // only if the design itself holds it. The cast stops the test at once if an entry
            // names something that is not a component.
            var view = (UiComponent)UiPackage.CreateObject(package, component);
            // An entry with nothing before its mark speaks of the panel itself: "#t0,t1" asks for
            // two transitions on the panel, while "RankScienceCom.BuyBtn@BtnState:2" asks for a
            // two-page controller on a nested child.
            foreach (var entry in paths) HudDesignTests.Check(view, entry, missing);
        }
        // A fresh copy of the shop, as the view from the loop is out of reach here.
        var science = (UiComponent)UiPackage.CreateObject("BuildingShop", "Panel_BuildingShop");
        var run = science.GetChild<UiComponent>("RankScienceCom")!.GetTransition("t0")!;
        // A label is missing when all items carry some other one. That also holds for a transition
        // with no items, which would therefore report all seven labels.
        foreach (var label in new[] { "v0", "v1", "v2", "v3", "v4", "v5", "end" })
            if (run.items.All(i => i.label != label)) missing.Add("highlight value " + label);
        // For t4 a single item labelled v1 is enough; its other items are not looked at.
        if (science.GetChild<UiComponent>("RankScienceCom")!.GetTransition("t4")!.items.All(i => i.label != "v1")) missing.Add("t4 hook v1");
        var trade = ((UiComponent)UiPackage.CreateObject("Zombie", "Panel_BatteryShop")).GetTransition("t1")!;
        // Each of the four flights needs a start and an end, which may sit on different items: for
        // k = 2 some item must have the label start2 and some item the end label end2. Losing
        // either one gives the same single entry, trade flight 2.
        for (int k = 1; k <= 4; k++)
            if (trade.items.All(i => i.label != "start" + k) || trade.items.All(i => i.endLabel != "end" + k)) missing.Add("trade flight " + k);
        var flight = ((UiComponent)UiPackage.CreateObject("Zombie", "Panel_Task")).GetTransition("t0")!;
        // Only the end label counts here, so an item with end1 as its starting label would not
        // satisfy the check.
        if (flight.items.All(i => i.endLabel != "end1")) missing.Add("claim flight end1");
        var chest = ((UiComponent)UiPackage.CreateObject("Zombie", "Panel_Chest")).GetTransition("Open")!;
        // The table proves that a transition called Open exists; this asks in addition for an item
        // of the same name inside it.
        if (chest.items.All(i => i.label != "Open")) missing.Add("chest Open item");
        // The turning parts belong to the nested spin component, so both transitions below are
        // looked up there and not on the panel, which has a t0 of its own.
        var wheel = ((UiComponent)UiPackage.CreateObject("Zombie", "Panel_LuckySpin")).GetChild<UiComponent>("spin")!;
        // Unlike the trade flights, an angle is accepted as either the start or the end label of
        // an item, so the name is missing only if it appears in neither place.
        foreach (var label in new[] { "startAng", "midAng1", "midAng2", "endAng" })
            if (wheel.GetTransition("t0")!.items.All(i => i.label != label && i.endLabel != label)) missing.Add("wheel turn " + label);
        // The transition that settles the pointer needs rot as a starting label; an end label of
        // that name would not do.
        if (wheel.GetTransition("t2")!.items.All(i => i.label != "rot")) missing.Add("pointer settle rot");
        // The one assertion for names comes last, after the table and the labels have both had
        // their say, and a failure shows the collected entries.
        Assert.Empty(missing);
    }
}
