/*
 * Runs the HUD's level sequences as chains of transitions and one-shot timers that call each other
 * back. A level begins in LevelStartShow or, for a direct jump to the boss, in GoToBoss; it ends
 * in LevelCompleteShow or LoseLevelShow, and both endings lead on to LevelDataShow, which brings
 * in the new figures. _isBossShow carries the boss state from entry to finish and picks the
 * sequence in CompleteBanner. IsLevelChanging is set at completion and cleared by the next start,
 * while IsInBossWarn spans the boss warning. Widgets and transitions may be null, hence the null
 * tests throughout.
 */
using System.Globalization;
using System.Numerics;
using Korvane;

namespace UI;

/// The level's sequences: start, boss entry with its warning, completion with the reward, and defeat.
public sealed partial class UIMainPanelController
{
    static LevelService Levels => LevelService.sharedInstance;

    static TimerService Timers => TimerService.sharedInstance;

    static bool IsLevelVariant => GameController.Instance?.IsLevel == true;

    string LevelNumber() => Levels.GetLevelNum().ToString(CultureInfo.InvariantCulture);

    public void LevelHpShowIn() => _levelHpShowIn?.Play();

    public void LevelHpShowOut() => _levelHpShowOut?.Play();

    public void LevelDataStatusChange()
    {
        Visible(btn_BossAgain, Levels.IsShowGotoBoss());
        bool boss = Levels.IsBoss();
        Visible(_iconGroup, boss);
        Visible(_monsterNameText, boss);
        Visible(_timeText, boss);
    }

    /// <summary>
    /// Puts the bar in its resting state without animation. Until the guide is completed both
    /// number texts stay blank; afterwards the number shows, and a boss level starts its bar and
    /// warning at once.
    /// </summary>
    public void LevelBarInit()
    {
        if (!IsLevelVariant) return;
        LevelDataStatusChange();
        if (Guide.isCompleted)
        {
            if (Levels.IsBoss())
            {
                BossHpShow();
                BossWarm();
            }
            PlayToEnd(_levelHpShowOut);
            Visible(_levelNumCom, true);
            if (_levelNumText is not null) _levelNumText.text = LevelNumber();
        }
        else
        {
            PlayToEnd(_levelHpShowOut);
            if (_levelNumText01 is not null) _levelNumText01.text = "";
            if (_levelNumText is not null) _levelNumText.text = "";
        }
    }

    /// <summary>
    /// Starts the transition and stops it in the same call, asking Stop to jump to the end state,
    /// so the widgets land there without visible motion.
    /// </summary>
    static void PlayToEnd(Palisade.Engine.Gui.UiTransition? t)
    {
        t?.Play();
        t?.Stop(true, false);
    }

    public void FirstStartLevl()
    {
        if (!IsLevelVariant) return;
        Visible(_levelNumCom, true);
        _levelHpShowIn?.Play();
        if (_levelNumText is not null) _levelNumText.text = LevelNumber();
    }

    public void LevelDataShow()
    {
        if (!Levels.IsBoss()) _levelHpShowIn?.Play();
        Visible(btn_BossAgain, Levels.IsShowGotoBoss());
        PlayLevelNumChange();
        // Arriving at level 11 means ten levels are behind the player. The test is for that exact
        // number.
        if (Levels.GetLevelNum() == 11 && !Guide.IsTenLevelComplete) Guide.IsTenLevelComplete = true;
    }

    void PlayLevelNumChange()
    {
        // Read once and captured by both callbacks, so the two texts agree even if the level moves
        // on during the animation. The second text changes at the "change" hook and the main one
        // at the end.
        string n = LevelNumber();
        if (_levelNumChange is null)
        {
            if (_levelNumText is not null) _levelNumText.text = n;
            return;
        }
        _levelNumChange.SetHook("change", () =>
        {
            if (_levelNumText01 is not null) _levelNumText01.text = n;
        });
        _levelNumChange.Play(() =>
        {
            if (_levelNumText is not null) _levelNumText.text = n;
        });
    }

