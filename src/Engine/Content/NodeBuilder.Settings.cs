/*
 * Writes JSON values into an object's public members through reflection. SetMember finds the
 * member and asks TryConvert for a value of its type; TryConvert picks a branch by that type and
 * hands lists, enums, numbers and node references to helpers. The work is recursive: TryList
 * converts each item through TryConvert, and a plain data object sends its fields back to
 * SetMember. A failed conversion returns an error text up to the nearest SetMember, which reports
 * it through Problem and leaves the member unchanged. References are looked up in the ContentFile,
 * so the nodes they name must exist there first.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Palisade.Engine.Content;

/// Component settings: JSON values set on public fields and properties by name, converted to the member's type.
sealed partial class NodeBuilder
{
    /// <summary>
    /// Static and non-public members fall outside these flags and are reported as unknown settings.
    /// </summary>
    const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance;

    void SetMember(object target, string name, JsonElement value, ContentFile file, string where)
    {
        var type = target.GetType();
        var field = type.GetField(name, Members);
        var property = field is null ? PropertyOf(type, name) : null;
        if (field is null && property is null)
        {
            Problem(file, where, $"unknown setting '{name}'");
            return;
        }
        // GetSetMethod() sees public setters alone, so a property with a private setter counts as
        // read-only.
        if (field is { IsInitOnly: true } or { IsLiteral: true } || property is not null && property.GetSetMethod() is null)
        {
            Problem(file, where, $"setting '{name}' is read-only");
            return;
        }
        var memberType = field?.FieldType ?? property!.PropertyType;
        // The path grows with depth: where "A" and name "Rows" give "A.Rows", and the second list
        // item becomes "A.Rows[1]" in problems reported below it.
        if (!TryConvert(value, memberType, file, $"{where}.{name}", out var result, out var error))
        {
            Problem(file, where, $"bad value for '{name}': {error}");
            return;
        }
        if (field is not null) field.SetValue(target, result);
        else property!.SetValue(target, result);
    }

    /// The most derived public property of the name (a subclass may hide its base's).
    static PropertyInfo? PropertyOf(Type type, string name)
    {
        // Walks up one class at a time, since a single lookup over the whole hierarchy can be
        // ambiguous when a subclass hides a property with another type. Indexers are passed over
        // because they need arguments.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var p = t.GetProperty(name, Members | BindingFlags.DeclaredOnly);
            if (p is not null && p.GetIndexParameters().Length == 0) return p;
        }
        return null;
    }

    /// <summary>
    /// On true, result may still be null, from a JSON null given to a reference or nullable type.
    /// The order of the branches matters: an enum is also a value type and would match the plain
    /// data branch near the end if it were not caught earlier.
    /// </summary>
    bool TryConvert(JsonElement v, Type type, ContentFile file, string where, out object? result, out string? error)
    {
        result = null;
        error = null;
        var underlying = Nullable.GetUnderlyingType(type);
        if (v.ValueKind == JsonValueKind.Null)
        {
            if (!type.IsValueType || underlying is not null) return true;
            error = "null is not allowed here";
            return false;
        }
        if (underlying is not null) type = underlying;

        if (type == typeof(string))
        {
            if (v.ValueKind == JsonValueKind.String) { result = v.GetString(); return true; }
            error = "expected a text";
            return false;
        }
        if (type == typeof(bool))
        {
            if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) { result = v.ValueKind == JsonValueKind.True; return true; }
            error = "expected true or false";
            return false;
        }
        if (type.IsEnum) return TryEnum(v, type, out result, out error);
        if (type.IsPrimitive || type == typeof(decimal)) return TryNumber(v, type, out result, out error);
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion))
        {
            // A Quaternion falls under 3 because it is written as Euler angles [x, y, z], not as
            // four components.
            int n = type == typeof(Vector2) ? 2 : type == typeof(Vector4) ? 4 : 3;
            if (!TryVector(v, n, out var c))
            {
                error = n switch { 2 => "expected [x, y]", 4 => "expected [x, y, z, w]", _ => "expected [x, y, z]" };
                return false;
            }
            result = n switch
            {
                2 => new Vector2(c[0], c[1]),
                4 => new Vector4(c[0], c[1], c[2], c[3]),
                _ when type == typeof(Quaternion) => MathUtil.FromEuler(c[0], c[1], c[2]),
                _ => new Vector3(c[0], c[1], c[2]),
            };
            return true;
        }
        if (type == typeof(Color))
        {
            if (v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString(), out var color)) { result = color; return true; }
            error = "expected a \"#RRGGBB\" colour";
            return false;
        }
        if (type == typeof(Mesh))
        {
            if (ReadMesh(v, out var mesh, out error)) { result = mesh; return true; }
            return false;
        }
        if (type == typeof(Material))
        {
            if (v.ValueKind == JsonValueKind.String && file.FindMaterial(v.GetString() ?? "", _library.Materials) is { } material)
            {
                result = material;
                return true;
            }
            error = $"unknown material {v.GetRawText()}";
            return false;
        }
        if (type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
            return TryReference(v, type, file, out result, out error);
        // Jagged arrays work by recursion, as int[][] is a one-dimensional array of int[]. An
        // int[,] fails this test and ends at the "cannot be written" error.
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var elementType = type.GetElementType()!;
            if (!TryList(v, elementType, file, where, out var items, out error)) return false;
            var array = Array.CreateInstance(elementType, items.Count);
            for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            result = array;
            return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (!TryList(v, type.GetGenericArguments()[0], file, where, out var items, out error)) return false;
            var list = (System.Collections.IList)Activator.CreateInstance(type)!;
            foreach (var item in items) list.Add(item);
            result = list;
            return true;
        }
        // Accepts structs and concrete classes with a public parameterless constructor. Engine
        // objects are kept out so that content cannot create one inline.
        if (!typeof(EngineObject).IsAssignableFrom(type) && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null)
            && !type.IsAbstract && !type.IsInterface && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
        {
            if (v.ValueKind != JsonValueKind.Object)
            {
                error = $"expected an object of {type.Name} settings";
                return false;
            }
            // Plain data (a row of numbers, a small record): its own members by name, problems reported per member.
            var instance = Activator.CreateInstance(type)!;
            // The instance is held as object, so a struct stays in one box and SetMember's writes
            // reach it. A bad member is reported by the inner call and does not fail this
            // conversion: the owner still receives the object, with that member at its default.
            foreach (var p in v.EnumerateObject()) SetMember(instance, p.Name, p.Value, file, where);
            result = instance;
            return true;
        }
        error = $"settings of type {type.Name} cannot be written in content";
        return false;
    }

    bool TryList(JsonElement v, Type elementType, ContentFile file, string where, out List<object?> items, out string? error)
    {
        items = new List<object?>();
        error = null;
        if (v.ValueKind != JsonValueKind.Array)
        {
            error = "expected a list [ ... ]";
            return false;
        }
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            // The first bad item fails the whole list: [1, "x", 3] for an int[] gives "item 1:
            // expected a number", and the member keeps its old value.
            if (!TryConvert(item, elementType, file, $"{where}[{i}]", out var converted, out var itemError))
            {
                error = $"item {i}: {itemError}";
                return false;
            }
            items.Add(converted);
            i++;
        }
        return true;
    }

    static bool TryEnum(JsonElement v, Type type, out object? result, out string? error)
    {
        result = null;
        error = null;
        if (v.ValueKind == JsonValueKind.String)
        {
            var text = v.GetString() ?? "";
            // Enum.TryParse also accepts digits in a string, so "3" or "-1" is turned away here;
            // numbers must be written as JSON numbers.
            bool isName = text.Length > 0 && !char.IsDigit(text[0]) && text[0] != '-';
            // "A, B" parses to the combined value, which IsDefined refuses unless that value has a
            // name of its own. A [Flags] enum is let through without one.
            if (isName && Enum.TryParse(type, text, ignoreCase: false, out var parsed)
                && (Enum.IsDefined(type, parsed) || type.IsDefined(typeof(FlagsAttribute), false)))
            {
                result = parsed;
                return true;
            }
        }
        else if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var number))
        {
            var value = Enum.ToObject(type, number);
            if (Enum.IsDefined(type, value)) { result = value; return true; }
        }
        error = $"{v.GetRawText()} is not one of {string.Join(", ", Enum.GetNames(type))}";
        return false;
    }

    static bool TryNumber(JsonElement v, Type type, out object? result, out string? error)
    {
        result = null;
        error = null;
        if (v.ValueKind != JsonValueKind.Number)
        {
            error = "expected a number";
            return false;
        }
        bool integral = type != typeof(float) && type != typeof(double) && type != typeof(decimal);
        try
        {
            if (integral)
            {
                // Integer types go through long, so 2.5 and even 2.0 are refused as not whole. A
                // ulong above long.MaxValue, such as 9223372036854775808, fails here and is picked
                // up by the inner test.
                if (!v.TryGetInt64(out var whole))
                {
                    if (type == typeof(ulong) && v.TryGetUInt64(out var big)) { result = big; return true; }
                    error = "expected a whole number";
                    return false;
                }
                // ChangeType checks the range: 300 for a byte overflows, and the catch below
                // reports "300 does not fit a Byte".
                result = Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
                return true;
            }
            // Decimal is read directly because going through double would lose digits.
            result = type == typeof(decimal) ? v.GetDecimal() : Convert.ChangeType(v.GetDouble(), type, CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e) when (e is OverflowException or InvalidCastException or FormatException)
        {
            error = $"{v.GetRawText()} does not fit a {type.Name}";
            return false;
        }
    }

    /// A node of the same file by path; a component type takes that node's component.
    bool TryReference(JsonElement v, Type type, ContentFile file, out object? result, out string? error)
    {
        result = null;
        error = null;
        if (v.ValueKind != JsonValueKind.String)
        {
            error = "expected the path of a node, like \"Body/Head\"";
            return false;
        }
        var path = v.GetString() ?? "";
        var target = file.Resolve(path);
        if (target is null)
        {
            error = $"no node at '{path}'";
            return false;
        }
        // Transform and GameObject come straight from the resolved node; other types need a
        // component lookup, which can fail even though the node exists and so has its own error.
        if (type == typeof(Transform)) result = target;
        else if (type == typeof(GameObject)) result = target.gameObject;
        else
        {
            result = target.gameObject.GetComponent(type);
            if (result is null)
            {
                error = $"node '{path}' has no {type.Name}";
                return false;
            }
        }
        return true;
    }
}
