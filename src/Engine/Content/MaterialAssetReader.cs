/*
 * Reads one JSON file into a Material named by its key, starting from white and overwriting what
 * the fields give. An unknown field or a bad colour throws a ContentException with the path, so
 * reading ends at the first such mistake instead of gathering them as a scene build does.
 */
using System.Text.Json;

namespace Palisade.Engine.Content;

/// A material asset (kind "material"): its colour, whether it tints a model's parts or replaces them, and
/// named values. { "color": "#FFFFFF", "tintsParts": true, "properties": { "_Saturation": 1, "_Color": "#CCCCCC" } }
public sealed class MaterialAssetReader : IAssetReader
{
    public string Kind => "material";

    public object Read(string key, string path, ContentLibrary library)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path), ContentJson.Options);
        var root = doc.RootElement;
        var material = new Material(key, Color.White);
        foreach (var field in root.EnumerateObject())
        {
            switch (field.Name)
            {
                case "color": material.Color = ColorOf(field.Value, path, "color"); break;
                case "emission": material.Emission = ColorOf(field.Value, path, "emission"); break;
                case "unlit": material.Unlit = field.Value.GetBoolean(); break;
                case "tintsParts": material.TintsParts = field.Value.GetBoolean(); break;
                case "properties":
                    // The JSON kind picks the setter: 0.5 goes to SetFloat, while anything else
                    // must be a hex colour string, so true or [1, 0, 0] throws with the property's
                    // name.
                    foreach (var p in field.Value.EnumerateObject())
                    {
                        if (p.Value.ValueKind == JsonValueKind.Number) material.SetFloat(p.Name, p.Value.GetSingle());
                        else material.SetColor(p.Name, ColorOf(p.Value, path, p.Name));
                    }
                    break;
                default: throw new ContentException(path + ": unknown field " + field.Name);
            }
        }
        return material;
    }

    /// <summary>
    /// The kind is tested first because GetString throws InvalidOperationException on a number or
    /// an object.
    /// </summary>
    static Color ColorOf(JsonElement value, string path, string name) =>
        value.ValueKind == JsonValueKind.String && Color.TryParseHex(value.GetString(), out var c)
            ? c
            : throw new ContentException(path + ": " + name + " is not a #RRGGBB(AA) colour");
}
