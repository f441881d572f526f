/*
 * Carries out what a soldier's attack clips ask for, according to the weapon in its attribute row.
 * Shoot sends bullets at the current target or straight ahead, except that a normal magic attack
 * becomes a timed volley whose bolts come back through FireBolt. CloseAttack picks a single,
 * circle or hammer blow, and StartAttack shows the matching effects. The paths share _holdEffect,
 * the one effect held or carried, which must be empty before a new one is taken and is returned to
 * the pool by HoldEffectEnd. Volleys and hammer waves are reused through two stacks.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine;
using Table;
using Tool;

namespace AI;

/// The answers to the attack clips' events: shots through the bullet service, blows through the
/// close-attack service, and the effects that show them.
public sealed partial class SoldierAI
{
    const string MagicHandEffect = "soldier_model_200007_attack0_Special_Righthand";
    static readonly Vector3 MuzzleAt = new(0.277f, 1.8f, 2);

    /// <summary>
    /// Shots since the last AddBullet trigger; the third shot fires the trigger and starts again
    /// from 0.
    /// </summary>
    int _fireGunShootTime;
    // Built once: a javelin thrower winds up its special again and again.
    string? _javelinHold;
    /// <summary>
    /// Holds volleys that are not running. One comes back when its timer completes, so overlapping
    /// attacks get separate objects and Begin does not overwrite a running one.
    /// </summary>
    readonly Stack<MagicVolley> _idleVolleys = new();
    readonly Stack<HammerWaves> _idleWaves = new();

    /// Attacks counted toward the next special.
    internal int CurEnergy => _curEnergy;

    /// An effect is held in the hand or carried (the big sword's whirl).
    internal bool HasHoldEffect => _holdEffect is not null;

    SoldierAnimatorType Weapon => SoldierAttributeData.WeaponType;

    Animator? Anim => soldierAnimatorController?.animator;

    public void Shoot(Transform shootPoint, bool isCrazy, bool isSpecial)
    {
        _ = isCrazy;
        var start = shootPoint.position;
        switch (Weapon)
        {
            case SoldierAnimatorType.Axe: PlaySound(Sounds.Sword); break;
            case SoldierAnimatorType.Javelin:
                HoldEffectEnd();
                // A special javelin leaves from 1 above the soldier's own height, keeping the
                // hand's X and Z.
                if (isSpecial) start = new Vector3(shootPoint.position.X, (m_Self?.position.Y ?? 0) + 1, shootPoint.position.Z);
                PlaySound(Sounds.Arch);
                break;
            case SoldierAnimatorType.Arrow: PlaySound(Sounds.Arch); break;
            case SoldierAnimatorType.FireGun:
                _fireGunShootTime++;
                if (_fireGunShootTime > 2)
                {
                    Anim?.SetTrigger("AddBullet");
                    _fireGunShootTime = 0;
                }
                PlaySound(Sounds.Gun);
                break;
            case SoldierAnimatorType.Magic: PlaySound(Sounds.Magic); break;
        }
        PlayGunFire(isSpecial);
        // The volley fires its own bolts later, so no bullet is made here; a special magic attack
        // goes on to the single shot below.
        if (Weapon == SoldierAnimatorType.Magic && !isSpecial)
        {
            MagicNorShoot(shootPoint);
            return;
        }
        var row = SoldierAttributeData;
        float width = row.WeaponLevel * 0.2f;
        var bullets = BulletService.sharedInstance;
        // A target whose scene object is gone counts as none, and the shot then flies along the
        // soldier's forward direction.
        if (_zombieAi is { sceneObject: not null } target)
            bullets.NorShoot((int)row.WeaponType, isSpecial, start, SoldierInfo.Identify, row.BulletId, GetPower(isSpecial), target, width);
        else
            bullets.NoneShoot((int)row.WeaponType, isSpecial, start, SoldierInfo.Identify, row.BulletId, GetPower(isSpecial),
                (m_Self?.forward ?? -Vector3.UnitZ) * 100, width);
    }

    public void PlayGunFire(bool isSpecial)
    {
        var list = SoldierAttributeData.GunFireEffect;
        if (Weapon == SoldierAnimatorType.Magic || list.Count == 0 || m_Self is null) return;
        // A special uses the second effect if the row lists one, otherwise the first.
        string name = isSpecial && list.Count > 1 ? list[1] : list[0];
        var effect = Effect(name);
        if (effect is null) return;
        effect.transform.SetParent(m_Self, false);
        effect.transform.localPosition = MuzzleAt;
        effect.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Play(effect, 1);
    }

    /// <summary>
    /// Integer division gives one more bolt step per 7 levels: level 6 gives 2, level 14 gives 4,
    /// level 34 gives 6, and from 35 on it stays at 7. For levels from 0 up the result is at least
    /// 2, which FireBolt needs to divide by times - 1.
    /// </summary>
    internal static int BoltsPerVolley(int level) => level > 34 ? 7 : level / 7 + 2;

    /// What the soldier holds in the hand while its special winds up, if anything.
    internal string? HoldEffectName => Weapon switch
    {
        SoldierAnimatorType.Magic => MagicHandEffect,
        SoldierAnimatorType.Javelin => _javelinHold ??= SoldierAttributeData.Model + "_attack1_Special_Righthand",
        _ => null,
    };

    /// A volley of homing bolts sharing one normal attack's power; a bolt with no target gets it all.
    public void MagicNorShoot(Transform shootPoint)
    {
        int times = BoltsPerVolley(SoldierAttributeData.Level);
        // Clears a stop trigger left over from an earlier volley, so that it cannot cut this
        // attack short; VolleyDone sets it again at the end.
        Anim?.ResetTrigger("StopAttack0");
        var volley = _idleVolleys.Count > 0 ? _idleVolleys.Pop() : new MagicVolley(this);
        volley.Begin(times, shootPoint);
        // The timer is asked for times runs, but the volley fires on times - 1 of them. At level
        // 14 that is 4 runs and 3 bolts, with a third of the power for each bolt that has a
        // target.
        TimerTool.Instance?.CreateTimer(sceneObject, 0.3f, times, volley.Repeat, false, volley.Complete, 0.3f, false);
    }

    internal void FireBolt(int times, Vector3 start)
    {
        var row = SoldierAttributeData;
        // Looked up anew for each bolt, so a volley can move on to another target partway through.
        var target = ZombieService.sharedInstance.FindTarget(this);
        if (target is not null)
            BulletService.sharedInstance.NorShoot((int)SoldierAnimatorType.Magic, false, start, SoldierInfo.Identify, row.BulletId,
                GetPower(false) / (times - 1), target, 0);
        else
            BulletService.sharedInstance.NoneShoot((int)SoldierAnimatorType.Magic, false, start, SoldierInfo.Identify, row.BulletId,
                GetPower(false), new Vector3(RandomHelper.RandomNumber(-5f, 5f), 0, -40), 0);
    }

    /// <summary>
    /// Called by the volley when its timer completes: drops the hand effect, lets the clip end and
    /// frees the volley for reuse.
    /// </summary>
    internal void VolleyDone(MagicVolley volley)
    {
        HoldEffectEnd();
        Anim?.SetTrigger("StopAttack0");
        _idleVolleys.Push(volley);
    }

    public void CloseAttack(Transform shootPoint, bool isCrazy, bool isSpecial)
    {
        _ = (shootPoint, isCrazy);
        double power = GetPower(isSpecial);
        switch (Weapon)
        {
            case SoldierAnimatorType.SwordShield:
            case SoldierAnimatorType.BigSword: PlaySound(Sounds.Sword); break;
            case SoldierAnimatorType.Axe:
                PlaySound(Sounds.Sword);
                // During the skill even a normal axe blow has special power.
                if (IsInSkill) power = GetPower(true);
                break;
            case SoldierAnimatorType.BigHammer: PlaySound(Sounds.Hammer); break;
        }
        var self = m_Self?.position ?? Vector3.Zero;
        if (isSpecial && Weapon == SoldierAnimatorType.BigHammer)
        {
            // The hammer strikes around the target, or around a point 2 ahead of the soldier when
            // there is none.
            var at = _zombieAi?.m_Self?.position ?? self + (m_Self?.forward ?? -Vector3.UnitZ) * 2;
            CloseAttackService.sharedInstance.HammerAttack(this, 1, at, 4, GetPower(true));
            return;
        }
        // The circle is centred on the soldier, so this blow needs no target.
        if (isSpecial && Weapon == SoldierAnimatorType.Axe)
        {
            CloseAttackService.sharedInstance.CircleAttack(this, 1, self, 5, GetPower(true));
            return;
        }
        CloseAttackService.sharedInstance.Attack(this, isSpecial, _zombieAi, power);
    }

    public void StartAttack(bool isCrazy, bool isSpecial)
    {
        // A special close attack can show two effects, this one from the bullet table and the one
        // from the soldier's own row.
        if (SoldierAttributeData.AttackType == AttackType.CloseAttack) CloseAttackEffect(false, isSpecial);
        if (!isCrazy && isSpecial) SpecialAttackEffect();
    }

    public void StartAttackEffect() { }

    public void CloseAttackEffect(bool isCrazy, bool isSpecial)
    {
        _ = isCrazy;
        string id = TableService.sharedInstance.BulletTable.GetAttackEffect(SoldierAttributeData.BulletId, isSpecial);
        if (string.IsNullOrEmpty(id) || m_Self is null) return;
        float speed = soldierAnimatorController?.AttackSpeed ?? 1;
        if (isSpecial && Weapon == SoldierAnimatorType.BigSword)
        {
            // The whirl is carried until HoldEffectEnd; a second start while it is there changes
            // nothing.
            if (_holdEffect is not null) return;
            _holdEffect = TryPooled(id, AssetsBundles.Unit);
            if (_holdEffect is null) return;
            _holdEffect.SetActive(true);
            _holdEffect.transform.SetParent(m_Self, false);
            _holdEffect.transform.localPosition = Vector3.Zero;
            return;
        }
        if (isSpecial && Weapon == SoldierAnimatorType.BigHammer)
        {
            // Position and direction are taken now, so the later waves keep to this line even if
            // the soldier moves or turns.
            ShockWaves(id, m_Self.position, m_Self.forward, m_Self.eulerAngles, speed);
            return;
        }
        // Placed in the world and not under the soldier, so it stays where the blow was made.
        ShowEffect(id, m_Self.position, m_Self.eulerAngles, speed);
    }

    void ShockWaves(string id, Vector3 origin, Vector3 forward, Vector3 rotation, float speed)
    {
        var waves = _idleWaves.Count > 0 ? _idleWaves.Pop() : new HammerWaves(this);
        waves.Begin(id, origin, forward, rotation, speed);
        // The three runs show waves at 0, 2.5 and 5 ahead, scaled 1, 1.2 and 1.4.
        TimerTool.Instance?.CreateTimer(sceneObject, 0.2f, 3, waves.Wave, false, waves.Complete, 0f, false);
    }

    internal void WavesDone(HammerWaves waves) => _idleWaves.Push(waves);

    public void SpecialAttackEffect()
    {
        var row = SoldierAttributeData;
        if (string.IsNullOrEmpty(row.SpecialEffect) || m_Self is null) return;
        // For magic the row's effect name just has to be filled in; what is shown is the fixed
        // hand effect.
        if (Weapon == SoldierAnimatorType.Magic)
        {
            if (_holdEffect is not null) return;
            Hold(MagicHandEffect, new Vector3(-0.33f, 0.13f, 0.35f));
            return;
        }
        var effect = Effect(row.SpecialEffect);
        if (effect is null) return;
        // Parented to the model, so the effect moves with the soldier; position and rotation are
        // then set relative to it.
        effect.transform.SetParent(m_Self, false);
        effect.transform.localPosition = Vector3.Zero;
        effect.transform.localRotation = Quaternion.Identity;
        Play(effect, soldierAnimatorController?.AttackSpeed ?? 1);
    }

    public void HoldEffectStart()
    {
        switch (Weapon)
        {
            case SoldierAnimatorType.Magic:
                if (_holdEffect is null) Hold(MagicHandEffect, new Vector3(-0.34f, 0.35f, -0.24f));
                break;
            case SoldierAnimatorType.Javelin:
                // The name cannot be null here, as HoldEffectName builds one for a javelin.
                if (_holdEffect is null) Hold(HoldEffectName!, Vector3.Zero);
                break;
        }
    }

    public void HoldEffectEnd()
    {
        if (_holdEffect is null) return;
        // These are the weapons whose code above fills _holdEffect.
        if (Weapon is not (SoldierAnimatorType.Magic or SoldierAnimatorType.BigSword or SoldierAnimatorType.Javelin)) return;
        ObjectPoolTool.Instance.Push(_holdEffect);
        // Cleared with the push, so a repeated call does not return the same object twice.
        _holdEffect = null;
    }

    public GameObject? GetHoldEffect() => _holdEffect;

    /// <summary>
    /// Callers check that _holdEffect is empty first, because this overwrites it and the earlier
    /// object could no longer be returned.
    /// </summary>
    void Hold(string name, Vector3 local)
    {
        var effect = TryPooled(name, AssetsBundles.Unit);
        if (effect is null || m_Self is null) return;
        // A model without a right hand carries the effect at its root instead.
        var hand = RightHand() ?? m_Self;
        effect.transform.SetParent(hand, false);
        effect.transform.localPosition = local;
        effect.transform.localRotation = Quaternion.Identity;
        effect.SetActive(true);
        _holdEffect = effect;
    }

    Transform? RightHand()
    {
        if (m_Self is null || m_Self.childCount == 0) return null;
        // Searches under the model's first child and nowhere else, so the skeleton has to be
        // there.
        return FindDeep(m_Self.GetChild(0), "Righthand");
    }

    /// <summary>
    /// Depth first, starting with the given transform itself; the name must match exactly,
    /// including case.
    /// </summary>
    static Transform? FindDeep(Transform from, string name)
    {
        if (from.gameObject.name == name) return from;
        foreach (var child in from.Children)
            if (FindDeep(child, name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Null when the unit bundle has no such asset. The effect is returned so that a caller can
    /// adjust it, as HammerWaves does with the scale.
    /// </summary>
    internal static GameObject? ShowEffect(string name, Vector3 at, Vector3 rotation, float speed)
    {
        var effect = Effect(name);
        if (effect is null) return null;
        effect.transform.position = at;
        effect.transform.eulerAngles = rotation;
        Play(effect, speed);
        return effect;
    }

    /// A watched copy from the unit bundle, taken back by the particle sweep once it has played.
    static GameObject? Effect(string name) =>
        ResourcesService.sharedInstance.GetAsset<GameObject>(AssetsBundles.Unit, name) is null
            ? null
            : ParticleService.sharedInstance.GetParticle(name, AssetsBundles.Unit);

    static void Play(GameObject effect, float speed)
    {
        effect.SetActive(true);
        EffectPlayer.Play(effect, speed);
    }

    /// <summary>
    /// Picks one name at random. The array must not be empty, and the length as upper bound relies
    /// on RandomNumber leaving that bound out.
    /// </summary>
    static void PlaySound(string[] names) => SoundService.sharedInstance.PlayEffect(names[RandomHelper.RandomNumber(0, names.Length)]);
}
