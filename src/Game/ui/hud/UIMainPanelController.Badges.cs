/*
 * Keeps the HUD's small notices current: badges on the feature buttons, two buff readouts, the
 * offline popup and the supply balloon. Event handlers and checks compare fresh service data with
 * what is already on screen, then play a show or hide transition when the state has to change.
 * BuffTimeRefresh is the repeating part; it remembers the last figures it wrote, so unchanged
 * seconds build no new text. The balloon works in two steps: AirDrop sets isPress and shows the
 * object, and BalloonTap accepts one hit while it is set.
 */
using System.Globalization;
using Korvane;
using Palisade.Engine;
using Table;

namespace UI;

/// The badges on the feature buttons, the buff countdowns, the offline popup and the supply balloon.
public sealed partial class UIMainPanelController
{
    // Two-digit minute and second texts, made once so the half-second refresh builds no strings.
    static readonly string[] TwoDigits = MakeTwoDigits();
    /// <summary>
    /// The attack-rate time as last built; BuffTimeRefresh makes a new text only when the seconds
    /// differ from _speedLeft.
    /// </summary>
    string _speedShown = "";
    /// <summary>
    /// -1 stands for nothing shown, so the first figure of the next buff gets written.
    /// </summary>
    int _speedLeft = -1, _buffLeftShown = -1;

    static string[] MakeTwoDigits()
    {
        var texts = new string[100];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString("00", CultureInfo.InvariantCulture);
        return texts;
    }

    /// <summary>
    /// Goes by scale, not by visible: a badge can be visible and still count as hidden here.
    /// </summary>
    static bool IsHidden(Palisade.Engine.Gui.UiObject badge) => badge.scaleX == 0 && badge.scaleY == 0;

