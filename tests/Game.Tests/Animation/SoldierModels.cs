using Palisade.Engine;
using Palisade.Game.Tests.Tables;
using Table;

namespace Palisade.Game.Tests.Animation;

/// The shipped tables and soldier bundle over a headless run, with a camera looking at the origin so models
/// standing there are seen (and posed).
sealed class SoldierModels : IDisposable
{
    public static readonly string[] Kinds =
        ["SwordShield", "Arrow", "Axe", "Javelin", "BigHammer", "FireGun", "BigSword", "Magic", "Tracking", "Laser"];

    readonly TableFixture _tables = new();

    public SoldierModels()
    {
        Engine.Content.ComponentTypes.AddAssembly(typeof(SoldierAnimatorController).Assembly);
        TableService.sharedInstance.Init();
        var eye = new GameObject("eye");
        eye.transform.position = new System.Numerics.Vector3(0, 3, 12);
        eye.transform.LookAt(new System.Numerics.Vector3(0, 1.5f, 0));
        eye.AddComponent<Camera>();
    }

    public GameEngine Engine => _tables.Engine;

    public Palisade.Engine.MemoryLogSink Log => _tables.LogLines;

    /// A copy of the model of that weapon kind's first level, standing at the origin.
    public SoldierAnimatorController Soldier(int kind)
    {
        var model = Engine.Content.LoadBundle("soldier").Instantiate("soldier_model_" + (200000 + kind))!;
        return model.GetComponent<SoldierAnimatorController>()!;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.RunFrame();
    }

    public void Dispose() => _tables.Dispose();
}
