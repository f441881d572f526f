/*
 * Holds the allowed field names for each kind of package element and guards reads against them.
 * Reading makes one set current for the calling thread, TryGet passes the wanted name through
 * Check, and disposing the returned Reader puts the earlier set back. Child picks the set for a
 * child element from its type, ready to hand to Reading. The validator takes the same sets
 * directly and compares them with the names found in the JSON.
 */
using System.Text.Json;

namespace Palisade.Engine.Gui;

/// The fields each element of a package may hold: what the validator accepts and all the builder reads.
/// The builder checks every read against the element it is reading, so the two cannot drift apart.
internal static class UiPackageFields
{
    internal static readonly HashSet<string> PackageFields = new() { "package", "id", "colors", "images", "components" };
    internal static readonly HashSet<string> ImageFields = new() { "id", "width", "height", "shapes" };
    internal static readonly HashSet<string> ShapeFields = new()
    {
        "kind", "x", "y", "width", "height", "radius", "color", "color2", "vertical", "lineSize", "lineColor",
        "start", "sweep", "points", "count", "inner", "text", "textSize", "path", "transform",
    };
    internal static readonly HashSet<string> ComponentFields = new()
    {
        "id", "width", "height", "extension", "opaque", "clip", "mask", "reversedMask", "children", "controllers",
        "transitions", "mode", "sound", "min", "max", "value", "titleType", "reverse", "wholeNumbers",
    };
    internal static readonly HashSet<string> ControllerFields = new() { "name", "pages", "selected" };
    internal static readonly HashSet<string> TransitionFields = new() { "name", "autoPlay", "autoPlayTimes", "autoPlayDelay", "items" };
    internal static readonly HashSet<string> ItemFields = new()
    {
        "time", "target", "type", "duration", "ease", "start", "end", "value", "visible", "times", "label", "endLabel",
    };
    /// <summary>
    /// Must stay above ChildFields: static fields are initialised in the order they are written,
    /// and With copies this set while ChildFields is being built. Moved below, it would still be
    /// null then and the type would fail to initialise.
    /// </summary>
    internal static readonly HashSet<string> CommonChildFields = new()
    {
        "type", "name", "x", "y", "width", "height", "pivotX", "pivotY", "anchor", "scaleX", "scaleY", "rotation",
        "alpha", "visible", "touchable", "grayed", "sortingOrder", "data", "group", "gears",
    };
    /// <summary>
    /// Shared by the three text types, and an array so that input can append its own names. It too
    /// has to be initialised before ChildFields.
    /// </summary>
    internal static readonly string[] TextFields =
    {
        "text", "fontSize", "color", "align", "valign", "autoSize", "singleLine", "lineGap", "outline", "outlineColor",
        "shadowX", "shadowY", "shadowColor",
    };
    /// <summary>
    /// Keyed by the child's type, matched with exact case. A name shared by two types need not mean
    /// the same thing: the validator treats fill as an enum for a loader but not for a graph.
    /// </summary>
    internal static readonly Dictionary<string, HashSet<string>> ChildFields = new()
    {
        ["graph"] = With("shape", "fill", "fill2", "vertical", "line", "lineSize", "radius", "hole"),
        ["image"] = With("src", "color", "fillMethod", "fillAmount", "fillReversed"),
        ["text"] = With(TextFields),
        ["richtext"] = With(TextFields),
        ["input"] = With(TextFields.Concat(new[] { "numeric", "maxLength", "prompt" }).ToArray()),
        ["loader"] = With("url", "fill", "align", "valign", "color"),
        ["group"] = With(),
        ["list"] = With("layout", "lineGap", "columnGap", "columnCount", "lineCount", "defaultItem", "virtual", "loop", "numItems"),
        ["component"] = With("src", "controllers", "title", "icon", "mode", "sound", "relatedController", "relatedPage", "selected", "min", "max", "value", "titleType"),
    };
    /// <summary>
    /// The property names allowed inside a child's gears object; the value under each is then held
    /// to GearFields.
    /// </summary>
    internal static readonly HashSet<string> GearKinds = new() { "display", "xy", "size", "look", "text", "color" };
    internal static readonly HashSet<string> GearFields = new() { "controller", "pages", "values" };

    static HashSet<string> With(params string[] extra)
    {
        // Copies the common set, so adding a type's extras leaves the other types untouched.
        // With() for a group yields just the common fields.
        var set = new HashSet<string>(CommonChildFields);
        set.UnionWith(extra);
        return set;
    }

    /// <summary>
    /// Separate for each thread and null at first, so a build on one thread does not affect the
    /// checks on another. Null switches Check off.
    /// </summary>
    [ThreadStatic] static HashSet<string>? _reading;

    /// The builder is reading an element with these fields (none: an element the list does not cover).
    public static Reader Reading(HashSet<string>? fields)
    {
        // Keeping the previous set lets reads nest: component, then child, then back to component
        // when the child's Reader is disposed. Readers must be disposed in reverse order and on
        // the thread that made them.
        var previous = _reading;
        _reading = fields;
        return new Reader(previous);
    }

    /// Throws when the element being read may not hold the field: the builder reads what no design can say.
    public static void Check(string field)
    {
        if (_reading is { } allowed && !allowed.Contains(field))
            throw new InvalidOperationException("the UI builder reads '" + field + "', which the package fields do not list for that element");
    }

    public readonly struct Reader(HashSet<string>? previous) : IDisposable
    {
        public void Dispose() => _reading = previous;
    }

    /// A child's fields by its type; none for an unknown type.
    public static HashSet<string>? Child(string type) => ChildFields.TryGetValue(type, out var fields) ? fields : null;

    public static bool TryGet(JsonElement e, string name, out JsonElement value)
    {
        // Checked before the lookup, so a name missing from the list throws even when this element
        // does not hold the field.
        Check(name);
        // The kind is tested first because TryGetProperty throws on anything but an object; here a
        // non-object just counts as not having the field.
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out value)) return true;
        value = default;
        return false;
    }
}
