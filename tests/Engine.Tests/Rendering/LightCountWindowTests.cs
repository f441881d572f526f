using System.Numerics;
using Palisade.Tests.Support;

namespace Palisade.Engine.Tests.Rendering;

/// The real window: the lit shader is compiled for each count of suns and point lights, so lights that
/// come and go between frames must each show where they shine, and leave nothing behind once gone.
public sealed class LightCountWindowTests
{
    // Spots on the wall in front of the camera, one per point light.
    static readonly Vector3[] Spots = [new(-2, 3, 0), new(2, 3, 0), new(-2, -3, 0), new(2, -3, 0)];

    [SkippableFact]
    public void EachPointLightAndSunShowsAsItComesAndGoes()
    {
        PalisadeRun.RequireDisplay();
        using var scene = new WindowedScene();
        var wall = new GameObject("wall");
        wall.transform.position = new Vector3(0, 0, -0.5f);
        wall.transform.localScale = new Vector3(9, 12, 1);
        var surface = wall.AddComponent<MeshRenderer>();
        surface.Mesh = Mesh.Get(MeshShape.Cube);
        surface.Material = new Material("grey", new Color(0.6f, 0.6f, 0.6f));

        var sun = Sun(new Color(0.5f, 0.5f, 0.5f));
        var second = Sun(new Color(0.3f, 0.3f, 0.3f));
        second.enabled = false;
        var points = new Light[Spots.Length];
        for (int i = 0; i < Spots.Length; i++)
        {
            var go = new GameObject("flash" + i);
            go.transform.position = Spots[i] + new Vector3(0, 0, 1);
            points[i] = go.AddComponent<Light>();
            points[i].Kind = LightKind.Point;
            points[i].Color = new Color(1, 0.4f, 0.1f);
            points[i].Intensity = 4;
            points[i].Range = 1.8f;
            points[i].enabled = false;
        }

        float[] Brightness(string name) => Array.ConvertAll(scene.ColoursAt(name, Spots), static c => c.X);

        var dark = Brightness("none.png");
        for (int lit = 1; lit <= Spots.Length; lit++)
        {
            points[lit - 1].enabled = true;
            var now = Brightness($"points{lit}.png");
            for (int i = 0; i < Spots.Length; i++)
                if (i < lit) Assert.True(now[i] > dark[i] + 0.2f, $"with {lit} point lights, light {i}'s spot is {now[i]} (dark {dark[i]})");
                else Assert.True(MathF.Abs(now[i] - dark[i]) < 0.02f, $"with {lit} point lights, spot {i} without one changed to {now[i]}");
        }

        foreach (var p in points) p.enabled = false;
        second.enabled = true;
        var twoSuns = Brightness("two-suns.png");
        sun.enabled = false;
        second.enabled = false;
        var noSun = Brightness("no-sun.png");
        for (int i = 0; i < Spots.Length; i++)
        {
            Assert.True(twoSuns[i] > dark[i] + 0.05f, $"a second sun did not brighten spot {i}: {twoSuns[i]} against {dark[i]}");
            Assert.True(noSun[i] < dark[i] - 0.05f, $"with no sun, spot {i} is still {noSun[i]} (one sun: {dark[i]})");
        }
    }

    static Light Sun(Color color)
    {
        var go = new GameObject("sun");
        // Shining straight at the wall, from behind the camera.
        go.transform.LookAt(new Vector3(0, 0, -1));
        var light = go.AddComponent<Light>();
        light.Color = color;
        return light;
    }
}
