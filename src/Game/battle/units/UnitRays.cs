using System.Numerics;
using Palisade.Engine;
using Tool;

namespace AI;

/// The level rays units cast along their facing (a zombie ahead, a soldier in the way). A unit never sees
/// itself: the ray starts at its feet, where its own body may lie across the way.
static class UnitRays
{
    // Scratch space for one query at a time on the main thread; it holds nothing between calls.
    static readonly RaycastHit[] Hits = new RaycastHit[16];

    public static bool Cast(Vector3 origin, Vector3 direction, float length, Layer layer, GameObject? self, out GameObject? hit)
    {
        hit = null;
        if (direction.LengthSquared() < 1e-10f) return false;
        int count = Physics.RaycastAll(new Ray(origin, Vector3.Normalize(direction)), Hits, length, LayerTool.OpenLayerMask(layer));
        for (int i = 0; i < count; i++)
        {
            var found = Hits[i].gameObject;
            if (self is not null && found.transform.IsChildOf(self.transform)) continue;
            hit = found;
            break;
        }
        Array.Clear(Hits, 0, count);
        return hit is not null;
    }
}
