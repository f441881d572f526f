using System.Numerics;
using Palisade.Engine.Gui;
using Palisade.Engine.Raylib;
using Palisade.Tests.Support;

namespace Palisade.Engine.Tests.Gui;

/// A clip cuts the overlay's triangles instead of ending its batch: inside the clip an item must look
/// exactly as it does unclipped, outside it nothing of it shows, and clipping takes no draw of its own.
public sealed class ClipWindowTests
{
    // Offsets of 375 reference units are 225 window pixels: both sides rasterise alike.
    const float Apart = 375;
    const string Text = "Gold 金币 98";
    static readonly Color Backdrop = new(0.1f, 0.1f, 0.3f);

    // The holder's clip and the part of it that shows, in reference units (0.6 pixels a unit): its sides fall
    // on half pixels, and a clip takes every pixel its box touches.
    [SkippableTheory]
    [InlineData("gradient", 62.5f, 302.5f, 150, 50, 0, 0)]
    [InlineData("text", 62.5f, 302.5f, 150, 40, 0, 0)]
    [InlineData("nested", 62.5f, 302.5f, 150, 50, 40, 20)]
    [InlineData("fill", 62.5f, 302.5f, 80, 100, 0, 0)]
    public void InsideItsClipAnItemLooksAsUnclipped(string item, float x, float y, float width, float height, float cutLeft, float cutTop)
    {
        PalisadeRun.RequireDisplay();
        using var scene = new WindowedScene();
        var engine = scene.Engine;
        var root = WindowedUi.Root(scene, Text);
        root.AddChild(new UiGraph { name = "backdrop", width = 750, height = 1624, fillColor = Backdrop });
        var clips = new List<UiComponent>();
        var clipped = Item(item, x, y, width, height, clips);
        root.AddChild(clipped);
        var reference = Item(item, x + Apart, y, width, height, new List<UiComponent>());
        root.AddChild(reference);
        foreach (var c in new List<UiComponent>(Clips(reference))) c.clipChildren = false;
        if (item == "fill") ((UiImage)reference.GetChildAt(0)).fillAmount = 1;

        for (int i = 0; i < 3; i++) engine.RunFrame();
        var shot = scene.Shot("clip.png");
        int draws = ((RaylibBackend)engine.Backend).UiDrawCalls;

        float s = shot.Width / UiRoot.ReferenceWidth;
        int left = (int)MathF.Floor((x + cutLeft) * s), top = (int)MathF.Floor((y + cutTop) * s);
        int right = (int)MathF.Ceiling((x + width) * s), bottom = (int)MathF.Ceiling((y + height) * s);
        var backdrop = shot.Rgb(5, 5);
        int inked = 0, off = 0;
        string first = "";
        for (int py = top - 40; py < bottom + 40; py++)
            for (int px = (int)(10 * s); px < (int)((10 + Apart) * s); px++)
            {
                var got = shot.Rgb(px, py);
                bool inside = px >= left && px < right && py >= top && py < bottom;
                var want = inside ? shot.Rgb(px + (int)(Apart * s), py) : backdrop;
                if (inside && want != backdrop) inked++;
                if (Math.Abs(got.R - want.R) > 2 || Math.Abs(got.G - want.G) > 2 || Math.Abs(got.B - want.B) > 2)
                    if (off++ == 0) first = $"({px}, {py}) {(inside ? "inside" : "outside")}: {got} against {want}";
            }
        Assert.True(inked > 300, $"too little of the item inside its clip: {inked} pixels");
        Assert.True(off == 0, $"{item}: {off} pixels wrong, first at {first}");

        // The same frame with the clips off draws as many times.
        foreach (var c in clips) c.clipChildren = false;
        if (item == "fill") ((UiImage)clipped.GetChildAt(0)).fillAmount = 1;
        engine.RunFrame();
        Assert.Equal(((RaylibBackend)engine.Backend).UiDrawCalls, draws);
    }

