/*
 * Holds what the projectile kinds share: target, damage, end-of-flight flags, and the helpers that
 * aim, move and strike. Reset fits the record with a model and wipes the last shot, so it must run
 * before NorInit, which takes a zombie, or NoneInit, which takes a point; both rely on the kind
 * and beam it sets. Subclasses steer in Move and mark the end of the flight with IsHit. Die plays
 * the closing effect of a shot without a target and lets go of the model.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine;
using Table;
using Tool;

namespace AI;

/// One soldier's projectile. Records are kept per kind by the bullet service and initialised anew for each
/// shot, so steady fire makes no garbage.
public class BulletAI : AIBase
{
    public SoldierAnimatorType BulletType;
    public BulletData BulletData = null!;
    /// <summary>
    /// Marks the flight as finished; the bolt and the straight shot stop moving once it is set.
    /// </summary>
    public bool IsHit;
    public bool WaitForRecycle;
    public bool IsNoTarget;
    readonly List<TrailRenderer> _trails = new();   // reused: a bolt is fired again and again
    public Vector3 NoTargetPosition;
    public string SoldierIdentify = "";
    public double Power;
    protected ZombieAI? _zombieAi;
    /// <summary>
    /// The transform aimed at: the zombie's hit point, or its own transform when it has none. It
    /// can be null, so readers need a fallback.
    /// </summary>
    protected Transform? _zombie;
    public bool IsCrazy;
    /// <summary>
    /// Separate from IsNoTarget because Die plays its effect only when both are set, and a subclass
    /// can clear this one to end silently.
    /// </summary>
    protected bool _isUseNoTarget;
    protected Vector3 _heading;
    FXLine? _beam;   // the laser's line to its target

    public BulletAI()
    {
        ChangeTimeScale(1);
        m_MoveFlag = true;
        CanBeFind = true;
    }

    internal ZombieAI? Target => _zombieAi;

    internal bool UsesNoTarget => _isUseNoTarget;

    /// Clears what the previous shot left on a reused record.
    internal virtual void Reset(GameObject model, SoldierAnimatorType type, bool isCrazy)
    {
        sceneObject = model;
        m_Self = model.transform;
        BulletType = type;
        IsCrazy = isCrazy;
        IsHit = false;
        WaitForRecycle = false;
        IsNoTarget = false;
        _isUseNoTarget = false;
        NoTargetPosition = Vector3.Zero;
        _zombieAi = null;
        _zombie = null;
        _heading = Vector3.Zero;
        // Looked up again for each shot and null for kinds other than the laser, so the later beam
        // calls do nothing for them.
        _beam = type == SoldierAnimatorType.Laser ? model.GetComponentInChildren<FXLine>(true) : null;
    }

    public void SetWeaponType(int bulletType) => BulletType = (SoldierAnimatorType)bulletType;

    public void SetAttribute(string configId)
    {
        var row = TableService.sharedInstance.SoldierAttributeTable.GetSoldierData(configId);
        // An unknown id leaves the current kind in place.
        if (row is not null) BulletType = row.WeaponType;
    }

    public virtual void NorInit(string soldierIdentify, BulletData bulletData, double power, ZombieAI zombieAi, float width)
    {
        BulletData = bulletData;
        IsNoTarget = false;
        SoldierIdentify = soldierIdentify;
        _zombieAi = zombieAi;
        Power = power;
        _zombie = zombieAi.HitPoint ?? zombieAi.m_Self;
        DealSpecial(width);
        _beam?.SetTarget(_zombie);
    }

    /// <summary>
    /// Does not touch _zombieAi or _zombie, and so depends on Reset having cleared the previous
    /// target.
    /// </summary>
    public virtual void NoneInit(string soldierIdentify, BulletData bulletData, double power, Vector3 hitPosition, float width)
    {
        BulletData = bulletData;
        IsNoTarget = true;
        _isUseNoTarget = true;
        NoTargetPosition = hitPosition;
        SoldierIdentify = soldierIdentify;
        Power = power;
        DealSpecial(width);
        _beam?.SetTarget(null);
    }

    /// <summary>
    /// Kinds without a case here neither deal damage nor set IsHit, so a subclass that flies
    /// another kind has to override this.
    /// </summary>
    public virtual void Hit()
    {
        switch (BulletType)
        {
            case SoldierAnimatorType.Arrow:
            case SoldierAnimatorType.Javelin:
            case SoldierAnimatorType.FireGun:
                if (_zombieAi?.m_Self is { } target) PlayHitEffect(target.position + Jitter(0.7f, true));
                _zombieAi?.SubtractHealthy(Power);
                AddSoldierEnergy(SoldierIdentify);
                IsHit = true;
                break;
            case SoldierAnimatorType.Magic:
                // A bolt without a target still ends, but gives no damage and no energy.
                if (!_isUseNoTarget)
                {
                    AddSoldierEnergy(SoldierIdentify);
                    if (_zombieAi?.m_Self is { } at) PlayHitEffect(at.position + Jitter(0.7f, true));
                    _zombieAi?.SubtractHealthy(Power);
                }
                IsHit = true;
                break;
        }
    }

    /// Whether the hit killed: nothing calls it.
    public bool HitZombie(ZombieAI? zombieAi)
    {
        if (zombieAi is null) return false;
        zombieAi.SubtractHealthy(Power);
        return zombieAi.m_Healthy <= 0;
    }

    public override void Die()
    {
        if (IsNoTarget && _isUseNoTarget)
            PlayHitEffect(NoTargetPosition + Jitter(1, false) + new Vector3(0, 2.81f, 0));
        sceneObject?.SetActive(false);
        sceneObject = null;
    }

    public void ChangeToNoTarget()
    {
        // A beam stays on nothing that is dead.
        _beam?.SetTarget(null);
        IsNoTarget = true;
        // Far enough out for the field edge to end the flight: facing (0, 0, -1) gives z -100,
        // while OffField already holds at -50.
        NoTargetPosition = (m_Self?.forward ?? -Vector3.UnitZ) * 100;
    }

    /// A hit on the target's hit point: flash of the hit effect, then damage.
    protected void StrikeTarget(ZombieAI zombie)
    {
        PlayHitEffect(HitPointOf(zombie) + Jitter(0.7f, true));
        zombie.SubtractHealthy(Power);
    }

    protected static Vector3 HitPointOf(ZombieAI zombie) => (zombie.HitPoint ?? zombie.m_Self)?.position ?? Vector3.Zero;

    /// <summary>
    /// Four kinds show a particle and the others a sequence frame. An empty name or a missing asset
    /// means no effect, and the caller goes on to deal its damage.
    /// </summary>
    public void PlayHitEffect(Vector3 pos)
    {
        string name = BulletData.HitEffect;
        if (string.IsNullOrEmpty(name)) return;
        switch (BulletType)
        {
            case SoldierAnimatorType.Arrow:
            case SoldierAnimatorType.Javelin:
            case SoldierAnimatorType.FireGun:
            case SoldierAnimatorType.Magic:
                if (ResourcesService.sharedInstance.GetAsset<GameObject>(AssetsBundles.Unit, name) is null) return;
                var particle = ParticleService.sharedInstance.GetParticle(name, AssetsBundles.Unit);
                particle.SetActive(true);
                particle.transform.position = pos;
                break;
            default:
                var frame = ParticleService.sharedInstance.GetSequenceFrame(name);
                if (frame is null) return;
                frame.transform.position = pos;
                frame.GetComponent<HTExplosion>()?.Play();
                break;
        }
    }

    public void AddSoldierEnergy(string identify)
    {
        // Crazy shots earn no energy. For others the shooter is looked up by its id at the moment
        // of the hit, and one that is not found or is in its skill gains nothing.
        if (IsCrazy) return;
        var unit = SoldierService.sharedInstance.Get(identify);
        if (unit is not null && !unit.IsInSkill) unit.AddEnergy();
    }

    /// Moves along the fixed heading by one projectile step.
    protected void Advance()
    {
        if (m_Self is null) return;
        // The heading has length 1, so the step is time times speed: 0.02 at speed 30 moves 0.6
        // units.
        m_Self.position += _heading * (BulletService.frameTime * BulletData.BulletSpeed);
    }

    protected void Aim(Vector3 at)
    {
        if (m_Self is null) return;
        var d = at - m_Self.position;
        // A zero vector cannot be normalised, so a shot that starts on its aim point flies toward
        // negative Z.
        _heading = d.LengthSquared() > 0 ? Vector3.Normalize(d) : -Vector3.UnitZ;
        Face(_heading);
    }

    protected void Face(Vector3 direction)
    {
        // With no direction the model keeps the facing it has.
        if (m_Self is null || direction.LengthSquared() <= 0) return;
        m_Self.LookAt(m_Self.position + direction);
    }

    /// Past the far ends of the field a shot that found nothing is done.
    protected static bool OffField(Vector3 p) => p.Z <= -50 || p.X <= -28 || p.X >= 28 || p.Z >= 60;

    /// <summary>
    /// Scatters effects so that repeated hits do not overlap exactly: up to r either way in X and Y
    /// when vertical, otherwise in X and Z along the ground.
    /// </summary>
    protected static Vector3 Jitter(float r, bool vertical)
    {
        float a = RandomHelper.RandomNumber(-r, r), b = RandomHelper.RandomNumber(-r, r);
        return vertical ? new Vector3(a, b, 0) : new Vector3(a, 0, b);
    }

    void DealSpecial(float width)
    {
        if (sceneObject is null) return;
        switch (BulletType)
        {
            case SoldierAnimatorType.Arrow:
            case SoldierAnimatorType.Javelin:
                // The model has moved since its last flight, and an uncleared trail would draw a
                // streak from the old place to the new one.
                sceneObject.GetComponentInChildren<TrailRenderer>(true)?.Clear();
                break;
            case SoldierAnimatorType.FireGun:
                if (sceneObject.GetComponent<LineRenderer>() is { } line)
                {
                    // Width 0.5 with a multiplier of 2 gives (0.5 + 1.5) * 2 = 4 at both ends.
                    line.startWidth = (width + 1.5f) * line.widthMultiplier;
                    line.endWidth = (width + 1.5f) * line.widthMultiplier;
                }
                break;
            case SoldierAnimatorType.Magic:
                _trails.Clear();
                sceneObject.GetComponentsInChildren(_trails, true);
                foreach (var trail in _trails) trail.Clear();
                // Emptied again so that the reused list does not hold on to the trails of this
                // model between shots.
                _trails.Clear();
                break;
        }
    }
}
