using System.Numerics;
using Palisade.Tests.Support;

namespace Palisade.Engine.Tests;

/// What lies under a UI root is the UI's to draw: the world camera leaves it out, and finds it again each
/// frame as objects move in and out from under the root.
public sealed class UiObjectWindowTests
{
    [SkippableTheory]
    [InlineData("world", "root", true, false)]
    [InlineData("holder", "world", false, true)]
    [InlineData("world", "holder", true, false)]
    // A root that was itself put under another object no longer heads its tree.
    [InlineData("root", "parented root", false, true)]
    public void TheWorldLeavesOutWhatIsUnderAUiRoot(string first, string then, bool drawnFirst, bool drawnThen)
    {
        PalisadeRun.RequireDisplay();
        using var scene = new WindowedScene();
        var ui = new GameObject("UI");
        scene.Engine.Rendering.AddUiRoot(ui);
        var holder = new GameObject("Holder");
        holder.transform.SetParent(ui.transform, false);
        var cube = new GameObject("Cube");
        cube.transform.localScale = new Vector3(3, 3, 3);
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Get(MeshShape.Cube);
        renderer.Material = new Material("Red", new Color(0.9f, 0.1f, 0.1f));

        Place(cube, first, ui, holder);
        Assert.Equal(drawnFirst, IsRed(scene.ColoursAt("first.png", [Vector3.Zero])[0]));
        Place(cube, then, ui, holder);
        Assert.Equal(drawnThen, IsRed(scene.ColoursAt("then.png", [Vector3.Zero])[0]));
    }

    static void Place(GameObject cube, string where, GameObject ui, GameObject holder)
    {
        switch (where)
        {
            case "world": cube.transform.SetParent(null, false); break;
            case "root": cube.transform.SetParent(ui.transform, false); break;
            case "holder": cube.transform.SetParent(holder.transform, false); break;
            case "parented root":
                cube.transform.SetParent(ui.transform, false);
                ui.transform.SetParent(new GameObject("Stage").transform, false);
                break;
        }
    }

    static bool IsRed(Vector3 c) => c.X > c.Y + 0.2f && c.X > c.Z + 0.2f;
}
