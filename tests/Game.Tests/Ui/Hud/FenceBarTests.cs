using Palisade.Engine;
using Palisade.Engine.Gui;
using UI;

namespace Palisade.Game.Tests.Ui.Hud;

/// The fence bar over the palisade: filled after a reset, then coloured by what is left of the fence.
public class FenceBarTests
{
    static Color Colour(int index) => UIMainPanelController.Instance!._zhalanHpBarColors[index];

    static UiProgressBar Bar() =>
        (UiProgressBar)GameObject.Find("ZhalanHpPro")!.GetComponent<UiWorldPanel>()!.ui!;

    [Fact]
    public void AResetFillsTheBarFirstAndThenItsColourFollowsTheFence()
    {
        using var hud = new HudGame();
        hud.Game.Until(() => hud.Hud.IsZhalanHpShown && !hud.Hud.IsZhalanFilling, "the fence bar shown and filled");
        var bar = Bar();
        var fill = bar.GetChild<UiImage>("bar")!;

        hud.Hud.ResetZhalanHp(1000);
        hud.Hud.UpdateZhaHp(100);   // a blow during the fill is not shown
        Assert.NotEqual(100, bar.value);
        Assert.Equal(Colour(0), fill.color);
        hud.Seconds(1.1);
        Assert.False(hud.Hud.IsZhalanFilling);

        // value → colour: above two thirds healthy, above a third hurt, else critical
        foreach (var (value, colour) in new[] { (668.0, 0), (667.0, 1), (335.0, 1), (334.0, 2), (0.0, 2), (1000.0, 0) })
        {
            hud.Hud.UpdateZhaHp(value);
            Assert.Equal((value, Colour(colour)), (bar.value, fill.color));
        }
    }

    [Fact]
    public void TheBarShowsTheFenceItStandsOver()
    {
        using var hud = new HudGame();
        hud.Game.Until(() => hud.Hud.IsZhalanHpShown && !hud.Hud.IsZhalanFilling, "the fence bar shown and filled");
        var stage = StageService.sharedInstance;
        stage.DelZhaLanHp(stage.ZhaLanMaxHp / 2);
        Assert.Equal((stage.ZhaLanMaxHp, stage.ZhaLanCurHp), (Bar().max, Bar().value));
        Assert.Equal(Colour(1), Bar().GetChild<UiImage>("bar")!.color);
    }
}
