using AI;
using Palisade.Engine;

/// Stand-in for the soldier model's animation driver until the animation system lands: it keeps the state,
/// the flags and the callbacks the unit reads and sets, and plays nothing.
public sealed class SoldierAnimatorController : Component
{
    public SoldierAnimationType AnimationType = SoldierAnimationType.Idle;
    public List<Transform> ShootPoint = new();
    public Action<Transform, bool, bool>? AttackEvent;
    public Action<bool, bool>? StartAttackEvent;
    public Action? HoldEffectStartEvent;
    public Action? HoldEffectEndEvent;
    public Action? AttackFlyStartEvent;
    public Action? AttackFlyEndEvent;
    public Action? AttackFlyEndEvent1;
    public Action? WinEndEvent;
    public bool IsCrazy;
    public bool IsInAttack;
    public string Identify = "";
    float _speed = 1f;

    public float AniSpeed => _speed;

    public float AttackSpeed => _speed;

    public void Init(string identify)
    {
        Identify = identify;
        IsCrazy = false;
        IsInAttack = false;
        AttackEvent = null;
        StartAttackEvent = null;
    }

    public void SetSpeed(float speed)
    {
        IsCrazy = speed > 3;
        _speed = speed <= 1 ? 1 : speed;
    }

    public void PlayIdle() => Enter(SoldierAnimationType.Idle);

    public void PlayRun() => Enter(SoldierAnimationType.Run);

    public void PlayWork() => Enter(SoldierAnimationType.Work);

    public void PlayDeath() => Enter(SoldierAnimationType.Die);

    public void PlayWin() => Enter(SoldierAnimationType.Win);

    public void PlayFall() => Enter(SoldierAnimationType.Fall);

    public void PlayStruggle() => Enter(SoldierAnimationType.Struggle);

    public void PlayAttackFly() => Enter(SoldierAnimationType.AttackFly);

    public void PlayAttackFly1() => Enter(SoldierAnimationType.AttackFly1);

    public void PlayAttackState() => AnimationType = SoldierAnimationType.Attack;

    public void PlayAttack()
    {
        IsInAttack = true;
        PlayAttackState();
    }

    public void SpecialAttack(int times)
    {
        PlayAttackState();
        IsInAttack = true;
    }

    public void PlayFallEnd() { }

    public void StopAttack0() => IsInAttack = false;

    public void MergeEnd() { }

    public bool IsInLayer(int layerIndex) => layerIndex == 1 && AnimationType == SoldierAnimationType.Run;

    public bool IsInAttackAni() => IsInAttack;

    void Enter(SoldierAnimationType type)
    {
        if (AnimationType == type) return;
        AnimationType = type;
    }
}
