using System.Security.Cryptography;
using System.Text;

namespace Tool;

/// AES (128-bit block), ECB, PKCS#7 over UTF-8 text, as Base64. ECB with a fixed key is deliberate: the
/// same text always gives the same cipher text, which makes enciphered preference keys stable.
internal static class SaveValueCipher
{
    const int BlockBytes = 16;

    public static string Encrypt(string plain, string key) =>
        string.Create(CipherTextLength(Encoding.UTF8.GetByteCount(plain)), (plain, key),
            static (text, state) => TryEncrypt(state.plain, state.key, text, out _));

    /// Encrypt's text written into <paramref name="text"/>, in buffers reused from call to call: gold is
    /// enciphered at every save. False, writing nothing, when the text does not fit.
    public static bool TryEncrypt(ReadOnlySpan<char> plain, string key, Span<char> text, out int length)
    {
        length = 0;
        int plainBytes = Encoding.UTF8.GetByteCount(plain);
        if (text.Length < CipherTextLength(plainBytes)) return false;
        // PKCS#7: 1 to 16 bytes, each holding their count, so a text of whole blocks gains a whole block.
        int padded = (plainBytes / BlockBytes + 1) * BlockBytes;
        var bytes = Buffer(ref _plainBytes, padded);
        Encoding.UTF8.GetBytes(plain, bytes);
        bytes.AsSpan(plainBytes, padded - plainBytes).Fill((byte)(padded - plainBytes));
        var cipher = Buffer(ref _cipherBytes, padded);
        For(key);
        _encryptor!.TransformBlock(bytes, 0, padded, cipher, 0);
        return Convert.TryToBase64Chars(cipher.AsSpan(0, padded), text, out length);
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

    static int CipherTextLength(int plainBytes) => ((plainBytes / BlockBytes + 1) * BlockBytes + 2) / 3 * 4;

    static byte[] Buffer(ref byte[]? buffer, int length)
    {
        if (buffer is null || buffer.Length < length) buffer = new byte[Math.Max(length, 2 * (buffer?.Length ?? 32))];
        return buffer;
    }

    // Gold is stored at every payment: keep the cipher of the last key instead of making one per value. The
    // one-shot EncryptEcb makes a cipher object per call; the kept block encryptor makes none.
    [ThreadStatic] static Aes? _aes;
    [ThreadStatic] static string? _aesKey;
    [ThreadStatic] static ICryptoTransform? _encryptor;
    [ThreadStatic] static byte[]? _plainBytes;
    [ThreadStatic] static byte[]? _cipherBytes;

    static Aes For(string key)
    {
        if (_aes is not null && string.Equals(_aesKey, key, StringComparison.Ordinal)) return _aes;
        _encryptor?.Dispose();
        _aes?.Dispose();
        _aes = Aes.Create();
        _aes.Key = Encoding.UTF8.GetBytes(key);
        // The one-shot calls name their own mode and padding; these are the block encryptor's.
        _aes.Mode = CipherMode.ECB;
        _aes.Padding = PaddingMode.None;
        _encryptor = _aes.CreateEncryptor();
        _aesKey = key;
        return _aes;
    }
}
