using System.Numerics;
using AI;
using Korvane;
using Palisade.Game.Tests.Controller;
using Table;

namespace Palisade.Game.Tests.Enemies;

/// The battlefield booted headless with an empty field, ready to call one boss of a chosen model, as the
/// stage boss or, in the Level variant, as a level's boss.
sealed class BossArena : IDisposable
{
    public static readonly Dictionary<string, string> SetOfBoss = new()
    {
        ["monster_model_300002"] = "10005",
        ["monster_model_301002"] = "10006",
        ["monster_model_302002"] = "10007",
        ["monster_model_303002"] = "10008",
        ["monster_model_300001"] = "10001",
        ["monster_model_303001"] = "10004",
    };

    public BossArena(bool level = false)
    {
        Game = level ? new BootedGame(("IsLevel", "true")) : new BootedGame();
        GameRun.Current.Seed(17);
        Game.Guide.isCompleted = true;
        Game.UntilIdle();
        ZombieService.sharedInstance.EndSpawning();
        ZombieService.sharedInstance.PauseForDragon = true;
        Level = level;
    }

    public BootedGame Game { get; }

    public bool Level { get; }

    public double Now => Game.Engine.Time.Elapsed;

    public static ZombieService Zombies => ZombieService.sharedInstance;

    /// The boss of the model: the stage's challenge with that model set, or the level's boss.
    public NormalBossAi Call(string modelId)
    {
        var tables = TableService.sharedInstance;
        string dataId = tables.ZombieTable.GetDataByLevel(1)!.Id;
        if (Level) return (NormalBossAi)Zombies.CreateLevelBoss(modelId, dataId)!;
        tables.RandZombieModelTable.SetModelData(SetOfBoss[modelId]);
        StageService.sharedInstance.StartChallengeBoss();
        return (NormalBossAi)Assert.Single(Zombies.zombieAis, u => u.IsBoss);
    }

    /// Runs until the boss may be hit: its show is over.
    public void UntilFighting(NormalBossAi boss) =>
        Game.Until(() => boss.IsShowOver, "the boss's show to end");

    public static string Clip(ZombieAI unit) => unit.Animation?.GetCurrentAnimationInfo()?.animationName ?? "";

    public void Wait(double seconds)
    {
        double until = Now + seconds;
        while (Now < until - 1e-6) Game.Frames(1);
    }

    public void Dispose() => Game.Dispose();
}
