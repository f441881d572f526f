/*
 * Composes a soldier's icon from a body, a helmet, a weapon and a row of stars. Draw picks colours
 * by weapon type and level tier, takes the weapon's shapes from Weapon, and orders the layers:
 * frame, underlays, figure, stars. The look decides which layers appear, and through the Tint
 * function whether shapes keep their colours or all turn into one shadow colour.
 */
using System.Text.Json.Nodes;
using static Palisade.IconGen.Shapes;

namespace Palisade.IconGen;

/// A soldier's icon on a 64-unit grid: the figure in its weapon kind's colour holding that weapon, a richer
/// helmet and more stars the higher its level tier; as a full-colour badge, on its own, or as a dark shadow.
static class SoldierIcon
{
    public enum Look { Color, AnyColor, Silhouette }

    // Weapon kinds in sheet order: sword and shield, bow, axe, javelin, hammer, gun, great sword, staff, launcher, laser.
    static readonly string[] Coats = { "#4F7FD0", "#4E9A44", "#C0543A", "#C9A227", "#8A6A4A", "#5B6B7B", "#8E44AD", "#2F9FB5", "#D9782A", "#D04A8A" };
    /// <summary>
    /// Frames and Helmets are both indexed by tier - 1 and need an entry for each tier that the
    /// clamp in Draw lets through.
    /// </summary>
    static readonly string[] Frames = { "#9AA5B1", "#4FA3E0", "#A56BE0", "#F0A030", "#F05050" };
    static readonly string[] Helmets = { "#7A7F86", "#8FA3B8", "#C9CED6", "#E8C04A", "#FFE27A" };
    const string Shadow = "#2B2B3A";
    const string Skin = "#F2C9A0";

    public static JsonObject Draw(SoldierRow s, Look look, string id)
    {
        var parts = new List<JsonObject>();
        // Each colour of the figure and stars must pass through here, the weapon's too, or it
        // would show up inside the silhouette.
        string Tint(string colour) => look == Look.Silhouette ? Shadow : colour;
        // Keeps both the palette index and the star count in range: a sheet value of 0 is drawn as
        // tier 1, and 7 as tier 5.
        int tier = Math.Clamp(s.Tier, 1, 5);
        if (look == Look.Color)
        {
            // Only the full-colour look gets a badge: a translucent shadow first, then the frame
            // over it.
            parts.Add(Box("roundrect", 2, 4, 60, 60, "#00000040", 14));
            parts.Add(Box("roundrect", 2, 2, 60, 58, Frames[tier - 1], 14, 3, "#FFFFFF"));
        }
        // The coat index wraps by the palette's length, so type 13 wears coat 3, the same
        // remainder by which Weapon picks the javelin. A negative type would throw here.
        var figure = new List<JsonObject>
        {
            Box("roundrect", 14, 30, 28, 26, Tint(Coats[s.WeaponType % Coats.Length]), 9),
            Box("ellipse", 17, 12, 22, 22, Tint(Skin)),
            Path("M 15 22 Q 28 4 41 22 L 41 19 Q 28 0 15 19 Z", Tint(Helmets[tier - 1])),
        };
        if (tier >= 3) figure.Add(Polygon(Tint(Helmets[tier - 1]), 26, 6, 28, 0, 30, 6));   // a plume
        figure.AddRange(Weapon(s.WeaponType, Tint));
        // A flat icon reads by its darker underlay, two units down and right.
        if (look != Look.Silhouette)
            foreach (var p in figure.ToArray()) parts.Add(Moved(p, 1.5f, 2, "#00000033"));
        // The figure goes in after all its underlays, so no part's underlay darkens another part.
        // Moved returned clones, which leaves these nodes free to be added.
        parts.AddRange(figure);
        // One star per tier in steps of 10.5: tier 5 puts the last at x = 48, ending at 58, inside
        // the 64-unit image.
        for (int i = 0; i < tier; i++) parts.Add(Star(6 + i * 10.5f, 52, 10, 10, Tint("#FFD84A")));
        return Image(id, 64, 64, parts.ToArray());
    }

    /// <summary>
    /// Yields the weapon's shapes back to front, in the right half of the grid except for the
    /// shield, which hangs at the left.
    /// </summary>
    static IEnumerable<JsonObject> Weapon(int type, Func<string, string> tint)
    {
        string steel = tint("#D8DEE6"), wood = tint("#8A5A2B"), dark = tint("#4A4F57");
        // This 10 must stay equal to the number of Coats, or coat and weapon would no longer go
        // together.
        switch (type % 10)
        {
            case 0:
                yield return Line(steel, 3, 48, 14, 48, 40);
                yield return Path("M 6 30 L 18 28 L 18 44 Q 12 52 6 44 Z", tint("#2F5FA8"), 1.5f, tint("#FFD84A"));
                break;
            case 1:
                yield return Path("M 44 10 Q 60 30 44 50 L 46 50 Q 63 30 46 10 Z", wood);
                yield return Line(tint("#F2F2F2"), 1, 45, 10, 45, 50);
                yield return Line(wood, 2, 36, 30, 56, 30);
                break;
            case 2:
                yield return Line(wood, 3, 48, 12, 48, 50);
                yield return Path("M 48 14 Q 62 14 60 30 Q 54 24 48 26 Z", steel);
                break;
            case 3:
                yield return Line(wood, 2.5f, 50, 58, 50, 10);
                yield return Polygon(steel, 50, 2, 54, 12, 46, 12);
                break;
            case 4:
                yield return Line(wood, 3.5f, 48, 22, 48, 52);
                yield return Box("roundrect", 38, 10, 22, 14, dark, 3);
                break;
            case 5:
                yield return Box("rect", 40, 26, 20, 6, dark);
                yield return Polygon(wood, 40, 26, 46, 26, 44, 40, 38, 40);
                break;
            case 6:
                yield return Polygon(steel, 47, 4, 51, 10, 51, 40, 47, 44, 43, 40, 43, 10);
                yield return Box("rect", 40, 40, 14, 3, tint("#C9A227"));
                break;
            case 7:
                yield return Line(wood, 2.5f, 50, 18, 50, 56);
                yield return Box("ellipse", 44, 8, 12, 12, tint("#62E3F5"), 0, 1.5f, tint("#FFFFFF"));
                break;
            case 8:
                yield return Box("roundrect", 40, 24, 22, 9, dark, 4);
                yield return Polygon(tint("#F05050"), 62, 28.5f, 58, 24, 58, 33);
                break;
            default:
                yield return Box("roundrect", 38, 26, 16, 9, dark, 3);
                yield return Line(tint("#FF5AA5"), 2, 54, 30, 63, 30);
                break;
        }
    }
}
