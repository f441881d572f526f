/*
 * Treats vectors within the tolerance as equal; one shared hash lets Equals decide.
 */
using System.Numerics;

namespace Palisade.Engine.Tests.Physics;

sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector3 v) => 0;
}
