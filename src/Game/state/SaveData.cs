using Palisade.Engine.Storage;

namespace Tool;

/// A second front for secret strings, used by the analytics side; reads and writes the same entries as
/// LocalDataTool, under the same key setting.
public static class SaveData
{
    public static string value => SaveKeySettings.SaveValueKey;

    public static string GetSecretString(string key, string defaultData) => LocalDataTool.GetSecretString(key, defaultData);

    public static void SetSecretString(string key, string data) =>
        Prefs.SetString(ConductEncryption(key), ConductEncryption(data));

    public static string ConductEncryption(string input) => SaveValueCipher.Encrypt(input, value);

    public static string ConductDecrypt(string valueDense) => SaveValueCipher.Decrypt(valueDense, value);
}
