using System.Text.Json.Nodes;
using static Palisade.IconGen.Shapes;

namespace Palisade.IconGen;

/// The science icons: a round badge in the colour of the science's family, with a white pictogram over
/// a darker underlay.
static class ScienceIcon
{
    const string Ink = "#FFFFFF";

    public static readonly int[] Types = { 500001, 500002, 500003, 500004, 500005, 600000, 700000, 700001, 700002, 700003, 700004, 700005 };

    public static JsonObject Draw(int type, string id)
    {
        var (face, shade) = type switch
        {
            < 600000 => ("#FFB443", "#C9791B"),
            600000 => ("#A9794A", "#6E4A28"),
            _ => ("#9B6BE0", "#5E3BA0"),
        };
        var shapes = new List<JsonObject>
        {
            Box("ellipse", 4, 10, 120, 116, shade),
            Box("ellipse", 4, 4, 120, 116, face, 0, 5, "#FFF6E6"),
        };
        foreach (var part in Pictogram(type))
        {
            shapes.Add(Moved(part, 0, 4, shade));
            shapes.Add(part);
        }
        return Image(id, 128, 128, shapes.ToArray());
    }

    static JsonObject[] Pictogram(int type) => type switch
    {
        // Offline gold: a crescent moon over a coin.
        500001 => new[]
        {
            Path("M 58 22 C 36 26 26 52 40 70 C 50 82 70 84 82 74 C 62 76 46 60 50 42 C 52 32 56 26 58 22 Z", Ink),
            Box("ellipse", 60, 58, 46, 46, "#FFE27A", 0, 4, Ink),
        },
        // Frenzy time: an hourglass.
        500002 => new[]
        {
            Polygon(Ink, 36, 24, 92, 24, 92, 32, 70, 62, 92, 92, 92, 100, 36, 100, 36, 92, 58, 62, 36, 32),
            Polygon("#FFE27A", 48, 88, 80, 88, 64, 70),
        },
        // Frenzy gold: a lightning bolt.
        500003 => new[] { Polygon(Ink, 72, 16, 36, 70, 60, 70, 50, 110, 92, 52, 68, 52) },
        // Cheaper soldiers: a price tag with an arrow down.
        500004 => new[]
        {
            Polygon(Ink, 24, 58, 58, 24, 100, 24, 100, 66, 66, 100),
            Box("ellipse", 80, 34, 12, 12, "#C9791B"),
            Polygon("#C9791B", 54, 48, 66, 48, 66, 64, 76, 64, 60, 82, 44, 64, 54, 64),
        },
        // Worker gold: a pickaxe.
        500005 => new[]
        {
            Path("M 26 46 C 44 26 84 26 102 46 L 94 52 C 80 40 48 40 34 52 Z", Ink),
            Polygon(Ink, 60, 40, 70, 40, 74, 108, 56, 108),
        },
        // Slaves: prison bars under an arch.
        600000 => new[]
        {
            Path("M 28 104 L 28 56 C 28 22 100 22 100 56 L 100 104 Z", Ink, 0),
            Box("rect", 42, 48, 8, 56, "#6E4A28"),
            Box("rect", 60, 40, 8, 64, "#6E4A28"),
            Box("rect", 78, 48, 8, 56, "#6E4A28"),
        },
        // Rank health: a heart.
        700000 => new[] { Path("M 64 104 C 20 74 16 50 30 36 C 42 24 58 28 64 42 C 70 28 86 24 98 36 C 112 50 108 74 64 104 Z", Ink) },
        // Rank attack: a sword.
        700001 => new[]
        {
            Polygon(Ink, 60, 18, 68, 18, 70, 80, 58, 80),
            Box("roundrect", 40, 78, 48, 10, Ink, 4),
            Box("roundrect", 58, 86, 12, 22, Ink, 4),
        },
        // Rank skills: a star.
        700002 => new[] { Star(22, 20, 84, 82, Ink) },
        // Critical hits: a target.
        700003 => new[]
        {
            Box("ring", 26, 24, 76, 76, Ink, 0, 9, Ink),
            Box("ellipse", 52, 50, 24, 24, Ink),
            Box("rect", 61, 14, 6, 24, Ink),
            Box("rect", 61, 86, 6, 24, Ink),
        },
        // Revival: a cross of light.
        700004 => new[]
        {
            Box("roundrect", 54, 20, 20, 88, Ink, 8),
            Box("roundrect", 28, 44, 72, 20, Ink, 8),
        },
        // Reinforcements: a shield.
        _ => new[] { Path("M 64 18 L 100 30 C 100 66 88 92 64 108 C 40 92 28 66 28 30 Z", Ink) },
    };
}
