namespace Palisade.TableGen;

/// <summary>The ad group's scene table: one row per video placement, all in the one group. Kept with the
/// game as a built-in resource; nothing reads it yet.</summary>
internal static class AdSceneSheet
{
    private static readonly string[] Placements =
    [
        "free_gold", "energy_bottle", "soldier_upgrade", "free_soldier", "firepower", "offline_triple", "lucky_spin", "air_drop",
    ];

    public static Sheet Build()
    {
        var sheet = new Sheet("AdSceneInfo", "Id", "GroupType", "GDTID");
        foreach (var placement in Placements)
        {
            sheet.Add(placement, 1, "");
        }

        return sheet;
    }
}
