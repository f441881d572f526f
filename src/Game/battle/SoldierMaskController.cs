using System.Numerics;
using Palisade.Engine;

/// Stand-in for the slot markers until the board input lands: a soldier away from its slot leaves an
/// empty marker object on it, registered by the soldier's identity; no ghost model, no outline.
public sealed class SoldierMaskController : Component
{
    static readonly Dictionary<string, SoldierMaskController> SoldierMasks = new(StringComparer.Ordinal);

    public string Identify = "";

    public static void AddSoldierMask(string identify, string soldierId, Transform pos)
    {
        if (TryGetSoldierMask(identify, out _)) return;
        var marker = new GameObject("SoldierMask_" + soldierId).AddComponent<SoldierMaskController>();
        marker.transform.position = pos.position;
        marker.Identify = identify;
        SoldierMasks[identify] = marker;
    }

    public static void DeleteSoldierMask(string identify, string soldierId) => DeleteSoldierMask(identify);

    public static void DeleteSoldierMask(string identify)
    {
        if (!SoldierMasks.Remove(identify, out var marker)) return;
        if (!marker.IsDestroyed) GameObject.Destroy(marker.gameObject);
    }

    public static bool IsHaveSoldierMask(string identify) => TryGetSoldierMask(identify, out _);

    public static bool TryGetSoldierMask(string identify, out SoldierMaskController marker)
    {
        if (SoldierMasks.TryGetValue(identify, out marker!) && !marker.IsDestroyed) return true;
        SoldierMasks.Remove(identify);
        marker = null!;
        return false;
    }

    public static Vector3 GetMaskPos(string identify) =>
        TryGetSoldierMask(identify, out var marker) ? marker.transform.position : new Vector3(0, -20, 0);
}
