/*
 * Checks how UIWraperService hands out and takes back its wrappers and aim markers, using probe
 * panels as host views. A wrapper counts as free once its wrapped object is inactive: GetWrapper
 * can then reuse it directly, and the game tick also clears it if its view is on screen. Aim
 * markers are pooled separately and return through ClearAim.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;
using UI;

namespace Palisade.Game.Tests.Ui;

/// Wrappers host scene objects inside views and come back for reuse once their object went inactive.
public class WrapperTests
{
    [Fact]
    public void AWrapperIsReusedOnceItsObjectWentInactive()
    {
        using var ui = new UiGame();
        ui.Open<ProbeA>("A", WindowAnimationType.Effect, true);
        ui.Frames(2);
        var view = ui.Panel<ProbeA>().mainView;
        var wrappers = UIWraperService.sharedInstance;
        var first = new GameObject("first");
        var second = new GameObject("second");

        var a = wrappers.GetWrapper(first, view);
        var b = wrappers.GetWrapper(second, view);
        Assert.NotSame(a, b);
        Assert.Same(view, a.parent);
        // Wrapping also moves the object's transform under the panel's, so it belongs to the panel
        // in the scene as well as in the view.
        Assert.True(first.transform.IsChildOf(ui.Panel<ProbeA>().transform));

        first.SetActive(false);
        var third = new GameObject("third");
        // No frame has run since first went inactive, so GetWrapper itself must notice it. The
        // wrapper of second, still active, is not taken.
        Assert.Same(a, wrappers.GetWrapper(third, view));
        Assert.Same(third, a.wrapTarget);
    }

    [Fact]
    public void TheGameTickFreesOnlyTheWrappersOfViewsOnScreen()
    {
        using var ui = new UiGame();
        ui.Open<ProbeA>("A", WindowAnimationType.Effect, true);
        ui.Open<ProbeB>("B", WindowAnimationType.Effect, true);
        ui.Frames(2);
        var wrappers = UIWraperService.sharedInstance;
        var shownEffect = new GameObject("shown");
        var hiddenEffect = new GameObject("hidden");
        var onScreen = wrappers.GetWrapper(shownEffect, ui.Panel<ProbeA>().mainView);
        var offScreen = wrappers.GetWrapper(hiddenEffect, ui.Panel<ProbeB>().mainView);
        // Both effects go inactive, so the only difference left between the two wrappers is that
        // B's view is hidden.
        ui.Panel<ProbeB>().Hide();
        shownEffect.SetActive(false);
        hiddenEffect.SetActive(false);

        ui.Game.Ticks(1);
        Assert.Null(onScreen.wrapTarget);
        Assert.False(onScreen.sceneObject.activeSelf);
        Assert.Same(hiddenEffect, offScreen.wrapTarget);
    }

    [Fact]
    public void AimMarkersArePooledAndHiddenOneAStep()
    {
        using var ui = new UiGame();
        var wrappers = UIWraperService.sharedInstance;
        wrappers.ClearAim();                                      // nothing made yet: nothing to do
        var parent = GameUi.Current.Root;
        var one = wrappers.GetAim(parent, new Vector3(100, 200, 0));
        var two = wrappers.GetAim(parent, new Vector3(300, 400, 0));
        Assert.NotSame(one, two);
        // The marker takes x and y of the given position as its place in the parent.
        Assert.Equal(new Vector2(300, 400), two.xy);

        wrappers.ClearAim();
        // Two markers are out, so two frames are run before both are expected hidden.
        ui.Frames(2);
        Assert.False(one.visible);
        Assert.False(two.visible);
        // The first marker made is the first one handed out again.
        Assert.Same(one, wrappers.GetAim(parent, Vector3.Zero));
    }
}
