using System.Security.Cryptography;
using System.Text;

namespace Tool;

/// AES (128-bit block), ECB, PKCS#7 over UTF-8 text, as Base64. ECB with a fixed key is deliberate: the
/// same text always gives the same cipher text, which makes enciphered preference keys stable.
internal static class SaveValueCipher
{
    public static string Encrypt(string plain, string key)
    {
        using var aes = Create(key);
        var bytes = aes.EncryptEcb(Encoding.UTF8.GetBytes(plain), PaddingMode.PKCS7);
        return Convert.ToBase64String(bytes);
    }

    /// Throws FormatException for text that is not Base64 and CryptographicException for cipher text
    /// that does not decrypt under the key.
    public static string Decrypt(string cipherText, string key)
    {
        using var aes = Create(key);
        var bytes = aes.DecryptEcb(Convert.FromBase64String(cipherText), PaddingMode.PKCS7);
        return Encoding.UTF8.GetString(bytes);
    }

    /// True when the text is damaged rather than the call being wrong.
    public static bool IsDamage(Exception e) => e is FormatException or CryptographicException;

    static Aes Create(string key)
    {
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        return aes;
    }
}
