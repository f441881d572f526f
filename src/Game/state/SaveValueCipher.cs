using System.Security.Cryptography;
using System.Text;

namespace Tool;

/// AES (128-bit block), ECB, PKCS#7 over UTF-8 text, as Base64. ECB with a fixed key is deliberate: the
/// same text always gives the same cipher text, which makes enciphered preference keys stable.
internal static class SaveValueCipher
{
    public static string Encrypt(string plain, string key)
    {
        var aes = For(key);
        var bytes = aes.EncryptEcb(Encoding.UTF8.GetBytes(plain), PaddingMode.PKCS7);
        return Convert.ToBase64String(bytes);
    }

    /// Throws FormatException for text that is not Base64 and CryptographicException for cipher text
    /// that does not decrypt under the key.
    public static string Decrypt(string cipherText, string key)
    {
        var aes = For(key);
        var bytes = aes.DecryptEcb(Convert.FromBase64String(cipherText), PaddingMode.PKCS7);
        return Encoding.UTF8.GetString(bytes);
    }

    /// True when the text is damaged rather than the call being wrong.
    public static bool IsDamage(Exception e) => e is FormatException or CryptographicException;

    // Gold is stored at every payment: keep the cipher of the last key instead of making one per value.
    [ThreadStatic] static Aes? _aes;
    [ThreadStatic] static string? _aesKey;

    static Aes For(string key)
    {
        if (_aes is not null && string.Equals(_aesKey, key, StringComparison.Ordinal)) return _aes;
        _aes?.Dispose();
        _aes = Aes.Create();
        _aes.Key = Encoding.UTF8.GetBytes(key);
        _aesKey = key;
        return _aes;
    }
}
