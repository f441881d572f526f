using System.Numerics;
using Palisade.Tests.Support;

namespace Palisade.Engine.Tests.Rendering;

/// The real window: crowd instances of one draw are shaded with only the point lights that reach them, so
/// each flash must still light the instance it shines on (also one whose baked pose, not its origin, is in
/// range), and an instance out of every range must look exactly as with no flash at all.
public sealed class CrowdLightWindowTests
{
    [SkippableFact]
    public void EachFlashLightsWhatItReachesAndNothingElse()
    {
        PalisadeRun.RequireDisplay();
        using var scene = new WindowedScene();
        var sun = new GameObject("sun");
        sun.transform.LookAt(new Vector3(0, 0, -1));
        sun.AddComponent<Light>().Color = new Color(0.5f, 0.5f, 0.5f);
        var flashA = Flash(new Vector3(-1.8f, 3.5f, 0.6f));
        var flashC = Flash(new Vector3(1.8f, -1.5f, 0.6f));

        // Frame 1 lifts the square 2.5 up: the posed instance stands out of flash C's range, its square in it.
        var bones = BoneSheet.Translations([[Vector3.Zero], [new(0, 2.5f, 0)]]);
        var palette = new RawTexture("grey", 1, 1, RawTextureFormat.Rgba8, [150, 150, 150, 255]);
        Vector3[] origins = [new(-1.8f, 3.5f, 0), new(1.8f, -4, 0), new(-1.8f, -4.5f, 0)];
        Vector3[] drawnAt = [origins[0], new(1.8f, -1.5f, 0), origins[2]];
        string[] names = ["under flash A", "posed into flash C", "out of every range"];
        var worlds = new Matrix4x4[3];
        for (int i = 0; i < 3; i++) worlds[i] = Matrix4x4.CreateTranslation(origins[i]);
        scene.Engine.Rendering.Crowd.Add().Set(BoneSheet.Square(0.3f), 0, Color.White, palette, bones, 3, 1, worlds,
            [0, 1, 0], [-1, -1, -1], [1, 1, 1], 3, instanced: true);

        var lit = scene.ColoursAt("flashes.png", drawnAt);
        flashA.enabled = flashC.enabled = false;
        var dark = scene.ColoursAt("none.png", drawnAt);
        Assert.True(dark[0].X > 0.2f && dark[1].X > 0.2f, "the squares are not drawn where they stand: " + dark[0] + ", " + dark[1]);
        for (int i = 0; i < 2; i++)
            Assert.True(lit[i].X > dark[i].X + 0.2f, $"the square {names[i]} is {lit[i]} with the flashes, {dark[i]} without");
        Assert.True(Vector3.Distance(lit[2], dark[2]) < 0.01f, $"the square {names[2]} changed from {dark[2]} to {lit[2]}");
    }

    static Light Flash(Vector3 at)
    {
        var go = new GameObject("flash");
        go.transform.position = at;
        var light = go.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(1, 0.4f, 0.1f);
        light.Intensity = 4;
        light.Range = 1.2f;
        return light;
    }
}
