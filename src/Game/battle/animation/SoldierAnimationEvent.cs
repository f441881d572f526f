/*
 * Receives the timed events of the model's clips and passes them to the SoldierAnimatorController
 * found among its parents. Attack starts, shots and hold effects pass only while the run layer is
 * not playing; flight, countdown and win events skip that test. The start events also record
 * whether the attack is special, and PlayEvent hands that on with each shot. Clip events name
 * their function as text, so a method renamed here must be renamed in the event rows too.
 */
using Korvane;
using Palisade.Engine;

/// Sits on the animated model and hears its clips' timed events, forwarding them to the soldier's
/// animation controller. Attack events are ignored while the run layer plays.
public sealed class SoldierAnimationEvent : Component
{
    const int RunLayer = 1;

    SoldierAnimatorController? _soldierAnimatorController;
    bool _isSpecial;

    protected override void Awake() => _soldierAnimatorController = GetComponentInParent<SoldierAnimatorController>();

    SoldierAnimatorController? Controller => _soldierAnimatorController;

    /// <summary>
    /// A missing controller counts as running, which is why callers past this test may write
    /// Controller! without a null check.
    /// </summary>
    bool Running => Controller is null || Controller.IsInLayer(RunLayer);

    public void StartAttack()
    {
        // Set before the run test, so a later shot carries the right kind even if this start was
        // swallowed.
        _isSpecial = false;
        if (Running) return;
        Controller!.StartAttackEvent?.Invoke(Controller.IsCrazy, false);
    }

    public void StartSpecialAttack()
    {
        _isSpecial = true;
        if (Running) return;
        Controller!.StartAttackEvent?.Invoke(Controller.IsCrazy, true);
    }

    public void PlayEvent(int lor)
    {
        if (Running) return;
        var c = Controller!;
        if (c.AttackEvent is null) return;
        // The index comes from event data: with two shoot points, 0 and 1 fire, while 2, -1 or an
        // empty entry only logs a warning.
        if (lor < 0 || lor >= c.ShootPoint.Count || c.ShootPoint[lor] is not { } point)
        {
            LogTool.Warn($"'{c.gameObject.name}' has no shoot point {lor}; the shot is dropped");
            return;
        }
        c.AttackEvent(point, c.IsCrazy, _isSpecial);
    }

    public void HoldEffectStart()
    {
        if (!Running) Controller!.HoldEffectStartEvent?.Invoke();
    }

    public void HoldEffectEnd()
    {
        if (!Running) Controller!.HoldEffectEndEvent?.Invoke();
    }

    public void AttackFlyStartEvent()
    {
        if (Controller is not { } c || c.AttackFlyStartEvent is not { } call) return;
        call();
        // Emptied after the call, so one assignment gives one call even when the clip repeats the
        // event.
        c.AttackFlyStartEvent = null;
    }

    public void AttackFlyEndEvent()
    {
        if (Controller is not { } c || c.AttackFlyEndEvent is not { } call) return;
        call();
        c.AttackFlyEndEvent = null;
    }

    public void AttackFlyEndEvent1()
    {
        if (Controller is not { } c || c.AttackFlyEndEvent1 is not { } call) return;
        call();
        c.AttackFlyEndEvent1 = null;
    }

    public void AttackTimeDecrease()
    {
        // Not held back by the run layer, so the count still falls and IsInAttack still clears if
        // the soldier starts running mid-attack.
        if (Controller is not { } c) return;
        c.AttackTimeDecrease();
        c.IsInAttack = false;
    }

    public void SpecialAttackDecrease()
    {
        if (Controller is not { } c) return;
        c.SpecialAttackDecrease();
        c.IsInAttack = false;
    }

    public void WinEndEvent() => Controller?.WinEndEvent?.Invoke();
}
