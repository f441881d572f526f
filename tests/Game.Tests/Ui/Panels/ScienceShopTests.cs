/*
 * Drives the science shop through taps on the HUD and checks science levels, wallet, tips and
 * panel state. Tests prepare the sciences and the wallet through WithSlaves and SetLevel, then
 * call Open, because the shop is meant to meet that state when it opens. A purchase walks the
 * random table from a stored index, takes slaves and raises the science in the row it reaches,
 * skipping those at their top. The highlight and the result pop-up come afterwards and only show
 * what has already been saved.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Ui.Hud;
using Table;
using Tool;
using UI;

namespace Palisade.Game.Tests.Ui.Panels;

/// The science shop from the HUD's flask: the random science bought with slaves, the gem upgrade of the
/// shown science, and the slave science.
public class ScienceShopTests
{
    /// <summary>
    /// The slaves taken by a first purchase. The cost then goes up: after one purchase the start
    /// button reads 810.
    /// </summary>
    const int Price = 800;

    static ScienceDataService Sciences => ScienceDataService.sharedInstance;

    static NewScienceTable ScienceRows => TableService.sharedInstance.NewScienceTable;

    static RandomTable Walk => TableService.sharedInstance.RandomTable;

    static UIBuildingShopController Open(HudGame hud) => hud.OpenFrom<UIBuildingShopController>("btn_BaseShop");

    static int Level(ScienceAdditionType type) => Sciences.GetScienceAttributeData(type)!.Level;

    /// <summary>
    /// The row for level 0 is enough to learn the top, as it carries MaxLevel for its science.
    /// </summary>
    static int Top(ScienceAdditionType type) => ScienceRows.GetScienceData(type, 0)!.MaxLevel;

    /// <summary>
    /// Level and ScienceId must move together, because the id names the table row of that level. A
    /// level without a row fails here with a null reference.
    /// </summary>
    static void SetLevel(ScienceAdditionType type, int level)
    {
        var state = Sciences.GetScienceAttributeData(type)!;
        state.Level = level;
        state.ScienceId = ScienceRows.GetScienceData(type, level)!.ScienceId;
    }

    /// Every science the shop shows at its top, but the ones named.
    static void AllAtTop(params ScienceAdditionType[] except)
    {
        foreach (var state in Sciences.ShowScienceAttributeDatas)
        {
            var type = (ScienceAdditionType)state.ScienceType;
            if (Array.IndexOf(except, type) < 0) SetLevel(type, Top(type));
        }
    }

    static UiObject Child(UIBuildingShopController shop, string path) =>
        shop.mainView.GetChildByPath(path) ?? throw new InvalidOperationException("no " + path);

    static UiButton Start(UIBuildingShopController shop) => (UiButton)Child(shop, "RankScienceCom.StartBtn");

    /// <summary>
    /// The game is made first because the wallet and the shared services come with it. The setup
    /// runs last, so it can override the slave count, and the caller opens the shop only
    /// afterwards.
    /// </summary>
    static HudGame WithSlaves(int slaves, Action<HudGame>? setup = null)
    {
        var hud = new HudGame();
        hud.Wallet.SlaveNum = slaves;
        setup?.Invoke(hud);
        return hud;
    }

    /// <summary>
    /// With 5000 slaves the price is no obstacle, so the refusal comes from the sciences all being
    /// at their top. With 799 the player is one slave short.
    /// </summary>
    [Theory]
    // the slaves held, every science at its top → the tip shown; nothing is charged either way
    [InlineData(5000, true, "26111")]
    [InlineData(Price - 1, false, "10257")]
    public void ARefusedPurchaseShowsWhyAndChangesNothing(int slaves, bool allAtTop, string tip)
    {
        using var hud = WithSlaves(slaves);
        if (allAtTop) AllAtTop();
        var shop = Open(hud);
        // Read before the tap, to prove that a refusal does not move the walk on.
        int index = shop.RandomIndex;
        hud.Tap(Start(shop));
        hud.Frames(3);
        Assert.Contains(TableService.sharedInstance.LanguageTable.GetString(tip), OnScreen.Tips());
        Assert.Equal(slaves, hud.Wallet.SlaveNum);
        Assert.Equal(0, hud.Game.Player.BuyScienceTime);
        Assert.Equal(index, shop.RandomIndex);
        Assert.False(shop.IsRetrun);
        Assert.True(Start(shop).touchable);
    }

    [Fact]
    public void APurchaseRaisesTheScienceAtOnceRunsTheHighlightAndShowsTheResult()
    {
        using var hud = WithSlaves(5000);
        var shop = Open(hud);
        // A fresh game holds index 0, so the first purchase lands on row "1".
        var first = Walk.GetRandomData("1")!.ScienceType;
        int before = Level(first);
        hud.Tap(Start(shop));
        // Paid and raised before the show: closing the game now keeps the level.
        Assert.Equal(before + 1, Level(first));
        Assert.Equal(5000 - Price, hud.Wallet.SlaveNum);
        Assert.Equal(1, LocalDataTool.GetInt("RandomIndex", 0));
        Assert.Equal("810", Start(shop).title);
        Assert.True(((UiComponent)Child(shop, "RankScienceCom")).GetTransition("t0")!.playing, "the highlight runs");
        // After two seconds the highlight is still running and the button stays locked. After five
        // in all it has stopped on the tile of the raised science.
        hud.Seconds(2);
        Assert.False(Start(shop).touchable);
        hud.Seconds(3);
        // Checked again after the show, so that the end of the animation cannot raise the level a
        // second time.
        Assert.Equal(before + 1, Level(first));
        var highlight = Child(shop, "RankScienceCom.Highlight");
        var tile = shop._baseItemsDic[first].base_Item;
        Assert.Equal(tile.xy, highlight.xy);
        Assert.True(Child(shop, "Pop").visible);
        Assert.Equal(UIBuildingShopController.LevelText(before + 1), ((UiTextField)Child(shop, "Pop.IconCom.BaseLvText")).text);
        Assert.True(shop.IsRetrun, "the other buttons wait for the result to be dismissed");
        // The result stays up until the background behind it is tapped, and only that frees the
        // other buttons.
        hud.Tap(Child(shop, "PopBg"));
        hud.Seconds(0.5);
        Assert.False(shop.IsRetrun);
        Assert.False(Child(shop, "Pop").visible);
    }

    [Fact]
    public void TheWalkWrapsFromTheLastRowToTheFirst()
    {
        using var hud = WithSlaves(5000);
        int rows = Walk.Table.Count;
        // The stored index is put on the last row before the shop opens. The next step must give 1
        // and not rows + 1, which has no row.
        LocalDataTool.SetInt("RandomIndex", rows);
        var shop = Open(hud);
        var first = Walk.GetRandomData("1")!.ScienceType;
        int before = Level(first);
        hud.Tap(Start(shop));
        Assert.Equal(1, shop.RandomIndex);
        Assert.Equal(before + 1, Level(first));
    }

    [Fact]
    public void WithOneScienceLeftTheHighlightJumpsStraightToIt()
    {
        var last = ScienceAdditionType.RankCrit;
        // With every other science at its top, RankCrit is the only one a purchase can raise.
        using var hud = WithSlaves(5000, _ => AllAtTop(last));
        var shop = Open(hud);
        int before = Level(last);
        hud.Tap(Start(shop));
        // Far shorter than the five seconds an ordinary purchase needs here, so the pop-up can be
        // visible only if the long run was left out.
        hud.Seconds(0.8);
        Assert.Equal(before + 1, Level(last));
        Assert.True(Child(shop, "Pop").visible, "no four-second run");
        Assert.Equal(shop._baseItemsDic[last].base_Item.xy, Child(shop, "RankScienceCom.Highlight").xy);
    }

    [Fact]
    public void AWalkThatFindsNothingAfterAFullCycleGivesTheSlavesBack()
    {
        using var hud = WithSlaves(5000);
        // A table that names one science only, at its top, while another science could still rise.
        foreach (var row in Walk.Table.Values) row.ScienceType = ScienceAdditionType.RankCrit;
        // Other sciences stay below their top, so the shop does not refuse at once as it does when
        // all are finished. The walk has to go round every row before it gives up.
        SetLevel(ScienceAdditionType.RankCrit, Top(ScienceAdditionType.RankCrit));
        var shop = Open(hud);
        hud.Tap(Start(shop));
        hud.Frames(3);
        Assert.Contains(TableService.sharedInstance.LanguageTable.GetString("26111"), OnScreen.Tips());
        // Slaves, index and purchase count must all be back at their starting values, as if the
        // button had not been pressed.
        Assert.Equal(5000, hud.Wallet.SlaveNum);
        Assert.Equal(0, shop.RandomIndex);
        Assert.Equal(0, hud.Game.Player.BuyScienceTime);
        Assert.False(shop.IsRetrun);
    }

    [Fact]
    public void TappingTilesShowsHeldSciencesAndOnlyHighlightsOnesNotHeld()
    {
        // One science is held at level 3 and the tapped one is at level 0, which counts as not
        // held.
        using var hud = WithSlaves(0, _ =>
        {
            SetLevel(ScienceAdditionType.RageWorkTime, 3);
            SetLevel(ScienceAdditionType.RankCrit, 0);
        });
        var shop = Open(hud);
        var detail = (UiTextField)Child(shop, "RankScienceCom.BaseLvText");
        Assert.True(Child(shop, "RankScienceCom.DataGroup").visible);
        hud.Tap(shop._baseItemsDic[ScienceAdditionType.RankCrit].base_Item);
        hud.Seconds(0.5);
        // The tile takes the selection, but the detail area keeps the held science and its level 3
        // text.
        Assert.Equal(1, shop._baseItemsDic[ScienceAdditionType.RankCrit].IsSelected!.selectedIndex);
        Assert.Equal(ScienceAdditionType.RageWorkTime, shop.ScienceData!.ScienceType);
        Assert.Equal(UIBuildingShopController.LevelText(3), detail.text);
    }

    [Fact]
    public void APlayerWithoutSciencesSeesNoDetailAreaEvenAfterHisFirstPurchase()
    {
        using var hud = WithSlaves(5000);
        var shop = Open(hud);
        Assert.False(Child(shop, "RankScienceCom.DataGroup").visible);
        hud.Tap(Start(shop));
        hud.Seconds(5);
        // The first purchase has raised a science by now, yet the area remains hidden while this
        // panel stays open.
        Assert.False(Child(shop, "RankScienceCom.DataGroup").visible);
    }

    [Fact]
    public void TheGemUpgradeRaisesTheShownScienceAndAtTheTopTheButtonSaysMax()
    {
        var type = ScienceAdditionType.RageWorkTime;
        // Filled inside the setup, because the tables can be read only once the game exists, and
        // kept outside for the checks below.
        int top = 0;
        using var hud = WithSlaves(0, h =>
        {
            top = Top(type);
            SetLevel(type, top - 1);
            h.Wallet.Gem = 10000;
        });
        var shop = Open(hud);
        var buy = (UiButton)Child(shop, "RankScienceCom.BuyBtn");
        Assert.Equal(0, buy.GetController("BtnState")!.selectedIndex);
        // The price stands in the row of the level being left, top - 1, and not in the row being
        // reached.
        int price = ScienceRows.GetScienceData(type, top - 1)!.ConsumeNum;
        hud.Tap(buy);
        Assert.Equal(top, Level(type));
        Assert.Equal(10000 - price, hud.Wallet.Gem);
        // The button turns to its max state only if the top row costs nothing, so the expected
        // state is worked out from the table.
        Assert.Equal(ScienceRows.GetScienceData(type, top)!.ConsumeNum == 0 ? 1 : 0, buy.GetController("BtnState")!.selectedIndex);
        Assert.Equal(2, shop._baseItemsDic[type].ItemState!.selectedIndex);
    }

    /// <summary>
    /// Level 8 still previews a gain for its next level; from level 9 the preview must read "+0%".
    /// </summary>
    [Theory]
    // slave science level → the gain its next level shows
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void TheSlaveSciencePreviewStopsAtLevelNine(int level, bool noGain)
    {
        using var hud = WithSlaves(0, _ => SetLevel(ScienceAdditionType.OffLineSlaveSpeed, level));
        var shop = Open(hud);
        hud.Tap(Child(shop, "SlaveBtn"));
        var gain = ((UiTextField)Child(shop, "UpgradeSlaveBtn.AddiationText")).text;
        Assert.Equal(noGain, gain == "+0%");
        Assert.True(Child(shop, "UpgradeSlaveBtn").visible);
    }

    [Fact]
    public void TheTenLevelMilestonePointsTheGuideAtTheStartButton()
    {
        // The milestone is set while the game is being built, so the guide already knows it when
        // the shop opens.
        using var hud = new HudGame(setup: game => game.Guide.IsTenLevelComplete = true);
        var shop = Open(hud);
        Assert.True(UIGuidelines.Instance?.IsTipActive(TipType.TipScienceClickBtn));
        hud.Wallet.SlaveNum = 5000;
        hud.Tap(Start(shop));
        Assert.True(hud.Game.Guide.IsFirstUpGradeScience);
        // The first tap on start both records the first upgrade and takes the pointer away.
        Assert.False(UIGuidelines.Instance!.IsTipActive(TipType.TipScienceClickBtn));
    }
}
