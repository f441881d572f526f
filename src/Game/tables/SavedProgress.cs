using System.Globalization;
using Tool;

namespace Table;

/// The saved values the table constructors read, in the player profile's own stored forms: the tables are
/// built from the store alone, before and without the player's profile.
internal static class SavedProgress
{
    /// The highest unlocked soldier level: an enciphered decimal under the enciphered key "UnlockLevel".
    public static int UnlockLevel()
    {
        var stored = LocalDataTool.GetString("UnlockLevel", Global.ConductEncryption("1"));
        try
        {
            var text = Global.ConductDecrypt(stored);
            return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) && level >= 1 ? level : 1;
        }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException)
        {
            return 1;
        }
    }
}
