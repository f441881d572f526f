/*
 * Connects the event bus to the HUD. AddEvents ties event types to handlers spread over this
 * partial class, and types that affect the same readout share one, such as the four that lead to
 * MoneyAddRefresh. As the handlers stay registered, they can run while the HUD is not showing and
 * have to cope with that.
 */
using Korvane;

namespace UI;

/// What the HUD listens to; registered once when it is made and never removed.
public sealed partial class UIMainPanelController
{
    /// <summary>
    /// Meant for one call per HUD, since there is no matching removal.
    /// </summary>
    void AddEvents()
    {
        var bus = EventDispatchService.sharedInstance;
        bus.Register(CustomEventType.LevelUp, LevelUp);
        bus.Register(CustomEventType.EnergyChange, EnergyRefresh);
        bus.Register(CustomEventType.ExperienceChange, ExperienceRefresh);
        bus.Register(CustomEventType.GoldChange, MoneyRefresh);
        bus.Register(CustomEventType.SoldierAddAndCombile, MoneyAddRefresh);
        bus.Register(CustomEventType.SoldierCollectStatusChange, MoneyAddRefresh);
        bus.Register(CustomEventType.BufferChange, MoneyAddRefresh);
        bus.Register(CustomEventType.SoldierChangeIndex, MoneyAddRefresh);
        bus.Register(CustomEventType.SoldierUnlock, SoldierNew);
        // Both achievement events can share this handler because it recounts from the service and
        // takes nothing from the arguments.
        bus.Register(CustomEventType.AchievementComplete, TaskComplete);
        bus.Register(CustomEventType.AchievementAdd, TaskComplete);
        bus.Register(CustomEventType.OfflineEarnings, OffLine);
        bus.Register(CustomEventType.AirplaneSupply, AirDrop);
        bus.Register(CustomEventType.OpenEnergy, OnEnergyOpen);
        bus.Register(CustomEventType.OpenFire, OnFireOpen);
        bus.Register(CustomEventType.OpenDiscard, OnSoldierDiscard);
        bus.Register(CustomEventType.FreeADSoldier, FreeADSoldier);
        bus.Register(CustomEventType.WaitZombieWave, OnZombieWait);
        bus.Register(CustomEventType.StartZombieWave, OnZombieStart);
        bus.Register(CustomEventType.UpdateLevelText, UpdateLevelText);
        bus.Register(CustomEventType.SoldierCanDelete, SoldierCanDelete);
        bus.Register(CustomEventType.OpenBossAgain, OnBossAgain);
        bus.Register(CustomEventType.ShowGotoBossRemind, FightBossTip);
        bus.Register(CustomEventType.DragonHatch, OnDragonHatch);
        bus.Register(CustomEventType.UnlockRank, OnUnlockRank);
        bus.Register(CustomEventType.RefreshStageIcon, UpdateStageIcon);
        bus.Register(CustomEventType.OnclickStage, OnStageGuide);
    }

    // A new player level opens a board slot.
    void LevelUp(CustomEventArgs e) => Player.UnlockIndeces(false);

    /// <summary>
    /// Asks for the rate and drops the answer; no widget is written from it.
    /// </summary>
    void EnergyRefresh(CustomEventArgs e) => _ = BufferService.sharedInstance.GetEnergyRate();

    void ExperienceRefresh(CustomEventArgs e) { }

    // Never raised: the waves have no countdown on this HUD.
    void OnZombieWait(CustomEventArgs e) { }

    /// <summary>
    /// In a layout without t4 the start of a wave plays nothing.
    /// </summary>
    void OnZombieStart(CustomEventArgs e) => mainView.GetTransition("t4")?.Play();

    void UpdateLevelText(CustomEventArgs e) { }
}
