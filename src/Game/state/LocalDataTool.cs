using Korvane;
using Palisade.Engine.Storage;

namespace Tool;

/// Preference access under enciphered keys; the secret forms encipher the value too, the generic ones
/// carry whole objects as JSON text. A damaged stored secret reads as absent: the game must start with a
/// damaged save, so the caller gets its default and the log names the key (never the value).
public class LocalDataTool
{
    public static void SetInt(string key, int data) => Prefs.SetInt(StoreKey(key), data);

    public static int GetInt(string key, int defaultData) => Prefs.GetInt(StoreKey(key), defaultData);

    /// Stored unchanged; callers sometimes pass text they enciphered themselves.
    public static void SetString(string key, string data) => Prefs.SetString(StoreKey(key), data);

    public static string GetString(string key, string defaultData) => Prefs.GetString(StoreKey(key), defaultData);

    /// A string entry made only when it is read or saved (see IDeferredPreference).
    public static void SetDeferred(string key, IDeferredPreference data) => Prefs.SetDeferred(StoreKey(key), data);

    public static bool HoldsDeferred(string key, IDeferredPreference data) => Prefs.HoldsDeferred(StoreKey(key), data);

    public static bool HoldsTextOf(string key, IDeferredPreference data) => Prefs.HoldsTextOf(StoreKey(key), data);

    public static void SetFloat(string key, float data) => Prefs.SetFloat(StoreKey(key), data);

    public static float GetFloat(string key, float defaultData) => Prefs.GetFloat(StoreKey(key), defaultData);

    public static void SetSecretString(string key, string data) =>
        Prefs.SetString(StoreKey(key), Global.ConductEncryption(data));

    /// An entry stored as the empty string counts as absent.
    public static string GetSecretString(string key, string defaultData) =>
        TryReadSecret(key, out var plain) ? plain : defaultData;

    public static void SetSecretString<M>(string key, M data) => SetSecretString(key, SaveJson.ToJson(data));

    /// On an absent or damaged entry the caller's own default object comes back, not a copy.
    public static M GetSecretString<M>(string key, M defaultData)
    {
        if (!TryReadSecret(key, out var json)) return defaultData;
        if (SavedValue.TryReadJson<M>(json, out var read)) return read;
        LogTool.Error("Saved entry '" + key + "' holds no readable " + typeof(M).Name + "; using the default");
        return defaultData;
    }

    public static bool IsHave(string key) => Prefs.HasKey(StoreKey(key));

    /// Asks the store to write to disk now.
    public static void SaveData() => Prefs.Save();

    // The cipher is deterministic, so a key's stored name is worked out once per cipher key; the counters
    // written every few seconds then cost no allocation.
    static readonly Dictionary<string, string> StoreKeys = new(StringComparer.Ordinal);
    static string _storeKeysCipher = "";

    static string StoreKey(string key)
    {
        if (!ReferenceEquals(_storeKeysCipher, SaveKeySettings.SaveValueKey))
        {
            StoreKeys.Clear();
            _storeKeysCipher = SaveKeySettings.SaveValueKey;
        }
        if (!StoreKeys.TryGetValue(key, out var stored))
        {
            stored = Global.ConductEncryption(key);
            StoreKeys[key] = stored;
        }
        return stored;
    }

    static bool TryReadSecret(string key, out string plain)
    {
        plain = "";
        var stored = Prefs.GetString(StoreKey(key), "");
        if (stored.Length == 0) return false;
        try
        {
            plain = Global.ConductDecrypt(stored);
            return true;
        }
        catch (Exception e) when (SaveValueCipher.IsDamage(e))
        {
            LogTool.Error("Saved entry '" + key + "' could not be deciphered; using the default");
            return false;
        }
    }
}
