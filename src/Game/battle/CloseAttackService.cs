using System.Numerics;
using AI;
using Korvane;
using Palisade.Engine;

/// The melee soldiers' blows: a single blow at the target, a ring around a point, and the big hammer's
/// shock rolling forward in three widening waves.
public sealed class CloseAttackService : Singleton<CloseAttackService>
{
    readonly List<ZombieAI> _sectorZombies = new();
    readonly Stack<HammerShock> _idleShocks = new();

    public void Attack(SoldierAI soldierAi, bool isSpecialBullet, ZombieAI? zombieAi, double power)
    {
        if (zombieAi is null || !soldierAi.IsMoveCloseToZombie()) return;
        zombieAi.SubtractHealthy(power);
        if (!isSpecialBullet) soldierAi.AddEnergy();
        zombieAi.SetAttackTarget(soldierAi);
        zombieAi.ChangeColor();
    }

    public void CircleAttack(SoldierAI soldierAi, int damageAdd, Vector3 pos, float len, double power)
    {
        _ = damageAdd;
        var zombies = ZombieService.sharedInstance.zombieAis;
        for (int i = 0; i < zombies.Count; i++)
        {
            var zombie = zombies[i];
            if (zombie.m_Self is { } at && Vector3.Distance(at.position, pos) < len) Strike(zombie, power, soldierAi);
        }
    }

    public void HammerAttack(SoldierAI soldierAi, int damageAdd, Vector3 pos, float len, double power)
    {
        _ = damageAdd;
        var shock = _idleShocks.Count > 0 ? _idleShocks.Pop() : new HammerShock(this);
        shock.Begin(soldierAi, pos, soldierAi.m_Self?.forward ?? -Vector3.UnitZ, len, power);
        TimerTool.Instance?.AddTimer(0.2f, 3, shock.Wave);
    }

    /// Nothing attacks with it: the target and every zombie within len and angle / 2 of the forward.
    public List<ZombieAI> GetSectorZombie(Transform trans, float angle, float len, ZombieAI? target)
    {
        _sectorZombies.Clear();
        var zombies = ZombieService.sharedInstance.zombieAis;
        var from = trans.position;
        var forward = trans.forward;
        for (int i = 0; i < zombies.Count; i++)
        {
            var zombie = zombies[i];
            if (ReferenceEquals(zombie, target)) { _sectorZombies.Add(zombie); continue; }
            if (zombie.m_Self is null) continue;
            var d = zombie.m_Self.position - from;
            float dis = d.Length();
            if (dis > len) continue;
            if (dis > 0 && SoldierAI.AngleBetween(forward, d) > angle / 2) continue;
            _sectorZombies.Add(zombie);
        }
        return _sectorZombies;
    }

    /// A struck zombie loses health, turns on the attacker (a living one only) and flashes.
    internal static void Strike(ZombieAI zombie, double power, SoldierAI? attacker)
    {
        zombie.SubtractHealthy(power);
        if (attacker is { sceneObject: not null }) zombie.SetAttackTarget(attacker);
        zombie.ChangeColor();
    }

    internal void Done(HammerShock shock) => _idleShocks.Push(shock);
}
