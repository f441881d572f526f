/*
 * Checks how faults in content files are reported, against a small content root that is correct as
 * the constructor writes it. A test overwrites chosen files with faulty text, then takes one of
 * two routes: ContentValidator, which returns its problems as strings, or the loaders, which throw
 * a ContentException that carries them. The expected messages are spelled out literally, so
 * rewording one in the engine breaks a test here. Faulty text must be on disk before the validator
 * or a loader reads the folder.
 */
using Palisade.Engine.Content;

namespace Palisade.Engine.Tests.Content;

public sealed class BrokenContentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a file overwritten by one
    /// case is never seen by another.
    /// </summary>
    readonly ContentFolder _folder = new();

    public BrokenContentTests()
    {
        // The index names A and Body only; a file in the bundle folder becomes a prefab by being
        // listed here, which is why the include of 'Bodyy' fails.
        _folder.PrefabIndex("broken", "A", "Body");
        _folder.Write("bundles/broken/A.json", """{ "name": "A" }""");
        // The material is named so that the recolor case misses it by one letter ('armour'). The
        // root has no 'name' and the baseline still expects no problems: the missing-name case
        // concerns a child node.
        _folder.Write("bundles/broken/Body.json", """
            { "materials": { "armor": "#3060C0" }, "children": [ { "name": "Torso", "mesh": "cube", "material": "armor" } ] }
            """);
        // A second bundle gives the scene a prefab to refer to. Its file also matters to the
        // '../kit/Crate.json' case: that file does exist on disk, so the case shows that an index
        // entry may not reach outside its own bundle folder.
        _folder.PrefabIndex("kit", "Crate");
        _folder.Write("bundles/kit/Crate.json", """{ "mesh": "cube", "material": "#806040" }""");
        _folder.Write("scenes/Broken.json", """{ "objects": [ { "prefab": "kit/Crate" } ] }""");
    }

    /// <summary>
    /// Guards the other tests: they look for a problem after changing a file, which proves little
    /// if the untouched fixture already had problems of its own.
    /// </summary>
    [Fact]
    public void TheFixtureAsWrittenHasNoProblems() =>
        Assert.Empty(new ContentValidator(_folder.Library()).ValidateAll());

    /// <summary>
    /// Each case gives the file to replace, its new text and the start of the expected message:
    /// file, node path, then the fault. In a node path a nameless child shows as '?', and an
    /// include without a name goes by its key, as in 'A/Bodyy'. The last case differs: CheckedProbe
    /// writes its own message as where + ": " + fault, so 'broken/A: arm too long' shows that it is
    /// handed bundle and prefab key, not the file or the child 'Arm' it sits on.
    /// </summary>
    [Theory]
    [InlineData("bundles/broken/A.json", """{ "name": "A", "colour": "#FFFFFF" }""",
        "bundles/broken/A.json: A: unknown field 'colour'")]
    [InlineData("bundles/broken/A.json", """{ "name": "A", "children": [ { "name": "Arm", "spin": 1 } ] }""",
        "bundles/broken/A.json: A/Arm: unknown field 'spin'")]
    [InlineData("bundles/broken/A.json", """{ "name": "A", "children": [ { "mesh": "cube", "material": "#FFFFFF" } ] }""",
        "bundles/broken/A.json: A/?: missing 'name'")]
    [InlineData("bundles/broken/A.json", """{ "name": "A", "components": [ { "type": "Spinr" } ] }""",
        "bundles/broken/A.json: A: components[0] Spinr: unknown component type 'Spinr'")]
    [InlineData("bundles/broken/A.json", """{ "name": "A", "components": [ { "type": "SettingsProbe", "cuont": 3 } ] }""",
        "bundles/broken/A.json: A: components[0] SettingsProbe: unknown setting 'cuont'")]
    [InlineData("bundles/broken/A.json", """{ "name": "A", "components": [ { "type": "SettingsProbe", "count": 1.5 } ] }""",
        "bundles/broken/A.json: A: components[0] SettingsProbe: bad value for 'count': expected a whole number")]
    [InlineData("bundles/broken/A.json", """{ "name": "A", "components": [ { "type": "SettingsProbe", "kind": "Spot" } ] }""",
        "bundles/broken/A.json: A: components[0] SettingsProbe: bad value for 'kind': \"Spot\" is not one of Directional, Point")]
    [InlineData("bundles/broken/A.json", """{ "name": "A", "components": [ { "type": "SettingsProbe", "steps": [1, "two"] } ] }""",
        "bundles/broken/A.json: A: components[0] SettingsProbe: bad value for 'steps': item 1: expected a number")]
    [InlineData("bundles/broken/A.json", """{ "name": "A", "components": [ { "type": "SettingsProbe", "row": { "levl": 2 } } ] }""",
        "bundles/broken/A.json: A: components[0] SettingsProbe.row: unknown setting 'levl'")]
    [InlineData("bundles/broken/A.json", """{ "name": "A", "components": [ { "type": "SettingsProbe", "isActiveAndEnabled": true } ] }""",
        "bundles/broken/A.json: A: components[0] SettingsProbe: setting 'isActiveAndEnabled' is read-only")]
    [InlineData("bundles/broken/A.json", """{ "name": "A", "components": [ { "type": "SettingsProbe", "target": "Arm/Hand" } ], "children": [ { "name": "Arm" } ] }""",
        "bundles/broken/A.json: A: components[0] SettingsProbe: bad value for 'target': no node at 'Arm/Hand'")]
    [InlineData("bundles/broken/A.json", """{ "name": "A", "components": [ { "type": "SettingsProbe", "look": "Arm" } ], "children": [ { "name": "Arm" } ] }""",
        "bundles/broken/A.json: A: components[0] SettingsProbe: bad value for 'look': node 'Arm' has no MeshRenderer")]
    [InlineData("bundles/broken/A.json", """{ "name": "A", "children": [ { "include": "Bodyy" } ] }""",
        "bundles/broken/A.json: A/Bodyy: include 'Bodyy' is not a prefab of this bundle")]
    [InlineData("bundles/broken/A.json", """{ "name": "A", "children": [ { "include": "A" } ] }""",
        "bundles/broken/A.json: A/A: include cycle: A > A")]
    [InlineData("bundles/broken/A.json", """{ "name": "A", "children": [ { "include": "Body", "recolor": { "armour": "#FF0000" } } ] }""",
        "bundles/broken/A.json: A/Body: recolor 'armour' matches no material of 'Body'")]
    [InlineData("bundles/broken/A.json", """{ "name": "A", "children": [ { "name": "Arm", "mesh": "cube", "material": "steel" } ] }""",
        "bundles/broken/A.json: A/Arm: unknown material \"steel\"")]
    [InlineData("bundles/broken/A.json", """{ "name": "A", "mesh": "pyramid", "material": "#FFFFFF" }""",
        "bundles/broken/A.json: A: unknown mesh shape \"pyramid\" (one of cube, sphere, cylinder, capsule, cone, plane, torus, quad, disc)")]
    [InlineData("bundles/broken/A.json", """{ "name": "A", "mesh": "cube" }""",
        "bundles/broken/A.json: A: 'mesh' without a 'material'")]
    [InlineData("bundles/broken/A.json", """{ "name": "A", "collider": { "shape": "sphere", "size": [1, 1, 1] } }""",
        "bundles/broken/A.json: A: collider: unknown field 'size' for a sphere")]
    [InlineData("bundles/broken/A.json", "{ \"name\": \"A\",\n  \"tag\": }",
        "bundles/broken/A.json: not valid JSON (line 2)")]
    [InlineData("bundles/broken/index.json", """{ "entries": [ { "key": "A", "kind": "sprite", "file": "A.json" } ] }""",
        "bundles/broken/index.json: entries[0] 'A': unknown kind 'sprite'")]
    [InlineData("bundles/broken/index.json", """{ "entries": [ { "key": "A", "kind": "prefab", "file": "../kit/Crate.json" } ] }""",
        "bundles/broken/index.json: entries[0] 'A': missing file '../kit/Crate.json'")]
    [InlineData("bundles/broken/index.json", """{ "entries": [ { "key": "A", "kind": "prefab", "file": "A.json", "note": "x" } ] }""",
        "bundles/broken/index.json: entries[0]: unknown field 'note'")]
    [InlineData("scenes/Broken.json", """{ "objects": [ { "prefab": "kit/Crat" } ] }""",
        "scenes/Broken.json: kit/Crat: prefab 'kit/Crat': bundle 'kit' has no prefab 'Crat'")]
    [InlineData("scenes/Broken.json", """{ "objects": [ { "name": "Crate", "include": "Body" } ] }""",
        "scenes/Broken.json: Crate: unknown field 'include'")]
    [InlineData("scenes/Broken.json", """{ "render": { "fogg": false }, "objects": [] }""",
        "scenes/Broken.json: render: unknown field 'fogg'")]
    [InlineData("scenes/Broken.json", """{ "objects": [ { "name": "Board" }, { "name": "Probe", "components": [ { "type": "SettingsProbe", "target": "Board/Slot9" } ] } ] }""",
        "scenes/Broken.json: Probe: components[0] SettingsProbe: bad value for 'target': no node at 'Board/Slot9'")]
    [InlineData("bundles/broken/A.json", """{ "name": "A", "children": [ { "name": "Arm", "components": [ { "type": "CheckedProbe", "fault": "arm too long" } ] } ] }""",
        "broken/A: arm too long")]
    public void TheValidatorNamesTheFileTheNodeAndTheFault(string file, string text, string expected)
    {
        // Replaces the whole file and leaves the rest of the fixture in place, so a fault in
        // A.json is judged beside a correct Body, kit and scene.
        _folder.Write(file, text);

        var problems = new ContentValidator(_folder.Library()).ValidateAll();

        Assert.Contains(problems, p => p.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Unlike the validator cases, this compares complete problem lists, so a missing, extra or
    /// reordered problem fails it.
    /// </summary>
    [Fact]
    public void LoadingStopsWithEveryProblemAndKeepsNothingHalfBuilt()
    {
        // Two faults in one prefab and a third in Body: a loader that stopped at the first fault,
        // or at the first bad file, would report fewer than three.
        _folder.Write("bundles/broken/A.json", """{ "name": "A", "colour": "#FFFFFF", "children": [ { "include": "Bodyy" } ] }""");
        _folder.Write("bundles/broken/Body.json", """{ "name": "Body", "layer": 40 }""");
        // The good crate stands before the faulty Sun on purpose: a loader that built objects as
        // it read them would already have placed the crate when it met the unknown type.
        _folder.Write("scenes/Broken.json", """{ "objects": [ { "prefab": "kit/Crate" }, { "name": "Sun", "components": [ { "type": "Lamp" } ] } ] }""");
        var library = _folder.Library();
        using var engine = new GameEngine(new EngineOptions { ContentRoot = _folder.Root }, new HeadlessBackend(), new ManualClock(1.0 / 30.0));
        // The scene source gets the same library that loads the bundle below, not the engine's
        // own, so both failures come from one library with the test components registered.
        engine.Scenes.AddSource(new ContentSceneSource(library));

        var bundleError = Assert.Throws<ContentException>(() => library.LoadBundle("broken"));
        var sceneError = Assert.Throws<ContentException>(() => engine.Scenes.LoadScene("Broken"));

        // The order is part of the check: A before Body, as the index lists them, and within A the
        // root's fault before its child's. Layer 40 is rejected because the range ends at 31.
        Assert.Equal(new[]
        {
            "bundles/broken/A.json: A: unknown field 'colour'",
            "bundles/broken/A.json: A/Bodyy: include 'Bodyy' is not a prefab of this bundle",
            "bundles/broken/Body.json: Body: 'layer' must be a whole number from 0 to 31",
        }, bundleError.Problems);
        // A failed load must not leave the bundle marked as loaded, or later callers would take it
        // for usable.
        Assert.False(library.IsLoaded("broken"));
        Assert.Equal(new[] { "scenes/Broken.json: Sun: components[0] Lamp: unknown component type 'Lamp'" }, sceneError.Problems);
        // Neither Sun nor the valid crate may remain in the active scene.
        Assert.Empty(engine.Scenes.ActiveScene.RootObjects);
    }

    public void Dispose() => _folder.Dispose();
}
