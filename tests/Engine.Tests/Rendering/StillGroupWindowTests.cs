using System.Numerics;
using Palisade.Tests.Support;

namespace Palisade.Engine.Tests.Rendering;

/// The real window: a blended object and an outlined see-through one that stand still are drawn from copies
/// holding only the triangles that face the view. The picture must be the one the full draw gives, and it
/// must follow the objects, and the camera, as soon as they move.
public sealed class StillGroupWindowTests
{
    public static TheoryData<string> Changes => new() { "nothing", "the objects move", "the camera moves" };

    [SkippableTheory]
    [MemberData(nameof(Changes))]
    public void AStillGroupLooksAsTheFullDrawAndFollowsAChange(string change)
    {
        PalisadeRun.RequireDisplay();
        using var scene = new WindowedScene();
        var sun = new GameObject("sun");
        sun.transform.LookAt(new Vector3(0.3f, -0.5f, -1));
        sun.AddComponent<Light>().Color = new Color(0.7f, 0.7f, 0.7f);
        var ball = Part("ball", MeshShape.Sphere, new Vector3(-1.2f, 1.8f, 0), new Color(0.9f, 0.5f, 0.2f, 0.5f));
        var ghost = Part("ghost", MeshShape.Capsule, new Vector3(1f, -1.5f, 0), new Color(0.6f, 0.6f, 0.6f, 0.3f));
        ghost.AddComponent<Outline>().ConstantOn(new Color(0, 1, 0));

        // A group's first two draws (the frame and its screenshot) are whole; later ones come from the copy.
        scene.Engine.RunFrame();
        var whole = scene.Shot("whole.png");
        scene.Engine.RunFrame();
        var still = scene.Shot("still.png");
        Assert.True(Differing(whole, still) == 0, "standing still, the copy does not look as the full draw");

        if (change == "the objects move")
        {
            ball.transform.position += new Vector3(0.4f, -0.3f, 0);
            ghost.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.9f, 0.2f, 0.5f);
        }
        else if (change == "the camera moves")
        {
            scene.Camera.transform.position = new Vector3(1.5f, 1, 9);
            scene.Camera.transform.LookAt(Vector3.Zero);
        }
        scene.Engine.RunFrame();
        var moved = scene.Shot("moved.png");
        scene.Engine.RunFrame();
        var after = scene.Shot("after.png");
        Assert.True(Differing(moved, after) == 0, $"{change}: the copy does not look as the full draw after the change");
        if (change != "nothing") Assert.True(Differing(still, moved) > 500, $"{change}: the picture did not change");
    }

    /// So many fine faces that the copy's corners pass 16-bit indices: it must still look as the full draw.
    [SkippableFact]
    public void AStillCopyBeyondSixteenBitCornersLooksAsTheFullDraw()
    {
        PalisadeRun.RequireDisplay();
        using var scene = new WindowedScene();
        var sun = new GameObject("sun");
        sun.transform.LookAt(new Vector3(0.3f, -0.5f, -1));
        sun.AddComponent<Light>().Color = new Color(0.7f, 0.7f, 0.7f);
        // One material: one blended group, so one copy holds every ball.
        var glass = new Material("glass", new Color(0.3f, 0.6f, 0.9f, 0.6f));
        for (int i = 0; i < 60; i++)
        {
            var ball = Part("ball" + i, MeshShape.Sphere, new Vector3(-2.5f + (i % 6), -4.5f + i / 6, -1), glass.Color, 64);
            ball.transform.localScale = new Vector3(1.3f, 1.3f, 1.3f);
            ball.GetComponent<MeshRenderer>()!.Material = glass;
        }

        scene.Engine.RunFrame();
        var whole = scene.Shot("whole.png");
        scene.Engine.RunFrame();
        var still = scene.Shot("still.png");
        Assert.True(Differing(whole, still) == 0, "standing still, the large copy does not look as the full draw");
    }

    // Turned so that many faces stand at a slant to the view.
    static GameObject Part(string name, MeshShape shape, Vector3 at, Color color, int segments = 10)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.7f, 0.3f);
        go.transform.localScale = new Vector3(2.2f, 2.6f, 1.8f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Get(shape, segments);
        renderer.Material = new Material(name, color);
        return go;
    }

    static int Differing(PngPicture a, PngPicture b)
    {
        int n = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (a.Rgb(x, y) != b.Rgb(x, y)) n++;
        return n;
    }
}
