/*
 * Reads typed values out of JSON elements, giving the caller's fallback when a field is missing or
 * of an unsuitable kind. Each lookup by name first passes that name to UiPackageFields.Check.
 * Colours may name an entry of the package, and vectors may be written as a number, a colour or an
 * array.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Palisade.Engine.Gui;

/// Reading package JSON leniently: a missing field gives the default.
internal static class UiJson
{
    public static float Float(JsonElement e, string name, float fallback) =>
        Checked(name) && e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    /// <summary>
    /// Read as a double and cut towards zero, so 3.0 gives 3 and 2.7 gives 2; GetInt32 would throw
    /// on such text.
    /// </summary>
    public static int Int(JsonElement e, string name, int fallback) =>
        Checked(name) && e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? (int)v.GetDouble() : fallback;

    /// <summary>
    /// Only real JSON booleans count; the text "true" gives the fallback.
    /// </summary>
    public static bool Bool(JsonElement e, string name, bool fallback) =>
        Checked(name) && e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;

    /// <summary>
    /// A number is returned as written in the JSON, so 1.50 stays "1.50".
    /// </summary>
    public static string String(JsonElement e, string name, string fallback)
    {
        UiPackageFields.Check(name);
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString() ?? fallback,
            JsonValueKind.Number => v.GetRawText(),
            _ => fallback,
        };
    }

    /// <summary>
    /// Tells only whether the field is there; one set to null counts as present.
    /// </summary>
    public static bool Has(JsonElement e, string name) => Checked(name) && e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out _);

    public static Color Color(JsonElement e, string name, Color fallback, UiPackage? package) =>
        Checked(name) && e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) ? ParseColor(v, fallback, package) : fallback;

    public static Color ParseColor(JsonElement v, Color fallback, UiPackage? package)
    {
        if (v.ValueKind != JsonValueKind.String) return fallback;
        var s = v.GetString() ?? "";
        // A leading @ looks the rest up among the package's colours. A name not found goes on to
        // the hex parse and its fallback.
        if (s.StartsWith('@') && package is not null && package.TryGetColor(s[1..], out var named)) return named;
        // Needs the Engine prefix because the Color method above hides the type's name here.
        return Engine.Color.TryParseHex(s, out var c) ? c : fallback;
    }

    public static Vector4 Vector(JsonElement e, string name, Vector4 fallback, UiPackage? package)
    {
        UiPackageFields.Check(name);
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v)) return fallback;
        return VectorOf(v, fallback, package);
    }

    public static Vector4 VectorOf(JsonElement v, Vector4 fallback, UiPackage? package)
    {
        switch (v.ValueKind)
        {
            case JsonValueKind.Number:
                // A single number replaces only X.
                return new Vector4(v.GetSingle(), fallback.Y, fallback.Z, fallback.W);
            case JsonValueKind.String:
                var c = ParseColor(v, new Color(fallback.X, fallback.Y, fallback.Z, fallback.W), package);
                return new Vector4(c.R, c.G, c.B, c.A);
            case JsonValueKind.Array:
                Span<float> f = stackalloc float[] { fallback.X, fallback.Y, fallback.Z, fallback.W };
                int i = 0;
                foreach (var n in v.EnumerateArray())
                {
                    if (i >= 4) break;
                    if (n.ValueKind == JsonValueKind.Number) f[i] = n.GetSingle();
                    // Counts entries that are not numbers too, so places hold: [1, null, 3] sets X
                    // and Z and leaves Y at its fallback. Entries past the fourth are ignored.
                    i++;
                }
                return new Vector4(f[0], f[1], f[2], f[3]);
            default:
                return fallback;
        }
    }

    public static T Enum<T>(JsonElement e, string name, T fallback) where T : struct, System.Enum
    {
        var s = String(e, name, "");
        // Ignores case, and also takes a numeric value, since String hands numbers over as text.
        return s.Length > 0 && System.Enum.TryParse<T>(s, true, out var v) ? v : fallback;
    }

    /// <summary>
    /// Returns true so that the name check can stand at the head of a condition without changing
    /// its result.
    /// </summary>
    static bool Checked(string name)
    {
        UiPackageFields.Check(name);
        return true;
    }

    /// <summary>
    /// Writes a point as the decimal mark whatever the system's culture.
    /// </summary>
    public static string Invariant(float f) => f.ToString(CultureInfo.InvariantCulture);
}
