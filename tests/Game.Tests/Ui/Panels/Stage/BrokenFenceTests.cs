using Palisade.Engine.Gui;
using Palisade.Game.Tests.Ui.Hud;
using UI;

namespace Palisade.Game.Tests.Ui.Panels.Stage;

/// The panel over the broken palisade: the fight comes back once, by its button or after ten seconds.
public class BrokenFenceTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePanelHandsTheFightBackOnceByItsButtonOrItsTimeout(bool tap)
    {
        using var hud = new HudGame();
        var stage = StageService.sharedInstance;
        stage.DelZhaLanHp(stage.ZhaLanCurHp + 1);
        Assert.True(stage.IsLose);
        hud.Seconds(3.5);
        var panel = WindowService.sharedInstance.GetPanel<UiZhalanBrokenController>();
        Assert.True(panel is { isShow: true }, "the broken-fence panel is up");
        if (tap)
        {
            var ok = panel!.mainView.GetChild<UiButton>("OkBtn")!;
            hud.Tap(ok);
            Assert.False(stage.IsLose);
            hud.Tap(ok);
        }
        else
        {
            hud.Seconds(StageService.BrokenPanelTimeout - 0.5);
            Assert.True(stage.IsLose, "still broken before the timeout");
            hud.Seconds(0.8);
            Assert.False(stage.IsLose);
        }
        Assert.Equal(stage.ZhaLanMaxHp, stage.ZhaLanCurHp);
        // The timeout of a panel closed by its button does nothing more.
        hud.Seconds(StageService.BrokenPanelTimeout + 1);
        Assert.False(stage.IsLose);
        Assert.False(panel!.isShow);
    }
}
