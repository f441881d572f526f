using System.Numerics;
using Palisade.Engine.Raylib;
using Palisade.Tests.Support;

namespace Palisade.Engine.Tests.Rendering;

/// The real window: a figure's parts share a draw per mesh whatever their material, yet each keeps its own
/// colour and glow, and a flash still lights just the part it reaches.
public sealed class FigurePartsWindowTests
{
    static readonly float[] PartX = [-1.5f, 0, 1.5f];

    [SkippableFact]
    public void PartsOfOneMeshDrawTogetherAndKeepTheirColourGlowAndLight()
    {
        PalisadeRun.RequireDisplay();
        using var scene = new WindowedScene();
        var figure = new GameObject("figure");
        figure.AddComponent<ModelRenderer>();
        Material[] materials =
        [
            new("red", new Color(0.8f, 0.1f, 0.1f)),
            new("glowing", new Color(0.1f, 0.1f, 0.1f)) { Emission = new Color(0, 0.7f, 0) },
            new("grey", new Color(0.6f, 0.6f, 0.6f)),
        ];
        for (int i = 0; i < PartX.Length; i++)
        {
            var part = new GameObject("part" + i);
            part.transform.SetParent(figure.transform);
            part.transform.localPosition = new Vector3(PartX[i], 0, -0.5f);
            part.transform.localScale = new Vector3(1.1f, 3, 1);
            var surface = part.AddComponent<MeshRenderer>();
            surface.Mesh = Mesh.Get(MeshShape.Cube);
            surface.Material = materials[i];
        }
        figure.GetComponent<ModelRenderer>()!.Bind();
        var sun = new GameObject("sun");
        sun.transform.LookAt(new Vector3(0, 0, -1));
        sun.AddComponent<Light>().Color = new Color(0.5f, 0.5f, 0.5f);
        // Half a unit in front of the grey part; the glowing one's nearest edge is over a unit away.
        var flash = new GameObject("flash");
        flash.transform.position = new Vector3(PartX[2], 0, 0.5f);
        var light = flash.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(1, 0.4f, 0.1f);
        light.Intensity = 4;
        light.Range = 0.8f;
        light.enabled = false;

        scene.Engine.RunFrame();
        var dark = scene.Shot("dark.png");
        light.enabled = true;
        scene.Engine.RunFrame();
        var lit = scene.Shot("lit.png");
        int draws = ((RaylibBackend)scene.Engine.Backend).SceneDrawCalls;

        var at = new (int X, int Y)[PartX.Length];
        for (int i = 0; i < PartX.Length; i++)
        {
            var p = scene.Camera.WorldToScreenPoint(new Vector3(PartX[i], 0, 0), lit.Width, lit.Height);
            at[i] = ((int)p.X, (int)p.Y);
        }
        var red = dark.Pixel(at[0].X, at[0].Y);
        var glow = dark.Pixel(at[1].X, at[1].Y);
        var grey = dark.Pixel(at[2].X, at[2].Y);
        Assert.True(red.X > red.Y + 0.2f && red.X > red.Z + 0.2f, $"the red part reads {red}");
        Assert.True(glow.Y > glow.X + 0.4f && glow.Y > glow.Z + 0.4f, $"the glowing part reads {glow}");
        Assert.True(MathF.Abs(grey.X - grey.Z) < 0.05f && grey.X > 0.2f, $"the grey part reads {grey}");
        Assert.True(lit.Pixel(at[2].X, at[2].Y).X > grey.X + 0.2f, $"the flash did not light the grey part ({lit.Pixel(at[2].X, at[2].Y)} against {grey})");
        for (int i = 0; i < 2; i++)
            Assert.True(lit.Rgb(at[i].X, at[i].Y) == dark.Rgb(at[i].X, at[i].Y), $"part {i}, out of the flash's reach, changed");
        // Two shadings (plain and glowing) of one mesh: two draws, not one per material.
        Assert.Equal(2, draws);
    }
}
