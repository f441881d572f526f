/*
 * Checks how an effect view places and closes itself, where collect tips go when there is no HUD,
 * and that icons are found by id. Each test builds its own UI or engine and runs frames by hand
 * where closing needs them.
 */
using System.Numerics;
using Palisade.Engine;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Framework;
using UI;

namespace Palisade.Game.Tests.Ui;

/// Pieces nothing in the game uses yet, and the guards that keep them safe when they are used.
public class DormantPartsTests
{
    [Fact]
    public void AnEffectViewCentresOnItsPointAndClosesAfterAFrame()
    {
        using var ui = new UiGame();
        ui.Windows.ShowWindow(UiGame.Package, "Panel_A", typeof(UIEffectController), WindowAnimationType.Effect, true);
        var effect = ui.Panel<UIEffectController>();
        int told = 0;
        effect.onComplete = () => told++;
        ui.Frames(1);
        // The point 375, 812 is the middle of a 750 by 1624 stage, so a view of that size ends up
        // with its corner at 0, 0.
        effect.DataInit(new Vector3(375, 812, 0));
        Assert.Equal(new Vector2(0, 0), effect.mainView.xy);      // a stage-sized view centred on the middle
        ui.Frames(3);
        // Exactly one call after three frames: the callback must not repeat while the view closes.
        Assert.Equal(1, told);
        Assert.False(effect.isShow);
    }

    [Fact]
    public void AnEffectViewWithNoOneToTellStillCloses()
    {
        using var ui = new UiGame();
        ui.Windows.ShowWindow(UiGame.Package, "Panel_B", typeof(UIEffectController), WindowAnimationType.Effect, true);
        ui.Frames(1);
        var effect = ui.Panel<UIEffectController>();
        // onComplete is left unset here, so hiding has to cope with having no callback.
        effect.OnHide();
        ui.Frames(1);
        Assert.False(effect.mainView.onStage);
    }

    [Fact]
    public void CollectTipsWithoutAHudLieOverTheWholeStage()
    {
        using var engine = new TestEngine(0.02f, withContent: true);
        WindowService.sharedInstance.ShowTipsCollect("+5", new Vector2(200, 300));
        var root = GameUi.Current.Root;
        var layer = (UiComponent)root.GetChildAt(1);
        Assert.Equal(new Vector2(root.width, root.height), layer.size);
        Assert.Equal(1, layer.numChildren);
    }

    [Fact]
    public void RichTextsReachTheGoldIconByItsPackageAndItemIds()
    {
        using var engine = new TestEngine(0.02f, withContent: true);
        // The service is read for its effect, ahead of the icon lookups; its value is not needed.
        _ = WindowService.sharedInstance;
        Assert.Equal("Gold", UiPackage.GetItemByUrl("ui://qdy64r8rqg6iciz")?.name);
        Assert.Equal("Diamond", UiPackage.GetItemByUrl("ui://qdy64r8rg9511f")?.name);
    }
}
