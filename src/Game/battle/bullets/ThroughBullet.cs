/*
 * Sends a javelin level across the field and damages each listed zombie it comes near. Launch
 * copies the zombies present at that moment, and Move takes each one off the copy as it is struck,
 * so none is hit twice and later arrivals are not hit. Move strikes by itself without calling Hit,
 * and only the field edge ends the flight.
 */
using System.Numerics;
using Table;

namespace AI;

/// The glowing javelin: flies flat a little above the ground and pierces every zombie it passes, once each.
public sealed class ThroughBullet : BulletAI
{
    readonly List<ZombieAI> _zombieAis = new();

    internal IReadOnlyList<ZombieAI> Remaining => _zombieAis;

    public override void NorInit(string soldierIdentify, BulletData bulletData, double power, ZombieAI zombieAi, float width)
    {
        base.NorInit(soldierIdentify, bulletData, power, zombieAi, width);
        Launch(_zombie?.position ?? Vector3.Zero);
    }

    public override void NoneInit(string soldierIdentify, BulletData bulletData, double power, Vector3 hitPosition, float width)
    {
        base.NoneInit(soldierIdentify, bulletData, power, hitPosition, width);
        Launch(hitPosition);
    }

    void Launch(Vector3 toward)
    {
        IsNoTarget = false;
        _zombieAis.Clear();
        // A copy is needed because Move removes entries, which must not happen to the service's
        // own list.
        foreach (var zombie in ZombieService.sharedInstance.zombieAis) _zombieAis.Add(zombie);
        if (m_Self is null) return;
        m_Self.position += Vector3.UnitY;
        var d = toward - m_Self.position;
        // Dropping Y keeps the flight level whatever the height of the target.
        var flat = new Vector3(d.X, 0, d.Z);
        _heading = flat.LengthSquared() > 0 ? Vector3.Normalize(flat) : -Vector3.UnitZ;
        Face(_heading);
    }

    public override void Move()
    {
        if (m_Self is null) return;
        Advance();
        var p = m_Self.position;
        IsHit = OffField(p);
        IsNoTarget = true;
        for (int i = 0; i < _zombieAis.Count;)
        {
            var zombie = _zombieAis[i];
            // Height is ignored: 2 units off in both X and Z is about 2.83 and hits, while exactly
            // 3 does not.
            if (zombie.sceneObject is { IsDestroyed: false } && zombie.m_Self is { } at
                && Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(at.position.X, at.position.Z)) < 3)
            {
                PlayHitEffect(HitPointOf(zombie) + Jitter(0.7f, false));
                zombie.SubtractHealthy(Power);
                _zombieAis.RemoveAt(i);
                // The removal moves the next zombie into slot i, so advancing here would skip it.
                continue;
            }
            i++;
        }
    }
}
