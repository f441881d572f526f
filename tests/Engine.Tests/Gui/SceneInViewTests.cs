/*
 * Draws a small UI tree into a recording canvas and reads back its command list, to show that a
 * game object tied to a view is drawn as part of the UI. The first test builds a holder under a
 * registered UI root, gives it to a view as its scene object, and checks the place and order of
 * the resulting scene command. The second checks only the object hierarchy and position that a
 * wrapper maintains, without drawing.
 */
using System.Numerics;
using Palisade.Engine.Gui;

namespace Palisade.Engine.Tests.Gui;

/// Meshes hosted under a view's scene object belong to the UI pass, in the view's order and place.
public class SceneInViewTests
{
    [Fact]
    public void ACubeUnderAViewIsDrawnByTheUiAndNotByTheWorld()
    {
        using var engine = new GameEngine(new EngineOptions(), new HeadlessBackend(), new ManualClock(0.02f));
        engine.Start();
        var root = GuiFixture.NewRoot();
        var uiObject = new GameObject("UI");
        engine.Rendering.AddUiRoot(uiObject);
        var holder = new GameObject("Panel_Probe");
        // The cube counts as a UI object through this chain of parents: cube, holder, then the
        // registered UI root. The world cube below gets no parent and is the counterexample.
        holder.transform.SetParent(uiObject.transform, false);
        var cube = new GameObject("Cube");
        cube.transform.SetParent(holder.transform, false);
        cube.AddComponent<MeshRenderer>().Mesh = Mesh.Get(MeshShape.Cube);
        var worldCube = new GameObject("WorldCube");
        worldCube.AddComponent<MeshRenderer>().Mesh = Mesh.Get(MeshShape.Cube);

        var under = new UiGraph { name = "under" };
        under.SetSize(100, 100);
        var view = new UiComponent { name = "Probe", sceneObject = holder };
        view.SetSize(750, 1624);
        view.SetXY(0, 100);
        var over = new UiComponent { name = "Over" };
        root.AddChild(under);
        root.AddChild(view);
        root.AddChild(over);
        over.AddChild(new UiGraph { name = "top" });

        var canvas = new RecordingCanvas();
        root.Draw(canvas);
        var kinds = canvas.commands.Select(c => c.Kind + ":" + c.Text).ToList();
        int scene = kinds.IndexOf("scene:Panel_Probe");
        Assert.True(scene >= 0, string.Join(", ", kinds));
        // The view was put at (0, 100), so its scene command must carry y 100.
        Assert.Equal(100, canvas.commands[scene].Y);                          // at the view's place
        Assert.True(scene > kinds.FindIndex(k => k.StartsWith("rect", StringComparison.Ordinal)));   // over what lies below

        Assert.True(engine.Rendering.IsUiObject(cube));
        Assert.False(engine.Rendering.IsUiObject(worldCube));

        holder.SetActive(false);
        // Without clearing, the scene command of the first draw would still be in the list and
        // fail the check below.
        canvas.Clear();
        root.Draw(canvas);
        Assert.DoesNotContain(canvas.commands, c => c.Kind == "scene");
    }

    [Fact]
    public void AWrapperCarriesItsTargetToItsPlaceInTheView()
    {
        using var engine = new GameEngine(new EngineOptions(), new HeadlessBackend(), new ManualClock(0.02f));
        engine.Start();
        var own = new GameObject("GoWrapper");
        var target = new GameObject("Effect");
        var wrapper = new UiGoWrapper(own);
        wrapper.SetWrapTarget(target);
        wrapper.SetXY(120, 300);
        Assert.True(target.transform.IsChildOf(own.transform));
        // UI y grows downwards and object y upwards, so (120, 300) on the stage becomes (120,
        // -300) on the object.
        Assert.Equal(new Vector3(120, -300, 0), own.transform.localPosition);   // object y is up
        wrapper.SetWrapTarget(null);
        Assert.Null(wrapper.wrapTarget);
    }
}
