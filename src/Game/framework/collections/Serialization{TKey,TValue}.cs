using System.Text.Json.Serialization;

namespace Korvane;

/// Wraps a dictionary so that it saves as {"keys":[...],"values":[...]}; element i of "values" belongs to
/// element i of "keys".
public sealed class Serialization<TKey, TValue> : IJsonOnSerializing, IJsonOnDeserialized where TKey : notnull
{
    public List<TKey> keys = new();
    public List<TValue> values = new();

    [JsonIgnore]
    public Dictionary<TKey, TValue> target;

    [JsonConstructor]
    internal Serialization() => target = new Dictionary<TKey, TValue>();

    /// Keeps the dictionary itself, not a copy.
    public Serialization(Dictionary<TKey, TValue> dictionary) => target = dictionary;

    public Dictionary<TKey, TValue> ToDictionary() => target;

    public void OnBeforeSerialize()
    {
        keys = new List<TKey>(target.Keys);
        values = new List<TValue>(target.Values);
    }

    /// Extra elements of the longer list are ignored; a repeated key fails at that key.
    public void OnAfterDeserialize()
    {
        int n = Math.Min(keys.Count, values.Count);
        target = new Dictionary<TKey, TValue>(n);
        for (int i = 0; i < n; i++) target.Add(keys[i], values[i]);
    }

    void IJsonOnSerializing.OnSerializing() => OnBeforeSerialize();

    void IJsonOnDeserialized.OnDeserialized() => OnAfterDeserialize();
}
