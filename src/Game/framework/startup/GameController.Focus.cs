using System.Collections;

namespace Korvane;

public sealed partial class GameController
{
    const int OfflineAfterSeconds = 60;
    const int FreeAdSoldierCap = 290;
    const int SecondsPerOfflineSoldier = 15;

    // A development run hears focus changes only when it asks for them, so that clicking away from the
    // game while debugging does not count as time away.
    bool HearsFocus => !Define.IsEditorMode || HomeInOut;

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!HearsFocus) return;
        if (hasFocus)
        {
            StartRoutine(HomeIn());
            return;
        }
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
        // From here on the tables read their defaults, as they do without a controller.
        RunSlot<GameController>.Current.Value = null;
    }

    /// The focus-return routine: resumes sound and battle, pays what the absence earned.
    public IEnumerator HomeIn()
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
