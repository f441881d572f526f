/*
 * Forwards static queries to the PhysicsWorld of the current GameEngine, looked up afresh on each
 * call. With no engine running, queries find nothing. The world brings moved colliders up to date
 * before it answers, and the array queries write into the caller's buffer, whose length caps the
 * count.
 */
using System.Numerics;

namespace Palisade.Engine;

/// Ray and overlap queries against the running engine's colliders.
public static class Physics
{
    public static bool queriesHitTriggers
    {
        get => World?.QueriesHitTriggers ?? true;
        // The setting lives in the world, so without one the value is dropped and the getter goes
        // on returning true.
        set { if (World is { } w) w.QueriesHitTriggers = value; }
    }

    /// <summary>
    /// Bit n of the mask admits layer n, so 1 &lt;&lt; 3 sees only layer 3, and -1 has all bits
    /// set. The world normalises the direction, so maxDistance is in world units whatever the
    /// direction's length; a zero direction hits nothing.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // The conditional call below may not run, so hit needs a value first.
        hit = default;
        return World?.Raycast(ray, out hit, maxDistance, layerMask, triggers) ?? false;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, triggers);

    /// Whether anything is hit, without the hit.
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = -1) =>
        Raycast(new Ray(origin, direction), out _, maxDistance, layerMask);

    /// Hits into the caller's buffer, nearest first; returns how many were written.
    public static int RaycastAll(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World?.RaycastAll(ray, results, maxDistance, layerMask, triggers) ?? 0;

    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World?.OverlapSphere(center, radius, results, layerMask, triggers) ?? 0;

    static PhysicsWorld? World => GameEngine.Current?.Physics;
}
