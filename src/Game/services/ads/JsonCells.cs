using System.Text.Json;

namespace KorvaneAd;

/// A JSON object's members as the cells of a sheet row, in the order of the row's fields, so a row read
/// from JSON follows the same cell rule as one read from a sheet.
internal static class JsonCells
{
    public static object?[] Of(JsonElement row, params string[] fields)
    {
        // A member left out reads as an empty cell: 0, no text, an empty list.
        var cells = new object?[fields.Length];
        Array.Fill(cells, "");
        if (row.ValueKind != JsonValueKind.Object) return cells;
        for (int i = 0; i < fields.Length; i++)
            if (row.TryGetProperty(fields[i], out var value))
                cells[i] = value.ValueKind switch
                {
                    JsonValueKind.String => value.GetString() ?? "",
                    JsonValueKind.Number => value.GetRawText(),
                    JsonValueKind.Null => "",
                    _ => value.GetRawText(),
                };
        return cells;
    }
}
