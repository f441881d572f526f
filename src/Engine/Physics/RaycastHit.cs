using System.Numerics;

namespace Palisade.Engine;

/// Where a ray met a collider.
public readonly record struct RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
{
    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;
}