    /// <summary>
    /// The transitions depend on the step from acheievement, the count shown last, to n. From 0 to
    /// 2 both t2 and t0 play; from 2 to 1 only the number changes; from 2 to 0 t1 plays and the
    /// text becomes 0. The new count must be stored after these comparisons.
    /// </summary>
    void TaskComplete(CustomEventArgs? e)
    {
        int n = AchievementDataService.sharedInstance.CheckComplete();
        if (n > 0 && acheievement == 0) btn_Task?.GetTransition("t2")?.Play();
        if (n > acheievement && btn_Task?.GetTransition("t0") is { } rise)
        {
            rise.invalidateBatchingEveryFrame = true;
            rise.Play();
        }
        if (n == 0 && acheievement == 0) return;
        if (n == 0) btn_Task?.GetTransition("t1")?.Play();
        acheievement = n;
        if (txt_TaskNum is not null) txt_TaskNum.text = n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Leaves isUpgret true when some science can be upgraded. base_New starts only from a hidden
    /// badge, so a repeated check does not replay it.
    /// </summary>
    public void CheckScienUp()
    {
        isUpgret = false;
        var science = ScienceDataService.sharedInstance;
        foreach (var row in science.ShowScienceAttributeDatas)
        {
            if (!science.CheckUpgrade((ScienceAdditionType)row.ScienceType)) continue;
            if (_badgeScience is not null && IsHidden(_badgeScience)) base_New?.Play();
            isUpgret = true;
            // One upgradable row is enough to light the badge.
            break;
        }
        if (_badgeScience is not null && !IsHidden(_badgeScience) && !isUpgret)
        {
            base_New?.Stop();
            base_NewHide?.Play();
        }
    }

    void FreeADSoldier(CustomEventArgs? e)
    {
        if (_badgeSoldier is null) return;
        // A badge on its way out counts as hidden; its hide must not land after a new show.
        bool hidden = IsHidden(_badgeSoldier) || !_badgeSoldier.visible || soldier_NewHide is { playing: true };
        // The event toggles the badge; a show makes it follow the free soldier.
        if (Player.FreeADSoldier && (hidden || e is null))
        {
            // With the badge already up, only a call with null gets here, and it leaves the badge
            // alone.
            if (!hidden) return;
            soldier_NewHide?.Stop();
            _badgeSoldier.visible = true;
            soldier_New?.Play();
            return;
        }
        soldier_New?.Stop();
        var badge = _badgeSoldier;
        // visible goes off only when the transition has finished, so the badge can be seen
        // leaving.
        soldier_NewHide?.Play(() => badge.visible = false);
    }

    void FreeLuckyCheck()
    {
        // The playing test keeps a repeated check from restarting an animation that is under way.
        if (Player.RotaryTableNumber <= 0) HideFreeLucky();
        else if (_freeLucky is { playing: false } t) t.Play(null, -1);
    }

    void HideFreeLucky()
    {
        if (_badgeSpin is not null) _badgeSpin.visible = false;
        _freeLuckyHid?.Play();
        _freeLuckyHid?.Stop(true, false);
    }

    /// <summary>
    /// Setting false also takes the spin badge down; setting true only records the value, and
    /// FreeLuckyCheck does the showing.
    /// </summary>
    public bool FirstShowFreeLucky
    {
        get => _firstShowFreeLucky;
        set
        {
            _firstShowFreeLucky = value;
            if (!value) HideFreeLucky();
        }
    }

    void BuffTimeRefresh()
    {
        var buffs = BufferService.sharedInstance;
        if (buffs.GetBossWork() is { } crystal)
        {
            // An open window holds the show back; the badge then stays hidden, so a later refresh
            // tries again.
            if (_earningBuff is not null && IsHidden(_earningBuff) && !Windows.IsOpenAnyNoPeatWindows())
            {
                mainView.GetTransition("t1")?.Play();
                // Arms one t2 for the end of the buff; the other branch sets it again, so t2 is
                // not replayed on each refresh.
                isclose = false;
                if (_buffMultiple is not null)
                    _buffMultiple.text = "x" + ScienceDataService.sharedInstance.GetAddition(ScienceAdditionType.RageWorkMultiple, -1).ToString(CultureInfo.InvariantCulture);
            }
            if (_buffLeft is not null && _buffLeftShown != crystal.LeftTime)
            {
                _buffLeftShown = crystal.LeftTime;
                _buffLeft.text = crystal.LeftTime.ToString(CultureInfo.InvariantCulture) + "s";
            }
        }
        else
        {
            if (!isclose)
            {
                mainView.GetTransition("t2")?.Play();
                isclose = true;
            }
            _buffLeftShown = -1;
            if (txt_MoneyAdd is not null) txt_MoneyAdd.text = EarningText();
        }
        if (buffs.GetAttackRate() is { } attack)
        {
            if (_speedLeft != attack.LeftTime)
            {
                _speedLeft = attack.LeftTime;
                // 95 seconds split into 1 and 35 and show as 01:35. From 6000 seconds the minutes
                // pass the table and Pad formats them itself, giving 100:00.
                _speedShown = Pad(attack.LeftTime / 60) + ":" + Pad(attack.LeftTime % 60);
            }
            if (txt_SpeedTime is not null) txt_SpeedTime.text = _speedShown;
            if (FireBtnState is not null) FireBtnState.selectedIndex = 1;
        }
        else
        {
            _speedLeft = -1;
            if (FireBtnState is not null) FireBtnState.selectedIndex = 0;
            if (txt_SpeedTime is not null) txt_SpeedTime.text = "";
        }
    }

    static string Pad(int value) => value is >= 0 and < 100 ? TwoDigits[value] : value.ToString(CultureInfo.InvariantCulture);

    void OffLine(CustomEventArgs? e)
    {
        if (Player.offEarning && SoldierDataService.sharedInstance.OfflineEarnings() > 0 && Guide.isCompleted)
            Open("Panel_OffLine", typeof(UIOffLineController), true);
    }

    // ---- supply balloon ----

    void AirDrop(CustomEventArgs e)
    {
        TrackEvent.Event("ShowTime_airdrop_bonus");
        air?.SetActive(true);
        isPress = true;
    }

    void BalloonTap()
    {
        var input = GameEngine.Current?.Input;
        if (input is not { PointerPressed: true } || Windows.IsOpenAnyNoPeatWindows()) return;
        var camera = Camera.main;
        if (camera is null) return;
        var ray = camera.ScreenPointToRay(input.PointerPosition);
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, -1) || hit.gameObject?.name != "Balloon_1000" || !isPress) return;
        // Cleared before the panel opens, so one AirDrop gives one opening however often the
        // balloon is tapped.
        isPress = false;
        // A first-time step: it ends the air hint and lifts the battle pause, and isOpenAir keeps
        // later balloons from repeating it.
        if (!Guide.isOpenAir)
        {
            if (UIGuidelines.Instance is { } guide) guide.handTipOver(TipType.TipAir);
            Guide.isOpenAir = true;
            Guide.battlePause = false;
        }
        IsWait = false;
        Open("Panel_Air", typeof(UIAirController), false);
        BalloonController.Instance?.MoveOut();
    }
}
