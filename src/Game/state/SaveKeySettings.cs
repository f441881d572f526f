using System.Text;

namespace Tool;

/// The two keys of the save-value cipher and the file cipher. Saves can only be read under the key they
/// were written with, so the defaults must never change between releases; a host may set other keys
/// before anything is saved. The values are never logged.
public static class SaveKeySettings
{
    const string DefaultSaveValueKey = "58203917465120398476512093847561";
    const string DefaultFileKey = "Kv7pQ2mX9rT4wL8nB3jF6hS1dG5cZ0yA";

    static string _saveValueKey = DefaultSaveValueKey;
    static string _fileKey = DefaultFileKey;

    /// Key of every enciphered preference key and value and of the encoded counters.
    public static string SaveValueKey
    {
        get => _saveValueKey;
        set => _saveValueKey = Checked(value, nameof(SaveValueKey));
    }

    /// Default key of the file cipher.
    public static string FileKey
    {
        get => _fileKey;
        set => _fileKey = Checked(value, nameof(FileKey));
    }

    static string Checked(string key, string name)
    {
        ArgumentNullException.ThrowIfNull(key, name);
        int bytes = Encoding.UTF8.GetByteCount(key);
        if (bytes != 16 && bytes != 24 && bytes != 32)
            throw new ArgumentException("a cipher key must be 16, 24 or 32 bytes of UTF-8 text", name);
        return key;
    }
}
