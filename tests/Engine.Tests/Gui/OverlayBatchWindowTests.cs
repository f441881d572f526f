using System.Numerics;
using Palisade.Engine.Gui;
using Palisade.Engine.Raylib;
using Palisade.Tests.Support;

namespace Palisade.Engine.Tests.Gui;

/// The overlay gathers shapes and text into a few draws: what lies below a hosted mesh still draws under it,
/// what comes after over it, a clip cuts only what it holds, and shapes and texts in both font faces between
/// those breaks share one draw.
public sealed class OverlayBatchWindowTests
{
    static readonly Color Red = new(0.9f, 0.1f, 0.1f), Green = new(0.1f, 0.8f, 0.2f), Yellow = new(0.95f, 0.9f, 0.1f);

    [SkippableFact]
    public void AHostedMeshAndAClipKeepTheirPlaceInTheStack()
    {
        PalisadeRun.RequireDisplay();
        using var scene = new WindowedScene();
        var engine = scene.Engine;
        var root = new UiRoot();
        root.Attach(engine);
        var glyphs = new SortedSet<int>(root.fontCodepoints);
        UiFontGlyphs.AddText(glyphs, "Gold 金币");
        root.fontCodepoints = glyphs.ToArray();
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
        // Before the mesh, from it to the clip, inside the clip: nothing else breaks the batch.
        Assert.InRange(((RaylibBackend)engine.Backend).UiDrawCalls, 1, 3);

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
