/*
 * Loads one correct scene through a headless engine and checks what comes out, first in a single
 * call and then spread over frames. The constructor writes a prefab bundle and a scene that uses
 * it twice, then registers the component types and the scene source, both of which must happen
 * before a load. The expected names, order and counts in the tests come straight from that scene
 * text, so the two must be changed together.
 */
using System.Numerics;
using Palisade.Engine.Content;

namespace Palisade.Engine.Tests.Content;

public sealed class ContentSceneTests : IDisposable
{
    readonly ContentFolder _folder = new();
    readonly GameEngine _engine;

    public ContentSceneTests()
    {
        _folder.PrefabIndex("kit", "Crate");
        // 'target' is a path from the prefab's own root, so each copy's probe should find the Lid
        // of its own copy.
        _folder.Write("bundles/kit/Crate.json", """
            { "name": "Crate", "mesh": "cube", "material": "#806040",
              "components": [ { "type": "SettingsProbe", "count": 1, "target": "Lid" } ],
              "children": [ { "name": "Lid", "mesh": "plane", "material": "#806040", "position": [0, 0.5, 0] } ] }
            """);
        _folder.Write("scenes/Yard.json", """
            {
              "render": { "ambient": "#404850", "fog": { "color": "#A0B0C0", "start": 12, "end": 60 },
                          "sky": { "top": "#3070D0", "horizon": "#C0D8F0" } },
              "materials": { "grass": "#50A040" },
              "objects": [
                { "name": "Ground", "mesh": "cube", "material": "grass", "scale": [20, 1, 20] },
                { "prefab": "kit/Crate", "position": [2, 0, -3], "components": [ { "type": "SettingsProbe", "count": 7 } ] },
                { "prefab": "kit/Crate", "name": "Spare", "active": false },
                { "name": "Watcher", "components": [ { "type": "SettingsProbe", "count": 2, "target": "Crate/Lid", "points": ["Ground", "Spare"] } ] }
              ]
            }
            """);
        _engine = new GameEngine(new EngineOptions { ContentRoot = _folder.Root }, new HeadlessBackend(), new ManualClock(1.0 / 30.0));
        // The engine makes its own library, without the registration that ContentFolder.Library()
        // does; otherwise 'SettingsProbe' would be an unknown component type.
        _engine.Content.ComponentTypes.AddAssembly(typeof(SettingsProbe).Assembly);
        _engine.Scenes.AddSource(new ContentSceneSource(_engine.Content));
    }

    [Fact]
    public void ASceneFileBuildsItsObjectsPrefabCopiesAndLighting()
    {
        var scene = _engine.Scenes.LoadScene("Yard");

        // Roots keep the file's order. The copy without a name is called 'Crate', and the inactive
        // Spare is still listed.
        Assert.Equal(new[] { "Ground", "Crate", "Spare", "Watcher" }, Array.ConvertAll(scene.RootObjects.ToArray(), g => g.name));
        var crate = scene.RootObjects[1];
        Assert.Equal(new Vector3(2, 0, -3), crate.transform.position);
        var probes = crate.GetComponents<SettingsProbe>();
        // Components given beside a prefab are added after its own, not merged into them: the copy
        // has two probes, 1 from the prefab and 7 from the scene.
        Assert.Equal(new[] { 1, 7 }, Array.ConvertAll(probes, p => p.countAtAwake));
        Assert.Same(crate.transform.Find("Lid"), probes[0].target);
        Assert.False(scene.RootObjects[2].activeSelf);
        var watcher = scene.RootObjects[3].GetComponent<SettingsProbe>()!;
        // In a scene, a path starts from the root objects: 'Crate/Lid' goes through the first
        // copy, as the second is named Spare.
        Assert.Same(crate.transform.Find("Lid"), watcher.target);
        Assert.Equal(new[] { scene.RootObjects[0].transform, scene.RootObjects[2].transform }, watcher.points);
        Assert.Equal((Color.ParseHex("#404850"), true, Color.ParseHex("#A0B0C0"), 12f, 60f, Color.ParseHex("#3070D0"), Color.ParseHex("#C0D8F0")),
            (scene.RenderSettings.AmbientColor, scene.RenderSettings.FogEnabled, scene.RenderSettings.FogColor, scene.RenderSettings.FogStart,
             scene.RenderSettings.FogEnd, scene.RenderSettings.SkyTopColor, scene.RenderSettings.SkyHorizonColor));
        // From the scenes folder this path leads back to the existing Yard.json, so the refusal is
        // about the form of the name, not a missing file.
        Assert.False(_engine.Scenes.CanLoad("../scenes/Yard"));
    }

    [Fact]
    public void AnAsynchronousLoadBuildsOverSeveralFramesAndShowsTheSceneWhole()
    {
        var op = _engine.Scenes.LoadSceneAsync("Yard");
        var seen = new List<(float Progress, int Roots)>();
        // The limit of 20 frames keeps a load that never finishes from hanging the test; the
        // isDone check below then fails instead.
        for (int frame = 0; frame < 20 && !op.isDone; frame++)
        {
            _engine.RunFrame();
            seen.Add((op.progress, _engine.Scenes.ActiveScene.RootObjects.Count));
        }

        Assert.True(op.isDone);
        Assert.True(seen.Count >= 4, $"built in {seen.Count} frames");
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i].Progress >= seen[i - 1].Progress);
        // Objects join together: before the last frame nothing of the scene is visible.
        Assert.All(seen.GetRange(0, seen.Count - 1), s => Assert.Equal(0, s.Roots));
        // The final frame brings full progress and all four roots at once.
        Assert.Equal((1f, 4), seen[^1]);
    }

    public void Dispose()
    {
        // The engine goes first, since its content root is the folder deleted next.
        _engine.Dispose();
        _folder.Dispose();
    }
}
