/*
 * Runs two independent clocks, one for a swing and one for a flight, and raises callbacks as they
 * pass fixed marks. The Play methods set the state and start a clock; Update advances both by
 * frame time multiplied by the speed, so a faster unit strikes and lands sooner. Init clears the
 * attack callbacks, so they must be attached after it.
 */
using AI;
using Palisade.Engine;

/// Stand-in for the soldier model's animation driver until the soldier animation lands: it keeps the state,
/// the flags and the callbacks the unit reads and sets, plays nothing, and raises the clip events the units
/// wait for at fixed moments (a swing strikes after a quarter and ends after half a second, a flight starts at
/// once and lands after one).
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
    float _attackLeft;
    /// <summary>
    /// Time spent in the flight; below zero means no flight is running.
    /// </summary>
    float _flight = -1;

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

    /// <summary>
    /// The speed never drops below 1, and crazy begins only above 3: 0.5 gives 1, 3 stays ordinary,
    /// 3.5 is crazy.
    /// </summary>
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

    public void PlayAttackFly()
    {
        Enter(SoldierAnimationType.AttackFly);
        _flight = 0;
    }

    public void PlayAttackFly1() => Enter(SoldierAnimationType.AttackFly1);

    public void PlayAttackState() => AnimationType = SoldierAnimationType.Attack;

    public void PlayAttack()
    {
        IsInAttack = true;
        _attackLeft = 0.5f;
        PlayAttackState();
    }

    public void SpecialAttack(int times)
    {
        PlayAttackState();
        IsInAttack = true;
        _attackLeft = 0.5f;
    }

    public void PlayFallEnd() { }

    /// <summary>
    /// Stopping before the quarter mark also cancels the strike, because Update skips the swing
    /// clock.
    /// </summary>
    public void StopAttack0() => IsInAttack = false;

    public void MergeEnd() { }

    public bool IsInLayer(int layerIndex) => layerIndex == 1 && AnimationType == SoldierAnimationType.Run;

    public bool IsInAttackAni() => IsInAttack;

    protected override void Update()
    {
        float dt = Time.DeltaTime * _speed;
        if (IsInAttack)
        {
            float left = _attackLeft;
            _attackLeft -= dt;
            // Comparing the time left before and after the frame makes a swing strike once, even
            // if one long frame covers all of it.
            if (left > 0.25f && _attackLeft <= 0.25f) AttackEvent?.Invoke(transform, IsCrazy, false);
            // Reads the clock again after the callback, so a swing started from inside it is not
            // ended here.
            if (_attackLeft <= 0) IsInAttack = false;
        }
        if (_flight < 0) return;
        float before = _flight;
        _flight += dt;
        if (before == 0) Fire(ref AttackFlyStartEvent);
        if (_flight >= 1)
        {
            // Reset before the callback, so the callback can start a new flight.
            _flight = -1;
            Fire(ref AttackFlyEndEvent);
        }
    }

    /// <summary>
    /// Clears the field before calling, so a callback runs once per assignment and may set its own
    /// successor.
    /// </summary>
    static void Fire(ref Action? once)
    {
        var call = once;
        once = null;
        call?.Invoke();
    }

    void Enter(SoldierAnimationType type)
    {
        if (AnimationType == type) return;
        AnimationType = type;
    }
}
