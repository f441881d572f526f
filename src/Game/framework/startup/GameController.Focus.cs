using System.Collections;
using Palisade.Engine;

namespace Korvane;

public sealed partial class GameController
{
    const int OfflineAfterSeconds = 60;
    const int FreeAdSoldierCap = 290;
    const int SecondsPerOfflineSoldier = 15;

    // A development run hears focus changes only when it asks for them, so that clicking away from the
    // game while debugging does not count as time away.
    bool HearsFocus => !Define.IsEditorMode || HomeInOut;

    // From a focus loss (and from the start of the run) until the return has measured the absence: the
    // stored offline time is the start of the absence then and must stay put.
    bool _absent = true;

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!HearsFocus) return;
        if (hasFocus)
        {
            StartRoutine(HomeIn());
            return;
        }
        _absent = true;
        if (TimeHelper.IsHaveNetTime)
        {
            pauseTime = TimeHelper.ClientNowSeconds();
            PlayerData.lastOfflineTime = pauseTime;
        }
        TimeHelper.CheckNetTime = false;
        TimeHelper.IsHaveNetTime = false;
        UpdateTime();
        CloudSaveService.sharedInstance.SaveToCloud();
        if (_isInit)
        {
            SoundService.sharedInstance.Pause();
            GuideData.battlePause = true;
        }
    }

    protected override void OnApplicationQuit()
    {
        if (TimeHelper.IsHaveNetTime) PlayerData.lastOfflineTime = TimeHelper.ClientNowSeconds();
        // Closing the game is no focus loss: without this a second machine would never see this session.
        CloudSaveService.sharedInstance.SaveToCloud();
        LeaveTheStore();
        // From here on the tables read their defaults, as they do without a controller.
        RunSlot<GameController>.Current.Value = null;
    }

    /// Every periodic save also stamps the offline time, so a killed or crashed run is not paid again
    /// as time away at the next start. Not while an absence is still being measured or paid.
    void StampRunningTime()
    {
        if (_absent && HearsFocus) return;
        if (!TimeHelper.IsHaveNetTime || PlayerData.offEarning) return;
        PlayerData.lastOfflineTime = TimeHelper.ClientNowSeconds();
    }

    /// The focus-return routine: resumes sound and battle, pays what the absence earned.
    public IEnumerator HomeIn()
    {
        try
        {
            var steps = ReturnSteps();
            while (steps.MoveNext()) yield return steps.Current;
        }
        finally
        {
            // Unless the focus went again meanwhile: that is a new absence.
            if (GameEngine.Current?.HasFocus ?? true) _absent = false;
        }
    }

    IEnumerator ReturnSteps()
    {
        if (_isInit)
        {
            var sound = SoundService.sharedInstance;
            sound.Resume();
            switch (CurSceneName)
            {
                case SceneName.RankScene:
                    sound.StopBGM();
                    break;
                case SceneName.IdleScene:
                    if (ZombieService.sharedInstance.IsBossOut())
                    {
                        sound.PlaySMusic("bossbgm2", 0, true, null);
                        sound.StopBGM();
                    }
                    else
                    {
                        sound.StopSMusic("skymap_BGM");
                    }
                    break;
            }
            GuideData.battlePause = false;
        }

        if (pauseTime != 0)
        {
            if (!PlayerData.IsFromRank)
            {
                CheckOutNetTime();
                LogTool.Log("TimeHelper.CheckNetTime");
                while (!TimeHelper.CheckNetTime) yield return null;
            }
        }
        else
        {
            // The first focus gain of the run: the idle entry sets the reference time.
            while (!TimeHelper.CheckNetTime) yield return null;
            // A first run ever has no stamp yet; reading it stamps now, so nothing counts as time away.
            pauseTime = PlayerData.lastOfflineTime;
            var soldiers = SoldierDataService.sharedInstance;
            CurrencyDataService.sharedInstance.AddGold(soldiers.offlineEarnings, true);
            soldiers.offlineEarnings = 0;
        }

        UpdateTime();
        if (!TimeHelper.IsHaveNetTime) yield break;
        LogTool.Log("TimeHelper.IsHaveNetTime");
        int now = TimeHelper.ClientNowSeconds();
        if (now - pauseTime <= OfflineAfterSeconds) yield break;
        var player = PlayerData;
        player.loginTime = now;
        player.offEarning = true;
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.OfflineEarnings, "");
        player.FreeADSoldierIntervalTime = Math.Min(FreeAdSoldierCap, player.FreeADSoldierIntervalTime + now - pauseTime);
        if (CurSceneName == SceneName.IdleScene && GuideData.isCompleted) StartRoutine(nameof(CountOfflineSoldier));
    }

    /// One free soldier per 15 s away, while the board has room.
    public IEnumerator CountOfflineSoldier()
    {
        while (!_isInit) yield return null;
        int away = TimeHelper.ClientNowSeconds() - pauseTime;
        if (away <= SecondsPerOfflineSoldier) yield break;
        int count = away / SecondsPerOfflineSoldier;
        for (int i = 0; i < count; i++)
        {
            if (PlayerData.GetIdleIndex() == -1) break;
            SoldierDataService.sharedInstance.UnlockLevelPurchaseSoldier(0);
        }
    }

    /// Hands today's stamp to the profile (which runs the daily reset on a new day) and flushes the store.
    public void UpdateTime()
    {
        PlayerData.lastOfflineTimeDay = TimeHelper.ClintNow();
        Palisade.Engine.Storage.Prefs.Save();
    }

    /// Around a rewarded video.
    public void Pause()
    {
        SoundService.sharedInstance.Pause();
        GuideData.battlePause = true;
    }

    public void Resume()
    {
        SoundService.sharedInstance.Resume();
        GuideData.battlePause = false;
    }
}
