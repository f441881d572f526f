/*
 * Switches the fixture's "Paged" view between controller pages and checks that visibility, text,
 * position, alpha and touchability of its children follow, and that onChanged fires once per real
 * change.
 */
using Palisade.Engine.Gui;

namespace Palisade.Engine.Tests.Gui;

public class ControllerTests
{
    [Theory]
    [InlineData("idle", false, "Idle", 0f, 1f, true)]
    [InlineData("busy", true, "Working", 0f, 0.5f, false)]
    [InlineData("done", false, "Finished", 100f, 1f, true)]
    public void SwitchingPagesChangesTheDependentChildren(string page, bool spinnerShown, string label, float labelX, float goAlpha, bool goTouchable)
    {
        GuiFixture.NewRoot();
        var view = GuiFixture.Create("Paged");
        var state = view.GetController("state")!;
        int changes = 0;
        state.onChanged.Add(() => changes++);
        state.selectedPage = "busy";
        // Passing through "busy" first makes "idle" and "done" arrive from another page. For
        // "busy" itself this second assignment changes nothing, hence one event instead of two.
        state.selectedPage = page;

        Assert.Equal(spinnerShown, view.GetChild("spinner")!.isVisibleInTree);
        var text = view.RequireChild<UiTextField>("label");
        Assert.Equal(label, text.text);
        Assert.Equal(labelX, text.x);
        var go = view.GetChild("go")!;
        Assert.Equal(goAlpha, go.alpha);
        Assert.Equal(goTouchable, go.touchable);
        Assert.Equal(page == "busy" ? 1 : 2, changes);
    }
}
