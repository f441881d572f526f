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
        var last = Vector3.Zero;
        hud.Game.Until(() =>
        {
            if (coin.Self is { } self) last = self.position;
            return coin.IsDie || coin.Self is null;
        }, "the coin home");
        // Several battle ticks can run in one frame, so the last frame may show the coin one step short.
        Assert.True(Vector3.Distance(last, coin.targetPos) <= AI.GoldAi.FlySpeed + 1e-3f,
            "the coin was last seen at " + last + ", more than a step from " + coin.targetPos);
        var seen = Tool.PositionHelper.WorldToUI(coin.targetPos);
        var figure = hud.Child<UiObject>("Money.txt_Money");
        var from = figure.LocalToRoot(Vector2.Zero);
        var to = figure.LocalToRoot(new Vector2(figure.width, figure.height));
        Assert.True(seen.X >= from.X && seen.X <= to.X && seen.Y >= from.Y && seen.Y <= to.Y,
            "the coin ends at " + seen + ", the figure spans " + from + " to " + to);
    }
}
