/*
 * Draws rows of panels in a real window and checks two things together: how many scene draws the
 * backend counted, and what colour each panel shows. The count alone would pass if batched panels
 * took each other's colour or light, and the colours alone would pass without batching. Each test
 * lights the scene with AddSun, places panels with AddPanel, takes a picture, changes a material
 * or a light, and takes another picture of the same points.
 */
using System.Numerics;
using Palisade.Engine.Raylib;
using Palisade.Tests.Support;

namespace Palisade.Engine.Tests.Rendering;

/// The real window: opaque objects of one mesh share a draw whatever their materials, as long as the
/// surface (emission, unlit) is the same, and each still shows its own colour and its own light.
public sealed class SurfaceBatchWindowTests
{
    /// <summary>
    /// Five panels need three draws: red, green and grey share one, while the glowing and the unlit
    /// panel take one each.
    /// </summary>
    [SkippableFact]
    public void MaterialsOfOneSurfaceShareADrawAndAGlowOrAnUnlitSurfaceDoesNot()
    {
        PalisadeRun.RequireDisplay();
        using var scene = new WindowedScene();
        AddSun();
        var red = new Material("red", new Color(0.8f, 0.1f, 0.1f));
        var green = new Material("green", new Color(0.1f, 0.8f, 0.1f));
        var grey = new Material("grey", new Color(0.4f, 0.4f, 0.4f));
        var glowing = new Material("glowing", new Color(0.4f, 0.4f, 0.4f)) { Emission = new Color(0.4f, 0.4f, 0.4f) };
        var flat = new Material("flat", new Color(0.4f, 0.4f, 0.4f)) { Unlit = true };
        Material[] materials = [red, green, grey, glowing, flat];
        var points = new Vector3[materials.Length];
        for (int i = 0; i < materials.Length; i++)
        {
            // Centres run from -1.6 to 1.6 in steps of 0.8. Panels are scaled to 0.6 wide, so
            // neighbours do not overlap and each sampled point belongs to one panel.
            points[i] = new Vector3(-1.6f + i * 0.8f, 0, 0);
            AddPanel(points[i], materials[i]);
        }

        var colours = scene.ColoursAt("mixed.png", points);
        Assert.Equal(3, Backend(scene).SceneDrawCalls);
        Assert.True(colours[0].X > colours[0].Y + 0.3f, $"the red panel shows {colours[0]}");
        Assert.True(colours[1].Y > colours[1].X + 0.3f, $"the green panel shows {colours[1]}");
        Assert.True(colours[3].X > colours[2].X + 0.3f, $"the glowing panel ({colours[3]}) is not brighter than the plain one ({colours[2]})");
        // Unlit: its colour as it is, unlike the lit grey beside it.
        Assert.InRange(colours[4].X, 0.38f, 0.42f);
        // Guards the range check above: if lighting happened to leave the grey panel at about 0.4,
        // that check could not tell lit from unlit.
        Assert.True(MathF.Abs(colours[2].X - colours[4].X) > 0.05f, $"the lit grey shows {colours[2]}, the unlit one {colours[4]}");

        // A surface that changes after its first frame draws as it now is, with the others of its kind.
        glowing.Emission = Color.Black;
        colours = scene.ColoursAt("dimmed.png", points);
        // With black emission the fourth panel joins red, green and grey, so only the unlit one
        // still needs its own draw.
        Assert.Equal(2, Backend(scene).SceneDrawCalls);
        Assert.True(MathF.Abs(colours[3].X - colours[2].X) < 0.01f, $"the dimmed panel shows {colours[3]} against {colours[2]}");
    }

    [SkippableFact]
    public void LitObjectsScatteredThroughAGroupDrawInOneRunPerSetOfLights()
    {
        PalisadeRun.RequireDisplay();
        using var scene = new WindowedScene();
        AddSun();
        var grey = new Material("grey", new Color(0.6f, 0.6f, 0.6f));
        // Made in turns near and far from the flash, so the lit ones are not neighbours in the group.
        float[] xs = [-1.5f, 0.9f, -0.7f, 1.7f];
        // The flash stands at x -1.1, half a unit in front of the faces, with a range of 1. The
        // points at -1.5 and -0.7 are about 0.64 away and lit. The panel at 0.9 begins at x 0.6,
        // already 1.7 away, so it and the one beyond stay dark.
        bool[] lit = [true, false, true, false];
        var points = new Vector3[xs.Length];
        for (int i = 0; i < xs.Length; i++)
        {
            points[i] = new Vector3(xs[i], 0, 0);
            AddPanel(points[i], grey);
        }
        var flashObject = new GameObject("flash");
        flashObject.transform.position = new Vector3(-1.1f, 0, 0.5f);
        var flash = flashObject.AddComponent<Light>();
        flash.Kind = LightKind.Point;
        flash.Color = new Color(1, 0.4f, 0.1f);
        flash.Intensity = 4;
        flash.Range = 1f;
        // Off for the first picture, which gives the reference each panel is later compared with.
        flash.enabled = false;

        scene.Engine.RunFrame();
        var dark = scene.Shot("dark.png");
        flash.enabled = true;
        scene.Engine.RunFrame();
        var now = scene.Shot("lit.png");

        // Lit and unlit panels alternate, so joining only neighbours would take four draws. Two
        // means they were grouped by the lights that reach them.
        Assert.Equal(2, Backend(scene).SceneDrawCalls);
        for (int i = 0; i < xs.Length; i++)
        {
            // The camera does not move between the pictures, so one projected point serves both.
            var at = scene.Camera.WorldToScreenPoint(points[i], now.Width, now.Height);
            var (before, after) = (dark.Pixel((int)at.X, (int)at.Y).X, now.Pixel((int)at.X, (int)at.Y).X);
            if (lit[i]) Assert.True(after > before + 0.2f, $"panel {i} is not lit ({after} against {before})");
            else Assert.True(after == before, $"panel {i}, out of the flash's reach, changed ({after} against {before})");
        }
    }

    static RaylibBackend Backend(WindowedScene scene) => Assert.IsType<RaylibBackend>(scene.Engine.Backend);

    static void AddSun()
    {
        var sun = new GameObject("sun");
        sun.transform.LookAt(new Vector3(0.3f, -0.5f, -1));
        sun.AddComponent<Light>().Color = new Color(0.5f, 0.5f, 0.5f);
    }

    static void AddPanel(Vector3 at, Material material)
    {
        var panel = new GameObject(material.Name);
        // Sets the centre back by half the depth, so the cube's front face, not its middle, lies
        // at the requested point.
        panel.transform.position = at - new Vector3(0, 0, 0.5f);
        panel.transform.localScale = new Vector3(0.6f, 3, 1);
        var surface = panel.AddComponent<MeshRenderer>();
        surface.Mesh = Mesh.Get(MeshShape.Cube);
        surface.Material = material;
    }
}
