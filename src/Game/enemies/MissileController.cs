using System.Numerics;

/// Stand-in for the missile strike until the stage issue lands: holds its empty lists, and nothing fires.
public sealed class MissileController
{
    public readonly List<Vector3> points = new();

    public void MissileShoot() { }
}
