/*
 * Moves play between the main battle and the Rank battle, in both directions. Each way ends the
 * running timers, holds CurSceneName at WaitScene and recycles the objects of the side being left.
 * IntoRankScene hands RankEntry to LoadLevel to set up the Rank side, while FromRankToIdle calls
 * IntoIdleScene itself as its last step.
 */
using UI;

namespace Korvane;

public sealed partial class GameController
{
    /// Leaves the main battle for the Rank scene (the main HUD's Rank button).
    public void IntoRankScene()
    {
        // The flag limits the bundle load to the first entry.
        if (!IsLoadRank)
        {
            IsLoadRank = true;
            ResourcesService.sharedInstance.LoadBundle("rank".StringToAB());
        }
        TrackEvent.PageEnd("IdlePage");
        WindowService.sharedInstance.LoadLevel(RankSceneName, RankEntry);
        TimerService.sharedInstance.RunEnd();
        TimerTool.Instance?.RunEnd();
        // In WaitScene a focus return matches neither sound case in ReturnSteps and starts no
        // offline soldiers.
        CurSceneName = SceneName.WaitScene;

        ZombieService.sharedInstance.RecycleAllZombie();
        SoldierService.sharedInstance.RecycleAllSoldier();
        UIHeaderBar.Instance?.RecycleAll();
        BulletService.sharedInstance.RecycleAll();
        ParticleService.sharedInstance.RecycleAll();
        GoldService.sharedInstance.ClearAll();
        DragonSkillService.sharedInstance.ClearSkill();

        EventDispatchService.sharedInstance.Dispatch(CustomEventType.ChangeCollectBar, "0");
        UIMainPanelController.Instance?.Hide();
        ObjectPoolTool.Instance.ClearAll();
        SoldierController.sharedInstance?.ChangeToDayColor();
    }

    void RankEntry()
    {
        TrackEvent.PageStart("RankPage");
        CurSceneName = SceneName.RankScene;
        WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_RankMain, WindowService.DEfine_Rank, typeof(UIRankController), WindowAnimationType.Main, true);
        RankBattleService.sharedInstance.Init();
        CameraMoveController.Instance?.Init();
        // Runs once a second and is not exempted from RunEnd, so FromRankToIdle ends it.
        TimerService.sharedInstance.Increase(0, 1, RankTick);
    }

    /// Back from the Rank scene to the main battle (the Rank screens' back buttons).
    public void FromRankToIdle()
    {
        TimerService.sharedInstance.RunEnd();
        TimerTool.Instance?.RunEnd();
        CurSceneName = SceneName.WaitScene;
        RankZombieService.sharedInstance.RecycleAll();
        RankSoldierService.sharedInstance.RecycleAll();
        RankBulletService.sharedInstance.RecycleAll();
        RankBattleService.sharedInstance.RecycleAll();
        ParticleService.sharedInstance.RecycleAll();
        UIRankController.Instance?.Hide();
        // While this is set, a focus return with a nonzero pauseTime skips the network time check
        // and its wait.
        PlayerData.IsFromRank = true;
        ObjectPoolTool.Instance.ClearAll();
        TrackEvent.PageEnd("RankPage");
        IntoIdleScene();
    }
}
