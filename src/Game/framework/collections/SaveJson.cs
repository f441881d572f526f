using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Korvane;

/// The JSON form of saved objects: records as objects with one member per public field, in declaration
/// order, no spaces; lists as arrays; maps as objects keyed by the keys' text. Properties are never
/// written, so a record's saved form is exactly its fields.
public static class SaveJson
{
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);

    public static string ToJson(object? value) =>
        value is null ? "null" : JsonSerializer.Serialize(value, value.GetType(), Options);

    /// Throws JsonException when the text does not parse into T.
    public static T? FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(FieldsOnly);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            // Saved text is never embedded in HTML, so only JSON's own escapes (\" and \\) are written.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = resolver,
        };
        options.MakeReadOnly();
        return options;
    }

    static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            var member = info.Properties[i].AttributeProvider;
            if (member is FieldInfo field && field.IsPublic) continue;
            if (member is MemberInfo m && m.GetCustomAttribute<System.Text.Json.Serialization.JsonIncludeAttribute>() is not null) continue;
            info.Properties.RemoveAt(i);
        }
    }
}
