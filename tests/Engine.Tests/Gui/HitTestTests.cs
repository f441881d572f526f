/*
 * Checks which object in a UI tree receives a point, and how the resulting click travels. The
 * theory builds the same parent and two boxes for each row, applies one named variation and asks
 * HitTestRoot directly, without any input. The second test drives whole frames through Tap, which
 * feeds an InputState to the root, then reads the listeners' record and PointerOverUi. The input
 * field and list tests call Tap as well.
 */
using System.Numerics;
using Palisade.Engine.Gui;

namespace Palisade.Engine.Tests.Gui;

public class HitTestTests
{
    static UiGraph Box(string name, float x, float y, float w = 100, float h = 100) => new() { name = name, x = x, y = y, width = w, height = h };

    /// A container at (100, 100) holding two overlapping boxes; each case changes one thing.
    [Theory]
    [InlineData("plain", 130, 130, "a")]
    [InlineData("overlap", 180, 180, "b")]          // b is added after a: on top
    [InlineData("sorted", 180, 180, "a")]           // a has a higher sorting order
    [InlineData("hidden", 180, 180, "a")]           // b hidden: a gets it
    [InlineData("untouchable", 180, 180, "a")]
    [InlineData("disabled", 180, 180, "a")]
    [InlineData("clipped", 290, 290, null)]         // b pokes out of a clipping parent
    [InlineData("unclipped", 290, 290, "b")]
    [InlineData("masked", 120, 120, null)]          // ellipse mask: the corner is outside
    [InlineData("masked", 200, 200, "b")]
    [InlineData("reversed mask", 200, 200, null)]   // a hole in the middle lets the tap through
    [InlineData("scaled", 380, 380, "b")]           // parent scaled 2x about its corner
    [InlineData("rotated", 80, 150, "a")]           // parent turned 90 degrees clockwise about its corner
    [InlineData("rotated", 150, 150, null)]
    [InlineData("empty opaque", 300, 300, "parent")]
    [InlineData("empty", 300, 300, null)]
    public void TheTopmostTouchableObjectGetsThePoint(string setup, float x, float y, string? expected)
    {
        var root = GuiFixture.NewRoot();
        var parent = new UiComponent { name = "parent", x = 100, y = 100, width = 250, height = 250 };
        // In root units a covers 100..250 and b covers 150..300 on both axes, so (130, 130) lies
        // in a alone and (180, 180) in both.
        var a = Box("a", 0, 0, 150, 150);
        var b = Box("b", 50, 50, 150, 150);
        parent.AddChild(a);
        parent.AddChild(b);
        root.AddChild(parent);
        switch (setup)
        {
            case "sorted": a.sortingOrder = 1; break;
            case "hidden": b.visible = false; break;
            case "untouchable": b.touchable = false; break;
            case "disabled": b.enabled = false; break;
            case "clipped":
                // The parent now ends at 280 while b still reaches 300, so (290, 290) is on b but
                // outside its parent.
                parent.width = parent.height = 180;
                parent.clipChildren = true;
                break;
            case "unclipped":
                parent.width = parent.height = 180;
                break;
            case "masked":
            case "reversed mask":
                // The ellipse is centred on (225, 225) with radius 125: (120, 120) is about 148
                // away, (200, 200) about 35. The mask is added above b, yet b is the expected hit,
                // so a mask must not take the point itself.
                var mask = new UiGraph { name = "mask", width = 250, height = 250, shape = UiGraphShape.Ellipse };
                parent.AddChild(mask);
                parent.mask = mask;
                parent.reversedMask = setup == "reversed mask";
                break;
            // (380, 380) maps back to (380 - 100) / 2 = 140 in the parent's space, which is inside
            // both boxes, so the upper one wins.
            case "scaled": parent.SetScale(2, 2); break;
            case "rotated":
                // With y pointing down, a local (x, y) lands at (100 - y, 100 + x). So (80, 150)
                // comes from (50, 20), inside a and above b's top edge, while (150, 150) comes
                // from (50, -50), outside both.
                parent.rotation = 90;
                a.width = 250;
                break;
            case "empty opaque":
            case "empty":
                parent.RemoveChildren();
                parent.opaque = setup == "empty opaque";
                break;
        }
        var hit = root.HitTestRoot(new Vector2(x, y));
        Assert.Equal(expected, hit?.name);
    }

    [Fact]
    public void PointerOnUiIsKeptFromTheSceneAndClicksBubbleUntilStopped()
    {
        var root = GuiFixture.NewRoot();
        var outer = new UiComponent { name = "outer", width = 400, height = 400 };
        var button = new UiButton { name = "btn", x = 50, y = 50, width = 200, height = 100 };
        outer.AddChild(button);
        root.AddChild(outer);
        var seen = new List<string>();
        button.onClick.Add(c => seen.Add("btn"));
        outer.onClick.Add(c => seen.Add("outer"));

        var input = new InputState();
        Tap(root, input, 100, 100);
        Assert.Equal(new[] { "btn", "outer" }, seen);
        Assert.True(input.PointerOverUi);

        seen.Clear();
        // Set replaces the listener added earlier; if both stayed, "btn" would be recorded twice.
        button.onClick.Set(c =>
        {
            seen.Add("btn");
            c.StopPropagation();
        });
        Tap(root, input, 100, 100);
        Assert.Equal(new[] { "btn" }, seen);

        seen.Clear();
        Tap(root, input, 600, 600);
        Assert.Empty(seen);
        Assert.False(input.PointerOverUi);
    }

    /// Down on one frame, up on the next, in a 750 x 1624 window (one pixel per unit).
    internal static void Tap(UiRoot root, InputState input, float x, float y)
    {
        // Press and release go through separate ProcessInput calls, each after its own BeginFrame,
        // so the root sees one edge per frame.
        input.BeginFrame(750, 1624);
        input.SetPointer(new Vector2(x, y), true);
        root.ProcessInput(input);
        input.BeginFrame(750, 1624);
        input.SetPointer(new Vector2(x, y), false);
        root.ProcessInput(input);
    }
}
