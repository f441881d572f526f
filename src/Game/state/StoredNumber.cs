using System.Numerics;
using Korvane;
using Palisade.Engine.Storage;
using Tool;

/// The stored forms of the profile's and the wallet's numbers. A cached read fills the caller's field on
/// first use (-1 there means not read yet) and a write keeps it current; keys and forms are the save format.
internal static class StoredNumber
{
    /// Plain int: the preference store directly, under the readable key.
    public static int PlainInt(ref int cache, string key, int defaultValue)
    {
        if (cache == -1) cache = Prefs.GetInt(key, defaultValue);
        return cache;
    }

    public static void SetPlainInt(ref int cache, string key, int value)
    {
        cache = value;
        Prefs.SetInt(key, value);
    }

    /// Enc int: an integer under the enciphered key.
    public static int EncInt(ref int cache, string key, int defaultValue)
    {
        if (cache == -1) cache = LocalDataTool.GetInt(key, defaultValue);
        return cache;
    }

    public static void SetEncInt(ref int cache, string key, int value)
    {
        cache = value;
        LocalDataTool.SetInt(key, value);
    }

    /// Plain code: a readable key holding StringHelper.Encode of the decimal; null when absent or damaged.
    public static T? ReadPlainCode<T>(string key) where T : struct, INumberBase<T>
    {
        var text = Prefs.GetString(key, "");
        if (text.Length == 0) return null;
        return SavedValue.DecipherNumber<T>(key, text);
    }

    public static void WritePlainCode<T>(string key, T value) where T : INumberBase<T> =>
        Prefs.SetString(key, StringHelper.Encode(SavedValue.Text(value)));

    public static int PlainCode(ref int cache, string key, int defaultValue)
    {
        if (cache == -1) cache = ReadPlainCode<int>(key) ?? defaultValue;
        return cache;
    }

    public static void SetPlainCode(ref int cache, string key, int value)
    {
        cache = value;
        WritePlainCode(key, value);
    }

    /// Secret: the enciphered decimal under the enciphered key, through the secret strings.
    public static int ReadSecret(string key, int defaultValue)
    {
        var text = LocalDataTool.GetSecretString(key, SavedValue.Text(defaultValue));
        return SavedValue.ParseNumber<int>(key, text) ?? defaultValue;
    }

    public static void WriteSecret(string key, int value) => LocalDataTool.SetSecretString(key, SavedValue.Text(value));

    public static int Secret(ref int cache, string key, int defaultValue)
    {
        if (cache == -1) cache = ReadSecret(key, defaultValue);
        return cache;
    }

    public static void SetSecret(ref int cache, string key, int value)
    {
        cache = value;
        WriteSecret(key, value);
    }

    /// The enciphered decimal read as a plain string entry under the enciphered key, for owners that keep
    /// the cipher text as well as the number. Absent or damaged reads the default, with its cipher text.
    public static T ReadEnciphered<T>(string key, T defaultValue, out string stored) where T : struct, INumberBase<T>
    {
        var fallback = Global.ConductEncryption(SavedValue.Text(defaultValue));
        stored = LocalDataTool.GetString(key, fallback);
        var value = SavedValue.DecipherNumber<T>(key, stored);
        if (value is not null) return value.Value;
        stored = fallback;
        return defaultValue;
    }

    /// Stores the number enciphered and returns the cipher text stored.
    public static string WriteEnciphered<T>(string key, T value) where T : INumberBase<T>
    {
        var stored = Global.ConductEncryption(SavedValue.Text(value));
        LocalDataTool.SetString(key, stored);
        return stored;
    }

    /// The same, cached in the owner's pair of fields: an empty cipher text means not read yet.
    public static T Enciphered<T>(ref string stored, ref T value, string key, T defaultValue) where T : struct, INumberBase<T>
    {
        if (stored.Length == 0) value = ReadEnciphered(key, defaultValue, out stored);
        return value;
    }

    public static void SetEnciphered<T>(ref string stored, ref T value, string key, T newValue) where T : INumberBase<T>
    {
        stored = WriteEnciphered(key, newValue);
        value = newValue;
    }
}
