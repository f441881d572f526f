/*
 * Opens small probe panels through UiGame and follows who holds the modal slot. A Scale panel
 * opened without overlap takes the slot if it is free and otherwise waits; closing a popup lets
 * one waiting panel in. Tests read the outcome from three places: the window's contentPane,
 * whether the panel's view is on stage, and the hook names the probe collects in Calls. Time is
 * run forward between steps because a popup takes about 0.2 s to leave, and the next panel is
 * checked only after that.
 */
using UI;

namespace Palisade.Game.Tests.Ui;

/// Modal panels take one slot; the rest wait, last in first out, and each close lets the next one in.
public class WindowQueueTests
{
    const WindowAnimationType Scale = WindowAnimationType.Scale;

    [Fact]
    public void TheSecondModalWaitsAndGetsItsShowCompleteWhenItsTurnComes()
    {
        using var ui = new UiGame();
        var first = ui.Open<ProbeA>("A", Scale, false);
        // A waiting panel still gets a window back, but its contentPane stays null until its turn.
        var queued = ui.Open<ProbeB>("B", Scale, false);
        ui.Seconds(1);

        var a = ui.Panel<ProbeA>();
        var b = ui.Panel<ProbeB>();
        Assert.Same(a.mainView, first!.contentPane);
        Assert.Null(queued!.contentPane);
        Assert.Contains("Show", a.Calls);
        Assert.DoesNotContain("OnShowComplete", a.Calls);     // shown at once as the modal one
        Assert.DoesNotContain("Awake", b.Calls);               // its view never went on stage yet
        Assert.True(ui.Windows.IsVisibleWindow<ProbeB>());     // waiting counts as shown

        ui.Close(a);
        ui.Seconds(1);
        Assert.False(a.isShow);
        Assert.Same(b.mainView, queued.contentPane);
        // The whole list is compared, so a hook that ran twice or out of order fails too. Unlike
        // the first modal, a panel let in from the queue does get OnShowComplete.
        Assert.Equal(new[] { "AddEvent", "Awake", "Show", "OnShowComplete" }, b.Calls);
    }

    [Fact]
    public void TheLastQueuedShowsFirst()
    {
        using var ui = new UiGame();
        ui.Open<ProbeA>("A", Scale, false);
        ui.Open<ProbeB>("B", Scale, false);
        // With A showing, B and then C wait. Closing A brings C, and closing C brings B.
        ui.Open<ProbeC>("C", Scale, false);
        ui.Seconds(0.5);

        ui.Close(ui.Panel<ProbeA>());
        ui.Seconds(0.5);
        Assert.True(ui.Panel<ProbeC>().mainView.onStage);
        Assert.False(ui.Panel<ProbeB>().mainView.onStage);

        ui.Close(ui.Panel<ProbeC>());
        ui.Seconds(0.5);
        Assert.True(ui.Panel<ProbeB>().mainView.onStage);
    }

    [Fact]
    public void AnOverlappingPopupClosedOverAModalFreesTheSlot()
    {
        using var ui = new UiGame();
        ui.Open<ProbeA>("A", Scale, false);
        ui.Open<ProbeB>("B", Scale, false);
        ui.Open<ProbeS>("S", Scale, true);
        ui.Seconds(0.5);
        Assert.False(ui.Panel<ProbeB>().mainView.onStage);

        // S never held the slot, yet closing it lets B in while A is still open, so both modals
        // end up on stage.
        ui.Close(ui.Panel<ProbeS>());
        ui.Seconds(0.5);
        Assert.True(ui.Panel<ProbeB>().mainView.onStage);
        Assert.True(ui.Panel<ProbeA>().mainView.onStage);
    }

    [Fact]
    public void ReopeningAShownOrHidingPanelOnlyRaisesIt()
    {
        using var ui = new UiGame();
        var window = ui.Open<ProbeA>("A", Scale, true)!;
        ui.Open<ProbeS>("S", Scale, true);
        ui.Seconds(0.5);
        Assert.NotSame(window, GameUi.Current.Root.topWindow);

        // Null means no new window was made; the existing one only moves to the top.
        Assert.Null(ui.Open<ProbeA>("A", Scale, true));
        Assert.Same(window, GameUi.Current.Root.topWindow);

        ui.Close(ui.Panel<ProbeA>());
        // Close runs just two frames, so A is still animating out. Reopening must neither cancel
        // that nor start a new show.
        Assert.Null(ui.Open<ProbeA>("A", Scale, true));       // still leaving: it finishes and closes
        ui.Seconds(0.5);
        Assert.False(ui.Panel<ProbeA>().isShow);
        Assert.False(ui.Panel<ProbeA>().mainView.onStage);
    }

    [Fact]
    public void APanelWaitingInTheQueueIsNotQueuedTwice()
    {
        using var ui = new UiGame();
        ui.Open<ProbeA>("A", Scale, false);
        Assert.NotNull(ui.Open<ProbeB>("B", Scale, false));
        Assert.Null(ui.Open<ProbeB>("B", Scale, false));

        ui.Seconds(0.3);
        ui.Close(ui.Panel<ProbeA>());
        ui.Seconds(0.5);
        ui.Close(ui.Panel<ProbeB>());
        ui.Seconds(0.5);
        // One entry only: nothing shows it a second time, in a second window.
        Assert.False(ui.Panel<ProbeB>().mainView.onStage);
        // Calls builds up over both closes, so a second queue entry would show up as a second
        // "Show".
        Assert.Single(ui.Panel<ProbeB>().Calls, c => c == "Show");
    }

    [Fact]
    public void OnlyPopupsCountAsOpenWindows()
    {
        using var ui = new UiGame();
        // The header bar, the HUD and the guide overlay are up, all of the Main kind.
        Assert.True(ui.Windows.IsVisibleWindow<UIMainPanelController>());
        // The Main kind is left out of this count although IsVisibleWindow reports it as visible.
        Assert.False(ui.Windows.IsOpenAnyNoPeatWindows());

        ui.Open<ProbeA>("A", Scale, true);
        ui.Frames(1);
        Assert.True(ui.Windows.IsOpenAnyNoPeatWindows());

        ui.Close(ui.Panel<ProbeA>());
        ui.Seconds(0.5);
        Assert.False(ui.Windows.IsOpenAnyNoPeatWindows());
    }

    [Theory]
    [InlineData(WindowAnimationType.Effect)]
    [InlineData(WindowAnimationType.Tips)]
    [InlineData(WindowAnimationType.Main)]
    public void KindsThatNeverQueueShowAtOnceWithoutOverlap(WindowAnimationType kind)
    {
        using var ui = new UiGame();
        ui.Open<ProbeA>("A", Scale, false);
        // A holds the slot, so a Scale panel opened this way would wait; a contentPane already set
        // proves these kinds bypass the queue.
        var window = ui.Open<ProbeB>("B", kind, false);
        ui.Frames(2);
        Assert.Same(ui.Panel<ProbeB>().mainView, window!.contentPane);
        Assert.True(ui.Panel<ProbeB>().mainView.onStage);
        Assert.Contains("Show", ui.Panel<ProbeB>().Calls);
    }
}
