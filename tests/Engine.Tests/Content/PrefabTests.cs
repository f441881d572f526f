/*
 * Checks how prefabs written as JSON in a content bundle turn into object trees, and how copies of
 * them behave. The constructor writes one bundle, kit, with four prefabs and points a headless
 * engine at the folder; xUnit builds the class anew for each test, so each one loads the bundle
 * from a fresh state. The tests look first at a stored template, then at copies placed in the
 * scene, then at a prefab that includes another one twice. No test runs a frame, so what they see
 * comes from loading and instantiating alone.
 */
using System.Numerics;
using Palisade.Engine.Content;

namespace Palisade.Engine.Tests.Content;

public sealed class PrefabTests : IDisposable
{
    readonly ContentFolder _folder = new();
    /// <summary>
    /// Built in the constructor body because it needs _folder.Root, and field initializers have
    /// already run by then.
    /// </summary>
    readonly GameEngine _engine;

    public PrefabTests()
    {
        _engine = new GameEngine(new EngineOptions { ContentRoot = _folder.Root }, new HeadlessBackend(), new ManualClock(1.0 / 30.0));
        // The JSON names its component type as plain text, "SettingsProbe", so this assembly has
        // to be registered before a test loads the bundle.
        _engine.Content.ComponentTypes.AddAssembly(typeof(SettingsProbe).Assembly);
        _folder.PrefabIndex("kit", "Turret", "Body", "Soldier", "Crate");
        // Nearly all the settings differ from the probe's defaults, so one that was skipped would
        // show. Object paths such as "Barrel/Tip" start at the object holding the component, and
        // "." is that object itself.
        _folder.Write("bundles/kit/Turret.json", """
            {
              "name": "Turret", "tag": "Tower", "layer": 9,
              "materials": { "steel": "#808890", "glow": { "color": "#FFD040", "emission": "#FFA000", "unlit": true } },
              "components": [ {
                "type": "SettingsProbe",
                "count": 3, "speed": 2.5, "loud": true, "label": "north", "kind": "Point",
                "offset": [1, 2, 3], "tint": "#FF000080", "flash": null, "steps": [1, 2, 3], "weights": [0.5, 1.5],
                "row": { "level": 4, "title": "Ace" },
                "target": "Barrel/Tip", "look": "Barrel", "points": [".", "Barrel", "Barrel/Tip"],
                "paint": "glow", "Range": 12
              } ],
              "children": [
                { "name": "Base", "mesh": "cylinder", "material": "steel", "scale": 2,
                  "collider": { "shape": "capsule", "radius": 0.6, "height": 2.5, "direction": "z", "center": [0, 1, 0] } },
                { "name": "Barrel", "mesh": { "shape": "cube", "segments": 6 }, "material": "steel",
                  "position": [0, 1.5, 0.5], "rotation": [90, 0, 0], "scale": [0.3, 0.3, 1.2],
                  "collider": { "shape": "box", "size": [1, 1, 2], "trigger": true },
                  "children": [ { "name": "Tip", "active": false, "mesh": "sphere", "material": "glow" } ] }
              ]
            }
            """);
        // The target "Head" is a child of this prefab's own root. Soldier includes the prefab one
        // level further down, where the same path must still be found.
        _folder.Write("bundles/kit/Body.json", """
            {
              "name": "Body",
              "materials": { "skin": "#E8B890", "armor": "#3060C0" },
              "components": [ { "type": "SettingsProbe", "target": "Head" } ],
              "children": [
                { "name": "Torso", "mesh": "capsule", "material": "armor" },
                { "name": "Head", "mesh": "sphere", "material": "skin", "position": [0, 1.6, 0] }
              ]
            }
            """);
        // Two includes of one prefab: Figure moves it, swaps its armor for gold and adds a Gun,
        // while Plain changes only the name and the active flag. Plain therefore serves as the
        // control for the recolouring.
        _folder.Write("bundles/kit/Soldier.json", """
            {
              "name": "Soldier",
              "materials": { "gold": "#E0B020" },
              "children": [
                { "include": "Body", "name": "Figure", "position": [0, 0.2, 0], "recolor": { "armor": "gold" },
                  "children": [ { "name": "Gun", "mesh": "cube", "material": "#202020" } ] },
                { "include": "Body", "name": "Plain", "active": false }
              ]
            }
            """);
        // Repeats Turret's steel by name and colour in a second file, while Band writes the same
        // colour inline without that name. The root is authored inactive for the copy test.
        _folder.Write("bundles/kit/Crate.json", """
            { "active": false, "materials": { "steel": "#808890" }, "mesh": "cube", "material": "steel",
              "children": [ { "name": "Band", "mesh": "cube", "material": "#808890" } ] }
            """);
    }

