using System.Numerics;
using Korvane;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Battle;
using UI;

namespace Palisade.Game.Tests.Ui.Hud;

/// The worker bars: a collecting worker fills its bar in 60 ticks and is paid three seconds of earnings;
/// an idle one is paid half that without a tip.
public class WorkerBarTests
{
    [Fact]
    public void ACollectingWorkerIsPaidWhenItsBarFillsAndTheBarSaysHowMuch()
    {
        using var battle = new BattleGame(("200000", 0), ("200001", 4));
        battle.UntilLanded(2);
        var bar = UIHeaderBar.Instance!._leftProgressBar!;
        battle.Game.Until(() => bar.Fill > 0, "the left bar filling");
        var before = battle.Game.Wallet.Gold();
        var earned = battle.Game.Roster.CalculateEarning("200000", 3);
        battle.Game.Until(() => battle.Game.Wallet.Gold() >= before + earned, "the worker paid");
        var tip = bar.mainView.GetChild<UiTextField>("n2")!;
        Assert.Equal("+" + StringHelper.SetNum(earned.ToString(System.Globalization.CultureInfo.InvariantCulture)), tip.text);
        Assert.True(bar.Fill < 0.1f, "the bar starts over");
        Assert.True(bar.mainView.isVisibleInTree);
        // Its worker digs at a crystal by the screen's edge; the bar stays whole on screen.
        var frame = bar.mainView.GetChild("n3")!;
        Assert.InRange(frame.LocalToRoot(Vector2.Zero).X, 0f, UiRoot.ReferenceWidth);
        Assert.InRange(frame.LocalToRoot(new Vector2(frame.width, 0)).X, 0f, UiRoot.ReferenceWidth);
    }

    [Fact]
    public void AnIdleWorkerIsPaidHalfAfterAsManyTicksWithoutATip()
    {
        using var battle = new BattleGame(("200000", 0), ("200001", 4));
        battle.UntilLanded(2);
        var unit = BattleGame.Unit(4);
        var bar = UIHeaderBar.Instance!._rightProgressBar!;
        unit.soldierAiData.collect = false;
        var before = battle.Game.Wallet.Gold();
        var tip = bar.mainView.GetChild<UiTextField>("n2")!;
        string shown = tip.text;
        int ticks = 0;
        while (battle.Game.Wallet.Gold() == before && ticks < 100)
        {
            bar.AddWorkPro(4, unit);
            ticks++;
        }
        Assert.Equal(60, ticks);
        Assert.Equal(battle.Game.Roster.CalculateEarning("200001", 3) / 2, battle.Game.Wallet.Gold() - before);
        Assert.Equal(shown, tip.text);
    }
}
