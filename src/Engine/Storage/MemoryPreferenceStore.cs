/*
 * Keeps each value as a boxed object whose runtime type serves as its kind, so a getter of another
 * kind falls back to its default. A deferred entry is stored as itself until GetString first reads
 * it; a DeferredText then takes its place. Save only counts calls and leaves deferred entries
 * unmade.
 */
namespace Palisade.Engine.Storage;

/// A store that lives only in memory: the default before a file store is opened, and for tests.
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    readonly Dictionary<string, object> _entries = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "")
    {
        if (!_entries.TryGetValue(key, out var v)) return defaultValue;
        // The made text replaces the entry under the key, so later reads reuse its string,
        // HoldsDeferred turns false and HoldsTextOf stays true through MadeBy.
        if (v is IDeferredPreference deferred)
        {
            var made = new DeferredText();
            made.Make(deferred);
            _entries[key] = v = made;
        }
        // A boxed int or float ends in the last arm: after SetInt("gold", 5), GetString("gold",
        // "x") gives "x".
        return v switch
        {
            string text => text,
            DeferredText made => made.Text,
            _ => defaultValue,
        };
    }

    public void SetInt(string key, int value) => _entries[key] = value;

    public void SetFloat(string key, float value) => _entries[key] = value;

    public void SetString(string key, string value) => _entries[key] = value ?? "";

    public void SetDeferred(string key, IDeferredPreference value) => _entries[key] = value;

    public bool HoldsDeferred(string key, IDeferredPreference value) => _entries.TryGetValue(key, out var v) && ReferenceEquals(v, value);

    public bool HoldsTextOf(string key, IDeferredPreference value) =>
        _entries.TryGetValue(key, out var v) && (ReferenceEquals(v, value) || (v is DeferredText made && ReferenceEquals(made.MadeBy, value)));

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public void DeleteKey(string key) => _entries.Remove(key);

    public void DeleteAll() => _entries.Clear();

    public void Save() => SaveCount++;
}
