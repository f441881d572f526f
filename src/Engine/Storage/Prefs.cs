/*
 * Forwards each call to the current engine's preferences, or to one in-memory store while no
 * engine is current. The store is looked up again on every call, so callers may use this class
 * before an engine exists and keep using it when the current engine changes.
 */
namespace Palisade.Engine.Storage;

/// The running engine's preference store, for game code that has no engine reference at hand.
public static class Prefs
{
    static IPreferenceStore Store => GameEngine.Current?.Preferences ?? Fallback;

    /// <summary>
    /// One instance serves the whole process. Nothing here copies its entries into an engine's
    /// store, so a value set before an engine is current is not carried over.
    /// </summary>
    static readonly MemoryPreferenceStore Fallback = new();

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void SetDeferred(string key, IDeferredPreference value) => Store.SetDeferred(key, value);
    public static bool HoldsDeferred(string key, IDeferredPreference value) => Store.HoldsDeferred(key, value);
    public static bool HoldsTextOf(string key, IDeferredPreference value) => Store.HoldsTextOf(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
}