    [Fact]
    public void PrefabBuildsItsTreeLookColliderAndSettingsAsATemplateOutsideTheScene()
    {
        var bundle = _engine.Content.LoadBundle("kit");
        var turret = bundle.Get<GameObject>("Turret")!;

        Assert.Equal(("Turret", "Tower", 9), (turret.name, turret.tag, turret.layer));
        Assert.Same(bundle.Root, turret.transform.parent?.gameObject);
        Assert.Equal("kit", bundle.Root!.name);
        Assert.Null(turret.Scene);
        Assert.True(turret.activeSelf);
        // Active by its own flag but not in the hierarchy: this is how a template can be kept
        // ready for copying without waking its components.
        Assert.False(turret.activeInHierarchy);
        // A second load gives the same bundle object, so a change made to a template is seen by
        // everyone who loads the bundle.
        Assert.Same(bundle, _engine.Content.LoadBundle("kit"));

        var barrel = turret.transform.Find("Barrel")!;
        Assert.Equal(new Vector3(0, 1.5f, 0.5f), barrel.localPosition);
        Assert.Equal(new Vector3(0.3f, 0.3f, 1.2f), barrel.localScale);
        // A turn of 90 degrees about X carries the local up axis (0, 1, 0) to (0, 0, 1). Round
        // removes the small float error of the rotation before the exact comparison.
        Assert.Equal(new Vector3(0, 0, 1), Round(barrel.up));
        // A single number for scale applies to all three axes: 2 becomes (2, 2, 2).
        Assert.Equal(new Vector3(2, 2, 2), turret.transform.Find("Base")!.localScale);
        Assert.False(turret.transform.Find("Barrel/Tip")!.gameObject.activeSelf);

        var baseLook = turret.transform.Find("Base")!.gameObject.GetComponent<MeshRenderer>()!;
        var barrelLook = barrel.gameObject.GetComponent<MeshRenderer>()!;
        var tipLook = turret.transform.Find("Barrel/Tip")!.gameObject.GetComponent<MeshRenderer>()!;
        // Base names only its shape and gets 12 segments, while Barrel uses the object form and
        // sets its own 6.
        Assert.Equal((MeshShape.Cylinder, 12), (baseLook.Mesh!.Shape, baseLook.Mesh.Segments));
        Assert.Equal((MeshShape.Cube, 6), (barrelLook.Mesh!.Shape, barrelLook.Mesh.Segments));
        // One name and look, one material, across files; the same colour under another name stays apart.
        var crate = bundle.Get<GameObject>("Crate")!;
        Assert.Same(baseLook.Material, barrelLook.Material);
        Assert.Same(baseLook.Material, crate.GetComponent<MeshRenderer>()!.Material);
        Assert.NotSame(baseLook.Material, crate.transform.Find("Band")!.gameObject.GetComponent<MeshRenderer>()!.Material);
        Assert.Equal((Color.ParseHex("#FFA000"), true), (tipLook.Material!.Emission, tipLook.Material.Unlit));

        var capsule = turret.transform.Find("Base")!.gameObject.GetComponent<ColliderInfo>()!;
        // The direction "z" is stored as axis number 2, and a collider that doesn't mention
        // trigger is solid.
        Assert.Equal((ColliderShape.Capsule, 0.6f, 2.5f, 2, new Vector3(0, 1, 0), false),
            (capsule.Shape, capsule.Radius, capsule.Height, capsule.Direction, capsule.Center, capsule.IsTrigger));
        var box = barrel.gameObject.GetComponent<ColliderInfo>()!;
        Assert.Equal((ColliderShape.Box, new Vector3(1, 1, 2), true), (box.Shape, box.Size, box.IsTrigger));

        var probe = turret.GetComponent<SettingsProbe>()!;
        Assert.Equal((3, 2.5f, true, "north", LightKind.Point), (probe.count, probe.speed, probe.loud, probe.label, probe.kind));
        // The eight-digit colour is read as red, green, blue, alpha: FF gives 1, and 80 is 128 in
        // hex, so alpha is 128/255, about 0.5.
        Assert.Equal((new Vector3(1, 2, 3), new Color(1, 0, 0, 128 / 255f), (Color?)null), (probe.offset, probe.tint, probe.flash));
        Assert.Equal(new[] { 1, 2, 3 }, probe.steps);
        Assert.Equal(new[] { 0.5f, 1.5f }, probe.weights);
        Assert.Equal((4, "Ace"), (probe.row!.level, probe.row.title));
        Assert.Same(turret.transform.Find("Barrel/Tip"), probe.target);
        // The path "Barrel" names an object, but the field is a MeshRenderer, so the loader has to
        // pick that component from the object.
        Assert.Same(barrelLook, probe.look);
        Assert.Equal(new[] { turret.transform, barrel, barrel.Find("Tip")! }, probe.points);
        // The name "glow" must give the very material that Tip is drawn with, not an equal one.
        Assert.Same(tipLook.Material, probe.paint);
        Assert.Equal(12.0, probe.Range);
        // Still the initial -1, so Awake has not run on the template; it would have stored 3.
        Assert.Equal(-1, probe.countAtAwake);
    }