    public void LevelStartShow()
    {
        Timers.Decrease(0.5f, LevelDataStatusChange, 1, null);
        if (!Levels.IsBoss())
        {
            SoundService.sharedInstance.Resume();
            if (!SoundService.sharedInstance.IsPlayBgm) SoundService.sharedInstance.PlayBGM();
            Visible(btn_BossAgain, Levels.IsShowGotoBoss());
            if (!Guide.IsFirstBossAgain && Levels.IsShowGotoBoss()) Guide.IsFirstBossAgain = true;
        }
        else
        {
            // Raised now although the banner waits 2 s, so the flag covers that gap too. BossWarm
            // needs another 2 s before its last phase, so this timing lowers it no earlier than 4
            // s after the start.
            IsInBossWarn = true;
            SoundService.sharedInstance.StopBGM();
            Visible(btn_BossAgain, Levels.IsShowGotoBoss());
            Timers.Decrease(2f, BossWarm, 1, null);
            // The boss bar appears 0.6 s into the warning. _isBossShow rises with it, and from
            // then on a completion plays the boss reward sequence.
            Timers.Decrease(2.6f, () =>
            {
                BossHpShow();
                _isBossShow = true;
            }, 1, null);
        }
        IsLevelChanging = false;
        Levels.StartLevel();
    }

    /// <summary>
    /// The boss entry without the delays: warning and boss bar start together, and the number
    /// change plays here because this route does not pass through LevelDataShow.
    /// </summary>
    public void GoToBoss()
    {
        Levels.StartLevel();
        _isBossShow = true;
        IsInBossWarn = true;
        SoundService.sharedInstance.StopBGM();
        Visible(btn_BossAgain, Levels.IsShowGotoBoss());
        LevelDataStatusChange();
        BossWarm();
        BossHpShow();
        IsLevelChanging = false;
        PlayLevelNumChange();
    }

