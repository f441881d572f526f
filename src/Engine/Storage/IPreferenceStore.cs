namespace Palisade.Engine.Storage;

/// A flat key-value store of ints, floats and strings. Reads and writes hit memory; Save persists.
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    /// Stores a string entry whose text is made when the key is next read or the store saves.
    void SetDeferred(string key, IDeferredPreference value);

    /// Whether the key holds that deferred entry with its text not made yet.
    bool HoldsDeferred(string key, IDeferredPreference value);

    /// Whether the key holds that deferred entry's text: not made yet, or made by it (at a read or a save)
    /// and not replaced since.
    bool HoldsTextOf(string key, IDeferredPreference value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// Writes everything to lasting storage now.
    void Save();
}
