using System.Numerics;
using Palisade.Engine.Gui;

namespace Palisade.Engine.Tests.Gui;

/// A press and release that fell between two polls reach the frame as both edges, press first.
public class QuickTapInputTests
{
    [Theory]
    [InlineData(100, 100, true)]   // on the button: it clicks and the scene is told the UI took it
    [InlineData(600, 600, false)]  // on the board: the scene sees both edges
    public void ATapInOneFrameIsAPressThenARelease(float x, float y, bool onButton)
    {
        var root = GuiFixture.NewRoot();
        var button = new UiButton { name = "btn", x = 50, y = 50, width = 200, height = 100 };
        root.AddChild(button);
        int clicks = 0;
        button.onClick.Add(_ => clicks++);
        var input = new InputState();

        input.BeginFrame(750, 1624);
        input.TapPointer(new Vector2(x, y));
        root.ProcessInput(input);

        Assert.True(input.PointerPressed && input.PointerReleased && !input.PointerHeld);
        Assert.Equal(onButton ? 1 : 0, clicks);
        Assert.Equal(onButton, input.PointerOverUi);
        input.BeginFrame(750, 1624);
        input.SetPointer(new Vector2(x, y), false);
        Assert.False(input.PointerPressed || input.PointerReleased || input.PointerOverUi);
    }

    [Fact]
    public void AKeyTappedInOneFrameIsPressedOnceAndNotHeld()
    {
        var input = new InputState();
        input.BeginFrame(750, 1624);
        input.SetKey(Key.Escape, false);
        input.TapKey(Key.Escape);
        Assert.True(input.IsKeyPressed(Key.Escape));
        Assert.False(input.IsKeyHeld(Key.Escape));
        input.BeginFrame(750, 1624);
        input.SetKey(Key.Escape, false);
        Assert.False(input.IsKeyPressed(Key.Escape));
    }
}
