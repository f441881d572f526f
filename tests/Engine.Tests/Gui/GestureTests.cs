/*
 * Drives swipe and long-press gestures through whole engine frames. A test changes the shared
 * Pointer, then runs frames; the backend's script hands the pointer's current state to the input,
 * and the gestures on the pad answer through their events. The manual clock advances a thirtieth
 * of a second at a time, so hold times do not depend on the machine.
 */
using System.Numerics;
using Palisade.Engine.Gui;

namespace Palisade.Engine.Tests.Gui;

/// The whole engine on the headless backend, the pointer scripted frame by frame (30 frames a second).
public class GestureTests
{
    sealed class Pointer
    {
        public Vector2 At;
        public bool Down;
    }

    static (GameEngine Engine, UiRoot Root, Pointer Finger, UiGraph Pad) Boot()
    {
        var finger = new Pointer();
        // The lambda captures the Pointer object itself, so later writes to At and Down reach the
        // input without a new script.
        var backend = new HeadlessBackend(375, 812) { Script = input => input.SetPointer(finger.At, finger.Down) };
        var engine = new GameEngine(new EngineOptions { ContentRoot = GuiFixture.ContentRoot }, backend, new ManualClock(1.0 / 30.0));
        var root = GuiFixture.NewRoot();
        root.Attach(engine);
        var pad = new UiGraph { name = "TouchPanel", width = 750, height = 800 };
        root.AddChild(pad);
        return (engine, root, finger, pad);
    }

    [Fact]
    public void ASwipeReportsItsMovesAndItsEnd()
    {
        var (engine, _, finger, pad) = Boot();
        using var _ = engine;
        var swipe = new SwipeGesture(pad);
        var deltas = new List<float>();
        bool began = false, ended = false;
        swipe.onBegin.Add(() => began = true);
        swipe.onMove.Add(() => deltas.Add(swipe.delta.X));
        swipe.onEnd.Add(() => ended = true);

        // The window is half the stage's size: 5 pixels a frame are 10 units.
        finger.At = new Vector2(100, 200);
        finger.Down = true;
        engine.RunFrame();
        Assert.True(engine.Input.PointerOverUi);
        for (int i = 0; i < 6; i++)
        {
            finger.At += new Vector2(5, 0);
            engine.RunFrame();
        }
        finger.Down = false;
        engine.RunFrame();

        Assert.True(began);
        Assert.True(ended);
        // Six moving frames give six reports; the press and release frames, where the pointer
        // stays put, add none.
        Assert.Equal(6, deltas.Count);
        Assert.All(deltas, d => Assert.Equal(10, d, 3));
        Assert.Equal(60, swipe.position.X, 3);
    }

    /// <summary>
    /// At 30 frames a second, 0.4 s is about 12 frames and 0.6 s about 18, either side of the 15
    /// that make half a second. A drift of 40 pixels is 80 stage units.
    /// </summary>
    [Theory]
    [InlineData(0.4, 0, false)]     // let go too early
    [InlineData(0.6, 0, true)]
    [InlineData(0.6, 40, false)]    // moved away: no long press
    public void ALongPressFiresAfterHalfASecondHeldStill(double seconds, float drift, bool expected)
    {
        var (engine, _, finger, pad) = Boot();
        using var _ = engine;
        var press = new LongPressGesture(pad);
        int actions = 0;
        press.onAction.Add(() => actions++);
        finger.At = new Vector2(100, 200);
        finger.Down = true;
        engine.RunFrame();
        finger.At += new Vector2(drift, 0);
        engine.Run(maxGameSeconds: seconds);
        Assert.Equal(expected ? 1 : 0, actions);
        finger.Down = false;
        engine.RunFrame();
        // A further second after release shows that nothing fires late or twice.
        engine.Run(maxGameSeconds: 1);
        Assert.Equal(expected ? 1 : 0, actions);
    }
}
