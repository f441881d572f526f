using System.Numerics;
using Palisade.Engine.Gui;
using Palisade.Engine.Raylib;
using Palisade.Tests.Support;

namespace Palisade.Engine.Tests.Gui;

/// The overlay gathers shapes and text into a few draws: what lies below a hosted mesh still draws under it,
/// what comes after over it, a clip cuts only what it holds, shapes and texts in both font faces between
/// those breaks take one draw each, and what is drawn later still covers what it overlaps.
public sealed class OverlayBatchWindowTests
{
    static readonly Color Red = new(0.9f, 0.1f, 0.1f), Green = new(0.1f, 0.8f, 0.2f), Yellow = new(0.95f, 0.9f, 0.1f);

    [SkippableFact]
    public void AHostedMeshAndAClipKeepTheirPlaceInTheStack()
    {
        PalisadeRun.RequireDisplay();
        using var scene = new WindowedScene();
        var engine = scene.Engine;
        var root = WindowedUi.Root(scene, "Gold 金币");
        var uiObject = new GameObject("UI");
        engine.Rendering.AddUiRoot(uiObject);

        // Stacked bottom to top: a red square, a view hosting a white cube over its middle, a green square
        // over the cube's right half, then a clipped box whose yellow child overflows it on every side.
        root.AddChild(Rect("under", 50, 100, 300, 300, Red));
        var holder = new GameObject("Panel_Probe");
        holder.transform.SetParent(uiObject.transform, false);
        var cube = new GameObject("Cube");
        cube.transform.SetParent(holder.transform, false);
        cube.transform.localPosition = new Vector3(200, -250, 0);
        cube.transform.localScale = new Vector3(150, 150, 150);
        cube.AddComponent<MeshRenderer>().Mesh = Mesh.Get(MeshShape.Cube);
        holder.SetActive(true);
        var view = new UiComponent { name = "Probe", sceneObject = holder };
        view.SetSize(750, 1624);
        root.AddChild(view);
        root.AddChild(Rect("over", 230, 150, 200, 200, Green));
        // Texts in the Latin and the CJK face between shapes, all before the clip.
        for (int i = 0; i < 4; i++)
        {
            var label = new UiTextField { name = "label" + i, text = "Gold 金币 " + i, fontSize = 30, color = Color.White, outline = 2 };
            label.SetXY(60, 450 + 60 * i);
            root.AddChild(label);
            root.AddChild(Rect("chip" + i, 400, 450 + 60 * i, 40, 40, Red));
        }
        var clip = new UiComponent { name = "clip", clipChildren = true };
        clip.SetXY(450, 600);
        clip.SetSize(100, 100);
        clip.AddChild(Rect("spill", -50, -50, 200, 200, Yellow));
        root.AddChild(clip);
        for (int i = 0; i < 3; i++) engine.RunFrame();
        var shot = scene.Shot("stack.png");
        // Before the mesh, from it to the clip (its shapes, the texts' outlines, the texts), inside the clip:
        // the four chips between the four texts touch none of them, so nothing else breaks the batch.
        Assert.InRange(((RaylibBackend)engine.Backend).UiDrawCalls, 1, 5);

        float s = shot.Width / UiRoot.ReferenceWidth;
        (int R, int G, int B) At(float x, float y) => shot.Rgb((int)(x * s), (int)(y * s));
        Assert.True(IsNear(At(80, 130), Red), $"the red square: {At(80, 130)}");
        var onCube = At(170, 250);
        Assert.False(IsNear(onCube, Red) || IsNear(onCube, Green), $"the cube is not drawn over the red square: {onCube}");
        Assert.True(IsNear(At(260, 250), Green), $"the green square is not over the cube: {At(260, 250)}");
        Assert.True(IsNear(At(500, 650), Yellow), $"the clipped box: {At(500, 650)}");
        Assert.True(IsNear(At(420, 470), Red), $"a chip between the texts: {At(420, 470)}");
        foreach (var (x, y) in new[] { (430f, 650f), (570f, 650f), (500f, 580f), (500f, 720f) })
            Assert.False(IsNear(At(x, y), Yellow), $"yellow spills out of its clip at ({x}, {y})");
    }

    // Shapes draw before the texts beside them; one drawn over an earlier text must still hide it, and a
    // text over an earlier shape still shows on it.
    [SkippableFact]
    public void LaterShapesAndTextsCoverWhatTheyOverlap()
    {
        PalisadeRun.RequireDisplay();
        using var scene = new WindowedScene();
        var engine = scene.Engine;
        var root = new UiRoot();
        root.Attach(engine);
        root.AddChild(Rect("ground", 0, 0, 750, 1624, new Color(0.1f, 0.1f, 0.4f)));
        root.AddChild(Label("under", 100, 300));
        root.AddChild(Rect("lid", 100, 280, 300, 100, Red));
        root.AddChild(Rect("card", 100, 580, 300, 100, Green));
        root.AddChild(Label("over", 100, 600));
        root.AddChild(Rect("chip", 500, 300, 100, 100, Yellow));
        for (int i = 0; i < 3; i++) engine.RunFrame();
        var shot = scene.Shot("layers.png");

        static double W(float x) => x / UiRoot.ReferenceWidth;
        static double H(float y) => y / UiRoot.ReferenceHeight;
        Assert.Equal(0, shot.WhitePixels(W(100), H(280), W(400), H(380)));
        Assert.True(shot.WhitePixels(W(100), H(580), W(400), H(680)) > 100, "the text over the green card does not show");
        float s = shot.Width / UiRoot.ReferenceWidth;
        var lid = shot.Rgb((int)(110 * s), (int)(290 * s));
        Assert.True(IsNear(lid, Red), $"the red lid: {lid}");
    }

    static UiTextField Label(string name, float x, float y)
    {
        var label = new UiTextField { name = name, text = "HIDDEN", fontSize = 60, color = Color.White, outline = 2 };
        label.SetXY(x, y);
        return label;
    }

    static UiGraph Rect(string name, float x, float y, float w, float h, Color fill)
    {
        var g = new UiGraph { name = name, fillColor = fill };
        g.SetXY(x, y);
        g.SetSize(w, h);
        return g;
    }

    static bool IsNear((int R, int G, int B) a, Color c) =>
        Math.Abs(a.R - c.R * 255) < 20 && Math.Abs(a.G - c.G * 255) < 20 && Math.Abs(a.B - c.B * 255) < 20;
}
