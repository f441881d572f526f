using System.Numerics;
using Palisade.Engine;

namespace Palisade.App;

/// The battlefield's setting shown until the game's own start-up takes over.
public static class BootScene
{
    public const string Name = "Boot";

    public static void Register(GameEngine engine) => engine.Scenes.RegisterBuilder(Name, Build);

    static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.transform.position = new Vector3(0, 14, 16);
        cameraObject.transform.LookAt(new Vector3(0, 0, 2));
        cameraObject.AddComponent<Camera>();

        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>();

        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 60), new Color(0.42f, 0.62f, 0.30f));
        Box("Fence", new Vector3(0, 0.6f, 0), new Vector3(14, 1.2f, 0.4f), new Color(0.55f, 0.38f, 0.22f));
        for (int slot = 0; slot < 12; slot++)
        {
            var (x, z) = SlotPosition(slot);
            Box($"Slot{slot}", new Vector3(x, 0.05f, z), new Vector3(1.6f, 0.1f, 1.6f), new Color(0.80f, 0.74f, 0.56f));
        }
    }

    static (float X, float Z) SlotPosition(int slot) => slot switch
    {
        < 5 => ((slot - 2) * 2.2f, 3f),
        < 10 => ((slot - 7) * 2.2f, 5.4f),
        _ => ((slot - 10.5f) * 2.2f, 7.8f),
    };

    static void Box(string name, Vector3 position, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Get(MeshShape.Cube);
        renderer.Material = new Material(name, color);
    }
}
