using System.Numerics;
using Palisade.Tests.Support;

namespace Palisade.Engine.Tests.Rendering;

/// The real window: a crowd mesh's emissive part shows its palette colour times the draw's colour as it is,
/// under the sun, a flash and thick fog alike, while the plain part beside it is lit and fogged.
public sealed class CrowdGlowWindowTests
{
    [SkippableTheory]
    [InlineData(false, 1f)]     // sun and fog only
    [InlineData(true, 1f)]      // a flash reaching both parts
    [InlineData(true, 0.5f)]    // and a tint halving the draw's colour
    public void GlowingPartsKeepTheirColour(bool flash, float tint)
    {
        PalisadeRun.RequireDisplay();
        using var scene = new WindowedScene();
        var settings = scene.Engine.Scenes.ActiveScene.RenderSettings;
        settings.FogStart = 1;
        settings.FogEnd = 12;
        var sun = new GameObject("sun");
        sun.transform.LookAt(new Vector3(0, 0, -1));
        sun.AddComponent<Light>().Color = new Color(1, 0.9f, 0.6f);
        if (flash)
        {
            var go = new GameObject("flash");
            go.transform.position = new Vector3(0, 0, 0.6f);
            var light = go.AddComponent<Light>();
            light.Kind = LightKind.Point;
            light.Color = new Color(1, 0.4f, 0.1f);
            light.Intensity = 4;
            light.Range = 3;
        }

        var mesh = BoneSheet.Squares(0.4f, 0, [new Vector3(2, 0, 0)]);
        var bones = BoneSheet.Translations([[Vector3.Zero]]);
        var palette = new RawTexture("grey", 1, 1, RawTextureFormat.Rgba8, [150, 150, 150, 255]);
        var worlds = new[] { Matrix4x4.CreateTranslation(-1, 0, 0) };
        var colour = new Color(tint, tint, tint, 1);
        for (int sub = 0; sub < 2; sub++)
            scene.Engine.Rendering.Crowd.Add().Set(mesh, sub, colour, palette, bones, 3, 1, worlds, [0], [-1], [1], 1, instanced: true);

        var seen = scene.ColoursAt("glow.png", [new Vector3(-1, 0, 0), new Vector3(1, 0, 0)]);
        float expected = 150 / 255f * tint;
        Assert.True(Vector3.Distance(seen[1], new Vector3(expected)) < 2 / 255f, $"the glowing part is {seen[1]}, not {expected} grey");
        Assert.True(Vector3.Distance(seen[0], new Vector3(expected)) > 0.05f, $"the plain part is {seen[0]}: not lit or fogged");
    }
}
