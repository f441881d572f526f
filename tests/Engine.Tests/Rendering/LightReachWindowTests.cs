using System.Numerics;
using Palisade.Tests.Support;

namespace Palisade.Engine.Tests.Rendering;

/// The real window: each object is drawn with only the point lights whose range reaches it, so a light
/// must still light what it reaches and leave every pixel of what it does not reach exactly as it was.
public sealed class LightReachWindowTests
{
    // Three panels of one mesh and one material (one instanced draw), side by side in front of the camera.
    static readonly float[] PanelX = [-1.5f, 0, 1.5f];

    public static TheoryData<string, float[], bool[]> Cases => new()
    {
        { "the middle panel only", [0], [false, true, false] },
        { "the first panel only", [-1.5f], [true, false, false] },
        { "the outer panels, not the middle", [-1.5f, 1.5f], [true, false, true] },
    };

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void ALightLightsWhatItReachesAndLeavesTheRestAsItWas(string name, float[] lightX, bool[] lit)
    {
        PalisadeRun.RequireDisplay();
        using var scene = new WindowedScene();
        var material = new Material("grey", new Color(0.6f, 0.6f, 0.6f));
        foreach (float x in PanelX)
        {
            var panel = new GameObject("panel");
            panel.transform.position = new Vector3(x, 0, -0.5f);
            panel.transform.localScale = new Vector3(1.1f, 8, 1);
            var surface = panel.AddComponent<MeshRenderer>();
            surface.Mesh = Mesh.Get(MeshShape.Cube);
            surface.Material = material;
        }
        var sun = new GameObject("sun");
        sun.transform.LookAt(new Vector3(0, 0, -1));
        sun.AddComponent<Light>().Color = new Color(0.5f, 0.5f, 0.5f);
        var lights = new Light[lightX.Length];
        for (int i = 0; i < lightX.Length; i++)
        {
            // Half a unit in front of its panel: the neighbours' nearest edges are just over a unit away.
            var go = new GameObject("flash" + i);
            go.transform.position = new Vector3(lightX[i], 0, 0.5f);
            lights[i] = go.AddComponent<Light>();
            lights[i].Kind = LightKind.Point;
            lights[i].Color = new Color(1, 0.4f, 0.1f);
            lights[i].Intensity = 4;
            lights[i].Range = 0.8f;
            lights[i].enabled = false;
        }

        scene.Engine.RunFrame();
        var dark = scene.Shot("dark.png");
        foreach (var light in lights) light.enabled = true;
        scene.Engine.RunFrame();
        var now = scene.Shot("lit.png");

        for (int p = 0; p < PanelX.Length; p++)
        {
            var centre = scene.Camera.WorldToScreenPoint(new Vector3(PanelX[p], 0, 0), now.Width, now.Height);
            if (lit[p])
            {
                float before = dark.Pixel((int)centre.X, (int)centre.Y).X, after = now.Pixel((int)centre.X, (int)centre.Y).X;
                Assert.True(after > before + 0.2f, $"{name}: panel {p} is not lit ({after} against {before})");
                continue;
            }
            var low = scene.Camera.WorldToScreenPoint(new Vector3(PanelX[p] - 0.5f, -3, 0), now.Width, now.Height);
            var high = scene.Camera.WorldToScreenPoint(new Vector3(PanelX[p] + 0.5f, 3, 0), now.Width, now.Height);
            int changed = 0;
            for (int y = (int)MathF.Min(low.Y, high.Y); y <= (int)MathF.Max(low.Y, high.Y); y++)
                for (int x = (int)low.X; x <= (int)high.X; x++)
                    if (now.Rgb(x, y) != dark.Rgb(x, y)) changed++;
            Assert.True(changed == 0, $"{name}: {changed} pixels of panel {p}, which no light reaches, changed");
        }
    }
}
