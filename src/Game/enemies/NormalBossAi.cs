using System.Numerics;

namespace AI;

/// Stand-in for a boss until the bosses land: a zombie that hands out the spots around it where melee
/// soldiers stand.
public class NormalBossAi : ZombieAI
{
    readonly Dictionary<string, int> _held = new(StringComparer.Ordinal);
    readonly List<Vector3> _offsets = new();
    readonly List<bool> _taken = new();

    public NormalBossAi() => IsBoss = true;

    public string BossName = "";

    public Vector3 GetRoundPoint(string identify)
    {
        var at = m_Self?.position ?? Vector3.Zero;
        if (_held.TryGetValue(identify, out int spot)) return at + _offsets[spot];
        spot = _taken.IndexOf(false);
        if (spot < 0)
        {
            spot = _offsets.Count;
            _offsets.Add(NextOffset(spot));
            _taken.Add(true);
        }
        _taken[spot] = true;
        _held[identify] = spot;
        return at + _offsets[spot];
    }

    public void RemoveRoundPoint(string identify)
    {
        if (!_held.Remove(identify, out int spot)) return;
        _taken[spot] = false;
    }

    Vector3 NextOffset(int count)
    {
        if (count == 0)
        {
            var forward = m_Self is null ? -Vector3.UnitZ : m_Self.forward;
            return forward * (0.8f * ZombieModelData.BossAttackDis);
        }
        float degrees = count < 5 ? 60 : count * 60 - 330;
        return Vector3.Transform(_offsets[count - 1], Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
    }
}