    // The overlay cuts its own triangles; a mesh hosted in a clipped view still keeps inside it.
    [SkippableFact]
    public void AHostedMeshKeepsInsideItsClip()
    {
        PalisadeRun.RequireDisplay();
        using var scene = new WindowedScene();
        var engine = scene.Engine;
        var root = WindowedUi.Root(scene, Text);
        root.AddChild(new UiGraph { name = "backdrop", width = 750, height = 1624, fillColor = Backdrop });
        var uiObject = new GameObject("UI");
        engine.Rendering.AddUiRoot(uiObject);
        var holder = new GameObject("Panel_Probe");
        holder.transform.SetParent(uiObject.transform, false);
        var cube = new GameObject("Cube");
        cube.transform.SetParent(holder.transform, false);
        cube.transform.localPosition = new Vector3(100, -100, 0);
        cube.transform.localScale = new Vector3(300, 300, 300);
        cube.AddComponent<MeshRenderer>().Mesh = Mesh.Get(MeshShape.Cube);
        var view = new UiComponent { name = "Probe", sceneObject = holder, clipChildren = true };
        view.SetXY(200, 400);
        view.SetSize(100, 100);
        root.AddChild(view);
        for (int i = 0; i < 3; i++) engine.RunFrame();
        var shot = scene.Shot("hosted.png");

        float s = shot.Width / UiRoot.ReferenceWidth;
        (int R, int G, int B) At(float ux, float uy) => shot.Rgb((int)(ux * s), (int)(uy * s));
        var backdrop = At(5, 5);
        Assert.NotEqual(backdrop, At(250, 450));
        foreach (var (ux, uy) in new[] { (190f, 450f), (310f, 450f), (250f, 390f), (250f, 510f) })
            Assert.Equal(backdrop, At(ux, uy));
    }

    // A box (and, for the text case, a label) spilling out of a clipped holder on every side.
    static UiComponent Item(string item, float x, float y, float width, float height, List<UiComponent> clips)
    {
        var holder = new UiComponent { name = "holder", clipChildren = item != "fill" };
        holder.SetXY(x, y);
        holder.SetSize(width, height);
        if (holder.clipChildren) clips.Add(holder);
        var gold = new Color(0.95f, 0.75f, 0.1f);
        switch (item)
        {
            case "gradient":
                holder.AddChild(Box("bar", -20, -15, width + 40, height + 30, gold, new Color(0.6f, 0.2f, 0.05f)));
                break;
            case "text":
                holder.AddChild(Box("chip", -10, 5, 60, 30, gold, null));
                var label = new UiTextField { name = "label", text = Text, fontSize = 40, color = Color.White, outlineColor = new Color(0.8f, 0.1f, 0.1f), outline = 3 };
                label.SetXY(-30, -12);
                holder.AddChild(label);
                break;
            case "nested":
                // The inner clip reaches past the outer one on the right and below: only their overlap shows.
                var inner = new UiComponent { name = "inner", clipChildren = true };
                inner.SetXY(40, 20);
                inner.SetSize(width, height);
                clips.Add(inner);
                inner.AddChild(Box("bar", -60, -40, width + 80, height + 60, gold, new Color(0.2f, 0.7f, 0.3f)));
                holder.AddChild(inner);
                break;
            case "fill":
                // A bar filled 40 % from the left clips itself to its filled part.
                var bar = new UiImage { name = "bar", color = gold, fillMethod = UiFillMethod.Horizontal, fillAmount = 0.4f };
                bar.SetSize(width / 0.4f, height);
                holder.AddChild(bar);
                break;
        }
        return holder;
    }

    static IEnumerable<UiComponent> Clips(UiObject node)
    {
        if (node is not UiComponent component) yield break;
        if (component.clipChildren) yield return component;
        for (int i = 0; i < component.numChildren; i++)
            foreach (var c in Clips(component.GetChildAt(i))) yield return c;
    }

    static UiGraph Box(string name, float x, float y, float w, float h, Color fill, Color? to)
    {
        var g = new UiGraph { name = name, shape = UiGraphShape.RoundRect, cornerRadius = 18, fillColor = fill, fillColor2 = to, lineSize = to is null ? 0 : 4, lineColor = Color.Black };
        g.SetXY(x, y);
        g.SetSize(w, h);
        return g;
    }
}
