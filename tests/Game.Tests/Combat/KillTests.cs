using System.Numerics;
using AI;
using Palisade.Game.Tests.Battle;

namespace Palisade.Game.Tests.Combat;

/// Soldiers of every weapon kill a zombie through their own attacks.
public sealed class KillTests
{
    [Theory]
    [InlineData("200000", 7)] // sword and shield
    [InlineData("200001", 3)] // arrow
    [InlineData("200002", 7)] // axe
    [InlineData("200003", 3)] // javelin
    [InlineData("200004", 7)] // big hammer
    [InlineData("200005", 3)] // fire gun
    [InlineData("200006", 7)] // big sword
    [InlineData("200007", 3)] // magic
    [InlineData("200008", 3)] // tracking
    [InlineData("200009", 3)] // laser
    public void EachWeaponKillsAZombie(string soldierId, int slot)
    {
        using var battle = new BattleGame((soldierId, slot));
        battle.UntilLanded(1);
        var zombie = BattleGame.Zombie(new Vector3(2, 0, -12.5f), health: 60);
        battle.Game.Until(() => zombie.m_Healthy <= 0, "the zombie killed");
    }
}
