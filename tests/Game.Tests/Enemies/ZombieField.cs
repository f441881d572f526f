using System.Numerics;
using AI;
using Korvane;
using Palisade.Game.Tests.Controller;

namespace Palisade.Game.Tests.Enemies;

/// The game booted headless into the battlefield with the tutorial done and a chosen device tier; units
/// can be placed by hand.
sealed class ZombieField : IDisposable
{
    public ZombieField(int tier = 3, bool guideDone = true)
    {
        Game = new BootedGame();
        // Spawn points, kinds and draws repeat from run to run.
        GameRun.Current.Seed(17);
        ZombieService.sharedInstance.Tier = () => tier;
        Game.Guide.isCompleted = guideDone;
        Game.UntilIdle();
    }

    public BootedGame Game { get; }

    public static ZombieService Zombies => ZombieService.sharedInstance;

    /// A level-1 ordinary zombie standing at (x, 0, z), out of the spawner's control.
    public static ZombieAI Place(float x, float z)
    {
        var unit = Zombies.GenerateLv(1, 0)!;
        unit.m_Self!.position = new Vector3(x, 0, z);
        return unit;
    }

    /// Stops the spawner and removes every unit at once.
    public static void Empty()
    {
        Zombies.RecycleAllZombie();
        Zombies.PauseForDragon = true;
    }

    public static float[] Zs()
    {
        var list = Zombies.zombieAis;
        var zs = new float[list.Count];
        for (int i = 0; i < zs.Length; i++) zs[i] = list[i].m_Self!.position.Z;
        return zs;
    }

    public void Dispose() => Game.Dispose();
}
