using AI;
using Korvane;
using Palisade.Engine;

/// Development only: brings out a chosen boss that keeps using its skill, or flies the dormant air units and
/// drops missile strikes in turn, so they can be watched. Nothing happens unless a development run asks.
public static class DevelopmentStrikes
{
    /// A boss model id: the stage boss of that model comes out and uses its skill every few seconds.
    public const string BossSkill = "BossSkill";

    /// "true": the drone comes in, the aircraft sweep every 12 s and a missile strike falls every 8 s.
    public const string AirShow = "AirShow";

    public static void StartIfAsked()
    {
        var settings = GameEngine.Current?.Options.Game;
        if (settings is null || !ControllerSwitches.IsDevelopment(settings)) return;
        var clocks = TimerService.sharedInstance;
        string model = settings.Get(BossSkill) ?? "";
        if (model.Length > 0) clocks.Decrease(1, () => CallBoss(model), 1, null);
        if (settings.Get(AirShow) != "true") return;
        clocks.Decrease(1, LaunchDrone, 1, null);
        clocks.Increase(0, 12, () => Aircraft()?.StartClean());
        clocks.Increase(0, 8, () =>
        {
            var strike = BulletService.sharedInstance.missileController;
            strike.GeneratePoints();
            strike.MissileShoot();
        });
    }

    static void CallBoss(string model)
    {
        var sets = Table.TableService.sharedInstance.RandZombieModelTable;
        foreach (var set in sets.Table.Values)
        {
            if (set.Boss != model) continue;
            sets.SetModelData(set.Id);
            StageService.sharedInstance.StartChallengeBoss();
            TimerService.sharedInstance.Increase(0, 5, KeepCasting);
            return;
        }
        LogTool.Warn("no model set has the boss " + model);
    }

    static void KeepCasting()
    {
        foreach (var unit in ZombieService.sharedInstance.zombieAis)
        {
            if (unit is not NormalBossAi boss || !boss.IsShowOver) continue;
            // It stays for the show: nothing on the field takes it down.
            boss.m_Healthy = boss.m_MaxHealthy;
            if (boss is DeadBossAi { Aura: not null }) return;
            boss.Skill0(2);
            return;
        }
    }

    static void LaunchDrone()
    {
        var drone = GameObject.Find("Drone")?.transform.Find("Drone_0")?.gameObject.GetComponent<DroneAnimatorController>();
        if (drone is null) return;
        drone.m_IsNewPlayer = false;
        drone.gameObject.SetActive(true);
    }

    static AircraftController? Aircraft() => GameObject.Find("Aircraft")?.GetComponent<AircraftController>();
}
