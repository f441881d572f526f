/*
 * Runs the dragon side of the HUD: the egg countdown, the food payments and the skill with its
 * cooldown, plus the way into the rank scene. HatchCDRefresh and DragonSkillCDRefresh each keep
 * one clock, ending the old one before starting another, and their ticks ask DragonController for
 * the current state instead of counting themselves. Food belongs to CurrencyDataService; the
 * labels roll from the old amount to the new one after the wallet has changed. Player.UnlockLevel
 * gates both the dragon panel and the rank scene.
 */
using Tool;
using System.Globalization;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;

namespace UI;

/// The dragon egg, feed and skill buttons, the Rank button and the discard bin.
public sealed partial class UIMainPanelController
{
    public const long DragonFoodId = 510004;

    public Clock? HatchClock;
    public int FoodProgress;
    public long TemDragonFood;
    Clock? _skillClock;
    /// <summary>
    /// Kept so that repeated countdowns reuse the same delegates instead of making new ones.
    /// </summary>
    Action? _zombiesOn, _zombiesOff, _hatchTick, _hatchDone, _skillTick, _skillDone;

    /// <summary>
    /// The amount is stored as text. Text that does not parse is logged and read as 0, so a damaged
    /// value does not stop the caller.
    /// </summary>
    static long ReadStoredDragonFood()
    {
        string text = LocalDataTool.GetString("TemDragonFood", "0");
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long food)) return food;
        LogTool.Log("stored dragon food '" + text + "' is no number; 0 shown");
        return 0;
    }

    /// <summary>
    /// The egg refresh goes first: up to unlock level 11, ShowDragonUI then puts the egg in state 3
    /// over whatever state was chosen.
    /// </summary>
    void ShowDragonArea()
    {
        HatchCDRefresh();
        ShowDragonUI();
        RankBtnShow();
        BindDiscardBin();
        IsShowChallengeBossBtn();
        UpdateStageIcon(null);
    }

    void ShowDragonSkill()
    {
        ChangeDragonSkillIcon();
        DragonSkillCDRefresh();
    }

    /// <summary>
    /// The feed button needs a dragon above level 0; the skill button needs it equipped and at
    /// exactly level 2. Without dragon data both stay hidden. Each path ends in
    /// GetFoodProgressUpdate, which credits food while the feed button shows, so calling this is
    /// more than a redraw.
    /// </summary>
    public void ShowDragonUI()
    {
        var dragons = DragonController.sharedInstance;
        dragons.Init();
        if (Player.UnlockLevel <= 11 && eggController is not null) eggController.selectedIndex = 3;
        Visible(btn_FeedBtn, false);
        var d = dragons.GetDragonAiData(dragons.SaveDragonData_Id);
        Visible(btn_DragonBtn, false);
        if (d is not null)
        {
            Visible(btn_FeedBtn, d.Level > 0);
            if (!dragons.IsEquip)
            {
                GetFoodProgressUpdate();
                return;
            }
            Visible(btn_DragonBtn, d.Level == 2);
        }
        GetFoodProgressUpdate();
    }

    /// <summary>
    /// Chooses the egg state: 0 while time is left, 1 when IsHatch is stored as 1, otherwise 2, or
    /// 3 up to unlock level 11.
    /// </summary>
    public void HatchCDRefresh()
    {
        // Each show ends the countdown of the one before.
        if (HatchClock is not null) HatchClock.isTerminate = true;
        HatchClock = null;
        var dragons = DragonController.sharedInstance;
        int v = dragons.GetHatchCD();
        if (v > 0)
        {
            Visible(_hatchCD, true);
            SetEgg(0);
            if (_hatchCD is not null) _hatchCD.text = TimeHelper.SencondToHoursAll(v);
            HatchClock = Timers.Decrease(v, _hatchDone ??= HatchReady, 1, _hatchTick ??= HatchTick);
            return;
        }
        if (LocalDataTool.GetInt("IsHatch", 0) == 1)
        {
            if (!Guide.IsFirstDragonBreakHull) StartRoutine(DragonBreakHull_0());
            Visible(_hatchCD, false);
            SetEgg(1);
            return;
        }
        Visible(_hatchCD, false);
        SetEgg(2);
        if (Player.UnlockLevel <= 11) SetEgg(3);
    }

    void SetEgg(int state)
    {
        if (eggController is not null) eggController.selectedIndex = state;
    }

    void HatchTick()
    {
        int left = DragonController.sharedInstance.GetHatchCD();
        if (left <= 0)
        {
            HatchReady();
            return;
        }
        if (_hatchCD is not null) _hatchCD.text = TimeHelper.SencondToHoursAll(left);
    }

    void HatchReady()
    {
        // Both a tick that finds no time left and the clock's own end lead here; the first clears
        // HatchClock and the second stops at this test.
        if (HatchClock is null) return;
        HatchClock.isTerminate = true;
        HatchClock = null;
        // With the HUD not shown the hatching routine is not started here; a later HatchCDRefresh
        // can still start it.
        if (LocalDataTool.GetInt("IsHatch", 0) == 1 && !Guide.IsFirstDragonBreakHull && isShow) StartRoutine(DragonBreakHull_0());
        Visible(_hatchCD, false);
        SetEgg(1);
    }

    /// <summary>
    /// Each call made while the feed button is visible pays out 10 food.
    /// </summary>
    public void GetFoodProgressUpdate()
    {
        if (btn_FeedBtn is not { visible: true } feed) return;
        Windows.GetPanel<UIDragonController>()?.GetFoodProgressUpdate();
        if (Feed_pb is not null)
        {
            Feed_pb.value = 0;
            Feed_pb.TweenValue(100, 5);
        }
        var wallet = CurrencyDataService.sharedInstance;
        wallet.AddDragonFood(10);
        _getFood?.Play();
        // The food is already in the wallet, so the roll starts 10 below the total: going from 40
        // to 50, it counts up from 40.
        if (feed.titleField is { } title) Global.UpDateValueForSetNum(title, 1, wallet.DragonFood - 10, wallet.DragonFood);
    }

    public void GetFoodProgress(int value)
    {
        // Progress that arrives while the button is hidden is dropped, not kept for later.
        if (btn_FeedBtn is { visible: true }) FoodProgress += value;
    }

    public void ChangeDragonSkillIcon()
    {
        string id = LocalDataTool.GetString("DragonId", "");
        // With no table row for the stored id, both icons stay as they are.
        if (id.Length == 0 || Table.TableService.sharedInstance.DragonTable?.GetDragonData(id) is not { } row) return;
        string url = UiPackage.GetItemURL(WindowService.DEFINE_PACKAGENAME, row.SkillIconId);
        if (btn_DragonBtn is not null) btn_DragonBtn.icon = url;
        if (_dragonSkillIcon is not null) _dragonSkillIcon.url = url;
    }

    public void DragonSkillCDRefresh()
    {
        // Without this, the clock of an earlier use would keep writing the mask and play the ready
        // animation a second time.
        if (_skillClock is not null) _skillClock.isTerminate = true;
        int cd = DragonController.sharedInstance.GetCurSkillCD();
        if (cd <= 0)
        {
            Fill(_dragonSkillmask, 0);
            _dragonSkillGet?.Play();
            return;
        }
        _skillClock = Timers.Decrease(cd, _skillDone ??= () =>
        {
            Fill(_dragonSkillmask, 0);
            _dragonSkillGet?.Play();
        }, 1, _skillTick ??= () => Fill(_dragonSkillmask, DragonController.sharedInstance.GetCDProgress()));
    }

    public void ReleaseDragonSkill()
    {
        PlayClick();
        var dragons = DragonController.sharedInstance;
        string id = dragons.SaveDragonData_Id;
        if (Table.TableService.sharedInstance.DragonTable?.GetDragonData(id) is not { } row) return;
        if (_skillNeedText is not null) _skillNeedText.text = "-" + row.SkillNeed.ToString(CultureInfo.InvariantCulture);
        if (dragons.GetCurSkillCD() <= 0)
        {
            var wallet = CurrencyDataService.sharedInstance;
            if (wallet.UseCurr(PropEnum.DragonFood, row.SkillNeed))
            {
                // The pause-on countdown is made first, so a scene switch that ends both ends it first.
                var zombies = ZombieService.sharedInstance;
                // For this id the zombies stand still from second 4 to second 10 after use, six
                // seconds; for the others from 3.5, six and a half.
                Timers.Decrease(id == "200001" ? 4f : 3.5f, _zombiesOn ??= () =>
                {
                    SoundService.sharedInstance.PlayEffect(nameof(SoundName.dragonskill));
                    ZombieService.sharedInstance.PauseForDragon = true;
                }, 1, null);
                Timers.Decrease(10f, _zombiesOff ??= () => ZombieService.sharedInstance.PauseForDragon = false, 1, null);
                DragonSkillService.sharedInstance.UseSkill(id, 0);
                dragons.DragonAttackCom();
                Fill(_dragonSkillmask, dragons.GetCDProgress());
                UseDragonSkill?.Play();
                // Comes after UseSkill, so it reads the cooldown as the skill has left it.
                DragonSkillCDRefresh();
                // The price is already gone: with 50 left after paying 20, the label runs from 70
                // down to 50.
                if (btn_FeedBtn?.titleField is { } title) Global.UpDateValueForSetNum(title, 1, wallet.DragonFood + row.SkillNeed, wallet.DragonFood);
            }
            else Windows.ShowTips(Language("10257"));
        }
        // The list goes from three entries to four here, so the count test does not let the same
        // step through again.
        if (UIGuidelines.Instance is { isShow: true } guide && Guide.DragonEvolutionProgress.Count == 3)
        {
            TrackEvent.Event("Dragon200001_UseSkill");
            TrackEvent.Event("DragonGuidelines_6");
            Guide.DragonEvolutionProgress = new List<int> { 1, 2, 3, 4 };
            guide.handTipOver(TipType.TipHatch);
        }
    }

    void OpenDragonPanel()
    {
        // The same levels, 11 and below, for which the egg is put in state 3.
        if (Player.UnlockLevel < 12)
        {
            Windows.ShowTips(Language("24014"));
            return;
        }
        if (UIGuidelines.Instance is { isShow: true } guide) guide.handTipOver(TipType.TipHatch);
        PlayClick();
        BattleService.sharedInstance.MoveToDragonScene();
        Open("Panel_Dargon", typeof(UIDragonController), true);
        var sound = SoundService.sharedInstance;
        sound.IsPauseBGSound = true;
        sound.StopBGM();
        // The track starts one second after StopBGM. IsPauseBGSound stays set here, while the
        // delayed step in OpenRankSelect clears it.
        Timers.Decrease(1f, () => SoundService.sharedInstance.PlaySMusic(nameof(SoundName.dragonbgm), 0, true), 1, null);
    }

    public void RankBtnShow()
    {
        if (Rank_btn?.GetController("State") is { } state) state.selectedIndex = Player.UnlockLevel < 8 ? 1 : 0;
    }

    void OpenRankSelect()
    {
        if (UIGuidelines.Instance is { isShow: true } guide)
        {
            guide.handTipOver(TipType.TipClickBtn);
            TrackEvent.Event("Rank_Guide1");
        }
        if (Player.UnlockLevel < 7)
        {
            Windows.ShowTips(Language("25102"));
            return;
        }
        var sound = SoundService.sharedInstance;
        sound.IsPauseBGSound = true;
        sound.StopBGM();
        // The scene change is called at once; the music follows two seconds later, and the pause
        // flag is lifted with it.
        Timers.Decrease(2f, () =>
        {
            SoundService.sharedInstance.PlaySMusic(nameof(SoundName.skymap_BGM), 0, true);
            SoundService.sharedInstance.IsPauseBGSound = false;
        }, 1, null);
        GameController.Instance?.IntoRankScene();
    }
}
