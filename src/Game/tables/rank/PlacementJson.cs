/*
 * Deserializes line-up JSON through one shared options object that carries converters for Vector3
 * and Quaternion. Both converters read through ReadNumbers, which insists on an exact count, and
 * write the same array form they accept. RankLevelZombieData calls Read for a non-empty third cell
 * and turns a JsonException into a CellException for that column.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Table;

/// Reads the placed enemies of a line-up cell: a JSON array of records whose Pos is [x, y, z] and whose
/// Rotation is [x, y, z, w].
internal static class PlacementJson
{
    static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>
    /// The JSON literal null gives null rather than an empty list; the caller has to handle it.
    /// </summary>
    public static List<ZombieTransData>? Read(string text) => JsonSerializer.Deserialize<List<ZombieTransData>>(text, Options);

    static JsonSerializerOptions CreateOptions()
    {
        // The serializer skips public fields unless IncludeFields is set.
        var options = new JsonSerializerOptions { IncludeFields = true };
        options.Converters.Add(new Vector3Converter());
        options.Converters.Add(new QuaternionConverter());
        return options;
    }

    /// <summary>
    /// Starts on the opening bracket and stops on the closing one, where a converter must leave the
    /// reader. [1, 2] for Pos throws with "2 numbers, 3 wanted".
    /// </summary>
    static float[] ReadNumbers(ref Utf8JsonReader reader, int count, string what)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException(what + " must be an array of " + count + " numbers");
        var values = new float[count];
        int i = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Tested before the store, so a surplus number gives this error instead of running
            // past the array.
            if (i >= count) throw new JsonException(what + " has more than " + count + " numbers");
            values[i++] = reader.GetSingle();
        }
        if (i != count) throw new JsonException(what + " has " + i + " numbers, " + count + " wanted");
        return values;
    }

    sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var v = ReadNumbers(ref reader, 3, "Pos");
            return new Vector3(v[0], v[1], v[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteNumberValue(value.Z);
            writer.WriteEndArray();
        }
    }

    sealed class QuaternionConverter : JsonConverter<Quaternion>
    {
        public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var v = ReadNumbers(ref reader, 4, "Rotation");
            // W comes last, so [0, 0, 0, 1] is no rotation.
            return new Quaternion(v[0], v[1], v[2], v[3]);
        }

        public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteNumberValue(value.Z);
            writer.WriteNumberValue(value.W);
            writer.WriteEndArray();
        }
    }
}
