using Palisade.Engine.Gui;
using Palisade.Game.Tests.Ui.Hud;
using UI;

namespace Palisade.Game.Tests.Ui.Panels;

/// The currency bars along the tops of the shops: a rich player's figures stay inside their pills, clear of
/// the coin and the plus button.
public class CurrencyBarTests
{
    [Theory]
    [InlineData("btn_SoldierShop")]
    [InlineData("btn_Fire")]
    [InlineData("btn_BaseShop")]
    [InlineData("btn_Task")]
    [InlineData("btn_SpinPlane")]
    public void AMillionairesFiguresFitTheirPills(string button)
    {
        using var hud = new HudGame(gold: 987_654_321, soldiers: ("200000", 0));
        hud.Wallet.Gem = 99_999;
        hud.Tap(button);
        hud.Seconds(0.8);
        var figures = new List<UiTextField>();
        Collect(GameUi.Current.Root, figures);
        Assert.True(figures.Count >= 3, button + " shows no currency bar");
        foreach (var figure in figures)
            Assert.True(figure.textWidth <= figure.width + 0.5f, $"'{figure.text}' is {figure.textWidth:0} wide in a {figure.width:0} pill");
    }

    // The figures of the bars on stage: each bar's "txt_Num" beside its "plus".
    static void Collect(UiComponent at, List<UiTextField> figures)
    {
        for (int i = 0; i < at.numChildren; i++)
        {
            var child = at.GetChildAt(i);
            if (!child.isVisibleInTree) continue;
            if (child is UiComponent bar && bar.GetChild("plus") is not null && bar.GetChild<UiTextField>("txt_Num") is { } figure) figures.Add(figure);
            else if (child is UiComponent inner) Collect(inner, figures);
        }
    }
}
