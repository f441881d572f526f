using System.Globalization;
using System.Numerics;
using AI;
using Korvane;
using Palisade.Engine;
using Palisade.Game.Tests.Controller;
using Tool;

namespace Palisade.Game.Tests.Battle;

/// The game booted headless on a prepared save: the tutorial done, the player high enough for every slot,
/// and soldiers of the given rows on the given slots. Zombies are placed and moved by the test.
sealed class BattleGame : IDisposable
{
    public BattleGame(params (string SoldierId, int Slot)[] soldiers) : this(Array.Empty<(string, string)>(), soldiers) { }

    public BattleGame((string Key, string Value)[] switches, params (string SoldierId, int Slot)[] soldiers)
        : this(false, switches, soldiers) { }

    /// windowed: drawn in a real window (window tests).
    public BattleGame(bool windowed, (string Key, string Value)[] switches, params (string SoldierId, int Slot)[] soldiers)
    {
        Game = new BootedGame(windowed, switches);
        Game.Guide.isCompleted = true;
        LocalDataTool.SetSecretString("Level", "9");
        var roster = new Dictionary<string, SoldierInfo>();
        foreach (var (id, slot) in soldiers)
        {
            string key = "u" + slot.ToString(CultureInfo.InvariantCulture);
            roster[key] = new SoldierInfo { SoldierId = id, Identify = key, Index = slot, ShootRange = -18 };
        }
        LocalDataTool.SetSecretString("Soldiers", roster);
        Game.UntilIdle();
        // The field holds only the zombies a test places.
        ZombieService.sharedInstance.EndSpawning();
    }

    public BootedGame Game { get; }

    public double Now => Game.Engine.Time.Elapsed;

    public static IReadOnlyList<SoldierAI> Units => SoldierService.sharedInstance.soldierAis;

    public static SoldierAI Unit(int slot) => SoldierService.sharedInstance.Get("u" + slot.ToString(CultureInfo.InvariantCulture))
        ?? throw new InvalidOperationException("no unit on slot " + slot);

    public static Vector3 Slot(int index) => BattleService.sharedInstance.GetIndex(index)!.position;

    public static RopeAnimationController Rope(int slot) =>
        BattleService.sharedInstance.GetIndex(slot)!.gameObject.GetComponentInChildren<RopeAnimationController>(includeInactive: true)!;

    /// Runs until every saved soldier stands on its board (landed, not dropping).
    public void UntilLanded(int count)
    {
        Game.Until(() => Units.Count == count && Units.All(u => !u.soldierAiData.Airborne), count + " soldiers landed");
    }

    public void Wait(double seconds)
    {
        double until = Now + seconds;
        while (Now < until - 1e-6) Game.Frames(1);
    }

    /// A zombie standing still where the test puts it, kept by the registry.
    public static ZombieAI Zombie(Vector3 at, double health = 1000, bool boss = false)
    {
        var zombies = ZombieService.sharedInstance;
        var row = Table.TableService.sharedInstance.ZombieTable.GetDataByLevel(1)!;
        var zombie = (boss ? zombies.CreateNormalBoss(row.Id) : zombies.GenerateLv(1, 0))!;
        zombie.m_Self!.position = at;
        zombie.m_MaxHealthy = health;
        zombie.ResetHealthy();
        zombie.CheckMoveFlag = false;
        zombies.Sort();
        return zombie;
    }

    /// A stage boss standing still where the test puts it, once its entry show is over.
    public NormalBossAi Boss(Vector3 at, double health = 1000)
    {
        var boss = (NormalBossAi)Zombie(at, health, boss: true);
        Game.Until(() => boss.IsShowOver, "the boss's show");
        boss.m_Self!.position = at;
        return boss;
    }

    public void Dispose() => Game.Dispose();
}
