/*
 * Fixes the JSON text that saves are made of and how it is read back. Lists and maps wrapped in
 * Serialization are saved as a "target" array or as parallel "keys" and "values" arrays, while a
 * dictionary given straight to LocalDataTool becomes an object keyed by text. The expected strings
 * are compared character by character, so a change in field order, escaping or number format fails
 * here before it reaches stored data.
 */
using System.Text.Json;
using Korvane;
using Palisade.Engine.Storage;
using Tool;

namespace Palisade.Game.Tests.Framework;

/// <summary>
/// Sample element for the list and map tests. Its fields are written in the order they are
/// declared, so reordering or renaming them changes the expected JSON below.
/// </summary>
public sealed class StepRecord
{
    public string step = "";
    public int count;
    public bool done;
    public float speed;

    // Only fields are saved.
    public int Ignored => count * 2;
}

public class SaveJsonTests
{
    [Fact]
    public void AWrappedListSavesAsTargetWithEachElementsFieldsInOrder()
    {
        var list = new List<StepRecord>
        {
            new() { step = "buy", count = 1, done = true, speed = 0.5f },
            new() { step = "merge \"ü\"", count = 2 },
        };
        var json = JsonHelper.ToJson(new Serialization<StepRecord>(list));
        // Quotes are escaped but ü is written as it is, and fields left at their defaults are
        // still written out, as in "done":false and "speed":0.
        Assert.Equal("{\"target\":[{\"step\":\"buy\",\"count\":1,\"done\":true,\"speed\":0.5},{\"step\":\"merge \\\"ü\\\"\",\"count\":2,\"done\":false,\"speed\":0}]}", json);
        var back = SaveJson.FromJson<Serialization<StepRecord>>(json)!.ToList();
        Assert.Equal(new[] { "buy", "merge \"ü\"" }, back.ConvertAll(r => r.step));
        Assert.True(back[0].done);
    }

    [Theory]
    [InlineData(new[] { 3, 1 }, new[] { 30, 10 }, "{\"keys\":[3,1],\"values\":[30,10]}")]
    [InlineData(new int[0], new int[0], "{\"keys\":[],\"values\":[]}")]
    public void AWrappedMapSavesAsKeysThenValues(int[] keys, int[] values, string expected)
    {
        var map = new Dictionary<int, int>();
        // Keys are added as 3 then 1 and must be saved in that order, not sorted.
        for (int i = 0; i < keys.Length; i++) map.Add(keys[i], values[i]);
        Assert.Equal(expected, SaveJson.ToJson(new Serialization<int, int>(map)));
        var back = SaveJson.FromJson<Serialization<int, int>>(expected)!.ToDictionary();
        Assert.Equal(map, back);
    }

    [Fact]
    public void ReadingAMapUsesThePairsBothArraysHave()
    {
        var back = SaveJson.FromJson<Serialization<int, int>>("{\"keys\":[1,2,3],\"values\":[10,20]}")!.ToDictionary();
        Assert.Equal(new Dictionary<int, int> { [1] = 10, [2] = 20 }, back);
        // A repeated key already fails inside FromJson, before ToDictionary is called, so the map
        // is built as part of reading.
        Assert.ThrowsAny<ArgumentException>(() => SaveJson.FromJson<Serialization<int, int>>("{\"keys\":[1,1],\"values\":[10,20]}"));
    }

    [Fact]
    public void SecretObjectsSaveMapsAsObjectsKeyedByText()
    {
        using var engine = new TestEngine();
        engine.Engine.Preferences = new MemoryPreferenceStore();
        LocalDataTool.SetSecretString("Groups", new Dictionary<int, int> { [1] = 2, [5] = 0 });
        var stored = Prefs.GetString(Global.ConductEncryption("Groups"));
        // Integer keys become property names here and are parsed back to integers on reading. This
        // shape differs from the keys and values arrays of the wrapper, so the two cannot be read
        // in place of each other.
        Assert.Equal("{\"1\":2,\"5\":0}", Global.ConductDecrypt(stored));
        var back = LocalDataTool.GetSecretString("Groups", new Dictionary<int, int>());
        Assert.Equal(2, back[1]);

        LocalDataTool.SetSecretString("Units", new Dictionary<string, StepRecord> { ["a"] = new() { step = "x", count = 3 } });
        Assert.Equal("{\"a\":{\"step\":\"x\",\"count\":3,\"done\":false,\"speed\":0}}",
            Global.ConductDecrypt(Prefs.GetString(Global.ConductEncryption("Units"))));
    }

    [Fact]
    public void TextThatDoesNotParseFails() =>
        Assert.Throws<JsonException>(() => SaveJson.FromJson<Serialization<int, int>>("{\"keys\":[1,"));
}
