/*
 * Turns taps into short speed boosts and runs the burst gauge. Update calls Click, which picks a
 * boost by the name of the object hit; a delayed timer then takes the boost back. The gauge is
 * separate: Click does not charge it, AddClickPro does, while the repeating timer from Start
 * drains it. IsInBoom freezes both charge and drain until EndBoom empties the gauge.
 */
using Korvane;
using Palisade.Engine;
using UI;

/// Taps on the battlefield: the work areas speed the workers, the battle area the soldiers' shooting, and
/// the tap gauge, once full, starts a ten-second burst.
public sealed class ClickController : Component
{
    const float TapRayLength = 100f;
    const string BoostedText = "1.5";

    readonly (float Charge, float Decay) _clickValueTuple = (1.8f, 1f);
    readonly float _maxPro = 50f;
    readonly float _attackSpeed = 1.5f;
    float _curPro;
    Action? _resetWorkSpeed;
    Action? _restAttackSpeed;
    Action? _decrease;
    Action? _endBoom;

    public static ClickController? Instance => GameEngine.Current is null ? null : RunSlot<ClickController>.Current.Value;

    public bool IsInBoom;

    public float CurPro { get => _curPro; set => _curPro = value; }

    /// 0 until the first battle boost has ended, then 1; 1.5 while boosted.
    public float AttackSpeed { get; set; }

    /// <summary>
    /// 1 after a tap on the work area, back to 0 when the delayed reset runs.
    /// </summary>
    public float WorkSpeed { get; set; }

    /// <summary>
    /// Can pass 1 a little, since the charge is not capped: 50.4 / 50 gives 1.008 for the length of
    /// a burst.
    /// </summary>
    public float GetClickPro() => CurPro / _maxPro;

    protected override void Start()
    {
        RunSlot<ClickController>.Current.Value = this;
        _resetWorkSpeed = ResetWorkSpeed;
        _restAttackSpeed = RestAttackSpeed;
        _decrease = DecreaseClickPro;
        _endBoom = EndBoom;
        TimerTool.Instance?.AddTimer(0.2f, -1, _decrease);
    }

    protected override void Update() => Click();

    public void Click()
    {
        if (!BoardPointer.Released || WindowService.sharedInstance.IsOpenAnyNoPeatWindows()) return;
        if (!BoardPointer.Cast(BoardPointer.TouchMask, TapRayLength, out var hit)) return;
        switch (hit.gameObject.name)
        {
            case "Work":
                AddWorkSpeed();
                AchievementDataService.sharedInstance.AddClickWorkTime(1);
                break;
            case "Attack":
                AddAttackSpeed();
                AchievementDataService.sharedInstance.AddClickBattleTime(1);
                break;
        }
    }

    public void AddWorkSpeed()
    {
        TimerTool.Instance?.AddDelayTimer(this, 0.5f, _resetWorkSpeed ??= ResetWorkSpeed, false, true);
        WorkSpeed = 1;
    }

    public void ResetWorkSpeed() => WorkSpeed = 0;

    public void AddAttackSpeed()
    {
        // Must come before the assignment below, as it compares the old speed: from 1 the gap is
        // 0.5 and listeners are told, while a further tap at 1.5 sends nothing.
        if (MathF.Abs(AttackSpeed - _attackSpeed) >= 0.005f)
            EventDispatchService.sharedInstance.Dispatch(CustomEventType.ClickAttack, BoostedText);
        TimerTool.Instance?.AddDelayTimer(gameObject, 0.5f, _restAttackSpeed ??= RestAttackSpeed, false, true);
        AttackSpeed = _attackSpeed;
    }

    public void RestAttackSpeed()
    {
        // Sent before the field changes, so a listener called during the dispatch must take the
        // new speed from the text, not from AttackSpeed.
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.ClickAttack, "1");
        AttackSpeed = 1;
    }

    public void DecreaseClickPro()
    {
        if (IsInBoom || CurPro <= 0) return;
        CurPro = MathF.Max(0, CurPro - _clickValueTuple.Decay);
    }

    public void AddClickPro()
    {
        if (IsInBoom) return;
        // From empty and without drain, 27 charges give 48.6 and the 28th gives 50.4, which starts
        // the burst.
        CurPro += _clickValueTuple.Charge;
        if (CurPro < _maxPro) return;
        TrackEvent.Event("ClickBoom");
        UIMainPanelController.Instance?.ClickProPower();
        IsInBoom = true;
        SetSoldiersBuff(false);
        TimerService.sharedInstance.Decrease(10, _endBoom ??= EndBoom, 1, null);
    }

    void EndBoom()
    {
        CurPro = 0;
        IsInBoom = false;
        SetSoldiersBuff(true);
    }

    static void SetSoldiersBuff(bool value)
    {
        // Reaches the soldiers listed at this moment; one added during a burst gets no opening
        // call from here.
        var soldiers = SoldierService.sharedInstance.soldierAis;
        for (int i = 0; i < soldiers.Count; i++) soldiers[i].BuffStatus(value);
    }
}