    /// The level boss is coming: the banner holds the boss back until its last phase or a tap.
    public void BossWarm()
    {
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.bosscoming));
        if (_warn is null) return;
        _warn.visible = true;
        IsInBossWarn = true;
        Levels.MustDefensive = true;
        if (_second is not null) _second.invalidateBatchingEveryFrame = true;
        _first?.Play(_warnSecond ??= () => _second?.Play());
        // The last phase starts on a fixed 2 s timer, not at the end of the second phase, so the
        // length of the first two transitions does not move it.
        Timers.Decrease(2f, () => _thirdly?.Play(EndBossWarm), 1, null);
    }

    void EndBossWarm()
    {
        IsInBossWarn = false;
        if (_warn is not null) _warn.visible = false;
    }

    public void LevelCompleteShow()
    {
        if (!IsLevelVariant) return;
        IsLevelChanging = true;
        Visible(btn_BossAgain, false);
        if (_levelComplete is not null) _levelComplete.invalidateBatchingEveryFrame = true;
        if (_rewardShow is not null) _rewardShow.invalidateBatchingEveryFrame = true;
        if (_levelHpShowOut is null) CompleteBanner();
        else _levelHpShowOut.Play(CompleteBanner);
    }

    void CompleteBanner()
    {
        Visible(_levelCompleteTip, true);
        if (_isBossShow)
        {
            // Cleared before the chain starts, so the next completion takes the normal path unless
            // a boss has been shown again.
            _isBossShow = false;
            _levelComplete?.Play(() => _rewardShow?.Play(() =>
            {
                _hide?.Play(() =>
                {
                    Visible(_levelCompleteTip, false);
                    _rewardShowInit?.Play();
                });
                // Runs beside _hide, not after it: the new figures come 1 s after the reward
                // animation ends, however long hiding takes.
                Timers.Decrease(1f, LevelDataShow, 1, null);
            }));
            return;
        }
        if (_normalLevelCompleteShow_1 is not null) _normalLevelCompleteShow_1.invalidateBatchingEveryFrame = true;
        _normalLevelCompleteShow_1?.Play(() =>
        {
            Visible(_levelCompleteTip, false);
            Timers.Decrease(1f, LevelDataShow, 1, null);
        });
    }

    /// Shows and pays the level reward.
    public void RewardShow()
    {
        // Slots are fixed by kind: a normal level puts gold in slot 1; a boss puts gems in 0,
        // slaves in 1 and gold in 2. All are hidden first because a boss row may lack gems or
        // slaves, and an earlier reward would stay visible.
        for (int i = 0; i < 3; i++) Visible(_rewardItmes[i], false);
        var level = Levels;
        bool boss = level.IsBoss();
        var gold = level.GetReward(0) is BigInteger g ? g : BigInteger.Zero;
        string goldText = StringHelper.SetNum(gold.ToString(CultureInfo.InvariantCulture));
        int slot = boss ? 2 : 1;
        if (!boss && _normalReward is not null) _normalReward.title = goldText;
        ShowReward(slot, "Gold", goldText);
        CurrencyDataService.sharedInstance.AddGold(gold, true);
        if (!boss || level.CurLevelData is not { } row) return;
        if (row.Gem != 0)
        {
            int gems = level.GetReward(1) is int n ? n : 0;
            ShowReward(0, "Diamond", gems.ToString(CultureInfo.InvariantCulture));
            CurrencyDataService.sharedInstance.Gem += gems;
        }
        if (!string.IsNullOrEmpty(row.ManaPotion))
        {
            int slaves = level.GetReward(2) is int s ? s : 0;
            ShowReward(1, "Slave", StringHelper.SetNum(slaves.ToString(CultureInfo.InvariantCulture)));
            CurrencyDataService.sharedInstance.AddSlaveNum(slaves);
        }
    }

    void ShowReward(int slot, string icon, string title)
    {
        if (_rewardItmes[slot] is not { } item) return;
        item.visible = true;
        item.icon = Palisade.Engine.Gui.UiPackage.GetItemURL(WindowService.DEFINE_PACKAGENAME, icon);
        item.title = title;
    }

    public void LoseLevelShow()
    {
        _isBossShow = false;
        SoundService.sharedInstance.StopSMusic(nameof(SoundName.bossbgm2));
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.bosslose));
        StopBossTime();
        if (_timeText is not null) _timeText.text = TimeHelper.SencondToHoursAll(0);
        Timers.Decrease(0.7f, () =>
        {
            Visible(_loseTip, true);
            if (_loseShow is not null) _loseShow.invalidateBatchingEveryFrame = true;
            if (_loseShowHide is not null) _loseShowHide.invalidateBatchingEveryFrame = true;
            _loseShow?.Play(() =>
            {
                // Three things start when the defeat animation ends: the banner hides, the level
                // bar slides out and then restarts the level, and a 1 s timer brings the figures
                // back.
                _loseShowHide?.Play(() => Visible(_loseTip, false));
                _levelHpShowOut?.Play(LevelStartShow);
                Timers.Decrease(1f, () =>
                {
                    WeatherCon.Instance?.StopDie();
                    LevelDataShow();
                }, 1, null);
            });
        }, 1, null);
    }

    void BossAgainEvent()
    {
        Levels.GoToBossLevel();
        if (_isShowFightBossTip)
        {
            _isShowFightBossTip = false;
            btn_BossAgain?.GetTransition("FightTip")?.Stop();
            btn_BossAgain?.GetTransition("FightTipOver")?.Play();
        }
        if (Guide.IsFirstBossAgain && UIGuidelines.Instance is { isShow: true } guide) guide.handTipOver(TipType.TipBossAgain);
    }

    void FightBossTip(CustomEventArgs? e)
    {
        // Tracked once per reminder: repeated events are not reported again until BossAgainEvent
        // clears the flag.
        if (!_isShowFightBossTip) TrackEvent.Event("RemindGotoBoss");
        _isShowFightBossTip = true;
        btn_BossAgain?.GetTransition("FightTip")?.Play(null, -1);
    }
}
