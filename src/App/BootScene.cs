using System.Numerics;
using Palisade.Engine;

namespace Palisade.App;

/// The battlefield's setting shown until the game's own start-up takes over: the zombies come from
/// negative z towards the fence at z = 0; the twelve board slots stand behind it.
public static class BootScene
{
    public const string Name = "Boot";

    static readonly Color Grass = new(0.45f, 0.66f, 0.32f);
    static readonly Color Dirt = new(0.62f, 0.52f, 0.36f);
    static readonly Color Wood = new(0.56f, 0.38f, 0.22f);
    static readonly Color DarkWood = new(0.42f, 0.28f, 0.17f);
    static readonly Color Pad = new(0.86f, 0.80f, 0.62f);
    static readonly Color Uniform = new(0.30f, 0.45f, 0.25f);
    static readonly Color Skin = new(0.96f, 0.78f, 0.62f);
    static readonly Color Helmet = new(0.25f, 0.33f, 0.20f);
    static readonly Color Gun = new(0.22f, 0.22f, 0.25f);
    static readonly Color WorkerShirt = new(0.25f, 0.45f, 0.80f);
    static readonly Color HardHat = new(0.98f, 0.78f, 0.16f);
    static readonly Color Leaves = new(0.24f, 0.50f, 0.26f);
    static readonly Color Stone = new(0.58f, 0.60f, 0.62f);
    static readonly Color Shade = new(0.05f, 0.08f, 0.04f, 0.28f);

    public static void Register(GameEngine engine) => engine.Scenes.RegisterBuilder(Name, Build);

    static void Build(Scene scene)
    {
        var settings = scene.RenderSettings;
        settings.SkyTopColor = new Color(0.30f, 0.55f, 0.90f);
        settings.SkyHorizonColor = new Color(0.80f, 0.88f, 0.95f);
        settings.FogColor = settings.SkyHorizonColor;
        settings.FogStart = 28f;
        settings.FogEnd = 90f;
        settings.AmbientColor = new Color(0.52f, 0.55f, 0.62f);

        var cameraObject = new GameObject("Main Camera");
        cameraObject.transform.position = new Vector3(0, 10.5f, 21);
        cameraObject.transform.LookAt(new Vector3(0, 0.5f, -3));
        cameraObject.AddComponent<Camera>().FieldOfView = 60f;
        cameraObject.AddComponent<EscapeQuits>();

        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = new Vector3(45, 160, 0);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.85f;

        var materials = new Dictionary<Color, Material>();
        Material MaterialFor(Color color)
        {
            if (!materials.TryGetValue(color, out var m)) materials[color] = m = new Material(color.ToHex(), color);
            return m;
        }

        Part(null, "Ground", MeshShape.Plane, new Vector3(0, 0, -20), new Vector3(240, 1, 240), MaterialFor(Grass));
        Part(null, "Road", MeshShape.Plane, new Vector3(0, 0.01f, -30), new Vector3(13, 1, 60), MaterialFor(Dirt));
        BuildFence(MaterialFor);
        for (int slot = 0; slot < 12; slot++)
        {
            var (x, z) = SlotPosition(slot);
            var pad = Part(null, $"Slot{slot}", MeshShape.Cylinder, new Vector3(x, 0.05f, z), new Vector3(1.7f, 0.1f, 1.7f), MaterialFor(Pad));
            pad.GetComponent<MeshRenderer>()!.Mesh = Mesh.Get(MeshShape.Cylinder, 8);
            bool worker = slot is 0 or 4;
            if (worker || slot is 1 or 2 or 3 or 6 or 8) Figure(pad.transform.position, worker, MaterialFor);
        }
        for (int i = 0; i < 10; i++)
        {
            float side = i % 2 == 0 ? -1 : 1;
            Tree(new Vector3(side * (10 + (i * 37 % 7)), 0, -4 - i * 5.5f), 0.8f + (i * 13 % 5) * 0.12f, MaterialFor);
        }
        for (int i = 0; i < 6; i++)
        {
            float side = i % 2 == 0 ? 1 : -1;
            var rock = Part(null, "Rock", MeshShape.Sphere, new Vector3(side * (7.5f + i % 3), 0.2f, -3 - i * 6f), new Vector3(1.2f, 0.7f, 1f), MaterialFor(Stone));
            rock.GetComponent<MeshRenderer>()!.Mesh = Mesh.Get(MeshShape.Sphere, 6);
        }
    }

