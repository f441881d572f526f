/*
 * Gives each melee soldier a spot near the boss, stored as an offset so that it follows the boss
 * as it moves.
 */
using System.Numerics;

namespace AI;

/// The spots around a boss where melee soldiers stand, made on demand and kept for its life.
public partial class NormalBossAi
{
    public Vector3 GetRoundPoint(string identify)
    {
        var at = m_Self?.position ?? Vector3.Zero;
        for (int i = 0; i < _usedPoint.Count; i++)
        {
            var spot = _usedPoint[i];
            if (spot.used && spot.identify != identify) continue;
            _usedPoint[i] = (identify, true, spot.offset);
            return at + spot.offset;
        }
        Vector3 offset;
        int n = _usedPoint.Count;
        if (n == 0)
        {
            var forward = m_Self is null ? -Vector3.UnitZ : m_Self.forward;
            offset = forward * (GetAttackDis() * 0.8f);
        }
        else
        {
            // The first six spots lie at 0, 60, 120, 180, 240 and 300 degrees from the first; the
            // seventh turns 60 * 6 - 330 = 30 further, to 330.
            float degrees = n <= 5 ? 60 : 60 * n - 330;
            offset = Vector3.Transform(_usedPoint[n - 1].offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
        }
        _usedPoint.Add((identify, true, offset));
        return at + offset;
    }

    public void RemoveRoundPoint(string identify)
    {
        for (int i = 0; i < _usedPoint.Count; i++)
        {
            if (!_usedPoint[i].used || _usedPoint[i].identify != identify) continue;
            // The entry stays, only marked unused, because new angles depend on the list's count
            // and last offset.
            _usedPoint[i] = (identify, false, _usedPoint[i].offset);
            return;
        }
    }
}
