using System.Numerics;
using AI;
using Palisade.Game.Tests.Battle;

namespace Palisade.Game.Tests.Combat;

/// A boss kill sets the soldiers cheering; the cheer ends and they fight on.
public sealed class CelebrationTests
{
    [Theory]
    [InlineData("200001", 3)] // arrow, from its slot
    [InlineData("200000", 7)] // sword and shield, out on a sortie
    public void AfterCheeringABossKillTheSoldiersFightAgain(string soldierId, int slot)
    {
        using var battle = new BattleGame((soldierId, slot));
        battle.UntilLanded(1);
        var unit = BattleGame.Unit(slot);
        var boss = battle.Boss(new Vector3(2, 0, -12.5f), health: 20);
        battle.Game.Until(() => unit.soldierAiData.IsWin, "the cheer for the boss kill");
        double cheered = battle.Now;
        Assert.True(boss.m_Healthy <= 0);

        var zombie = BattleGame.Zombie(new Vector3(2, 0, -12.5f), health: 60);
        battle.Game.Until(() => !unit.soldierAiData.IsWin, "the cheer's end");
        // At least five seconds, ended by the jump that follows them.
        Assert.InRange(battle.Now - cheered, 5, 7);
        battle.Game.Until(() => zombie.m_Healthy <= 0, "the next zombie killed");
    }
}
