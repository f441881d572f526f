/*
 * Builds the logo and, for a 1-based stage number, a square tile and a round badge, all as JSON
 * images made with the Shapes helpers. Shapes are listed back to front, so a shadow comes before
 * the face it lies under.
 */
using System.Text.Json.Nodes;
using static Palisade.IconGen.Shapes;

namespace Palisade.IconGen;

/// The logo, the stage icons and the stage numbers.
static class Brand
{
    /// <summary>
    /// Indexed by stage - 1, so StageIcon accepts 1 to 5 and throws on 0 or 6; another stage needs
    /// its colour here first.
    /// </summary>
    static readonly string[] StageColours = { "#74AC4C", "#D9A441", "#5FA8D3", "#B06AD9", "#E05A47" };

    public static JsonObject Logo() => Image("lg001", 560, 300,
        Polygon("#5A3A1A", 280, 292, 70, 200, 60, 40, 280, 8, 500, 40, 490, 200),
        Polygon("#8A5A2B", 280, 276, 84, 190, 76, 52, 280, 22, 484, 52, 476, 190),
        Box("rect", 120, 70, 320, 14, "#FFD23F"),
        Text(60, 92, 440, 110, "PALISADE", 86, "#FFF6E6"),
        Box("rect", 120, 214, 320, 14, "#FFD23F"));

    /// <summary>
    /// D3 pads only the id: stage 3 gets the id sg003 but shows a plain 3.
    /// </summary>
    public static JsonObject StageIcon(int stage) => Image("sg" + stage.ToString("D3"), 128, 128,
        Box("roundrect", 4, 10, 120, 114, "#00000055", 24),
        Box("roundrect", 4, 4, 120, 114, StageColours[stage - 1], 24),
        Path("M 16 100 L 48 50 L 70 80 L 88 58 L 112 100 Z", "#FFFFFF88"),
        Text(4, 4, 120, 60, stage.ToString(), 48, "#FFFFFF"));

    public static JsonObject StageNumber(int stage) => Image("sn" + stage.ToString("D3"), 96, 96,
        Box("ellipse", 2, 6, 92, 88, "#8A5A2B"),
        Box("ellipse", 2, 2, 92, 88, "#FFB443", 0, 4, "#FFF6E6"),
        Text(2, 2, 92, 88, stage.ToString(), 56, "#FFFFFF"));
}
