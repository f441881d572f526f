/*
 * Handles the fence break and the changes of stage, both of which halt play, clear the zombies and
 * restart through a timer. A break runs from FailShow through AfterBreak to Continue, either
 * directly or after the broken-fence panel. A stage change runs from UpgradeStage or DownStage
 * through Halt to AfterChange. IsLose stays set throughout, until ResetData clears it and refills
 * the fence.
 */
using Tool;
using Korvane;
using Palisade.Engine;
using UI;

/// The fence break and its recovery, and the stage moves up and down.
public sealed partial class StageService
{
    /// Seconds the broken-fence panel stays before it closes by itself.
    public const float BrokenPanelTimeout = 10f;

    public void FailShow()
    {
        var player = Player;
        int ex = CurStageData?.Ex ?? 0;
        // A break costs half the stage's requirement, but not below zero, and only while the bar
        // is unfilled. With ex 1000, 700 drops to 200 and 400 drops to 0, while 1000 or more is
        // kept.
        if (player.StageExp < ex)
        {
            int half = (int)(ex * 0.5f);
            player.StageExp = player.StageExp > half ? player.StageExp - half : 0;
        }
        SoundService.sharedInstance.IsFail = true;
        _curZombieNum = 0;
        _isTargetFull = false;
        UIHeaderBar.Instance?.HideHearBar();
        BattleService.sharedInstance.ChangeZhalan(false);
        _zhalanBroken = ResourcesService.sharedInstance.GetGObjFromPool(BrokenFenceName, AssetsBundles.Effect);
        _zhalanBroken.transform.position = BrokenFencePosition;
        SoldierController.sharedInstance?.BossFailFly();
        CameraHelper.Instance?.StartShack();
        TimerService.sharedInstance.Decrease(0.5f, _afterShake ??= AfterShake, 0.5f, null);
        // From here DelZhaLanHp and AddZombieDie return early, so the fence cannot break a second
        // time and further kills do not count.
        IsLose = true;
        ZombieService.sharedInstance.IsZombieWave = false;
        ZombieService.sharedInstance.ClearAllZombie();
        Hud?.UiHideTransition?.Play();
        TimerService.sharedInstance.Decrease(3f, _afterBreak ??= AfterBreak, 3f, null);
    }

    static void AfterShake()
    {
        CameraHelper.Instance?.StopShack();
        var sound = SoundService.sharedInstance;
        sound.StopSMusic(nameof(SoundName.bossbgm2));
        sound.StopBGM();
        sound.PlayEffect("fail");
    }

    void AfterBreak()
    {
        // With such a window already open, recovery runs at once instead of putting the panel on
        // top of it.
        if (WindowService.sharedInstance.IsOpenAnyNoPeatWindows())
        {
            Continue();
            return;
        }
        ShowBrokenPanel();
    }

    static void ShowBrokenPanel() => WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_PACKAGENAME,
        WindowService.Panel_ZhalanBroken, typeof(UiZhalanBrokenController), WindowAnimationType.Scale, false);

    public void Continue()
    {
        // IsLose is also set during a stage change, so the broken fence object is what marks a
        // real break. Clearing it below makes a second call do nothing.
        if (!IsLose || _zhalanBroken is null) return;
        SoundService.sharedInstance.IsFail = false;
        UIHeaderBar.Instance?.ShowHeadBar();
        ObjectPoolTool.Instance.Push(_zhalanBroken);
        _zhalanBroken = null;
        Hud?.UiHideTransition?.PlayReverse();
        SoldierController.sharedInstance?.StageFailStandUp();
        BattleService.sharedInstance.ChangeZhalan(true);
        // This clears IsLose and restores the ordinary fence health, so it has to come before the
        // HUD reads _zhaLanCurHp.
        ResetData(1);
        Hud?.IsShowChallengeBossBtn();
        Hud?.ResetZhalanHp(_zhaLanCurHp);
        if (Hud is not { isShow: true }) return;
        var sound = SoundService.sharedInstance;
        sound.Resume();
        if (!sound.IsPlayBgm) sound.PlayBGM();
    }

    public bool CanUpdateStage(int type)
    {
        var player = Player;
        // Any type but 0 asks about going down, which only stage 1 refuses. Going up needs enough
        // experience, a stage below MaxStage and a row for the next one.
        if (type != 0) return player.CurStage != 1;
        return CurStageData is { } stage && player.StageExp >= stage.Ex && player.CurStage < stage.MaxStage
            && Table.TableService.sharedInstance.StageDataTable.GetDate(player.CurStage + 1) is not null;
    }

    public bool UpgradeStage()
    {
        if (!CanUpdateStage(0)) return false;
        TrackEvent.Event("stage_UpStage");
        Halt();
        var player = Player;
        var table = Table.TableService.sharedInstance.StageDataTable;
        // A one-time catch-up, marked as used under UpgradeStageKey. With UnlockLevel 8 the player
        // jumps from stage 1 to 8, and the loop pays the rewards of stages 2 to 7.
        if (player.UnlockLevel >= 5 && player.MaxStageHis == 1 && LocalDataTool.GetInt(UpgradeStageKey, 0) == 0
            && table.GetDate(player.UnlockLevel) is not null)
        {
            LocalDataTool.SetInt(UpgradeStageKey, 1);
            player.CurStage = player.UnlockLevel;
            var wallet = CurrencyDataService.sharedInstance;
            for (int s = 2; s < player.CurStage; s++)
            {
                if (table.GetDate(s) is not { } row) continue;
                wallet.AddGold(StringHelper.ToBigInteger(row.GoldReward), false);
                wallet.AddSlaveNum(row.SlaveReward);
            }
        }
        else player.CurStage += 1;
        TrackEvent.SetUserLevel(player.CurStage);
        // Compared before the next line stores the new stage, after which the two would be equal.
        IsHaveReward = player.CurStage > player.MaxStageHis;
        player.MaxStageHis = player.CurStage;
        player.StageExp = 0;
        // UpdateData looks the row up by CurStage, so it must follow the change. AfterChange then
        // takes the fence health from that row.
        UpdateData();
        TimerService.sharedInstance.Decrease(1f, _afterChange ??= AfterChange, 1f, null);
        return true;
    }

    public bool DownStage()
    {
        if (!CanUpdateStage(1)) return false;
        Halt();
        var player = Player;
        player.CurStage -= 1;
        player.StageExp = 0;
        TrackEvent.SetUserLevel(player.CurStage);
        UpdateData();
        TimerService.sharedInstance.Decrease(1f, _afterChange ??= AfterChange, 1f, null);
        return true;
    }

    /// <summary>
    /// Leaves IsLose set, so the caller must schedule AfterChange or the stage stays halted.
    /// </summary>
    void Halt()
    {
        _isTargetFull = false;
        IsLose = true;
        ZombieService.sharedInstance.IsZombieWave = false;
        ZombieService.sharedInstance.ClearAllZombie();
    }

    void AfterChange()
    {
        // Only type 0 clears the kill count, so kills made towards the boss carry over to the new
        // stage.
        ResetData(2);
        Hud?.IsShowChallengeBossBtn();
        Hud?.ResetZhalanHp(_zhaLanCurHp);
    }
}
