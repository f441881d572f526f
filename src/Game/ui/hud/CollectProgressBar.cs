/*
 * Drives one worker slot's bar from a repeating clock. Each tick OnTimer finds the slot's soldier,
 * AddWorkPro adds to a share, and AddGold pays once a share reaches 1. A collecting soldier builds
 * up the bar image's fill and an idle one builds up _notWorkPro; each tick that counts zeroes the
 * other share, so the two do not grow together. The clock is made paused and resumed by setting
 * isStart to 1. Setting 0 later does not pause it, which is how idle time goes on being counted.
 */
using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// A worker slot's bar: it fills while its soldier collects and pays three seconds of earnings when
/// full; an idle worker fills an idle share at the same rate and is paid half, without a tip.
public sealed class CollectProgressBar
{
    /// In millionths: an idle worker slot earns half.
    public static int NotWorkPro = (int)(Define.BigIntegerFactor * 0.5f);

    public readonly UiComponent mainView;
    public readonly bool isLeft;
    Clock? _clock;
    readonly UiImage? _progressBarBg, _progressBar;
    readonly UiTextField? _tip;
    // "+" and the payment's figure, rewritten at every payment.
    char[] _tipText = new char[32];
    readonly UiTransition? _tipsTransition, _progressTransition, _progressOverflowTransition, _exclamationTransition;
    /// <summary>
    /// Seconds of earnings in one payment, however quickly the bar filled: a faster fill pays the
    /// same amount more often.
    /// </summary>
    readonly float _seconds = 3;
    public float _notWorkPro;
    int _isStart;
    readonly Action _onTimer;

    public CollectProgressBar(UiComponent view, bool isLeft)
    {
        mainView = view;
        this.isLeft = isLeft;
        _onTimer = OnTimer;
        view.batching = true;
        _progressBarBg = view.GetChild<UiImage>("n0");
        _progressBar = view.GetChild<UiImage>("n1");
        _tip = view.GetChild<UiTextField>("n2");
        if (_progressBarBg is not null) _progressBarBg.visible = false;
        if (_progressBar is not null) _progressBar.visible = false;
        _tipsTransition = view.GetTransition("t0");
        _progressTransition = view.GetTransition("t1");
        _progressOverflowTransition = view.GetTransition("t2");
        _exclamationTransition = view.GetTransition("t3");
        // Played forward this transition puts the bar away, and in reverse it brings it back, so
        // the bar begins in its hidden state.
        _progressTransition?.Play();
        _progressOverflowTransition?.Play();
        if (view.GetChild("n3") is { } frame) frame.visible = false;
        if (view.GetChild("n4") is { } alert) alert.x = isLeft ? 260 : 140;
        // The interval is 3 * 0.0167 = 0.0501, and sixty such ticks come to about 3, matching
        // _seconds. It holds until isStart sets the soldier's own WorkSpeed.
        _clock = TimerService.sharedInstance.Increase(0, _seconds * 0.0167f, _onTimer);
        _clock.Pause();
    }

    /// The board slot the bar stands over.
    public int Slot => isLeft ? 0 : 4;

    /// The work progress, 0 to 1.
    public float Fill => _progressBar?.fillAmount ?? 0;

    /// <summary>
    /// 1 shows the bar and runs the clock, 0 hides it with the exclamation and its sound, and other
    /// values hide it silently.
    /// </summary>
    public int isStart
    {
        get => _isStart;
        set
        {
            _isStart = value;
            if (value == 1)
            {
                if (mainView.GetChild("n3") is { } frame) frame.visible = true;
                if (_progressBarBg is not null) _progressBarBg.visible = true;
                if (_progressBar is not null) _progressBar.visible = true;
                // With no soldier in the slot or no table row, the bar still shows but the clock's
                // interval and paused state stay as they were.
                if (SoldierDataService.sharedInstance.GetWithIndex(Slot) is { } record
                    && TableService.sharedInstance.SoldierAttributeTable?.GetSoldierData(record.SoldierId) is { } row && _clock is not null)
                {
                    _clock.SetInterval(row.WorkSpeed * 0.0167f);
                    _clock.Resume();
                }
                _progressTransition?.PlayReverse();
                ShowAct();
                return;
            }
            _progressTransition?.Play();
            HideAct();
            if (value != 0) return;
            _exclamationTransition?.Play();
            SoundService.sharedInstance.PlayEffect(nameof(SoundName.Exclamation), 0, 1, null, false);
        }
    }

