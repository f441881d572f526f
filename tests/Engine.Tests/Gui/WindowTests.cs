/*
 * Shows and hides windows on a fixture root and checks the order of their hooks, the modal layer
 * and what Escape reports. LoggingWindow replaces both animations with fades and logs each hook,
 * so the log gives the full order of events. The fades only move when the root advances, and the
 * overrides must themselves carry the window on to its next state once a fade completes.
 */
using Palisade.Engine.Gui;

namespace Palisade.Engine.Tests.Gui;

public class WindowTests
{
    sealed class LoggingWindow : UiWindow
    {
        public readonly List<string> Log = new();

        protected override void OnInit() => Log.Add("init");

        protected override void OnShown() => Log.Add("shown");

        protected override void OnHide() => Log.Add("hide");

        protected override void DoShowAnimation()
        {
            Log.Add("show-anim");
            alpha = 0;
            // This override calls OnShown itself, and only once the fade is done, so "shown" comes
            // after "show-anim".
            UiTween.Fade(this, 1, 0.2f).OnComplete(OnShown);
        }

        protected override void DoHideAnimation()
        {
            Log.Add("hide-anim");
            // HideImmediately is what really takes the window away and leads to OnHide. Without
            // this call the window would fade out but still count as showing.
            UiTween.Fade(this, 0, 0.2f).OnComplete(HideImmediately);
        }
    }

    [Fact]
    public void InitRunsOnceAndTheHooksFollowTheAnimations()
    {
        var root = GuiFixture.NewRoot();
        var window = new LoggingWindow { contentPane = GuiFixture.Create("Paged") };
        window.Show();
        root.Advance(0.3f);
        window.Hide();
        // Hide has only started the fade of 0.2 seconds, so the window still counts as showing
        // until the next Advance.
        Assert.True(window.isShowing);
        root.Advance(0.3f);
        Assert.False(window.isShowing);
        window.Show();
        root.Advance(0.3f);
        Assert.Equal(new[] { "init", "show-anim", "shown", "hide-anim", "hide", "show-anim", "shown" }, window.Log);
    }

    [Fact]
    public void AModalWindowBlocksWhatIsUnderItAndEscReportsTheTopWindow()
    {
        var root = GuiFixture.NewRoot();
        var hud = new UiButton { name = "hud", width = 750, height = 1624 };
        root.AddChild(hud);
        var popup = new UiWindow { modal = true, contentPane = new UiComponent { width = 300, height = 300 } };
        var other = new UiWindow { contentPane = new UiComponent { width = 300, height = 300 } };
        other.Show();
        popup.Show();
        Assert.True(root.hasModalWindow);
        Assert.Same(popup, root.topWindow);
        // The point lies outside both windows and over the full-size hud, so it shows that the
        // modal layer catches the hit before the hud does.
        Assert.Equal("ModalLayer", root.HitTestRoot(new System.Numerics.Vector2(500, 1000))!.name);

        other.BringToFront();
        Assert.Same(other, root.topWindow);

        UiWindow? escaped = null;
        root.escapePressed += w => escaped = w;
        var input = new InputState();
        input.BeginFrame(750, 1624);
        input.SetKey(Key.Escape, true);
        root.ProcessInput(input);
        Assert.Same(other, escaped);

        popup.HideImmediately();
        Assert.False(root.hasModalWindow);
        // The other window is still open, but it is not modal and does not cover this point, so
        // the hud gets the hit again.
        Assert.Same(hud, root.HitTestRoot(new System.Numerics.Vector2(500, 1000)));
    }
}