    /// Board slots: rows 0-4 and 5-9 of five, then 10-11; slots 0 and 4 hold the workers.
    static (float X, float Z) SlotPosition(int slot) => slot switch
    {
        < 5 => ((slot - 2) * 2.2f, 3f),
        < 10 => ((slot - 7) * 2.2f, 5.4f),
        _ => ((slot - 10.5f) * 2.2f, 7.8f),
    };

    static void BuildFence(Func<Color, Material> materialFor)
    {
        var fence = new GameObject("Fence");
        for (int i = 0; i <= 8; i++)
        {
            var post = Part(fence.transform, "Post", MeshShape.Cylinder, new Vector3(-6.8f + i * 1.7f, 0.8f, 0), new Vector3(0.3f, 1.6f, 0.3f), materialFor(DarkWood));
            post.GetComponent<MeshRenderer>()!.Mesh = Mesh.Get(MeshShape.Cylinder, 6);
        }
        Part(fence.transform, "Rail", MeshShape.Cube, new Vector3(0, 0.45f, -0.1f), new Vector3(14, 0.35f, 0.12f), materialFor(Wood));
        Part(fence.transform, "Rail", MeshShape.Cube, new Vector3(0, 1.1f, -0.1f), new Vector3(14, 0.35f, 0.12f), materialFor(Wood));
    }

    /// A placeholder soldier (or worker) of a few shapes, facing the zombies.
    static void Figure(Vector3 at, bool worker, Func<Color, Material> materialFor)
    {
        var root = new GameObject(worker ? "Worker" : "Soldier");
        root.transform.position = at + new Vector3(0, 0.1f, 0);
        root.transform.eulerAngles = new Vector3(0, 180, 0);
        var t = root.transform;
        Part(t, "Shadow", MeshShape.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(0.9f, 0.01f, 0.9f), materialFor(Shade));
        Part(t, "Body", MeshShape.Capsule, new Vector3(0, 0.6f, 0), new Vector3(1.1f, 1.1f, 1.1f), materialFor(worker ? WorkerShirt : Uniform));
        Part(t, "Head", MeshShape.Sphere, new Vector3(0, 1.35f, 0), new Vector3(0.42f, 0.42f, 0.42f), materialFor(Skin));
        Part(t, "Hat", MeshShape.Sphere, new Vector3(0, 1.47f, 0), new Vector3(0.48f, 0.3f, 0.48f), materialFor(worker ? HardHat : Helmet));
        if (worker)
            Part(t, "Hammer", MeshShape.Cube, new Vector3(0.35f, 0.7f, 0.25f), new Vector3(0.12f, 0.12f, 0.5f), materialFor(DarkWood));
        else
            Part(t, "Gun", MeshShape.Cube, new Vector3(0.25f, 0.8f, 0.4f), new Vector3(0.12f, 0.14f, 0.8f), materialFor(Gun));
    }

    static void Tree(Vector3 at, float size, Func<Color, Material> materialFor)
    {
        var tree = new GameObject("Tree");
        tree.transform.position = at;
        tree.transform.localScale = new Vector3(size, size, size);
        Part(tree.transform, "Trunk", MeshShape.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(0.35f, 1.2f, 0.35f), materialFor(DarkWood));
        var crown = Part(tree.transform, "Crown", MeshShape.Cone, new Vector3(0, 2.2f, 0), new Vector3(2f, 2.6f, 2f), materialFor(Leaves));
        crown.GetComponent<MeshRenderer>()!.Mesh = Mesh.Get(MeshShape.Cone, 7);
    }

    static GameObject Part(Transform? parent, string name, MeshShape shape, Vector3 localPosition, Vector3 size, Material material)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.transform.localScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Get(shape);
        renderer.Material = material;
        return go;
    }
}
