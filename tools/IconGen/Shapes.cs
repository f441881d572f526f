/*
 * Turns drawing calls into the JSON entries of a package image. The shape methods each return a
 * new, unattached object, and Image gathers such objects under an id and a size. Optional keys are
 * left out rather than written with empty values, which keeps the output short and the same from
 * run to run.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Palisade.IconGen;

/// Shape entries of a package image, in its design units.
static class Shapes
{
    /// <summary>
    /// Pairs the flat list into [x, y] points: 1, 2, 3, 4 gives [1, 2] and [3, 4]. An odd last
    /// number has no partner and is dropped.
    /// </summary>
    static JsonArray Pts(params float[] xy)
    {
        var a = new JsonArray();
        for (int i = 0; i + 1 < xy.Length; i += 2) a.Add(new JsonArray(xy[i], xy[i + 1]));
        return a;
    }

    public static JsonObject Image(string id, int w, int h, params JsonObject[] shapes)
    {
        var list = new JsonArray();
        // A JSON node can have only one parent, so adding a shape that already sits in another
        // image throws; build it anew or clone it.
        foreach (var s in shapes) list.Add(s);
        return new JsonObject { ["id"] = id, ["width"] = w, ["height"] = h, ["shapes"] = list };
    }

    public static JsonObject Box(string kind, float x, float y, float w, float h, string color, float radius = 0, float line = 0, string? lineColor = null)
    {
        var o = new JsonObject { ["kind"] = kind, ["x"] = x, ["y"] = y, ["width"] = w, ["height"] = h, ["color"] = color };
        if (radius > 0) o["radius"] = radius;
        // Size and colour of the outline are written together or not at all; an outline without a
        // colour becomes black.
        if (line > 0) { o["lineSize"] = line; o["lineColor"] = lineColor ?? "#000000"; }
        return o;
    }

    public static JsonObject Polygon(string color, params float[] xy) => new() { ["kind"] = "polygon", ["points"] = Pts(xy), ["color"] = color };

    public static JsonObject Path(string path, string color, float line = 0, string? lineColor = null)
    {
        var o = new JsonObject { ["kind"] = "path", ["path"] = path, ["color"] = color };
        if (line > 0) { o["lineSize"] = line; o["lineColor"] = lineColor ?? "#000000"; }
        return o;
    }

    public static JsonObject Line(string color, float width, params float[] xy) => new() { ["kind"] = "line", ["points"] = Pts(xy), ["lineSize"] = width, ["color"] = color };

    public static JsonObject Star(float x, float y, float w, float h, string color) =>
        new() { ["kind"] = "star", ["x"] = x, ["y"] = y, ["width"] = w, ["height"] = h, ["count"] = 5, ["inner"] = 0.48f, ["color"] = color };

    public static JsonObject Text(float x, float y, float w, float h, string text, float size, string color) =>
        new() { ["kind"] = "text", ["x"] = x, ["y"] = y, ["width"] = w, ["height"] = h, ["text"] = text, ["textSize"] = size, ["color"] = color };

    /// The same shape moved by (dx, dy): the darker underlay of a flat icon.
    public static JsonObject Moved(JsonObject shape, float dx, float dy, string color)
    {
        // The clone has no parent and leaves the source untouched, so both can go into the same
        // image.
        var copy = (JsonObject)shape.DeepClone();
        copy["color"] = color;
        copy.Remove("lineSize");
        copy.Remove("lineColor");
        // The first four numbers are the identity matrix, so the shape keeps its size and angle;
        // only the last two shift it.
        copy["transform"] = new JsonArray(1, 0, 0, 1, dx, dy);
        return copy;
    }

    public static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
