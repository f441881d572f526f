using System.Numerics;
using Korvane;
using Palisade.Engine;

namespace Palisade.App;

/// Until the game's start-up runs the sound and effects, the boot scene shows and plays some of them: the
/// background music, and every second and a half one effect with its sound over the board or the road.
sealed class BootEffects : Component
{
    const float Interval = 1.5f;

    static readonly (string Effect, string Sound, Vector3 Where)[] Show =
    {
        ("fx_Fireworks", "magic1", new Vector3(0, 3, 4)),
        ("fx_hit", "sword2", new Vector3(-2.2f, 1, 2.6f)),
        ("fx_coin", "Collecte", new Vector3(4.4f, 0.5f, 2.6f)),
        ("fx_synthesis_01", "Soldier_Combine", new Vector3(2.2f, 0.2f, 5)),
        ("fx_hit", "gun2", new Vector3(0, 1, -6)),
        ("fx_hit", "hammer1", new Vector3(-4.4f, 0.5f, 2.6f)),
        ("fx_coin", "StageCoin", new Vector3(0, 0.5f, 7.4f)),
        ("fx_hit", "arch1", new Vector3(1, 1.5f, -10)),
    };

    int _next;
    float _wait = 0.5f;
    float _sweep = 1f;

    /// Attaches the show to the boot scene when it loads.
    public static void AttachTo(Scene scene)
    {
        if (scene.Name != BootScene.Name || GameObject.FindObjectOfType<BootEffects>() is not null) return;
        new GameObject("BootEffects").AddComponent<BootEffects>();
    }

    protected override void Start()
    {
        var resources = ResourcesService.sharedInstance;
        if (!resources.IsLoaded(AssetsBundles.Effect)) resources.LoadBundle("effect".StringToAB());
        SoundService.sharedInstance.PlayBGM();
        ParticleService.sharedInstance.ShowParticle("fx_smoke", AssetsBundles.Effect, new Vector3(6.5f, 0.2f, -1.5f));
    }

    protected override void FixedUpdate() => TimerService.sharedInstance.Update();

    protected override void Update()
    {
        _wait -= Time.DeltaTime;
        if (_wait <= 0)
        {
            _wait += Interval;
            var (effect, sound, where) = Show[_next];
            _next = (_next + 1) % Show.Length;
            ParticleService.sharedInstance.ShowParticle(effect, AssetsBundles.Effect, where);
            SoundService.sharedInstance.PlayEffect(sound);
        }
        _sweep -= Time.DeltaTime;
        if (_sweep <= 0)
        {
            _sweep += 1f;
            ParticleService.sharedInstance.Update();
        }
    }
}
