/*
 * Draws the shop offers as JSON images on a square of Size units. GoldCans and SlavePack place a
 * given number of figures by arithmetic, while Gems and Energy are fixed drawings. All begin with
 * a translucent ellipse as the ground shadow, and later shapes overlap earlier ones.
 */
using System.Text.Json.Nodes;
using static Palisade.IconGen.Shapes;

namespace Palisade.IconGen;

/// The mall's offer icons: gold cans, slave packs, a gem pile and an energy bottle, 160 units square.
static class ShopIcon
{
    const int Size = 160;

    /// One to three cans of gold, bigger offers more cans.
    public static JsonObject GoldCans(string id, int cans)
    {
        var shapes = new List<JsonObject> { Box("ellipse", 16, 128, 128, 26, "#00000033") };
        float width = cans == 1 ? 70 : 54;
        // Spreads the cans between margins of 12. Two cans leave a gap of (136 - 108) / 1 = 28 and
        // stand at 12 and 94; three give (136 - 162) / 2 = -13, so they overlap at 12, 53 and 94.
        // A single can is handled apart because cans - 1 would be zero.
        float gap = cans == 1 ? 0 : (Size - 24 - cans * width) / (cans - 1);
        for (int i = 0; i < cans; i++)
        {
            // A single can is 70 wide, so 45 centres it: (160 - 70) / 2.
            float x = cans == 1 ? 45 : 12 + i * (width + gap);
            float top = cans == 3 && i == 1 ? 30 : 46;
            // The height shrinks as top grows, so the body ends at 142 whatever top is; the raised
            // middle can of three is taller, not floating.
            shapes.Add(Box("roundrect", x, top + 8, width, 134 - top, "#C98A0B", 10, 3, "#7A4A0A"));
            shapes.Add(Box("roundrect", x + 6, top + 30, width - 12, 40, "#FFF1CF", 6));
            shapes.Add(Text(x + 6, top + 30, width - 12, 40, "$", 30, "#C98A0B"));
            shapes.Add(Box("ellipse", x - 2, top, width + 4, 20, "#FFD84A", 0, 3, "#7A4A0A"));
        }
        shapes.Add(Box("ellipse", 104, 18, 34, 34, "#FFD84A", 0, 3, "#E0A516"));
        shapes.Add(Box("ellipse", 20, 24, 26, 26, "#FFD84A", 0, 3, "#E0A516"));
        return Image(id, Size, Size, shapes.ToArray());
    }

    /// One to three captives in a sack: the slaves a pack brings.
    public static JsonObject SlavePack(string id, int people)
    {
        var shapes = new List<JsonObject>
        {
            Box("ellipse", 14, 132, 132, 22, "#00000033"),
            Path("M 22 140 C 10 100 30 70 80 70 C 130 70 150 100 138 140 Z", "#B8874E", 4, "#6E4A22"),
            Line("#6E4A22", 6, 50, 80, 110, 80),
        };
        for (int i = 0; i < people; i++)
        {
            // Centres run from 40 to 120: two people stand at 40 and 120, three at 40, 80 and 120.
            // One person takes the middle, which also avoids dividing by zero.
            float cx = people == 1 ? 80 : 40 + i * (80f / (people - 1));
            // The middle one of three moves up by 14 with head and body together, since the body
            // height is fixed here.
            float top = people == 3 && i == 1 ? 16 : 30;
            shapes.Add(Box("roundrect", cx - 18, top + 30, 36, 44, "#8E9AA8", 12, 3, "#4A5260"));
            shapes.Add(Box("ellipse", cx - 16, top, 32, 32, "#FFD9B0", 0, 3, "#8A5A2B"));
        }
        return Image(id, Size, Size, shapes.ToArray());
    }

    public static JsonObject Gems(string id) => Image(id, Size, Size,
        Box("ellipse", 16, 128, 128, 24, "#00000033"),
        Polygon("#2B9CC4", 50, 140, 14, 96, 30, 72, 70, 72, 86, 96),
        Polygon("#3FD0F5", 110, 140, 74, 96, 90, 72, 130, 72, 146, 96),
        Polygon("#3FD0F5", 80, 120, 36, 62, 56, 32, 104, 32, 124, 62),
        Polygon("#8BE8FF", 80, 120, 60, 62, 100, 62),
        Polygon("#B8F3FF", 56, 32, 104, 32, 100, 62, 60, 62));

    public static JsonObject Energy(string id) => Image(id, Size, Size,
        Box("ellipse", 28, 132, 104, 20, "#00000033"),
        Box("roundrect", 64, 14, 32, 24, "#8A5A2B", 6),
        Box("roundrect", 34, 34, 92, 108, "#7AD3FF", 28, 4, "#2260C4"),
        Path("M 88 50 L 58 96 L 78 96 L 70 128 L 104 80 L 84 80 Z", "#FFD23F", 3, "#C98A0B"));
}
