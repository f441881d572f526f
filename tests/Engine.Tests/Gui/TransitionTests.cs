/*
 * Plays the "move" transition of the Timeline fixture by advancing the root by hand and checks the
 * box and the count text at chosen times. As the checks show, the box goes from x 0 to 100 in the
 * first second, its alpha fades from 1 to 0 in the last half of the run, and a run takes about two
 * seconds. Setup gives each test its own root and view, so values and hooks set on a transition do
 * not leak into the next test.
 */
using Palisade.Engine.Gui;

namespace Palisade.Engine.Tests.Gui;

public class TransitionTests
{
    static (UiRoot Root, UiComponent View, UiTransition Move) Setup()
    {
        var root = GuiFixture.NewRoot();
        var view = GuiFixture.Create("Timeline");
        root.AddChild(view);
        return (root, view, view.GetTransition("move")!);
    }

    [Fact]
    public void PlaysForwardThenInReverse()
    {
        var (root, view, move) = Setup();
        var box = view.GetChild("box")!;
        bool done = false;
        move.Play(() => done = true);
        root.Advance(0.5f);
        Assert.Equal(50, box.x, 3);
        Assert.Equal(1, box.alpha, 3);
        // Now at 1.5 seconds: the movement is over, the fade is halfway and the text frame has
        // been applied, but the run is not finished.
        root.Advance(1.0f);
        Assert.Equal(100, box.x, 3);
        Assert.Equal(0.5f, box.alpha, 3);
        Assert.Equal("7", view.RequireChild<UiTextField>("count").text);
        Assert.False(done);
        root.Advance(0.6f);
        Assert.True(done);
        Assert.False(move.playing);
        Assert.Equal(0, box.alpha, 3);

        move.PlayReverse();
        // Reverse starts at the end of the timeline, so half a second in equals 1.5 seconds
        // forwards. After another second it equals 0.5, where x is 50 again.
        root.Advance(0.5f);
        Assert.Equal(0.5f, box.alpha, 3);
        Assert.Equal(100, box.x, 3);
        root.Advance(1.0f);
        Assert.Equal(50, box.x, 3);
        Assert.Equal(1, box.alpha, 3);
        root.Advance(1.0f);
        Assert.Equal(0, box.x, 3);
        Assert.False(move.playing);
    }

    [Fact]
    public void LabelledValuesSetAtRunTimeAreUsed()
    {
        var (root, view, move) = Setup();
        // The two labels are the ends of the movement, so after 0.5 seconds x is halfway between
        // 20 and 220, which is 120.
        move.SetValue("from", 20f, 10f);
        move.SetValue("to", 220f, 10f);
        move.SetValue("a7", "12,345");
        move.Play();
        root.Advance(0.5f);
        var box = view.GetChild("box")!;
        Assert.Equal(120, box.x, 3);
        Assert.Equal(10, box.y, 3);
        root.Advance(1.5f);
        Assert.Equal("12,345", view.RequireChild<UiTextField>("count").text);
        Assert.Throws<ArgumentException>(() => move.SetValue("nope", 1f));
    }

    [Fact]
    public void ATextFrameSetFromCharactersShowsThem()
    {
        var (root, view, move) = Setup();
        var count = view.RequireChild<UiTextField>("count");
        Span<char> figure = stackalloc char[] { '9', ',', '8', '7', '6', 'K' };
        // The slice leaves out the K, so the frame gets "9,876".
        move.SetText("a7", figure[..5]);
        figure[0] = '1';   // the frame keeps its own copy
        move.Play();
        root.Advance(2f);
        Assert.Equal("9,876", count.text);
        Assert.Equal("9,876", move.items.Single(i => i.label == "a7").value);
        Assert.Throws<ArgumentException>(() => move.SetText("from", "1"));   // a tween, not a text frame
    }

    [Fact]
    public void AHookFiresOnceAtItsFrameEvenOverManyFrames()
    {
        var (root, _, move) = Setup();
        var firedAt = new List<float>();
        float elapsed = 0;
        move.SetHook("half", () => firedAt.Add(elapsed));
        move.Play(null, times: 2);
        // Thirty steps make 3 seconds, which ends inside the second of two runs of 2 seconds. The
        // hook is therefore due twice, at about 0.5 and 2.5.
        for (int i = 0; i < 30; i++)
        {
            // Raised before Advance, so that a hook firing during the step records the time at the
            // step's end.
            elapsed += 0.1f;
            root.Advance(0.1f);
        }
        Assert.Equal(2, firedAt.Count);
        Assert.InRange(firedAt[0], 0.45f, 0.65f);
        Assert.InRange(firedAt[1], 2.45f, 2.65f);
    }

    [Fact]
    public void StopWithSetToEndLandsOnTheEndStateWithoutTheCallback()
    {
        var (root, view, move) = Setup();
        bool called = false, hooked = false;
        move.SetHook("half", () => hooked = true);
        move.Play(() => called = true);
        root.Advance(0.2f);
        // The first argument jumps to the end state and the second suppresses the completion
        // callback. The jump passes the "half" hook, which must not fire either.
        move.Stop(true, false);
        var box = view.GetChild("box")!;
        Assert.Equal(100, box.x, 3);
        Assert.Equal(0, box.alpha, 3);
        Assert.Equal("7", view.RequireChild<UiTextField>("count").text);
        Assert.False(called);
        Assert.False(hooked);
        Assert.False(move.playing);
        // Advances well past the normal end to show that no callback was left waiting.
        root.Advance(5);
        Assert.False(called);
    }

    [Fact]
    public void TimeScaleAndDelayStretchPlayback()
    {
        var (root, view, move) = Setup();
        move.timeScale = 0.5f;
        move.Play(null, 1, delay: 1);
        // The time scale applies to the delay too: a delay of 1 at half speed takes 2 seconds, so
        // the box has not moved yet. The next second plays 0.5 of the timeline and brings x to 50.
        root.Advance(2);
        Assert.Equal(0, view.GetChild("box")!.x, 3);
        root.Advance(1);
        Assert.Equal(50, view.GetChild("box")!.x, 3);
    }
}
