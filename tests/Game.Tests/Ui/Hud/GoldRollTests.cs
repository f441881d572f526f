using Palisade.Engine.Gui;
using UI;

namespace Palisade.Game.Tests.Ui.Hud;

/// The money pill rolls to a new figure in seven steps, each set at once on its designed frames.
public class GoldRollTests
{
    static List<string> Frames(HudGame hud)
    {
        var roll = hud.Child<UiComponent>("Money").GetTransition("Action_Money")!;
        var texts = new List<string>();
        foreach (var item in roll.items)
            if (item.type == UiTransitionItemType.Text) texts.Add(item.value);
        return texts;
    }

    [Theory]
    // gold before, change → the seven figures
    [InlineData(1000, 700, "1,100 1,200 1,300 1,400 1,500 1,600 1,700")]
    [InlineData(1700, -700, "1,600 1,500 1,400 1,300 1,200 1,100 1,000")]
    [InlineData(1000, 6, "1,000 1,000 1,000 1,000 1,000 1,000 1,006")]
    [InlineData(1000, -6, "1,000 1,000 1,000 1,000 1,000 1,000 994")]
    [InlineData(9_999_000, 7_000, "10,000K 10,001K 10,002K 10,003K 10,004K 10,005K 10,006K")]
    public void AChangeRollsInSevenStepsToTheExactFigure(long before, long change, string figures)
    {
        using var hud = new HudGame(gold: before);
        hud.SetGold(before + change);
        Assert.Equal(figures, string.Join(" ", Frames(hud)));
        Assert.Equal(Korvane.StringHelper.SetNum((before + change).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            hud.Child<UiTextField>("Money.txt_Money").text);
    }

    [Fact]
    public void APurchaseRollsTheFigureDown()
    {
        using var hud = new HudGame(unlockLevel: 3, gold: 800);
        hud.Tap("btn_SoldierLevelUp");
        hud.Seconds(0.6);
        // Steps of -100 / 7, truncated to -14; the seventh figure is exact.
        Assert.Equal("786 772 758 744 730 716 700", string.Join(" ", Frames(hud)));
        Assert.Equal("700", hud.Child<UiTextField>("Money.txt_Money").text);
    }
}
