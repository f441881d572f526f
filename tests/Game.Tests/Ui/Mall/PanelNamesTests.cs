/*
 * Builds panel components straight from the "Zombie" package, without their controllers, and looks
 * up the names listed for them. The Panels table feeds the theory one component per run, with its
 * child paths and its transitions. Only listed names are checked, so a name newly used by panel
 * code has to be added to the table to be covered. The mall gets an extra check on its nested
 * offer lists.
 */
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Controller;

namespace Palisade.Game.Tests.Ui.Mall;

/// A child the code looks for and the design lacks is skipped silently at run time, so the names are
/// checked here against the shipped package, panel by panel.
public class PanelNamesTests
{
    /// <summary>
    /// A row holds the component, its child paths and its transitions. Dots step down through
    /// children, as in "Top.btn_Diamond.txt_Num". In a transition name a slash parts the owning
    /// child from the transition, so "com_Guidelines/t0" is t0 inside com_Guidelines, while a plain
    /// "t0" belongs to the panel itself. An empty array means the row checks no transitions.
    /// </summary>
    public static TheoryData<string, string[], string[]> Panels => new()
    {
        { "Panel_Guidelines", new[] { "com_Guidelines", "image_Tip1", "image_Tip2", "image_Tip3", "TipSoldierDel", "TipOnclick", "MaskPanel.mask",
            "com_Guidelines.txt_Description", "com_Guidelines.txt_Close", "com_Guidelines.loader_Btn" },
            new[] { "t0", "t1", "ShowOnclickTip", "t6", "com_Guidelines/t0", "com_Guidelines/t1", "com_Guidelines/t2" } },
        { "Panel_SoldierShop", new[] { "n0", "Top.Btn_Food.txt_Num", "Top.btn_Diamond.txt_Num", "Top.btn_Drug.txt_Num", "Top.btn_Close", "list_Soldiers.list" }, Array.Empty<string>() },
        { "Panel_SoldierFromAD", new[] { "btn_Close", "btn_AD", "loader_Soldier", "loader_SoldierOld1", "loader_SoldierOld2", "partical1", "partical2", "partical3",
            "txt_TitleLv", "soldier_Lv.txt_Lv", "soldier_Lv.txt_Name", "soldier_Data.txt_EarningsBuff", "soldier_Data.txt_AttackBuff", "panel_Bg1",
            "reward_Can.txt_CanNum", "Reward_Gem.txt_GemNum" }, new[] { "t0", "t1", "t2", "t3", "t4" } },
        { "Panel_SoldierLevelUp", new[] { "btn_Close", "btn_AD", "loader_Soldier", "loader_NextSoldier", "txt_Lv", "txt_NextLv", "txt_EarningsBuff", "txt_AttackBuff",
            "txt_Name1", "txt_Name2", "partical", "panel_Bg1" }, new[] { "t0", "t1", "t3", "t4" } },
        { "Panel_SoldierNew", new[] { "btn_Close", "loader_Soldier", "txt_Title", "partical3", "panel_Bg1" }, new[] { "t1" } },
        { "Panel_Evaluate", new[] { "btn_RateUs" }, Array.Empty<string>() },
        { "Panel_DiamondShop", new[] { "n0", "btn_Diamond.txt_Num", "Btn_Gold.txt_Num", "btn_Drug.txt_Num", "btn_Close", "list_Diamond.list" }, Array.Empty<string>() },
        { "Panel_BuyTipForShop", new[] { "item_Get1.loader_Icon", "item_Get1.txt_Num", "item_Get2.loader_Icon", "item_Get2.txt_Num", "txt_Tip" }, new[] { "t4", "t0", "t2", "t5" } },
        { "Panel_popup", new[] { "NeedValueText", "Buybtn", "CloseBtn", "Icon", "n14" }, Array.Empty<string>() },
        { "Panel_ADPopup", new[] { "GoldText", "ADFreeBtn", "CloseBtn" }, new[] { "t0", "t1" } },
        { "Panel_EnergyBuy", new[] { "btn_AD", "btn_Buy.btn_Txt", "btn_Close", "n11" }, Array.Empty<string>() },
        { "Panel_ADMask", new[] { "ADMask.n2" }, new[] { "t2", "ADMask/t0" } },
        { "Panel_LowTip", new[] { "panel_Bg1", "btn_Close" }, Array.Empty<string>() },
        { "PopCom", new[] { "tip", "n7", "CloseBtn", "Buybtn" }, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void EveryNameThePanelCodeAsksForIsInItsDesign(string component, string[] children, string[] transitions)
    {
        using var game = new BootedGame();
        // The game is left to settle before a component is built, so that the package is there to
        // build from.
        game.UntilIdle();
        var view = (UiComponent)UiPackage.CreateObject("Zombie", component);
        // The first missing name ends the run for that panel, so several missing names show up one
        // at a time.
        foreach (var path in children) Assert.True(view.GetChildByPath(path) is not null, component + " has no " + path);
        foreach (var name in transitions)
        {
            // For "ADMask/t0" the slash is at 6, giving the owner "ADMask" and the transition
            // "t0". For "t2" IndexOf gives -1, so the panel is the owner and the slice starts at
            // 0, keeping the whole name. The owners used in the table also occur in the child
            // paths above, so a missing one is reported there first.
            int slash = name.IndexOf('/');
            var owner = slash < 0 ? view : (UiComponent)view.GetChildByPath(name[..slash])!;
            Assert.True(owner.GetTransition(name[(slash + 1)..]) is not null, component + " has no transition " + name);
        }
        // Each offer list holds the three offer views the mall binds.
        if (component == "Panel_DiamondShop")
        {
            var sections = (UiList)view.GetChildByPath("list_Diamond.list")!;
            // Sections 0 and 1 are the gold cans and the slave packs. The count covers all offers
            // of a section, but the price text is looked up only in the first.
            for (int i = 0; i < 2; i++)
            {
                var offers = ((UiComponent)sections.GetChildAt(i)).GetChild<UiList>("list")!;
                Assert.Equal(3, offers.numChildren);
                Assert.NotNull(((UiComponent)offers.GetChildAt(0)).GetChildByPath("btn_Buy.txt_Price"));
            }
        }
    }
}
