using System.Numerics;
using Palisade.Engine;
using Tool;

namespace AI;

/// The level rays units cast along their facing (a zombie ahead, a soldier in the way).
/// Stand-in: sees nothing until the physics queries land.
static class UnitRays
{
    public static bool Cast(Vector3 origin, Vector3 direction, float length, Layer layer, out GameObject? hit)
    {
        _ = (origin, direction, length, layer);
        hit = null;
        return false;
    }
}
