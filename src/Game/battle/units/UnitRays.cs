using System.Numerics;
using Palisade.Engine;
using Tool;

namespace AI;

/// The level rays units cast along their facing (a zombie ahead, a soldier in the way).
static class UnitRays
{
    public static bool Cast(Vector3 origin, Vector3 direction, float length, Layer layer, out GameObject? hit)
    {
        hit = null;
        if (direction.LengthSquared() < 1e-10f) return false;
        if (!Physics.Raycast(origin, Vector3.Normalize(direction), out var found, length, LayerTool.OpenLayerMask(layer))) return false;
        hit = found.gameObject;
        return true;
    }
}
