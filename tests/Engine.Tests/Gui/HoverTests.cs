/*
 * Checks that roll-over and roll-out follow the geometry under the pointer, not just pointer
 * movement. One box and one InputState live through the whole test, and each call to Frame runs a
 * complete input frame with the button up, so the order of moves and frames is what produces the
 * expected record.
 */
using System.Numerics;
using Palisade.Engine.Gui;

namespace Palisade.Engine.Tests.Gui;

public class HoverTests
{
    /// The pointer stands still; the box slides under it and away again, then the pointer moves onto it.
    [Fact]
    public void RolloverListenersHearThePointerComeAndGoWhateverMoves()
    {
        var root = GuiFixture.NewRoot();
        var box = new UiGraph { name = "box", x = 400, y = 400, width = 100, height = 100 };
        root.AddChild(box);
        var heard = new List<string>();
        box.onRollOver.Add(() => heard.Add("over"));
        box.onRollOut.Add(() => heard.Add("out"));
        var input = new InputState();
        void Frame(float px)
        {
            input.BeginFrame(750, 1624);
            input.SetPointer(new Vector2(px, 150), false);
            root.ProcessInput(input);
        }

        // The box now spans y 100..200, level with the pointer's fixed y of 150, but its x range
        // 400..500 still misses x = 100.
        box.y = 100;
        Frame(100);
        Frame(100);
        Assert.Empty(heard);
        // At x 50..150 the box lies under the resting pointer. The second frame must not repeat
        // "over".
        box.x = 50;
        Frame(100);
        Frame(100);
        box.x = 400;
        Frame(100);
        Frame(450);
        Assert.Equal(new[] { "over", "out", "over" }, heard);
    }
}
