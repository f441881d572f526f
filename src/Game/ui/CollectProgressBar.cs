/*
 * Turns clock ticks into gold for one of two worker slots. Setting isStart to 1 gives the clock
 * the pace of the slot's soldier and resumes it; each tick then goes through OnTimer and
 * AddWorkPro to AddGold. Two counters, one for collecting and one for idling, share that path, and
 * AddGold pays when either reaches 1.
 */
using System.Numerics;
using AI;
using Korvane;
using Table;

namespace UI;

/// Stand-in for the worker bar over a worker slot until the HUD lands: no view, but the work clock fills
/// the bar while the worker collects and pays the worker's earnings into the wallet when it is full.
public sealed class CollectProgressBar
{
    /// In millionths: an idle worker slot earns half.
    public static int NotWorkPro = (int)(Define.BigIntegerFactor * 0.5f);

    readonly bool isLeft;
    Clock? _clock;
    readonly float _seconds = 3;
    /// <summary>
    /// AddWorkPro zeroes one counter whenever it advances the other, so partial progress is lost
    /// when the worker starts or stops collecting.
    /// </summary>
    float _notWorkPro;
    float _fillAmount;
    int _isStart;

    public CollectProgressBar(bool isLeft)
    {
        this.isLeft = isLeft;
        // A plain tick adds 0.0167, so 60 ticks fill the bar: 60 × 3 × 0.0167 is about 3 seconds.
        // The clock stays paused until isStart is set to 1.
        _clock = TimerService.sharedInstance.Increase(0, _seconds * 0.0167f, OnTimer);
        _clock.Pause();
    }

    int Slot => isLeft ? 0 : 4;

    /// The last status of its worker: 1 working, 0 it left, 2 it was picked up.
    public int isStart
    {
        get => _isStart;
        set
        {
            _isStart = value;
            if (value != 1)
            {
                // The clock is not paused here, so a unit that has stopped collecting still builds
                // up idle progress.
                HideAct();
                return;
            }
            var soldier = SoldierDataService.sharedInstance.GetWithIndex(Slot);
            var row = soldier is null ? null : TableService.sharedInstance.SoldierAttributeTable.GetSoldierData(soldier.SoldierId);
            if (row is not null && _clock is not null)
            {
                // With 60 plain ticks to a full bar, this interval makes one round last about
                // WorkSpeed seconds.
                _clock.SetInterval(row.WorkSpeed * 0.0167f);
                _clock.Resume();
            }
            ShowAct();
        }
    }

    /// The bar's work progress, 0 to 1.
    internal float FillAmount => _fillAmount;

    public void ShowAct()
    {
        // Replaces only a missing or terminated clock; a live one keeps the interval set for its
        // soldier.
        if (_clock is null || _clock.isTerminate) _clock = TimerService.sharedInstance.Increase(0, _seconds * 0.0167f, OnTimer);
    }

    public void HideAct() { }

    public void OnTimer()
    {
        // The clock runs on through a battle pause; its ticks just count for nothing.
        if (LocalStoreService.sharedInstance.GuideData.battlePause) return;
        var soldier = SoldierDataService.sharedInstance.GetWithIndex(Slot);
        if (soldier is not null) AddWorkPro(Slot, SoldierService.sharedInstance.Get(soldier.Identify));
    }

    public void AddWorkPro(int index, SoldierAI? unit)
    {
        // Without a unit both counters keep their values.
        if (unit is null) return;
        // Scales with the unit's speed and the click bonus: at base time scale a WorkSpeed of 1
        // doubles the step to 0.0334, and no ClickController counts as no bonus.
        float step = unit.timeScale / Define.BaseTimeScale * 0.0167f * ((ClickController.Instance?.WorkSpeed ?? 0) + 1);
        if (unit.soldierAiData.collect)
        {
            // Either boost replaces the step with a fixed 0.167, which ignores time scale and
            // clicks and fills the bar in 6 ticks.
            _fillAmount += unit.eneryClock is not null || BufferService.sharedInstance.GetBossWork() is not null ? 0.167f : step;
            _notWorkPro = 0;
        }
        else
        {
            _fillAmount = 0;
            _notWorkPro += step;
        }
        AddGold(index);
    }

    public void AddGold(int index)
    {
        if (_fillAmount < 1 && _notWorkPro < 1) return;
        bool working = _fillAmount >= 1;
        // Reset before the soldier lookup, so a full round is used up even if the slot turns out
        // empty.
        if (working) _fillAmount = 0;
        else _notWorkPro = 0;
        SoundService.sharedInstance.PlayEffect("Collecte", 0, 0);
        var soldier = SoldierDataService.sharedInstance.GetWithIndex(index);
        if (soldier is null) return;
        var gold = SoldierDataService.sharedInstance.CalculateEarning(soldier.SoldierId, _seconds);
        // Rates are whole numbers scaled by BigIntegerFactor: multiply first, then divide. Without
        // a running game the rate is 1.
        gold = gold * (GameController.Running?.WorkEarnTemp ?? Define.BigIntegerFactor) / Define.BigIntegerFactor;
        if (BufferService.sharedInstance.GetAttackRate() is not null) gold *= 2;
        if (working)
        {
            if (BufferService.sharedInstance.GetBossWork() is not null)
            {
                float rage = ScienceDataService.sharedInstance.GetAddition(ScienceAdditionType.RageWorkMultiple, -1);
                // The addition counts in tenths: 15 becomes 1.5 times the gold.
                gold = gold * (int)(rage * 0.1f * Define.BigIntegerFactor) / Define.BigIntegerFactor;
            }
        }
        else
        {
            // Idle pay: 1000 gold × 500000 / 1000000 gives 500.
            gold = gold * NotWorkPro / Define.BigIntegerFactor;
        }
        CurrencyDataService.sharedInstance.AddGold(gold, true);
    }
}