    public void ShowAct()
    {
        if (_clock is null || _clock.isTerminate) _clock = TimerService.sharedInstance.Increase(0, _seconds * 0.0167f, _onTimer);
        // The bar comes back only for a slot that is working, and not in the dragon scene.
        if (BattleService.sharedInstance.CurSceneType != SceneType.Dragon && _isStart == 1) _progressTransition?.PlayReverse();
    }

    public void HideAct() => _progressTransition?.Play();

    public void OnTimer()
    {
        // A paused battle drops the tick whole; both shares keep their value and go on from there.
        if (LocalStoreService.sharedInstance.GuideData.battlePause) return;
        if (SoldierDataService.sharedInstance.GetWithIndex(Slot) is { } record)
            AddWorkPro(Slot, SoldierService.sharedInstance.Get(record.Identify));
    }

    /// <summary>
    /// At base time scale with a click WorkSpeed of 0 a tick adds 0.0167, so 60 ticks fill the
    /// share (1.002). A WorkSpeed of 1 doubles that to 0.0334, or 30 ticks.
    /// </summary>
    static float TickShare(AI.SoldierAI unit) =>
        unit.timeScale / Define.BaseTimeScale * 0.0167f * ((ClickController.Instance?.WorkSpeed ?? 0) + 1);

    public void AddWorkPro(int slot, AI.SoldierAI? unit)
    {
        if (unit is null || _progressBar is null) return;
        if (unit.soldierAiData.collect)
        {
            // An energy clock on the unit or the boss work buff replaces the usual share with a
            // flat 0.167, which fills the bar in 6 ticks whatever the time scale or clicks.
            float add = unit.eneryClock is not null || BufferService.sharedInstance.GetBossWork() is not null ? 0.167f : TickShare(unit);
            _progressBar.fillAmount += add;
            _notWorkPro = 0;
        }
        else
        {
            _progressBar.fillAmount = 0;
            _notWorkPro += TickShare(unit);
        }
        AddGold(slot);
    }

    public void AddGold(int slot)
    {
        if (_progressBar is null || (_progressBar.fillAmount < 1 && _notWorkPro < 1)) return;
        // Read before the reset below, since the fill is what tells a working payment from an idle
        // one.
        bool working = _progressBar.fillAmount >= 1;
        // The share restarts at 0 and not at the excess over 1. It is reset before the record is
        // looked up, so a slot without a record loses that payment.
        if (working) _progressBar.fillAmount = 0;
        else _notWorkPro = 0;
        if (SoldierDataService.sharedInstance.GetWithIndex(slot) is not { } record) return;
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.Collecte), 0, 0);
        var gold = SoldierDataService.sharedInstance.CalculateEarning(record.SoldierId, _seconds);
        // Factors are whole numbers scaled by BigIntegerFactor. Multiply first, then divide:
        // BigInteger division drops the fraction, so dividing first would lose small amounts.
        // Without a GameController the factor cancels out to 1.
        gold = gold * (GameController.Instance?.WorkEarnTemp ?? Define.BigIntegerFactor) / Define.BigIntegerFactor;
        var buffs = BufferService.sharedInstance;
        // Applied before the split below, so it doubles idle pay as well as working pay.
        if (buffs.GetAttackRate() is not null) gold *= 2;
        if (working)
        {
            bool crystal = buffs.GetBossWork() is not null;
            if (crystal)
            {
                // The addition counts in tenths: 10 leaves the gold unchanged and 20 doubles it.
                // The scaled product passes through an int, so it has to fit that range.
                var m = (BigInteger)(int)(ScienceDataService.sharedInstance.GetAddition(ScienceAdditionType.RageWorkMultiple, -1) * 0.1f * Define.BigIntegerFactor);
                gold = gold * m / Define.BigIntegerFactor;
            }
            // Only the tip depends on the scene; the gold is added at the end in any scene.
            if (BattleService.sharedInstance.CurSceneType == SceneType.SoldierFight)
            {
                var text = StringHelper.SetNum(gold, ref _tipText, 1);
                // Written after SetNum, which takes the buffer by ref and may put another array in
                // its place.
                _tipText[0] = '+';
                bool energised = SoldierService.sharedInstance.Get(record.Identify)?.eneryClock is not null;
                if (crystal || energised) WindowService.sharedInstance.ShowTipsCollect(new string(text), new Vector2(mainView.x + 100, mainView.y));
                else if (_tip is not null)
                {
                    _tip.SetText(text);
                    _tipsTransition?.Play();
                }
                _progressOverflowTransition?.Play();
            }
        }
        else gold = gold * NotWorkPro / Define.BigIntegerFactor;
        CurrencyDataService.sharedInstance.AddGold(gold, true);
    }
}
