/*
 * Opens the level-up panel at a chosen player level and checks its track, its level text and the
 * reward it pays. Open sets the level, shows the panel and waits; Bar, Node and Label then read
 * the parts of the track by their number, counted from 1. The reward tests compare the wallet
 * before and after, and change the shared character table before the panel opens so that it meets
 * a row without gems or no row at all.
 */
using Korvane;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Ui.Hud;
using Palisade.Tests.Support;
using Table;
using UI;

namespace Palisade.Game.Tests.Ui.Panels;

/// The player level-up panel, which nothing in the game opens yet: the six-level track and the reward.
public class PlayerLevelUpTests
{
    static UIPlayerLevelUpController Open(HudGame hud, int level)
    {
        // The level must be set before the panel opens, since the show is built from it. The 1.5
        // seconds let the bars and the reward finish.
        hud.Game.Player.Level = level;
        var panel = hud.OpenPanel<UIPlayerLevelUpController>("Panel_PlayerLevelUp");
        hud.Seconds(1.5);
        return panel;
    }

    static double Bar(UIPlayerLevelUpController panel, int k) => panel.mainView.GetChild<UiProgressBar>("pb_Lv" + k)!.value;

    /// <summary>
    /// A node is lit when this address ends in "Node_Top". A missing loader gives an empty string,
    /// which reads as unlit.
    /// </summary>
    static string Node(UIPlayerLevelUpController panel, int k) => panel.mainView.GetChildByPath("level_Item" + k + ".loader_Bg") is UiLoader l ? l.url : "";

    static string Label(UIPlayerLevelUpController panel, int k) => panel.mainView.GetChild<UiTextField>("txt_Lv" + k)!.text;

    [Theory]
    // level → the four labels, the three bars after the show, whether node 1 and node 3 are lit
    [InlineData(7, "Lv.6 Lv.8 Lv.10 Lv.12", 1, 0, 0, false, false)]
    [InlineData(8, "Lv.6 Lv.8 Lv.10 Lv.12", 2, 0, 0, true, false)]
    [InlineData(12, "Lv.6 Lv.8 Lv.10 Lv.12", 2, 2, 2, true, true)]
    public void TheTrackFillsTheBarOfTheNewLevel(int level, string labels, int bar1, int bar2, int bar3, bool node1, bool node3)
    {
        using var hud = new HudGame();
        var panel = Open(hud, level);
        Assert.Equal(labels, string.Join(" ", Label(panel, 1), Label(panel, 2), Label(panel, 3), Label(panel, 4)));
        // Each bar spans two levels. From label 6, level 7 fills bar 1 to 1 and level 8 fills it
        // to 2, while level 12 fills all three. The cast drops fractions, so a bar stopped at 1.9
        // would read 1.
        Assert.Equal((bar1, bar2, bar3), ((int)Bar(panel, 1), (int)Bar(panel, 2), (int)Bar(panel, 3)));
        Assert.Equal(node1, Node(panel, 1).EndsWith("Node_Top", StringComparison.Ordinal));
        Assert.Equal(node3, Node(panel, 3).EndsWith("Node_Top", StringComparison.Ordinal));
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.mainView.GetChildByPath("Lv.txt_Lv") is UiTextField t ? t.text : "");
        Assert.True(panel.mainView.GetChild<UiButton>("btn_Close")!.touchable, "closable once the reward was shown");
    }

    [Fact]
    public void EachShowPaysTheLevelsRewardAndARowWithoutGemsKeepsTheGemHidden()
    {
        using var hud = new HudGame();
        var rows = TableService.sharedInstance.CharacterTable;
        var row = rows.GetDataByLevel(7)!;
        // Changes the row in the shared table, so it has to happen before Open.
        row.RewardDiamond = 0;
        var gold = hud.Wallet.Gold();
        int gems = hud.Wallet.Gem;
        var panel = Open(hud, 7);
        Assert.Equal(gold + StringHelper.ToBigInteger(row.RewardFood), hud.Wallet.Gold());
        Assert.Equal(gems, hud.Wallet.Gem);
        Assert.False(panel.mainView.GetChild("image_Gem")!.visible);
        // Showing the same panel again pays again, hence twice the food reward over the starting
        // gold.
        panel.Show();
        hud.Seconds(1.5);
        Assert.Equal(gold + 2 * StringHelper.ToBigInteger(row.RewardFood), hud.Wallet.Gold());
    }

    [Fact]
    public void ALevelWithoutARowShowsTheLevelAndPaysNothing()
    {
        using var hud = new HudGame();
        var rows = TableService.sharedInstance.CharacterTable.Table;
        // The row is found by its level and removed by its key; First throws if level 7 has no row
        // to begin with.
        rows.Remove(rows.First(r => r.Value.Level == 7).Key);
        // The missing row is reported as an error, so the message is announced before the panel
        // opens.
        ErrorLog.Expect("Do not find CharacterData");
        var gold = hud.Wallet.Gold();
        int gems = hud.Wallet.Gem;
        var panel = Open(hud, 7);
        Assert.Equal("7", panel.mainView.GetChildByPath("Lv.txt_Lv") is UiTextField t ? t.text : "");
        Assert.Equal(gold, hud.Wallet.Gold());
        Assert.Equal(gems, hud.Wallet.Gem);
    }
}
