/*
 * Turns a JsonNode tree into text with its own layout rules. Write starts the recursion in
 * WriteNode, which asks IsFlat about each non-empty object or array it meets, then either hands it
 * whole to WriteFlat for one line or spreads its children over indented lines. The writers append
 * to the one StringBuilder that Write creates, so the order of calls is the order of the text. Vec
 * and Round prepare numbers before they enter a tree.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Palisade.RigGen;

/// Writes content JSON the way people read it: objects indented, short arrays of numbers on one line.
internal static class Json
{
    /// <summary>
    /// The comment goes out behind a single "// ", so it must hold no line break, and a reader of
    /// the result has to accept comments in JSON.
    /// </summary>
    public static string Write(JsonNode node, string? comment = null)
    {
        var sb = new StringBuilder();
        if (comment is not null) sb.Append("// ").Append(comment).Append('\n');
        WriteNode(sb, node, 0);
        sb.Append('\n');
        return sb.ToString();
    }

    public static JsonArray Vec(params float[] values)
    {
        var a = new JsonArray();
        foreach (var v in values) a.Add(Round(v));
        return a;
    }

    public static double Round(float v)
    {
        double r = Math.Round(v, 3);
        // A small negative such as -0.0004 rounds to negative zero, which equals 0 and so is
        // swapped for a plain 0; otherwise it could print as "-0".
        return r == 0 ? 0 : r;
    }

    static void WriteNode(StringBuilder sb, JsonNode? node, int depth)
    {
        switch (node)
        {
            case JsonObject o:
                if (o.Count == 0) { sb.Append("{}"); return; }
                if (IsFlat(o)) { WriteFlat(sb, o); return; }
                sb.Append("{\n");
                int i = 0;
                foreach (var (key, value) in o)
                {
                    Indent(sb, depth + 1);
                    sb.Append('"').Append(key).Append("\": ");
                    WriteNode(sb, value, depth + 1);
                    if (++i < o.Count) sb.Append(',');
                    sb.Append('\n');
                }
                Indent(sb, depth);
                sb.Append('}');
                return;
            case JsonArray a:
                if (a.Count == 0) { sb.Append("[]"); return; }
                if (IsFlat(a)) { WriteFlat(sb, a); return; }
                sb.Append("[\n");
                for (int j = 0; j < a.Count; j++)
                {
                    Indent(sb, depth + 1);
                    WriteNode(sb, a[j], depth + 1);
                    if (j + 1 < a.Count) sb.Append(',');
                    sb.Append('\n');
                }
                Indent(sb, depth);
                sb.Append(']');
                return;
            default:
                sb.Append(node?.ToJsonString() ?? "null");
                return;
        }
    }

    /// Small nodes of plain values go on one line.
    static bool IsFlat(JsonNode node)
    {
        int count = 0;
        foreach (var child in node is JsonObject o ? o.Select(p => p.Value) : ((JsonArray)node).AsEnumerable())
        {
            if (child is JsonObject or JsonArray)
            {
                // An inner array of up to five plain values counts by its elements. A null element
                // is no JsonValue, so it makes the whole node spread, as an inner object does.
                if (child is JsonArray inner && inner.All(x => x is JsonValue) && inner.Count <= 5) { count += inner.Count; continue; }
                return false;
            }
            count++;
        }
        // A part with name, position, rotation, scale, mesh name and material counts 1+3+3+3+1+1 =
        // 12 and just fits on one line.
        return count <= 12;
    }

    static void WriteFlat(StringBuilder sb, JsonNode node)
    {
        if (node is JsonArray a)
        {
            sb.Append('[');
            for (int i = 0; i < a.Count; i++)
            {
                if (i > 0) sb.Append(", ");
                if (a[i] is JsonArray or JsonObject) WriteFlat(sb, a[i]!);
                else sb.Append(Value(a[i]));
            }
            sb.Append(']');
            return;
        }
        var o = (JsonObject)node;
        sb.Append("{ ");
        int k = 0;
        foreach (var (key, value) in o)
        {
            if (k++ > 0) sb.Append(", ");
            sb.Append('"').Append(key).Append("\": ");
            if (value is JsonArray or JsonObject) WriteFlat(sb, value);
            else sb.Append(Value(value));
        }
        sb.Append(" }");
    }

    /// <summary>
    /// The invariant culture keeps the decimal separator a point on every machine. Strings, and
    /// numbers that can't be had as a double, fall through to ToJsonString, which quotes and
    /// escapes where needed.
    /// </summary>
    static string Value(JsonNode? v) =>
        v is JsonValue jv && jv.TryGetValue<double>(out var d) ? d.ToString("0.###", CultureInfo.InvariantCulture) : v?.ToJsonString() ?? "null";

    static void Indent(StringBuilder sb, int depth) => sb.Append(' ', depth * 2);
}