    [Fact]
    public void CopiesWakeInTheSceneWithTheirSettingsAndPointIntoThemselves()
    {
        var bundle = _engine.Content.LoadBundle("kit");
        var template = bundle.Get<GameObject>("Turret")!;

        // The copy leaves the inactive bundle root for the active scene, so its components wake
        // before Instantiate returns.
        var copy = bundle.Instantiate("Turret")!;

        Assert.Equal("Turret(Clone)", copy.name);
        Assert.Same(_engine.Scenes.ActiveScene, copy.Scene);
        Assert.True(copy.activeInHierarchy);
        var probe = copy.GetComponent<SettingsProbe>()!;
        // A value of 3 shows that the settings were in place before Awake ran; with the order
        // reversed it would be 0.
        Assert.Equal(3, probe.countAtAwake);
        Assert.Same(copy.transform.Find("Barrel/Tip"), probe.target);
        // Making a copy must not wake the template it came from.
        Assert.Equal(-1, template.GetComponent<SettingsProbe>()!.countAtAwake);
        // Authored inactive stays inactive in every copy.
        Assert.False(bundle.Instantiate("Crate")!.activeSelf);
    }

    [Fact]
    public void IncludedBodyIsBuiltInPlaceWithOverridesRecolourAndItsOwnReferences()
    {
        var bundle = _engine.Content.LoadBundle("kit");
        var soldier = bundle.Get<GameObject>("Soldier")!;
        var figure = soldier.transform.Find("Figure")!;
        var plain = soldier.transform.Find("Plain")!;
        var body = bundle.Get<GameObject>("Body")!;

        Assert.Equal(new Vector3(0, 0.2f, 0), figure.localPosition);
        // Children from the included prefab come first, in their own order, followed by those the
        // include adds.
        Assert.Equal(new[] { "Torso", "Head", "Gun" }, Names(figure));
        Assert.False(plain.gameObject.activeSelf);
        // The body's reference stays relative to the body, wherever it is included.
        Assert.Same(figure.Find("Head"), figure.gameObject.GetComponent<SettingsProbe>()!.target);

        // Gives the material instance itself, so that Same can tell sharing from mere equality. A
        // missing path or renderer makes the test fail with an exception.
        Material Look(Transform t, string path) => t.Find(path)!.gameObject.GetComponent<MeshRenderer>()!.Material!;
        Assert.Equal(Color.ParseHex("#E0B020"), Look(figure, "Torso").Color);
        // Recolouring Figure must leave the shared armor material alone: Plain still uses the one
        // from Body. Figure's Head uses skin, which the recolour doesn't mention, so it stays
        // shared too.
        Assert.Same(Look(body.transform, "Torso"), Look(plain, "Torso"));
        Assert.Same(Look(body.transform, "Head"), Look(figure, "Head"));
    }

    /// <summary>
    /// Lists direct children in sibling order, so comparing the result checks order as well as
    /// presence.
    /// </summary>
    static string[] Names(Transform t)
    {
        var names = new string[t.childCount];
        for (int i = 0; i < names.Length; i++) names[i] = t.GetChild(i).gameObject.name;
        return names;
    }

    /// <summary>
    /// Rounds to four decimals. Adding 0f turns negative zero into plain zero: -0.00000004 rounds
    /// to -0 and comes out as 0.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4) + 0f, MathF.Round(v.Y, 4) + 0f, MathF.Round(v.Z, 4) + 0f);

    public void Dispose()
    {
        // The engine goes first, as its content root lies in the folder.
        _engine.Dispose();
        _folder.Dispose();
    }
}
