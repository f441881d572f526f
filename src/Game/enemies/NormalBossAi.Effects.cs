using System.Collections.Concurrent;
using System.Numerics;
using Korvane;
using Palisade.Engine;
using Tool;

namespace AI;

/// The boss's attack effects, from the unit bundle at the speed its clips play.
public partial class NormalBossAi
{
    public override void StartAttack(int attackType)
    {
        string id = ZombieModelData.Id;
        if (id is "monster_model_303000" or "monster_model_303001")
            AttachAtBoss(Particle(EffectName("monster_model_303000", "_attack", attackType)));
        else AttachAtBoss(AniEffect(EffectName(id, "_attack", attackType)));
    }

    // Asked on every attack; bosses and their effects are few, so each name is built once.
    static readonly ConcurrentDictionary<(string Id, string Part, int Type), string> EffectNames = new();

    protected static string EffectName(string id, string part, int attackType) =>
        EffectNames.GetOrAdd((id, part, attackType), static key =>
            string.Concat(key.Id, key.Part, key.Type.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    float EffectSpeed => Animation?.playSpeedValue ?? 1f;

    /// An animator effect at the clips' speed, inactive; none when the bundle has no such effect.
    protected GameObject? AniEffect(string name) =>
        HasEffect(name) ? ParticleService.sharedInstance.GetAniEffect(name, AssetsBundles.Unit, EffectSpeed) : null;

    /// A particle effect at the clips' speed, inactive; none when the bundle has no such effect.
    protected GameObject? Particle(string name) =>
        HasEffect(name) ? ParticleService.sharedInstance.GetParticle(name, AssetsBundles.Unit, EffectSpeed) : null;

    static bool HasEffect(string name)
    {
        if (SceneObjectHelper.Get<GameObject>(ResourcesService.sharedInstance.GetAsset(AssetsBundles.Unit), name) is not null) return true;
        LogTool.Warn("no boss effect " + name);
        return false;
    }

    /// Shown on the boss: its child, at its feet, facing its way, at unit scale.
    protected GameObject? AttachAtBoss(GameObject? effect) => AttachAtBoss(effect, Vector3.Zero);

    protected GameObject? AttachAtBoss(GameObject? effect, Vector3 localPosition)
    {
        if (effect is null || m_Self is null) return null;
        var t = effect.transform;
        t.SetParent(m_Self, false);
        t.localPosition = localPosition;
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
        effect.SetActive(true);
        return effect;
    }

    /// Shown at a world position, turned and sized as given.
    protected static GameObject? ShowAt(GameObject? effect, Vector3 position, float scale = 1)
    {
        if (effect is null) return null;
        var t = effect.transform;
        t.position = position;
        t.rotation = Quaternion.Identity;
        t.localScale = new Vector3(scale);
        effect.SetActive(true);
        return effect;
    }

    /// The soldiers the area skills reach: hand-to-hand fighters out on the field.
    protected static bool FightsHandToHand(SoldierAI soldier) =>
        soldier.SoldierAttributeData.AttackType == Table.AttackType.CloseAttack && soldier.soldierAiData.IsOutSideAttack >= 2;
}
