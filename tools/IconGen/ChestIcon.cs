/*
 * Draws the shut and the open chest as 128-unit images from one shared palette, each listing its
 * shapes back to front.
 */
using System.Text.Json.Nodes;
using static Palisade.IconGen.Shapes;

namespace Palisade.IconGen;

/// The chest of the shop, shut and open.
static class ChestIcon
{
    const string Wood = "#B0703A";
    const string WoodDark = "#6E4A28";
    const string Band = "#FFD23F";

    public static JsonObject Shut() => Image("ch001", 128, 128,
        Box("roundrect", 12, 50, 104, 70, WoodDark, 10),
        Box("roundrect", 12, 44, 104, 70, Wood, 10, 4, "#FFF6E6"),
        Path("M 12 52 C 12 18 116 18 116 52 Z", Wood, 4, "#FFF6E6"),
        Box("rect", 56, 24, 16, 90, Band),
        Box("roundrect", 50, 56, 28, 26, "#FFF6E6", 6));

    /// <summary>
    /// The lid comes first and the glow and star next, so the body covers their lower parts. The
    /// body starts at 50 instead of 44 but is 64 high instead of 70, so both chests end at 114.
    /// </summary>
    public static JsonObject Open() => Image("ch002", 128, 128,
        Path("M 20 46 L 30 10 L 118 10 L 108 46 Z", WoodDark, 4, "#FFF6E6"),
        Box("ellipse", 20, 40, 88, 30, "#FFE27A"),
        Star(42, 14, 44, 40, "#FFFFFF"),
        Box("roundrect", 12, 56, 104, 64, WoodDark, 10),
        Box("roundrect", 12, 50, 104, 64, Wood, 10, 4, "#FFF6E6"),
        Box("rect", 56, 50, 16, 64, Band));
}
