namespace Tool;

/// The save-value cipher under any key; without one, under the file key setting.
public static class EncryptDecipherTool
{
    public static string key => SaveKeySettings.FileKey;

    public static string Encrypt(string content, string k) => SaveValueCipher.Encrypt(content, k);

    public static string Decipher(string content, string k) => SaveValueCipher.Decrypt(content, k);

    public static string Encrypt(string content) => Encrypt(content, key);

    public static string Decipher(string content) => Decipher(content, key);
}
