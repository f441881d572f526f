using System.Numerics;
using Palisade.Engine.Gui;

namespace Palisade.Game.Tests.Ui.Hud;

/// Coins called home from the field fly into the HUD's gold figure as the player sees them.
public class CoinFlightTests
{
    [Fact]
    public void ACoinFlyingHomeEndsOnTheGoldFigure()
    {
        using var hud = new HudGame();
        var gold = GoldService.sharedInstance;
        LevelService.sharedInstance.OneZombieGold = 5;
        gold.GoldOut(new Vector3(2, 1, -4), 1);
        var coin = gold.GoldAis[0];
        hud.Seconds(2);
        gold.AllGoldFly();
        var seen = Vector2.Zero;
        hud.Game.Until(() =>
        {
            if (coin.Self is { } self) seen = Tool.PositionHelper.WorldToUI(self.position);
            return coin.IsDie || coin.Self is null;
        }, "the coin home");
        var figure = hud.Child<UiObject>("Money.txt_Money");
        var from = figure.LocalToRoot(Vector2.Zero);
        var to = figure.LocalToRoot(new Vector2(figure.width, figure.height));
        Assert.True(seen.X >= from.X && seen.X <= to.X && seen.Y >= from.Y && seen.Y <= to.Y,
            "the coin ends at " + seen + ", the figure spans " + from + " to " + to);
    }
}
