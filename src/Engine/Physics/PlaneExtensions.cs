using System.Numerics;

namespace Palisade.Engine;

/// Ray casts onto infinite planes (n·p + d = 0), for picking on the ground without colliders.
public static class PlaneExtensions
{
    /// The plane with that normal through that point.
    public static Plane Through(Vector3 normal, Vector3 point)
    {
        var n = Vector3.Normalize(normal);
        return new Plane(n, -Vector3.Dot(n, point));
    }

    /// The distance along the ray to the plane; false when the ray is parallel or points away (then enter
    /// is 0 for a parallel ray and the negative distance behind the origin otherwise).
    public static bool Raycast(this Plane plane, Ray ray, out float enter)
    {
        float along = Vector3.Dot(ray.Direction, plane.Normal);
        float offset = -Vector3.Dot(ray.Origin, plane.Normal) - plane.D;
        if (MathF.Abs(along) < 1e-7f)
        {
            enter = 0;
            return false;
        }
        enter = offset / along;
        return enter > 0;
    }
}
