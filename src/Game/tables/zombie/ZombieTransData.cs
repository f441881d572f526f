using System.Numerics;

namespace Table;

/// One placed enemy of a Rank line-up.
public sealed class ZombieTransData
{
    public Vector3 Pos;
    public string ModleId = null!;
    public int ZombieLevel;
    public Quaternion Rotation;
    public bool IsBoss;
    public bool IsEmpty;
    public string ParentName = null!;
}
