/*
 * Turns a dictionary of preferences into the bytes of one file and back. Encode measures the
 * payload, writes it behind the space left for the header, then fills in the header, whose
 * checksum needs the finished payload. TryDecode has Check vouch for the header and checksum
 * before ReadEntries parses anything. The read and write helpers share a cursor passed by
 * reference, so fields must be read in the order they were written.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Palisade.Engine.Storage;

/// The preferences file: a 20-byte header, then the entries.
/// Header: "PALP", format version (u16), reserved (u16), payload length (u32), first 8 bytes of the
/// payload's SHA-256. Payload: entry count (u32), then per entry a kind byte, the key and the value.
/// Strings are a UTF-16 code-unit count (u32) and the code units, so any key survives exactly; ints are
/// little-endian, floats their IEEE bits. Nothing depends on the machine's culture.
static class PreferenceFile
{
    public const int HeaderLength = 20;
    public const ushort FormatVersion = 1;
    const int ChecksumLength = 8;
    static ReadOnlySpan<byte> Magic => "PALP"u8;

    /// Writes the whole file into <paramref name="bytes"/>, growing it when too small; returns its length.
    public static int Encode(Dictionary<string, PreferenceValue> entries, ref byte[] bytes)
    {
        // Starts at 4 for the entry count. One int under "hp" adds 1 + 8 + 4 = 13, so the payload
        // is 17 bytes and the file 37.
        long payloadLength = 4;
        foreach (var (key, value) in entries)
        {
            payloadLength += 1 + StringLength(key);
            payloadLength += value.Kind == PreferenceKind.String ? StringLength(value.Chars) : 4;
        }
        // The sum is a long, so an oversized store is caught here before the cast to int could
        // wrap. FilePreferenceStore.TrySave catches IOException, so this counts as a failed save.
        if (payloadLength > int.MaxValue - HeaderLength) throw new IOException("preferences are too large to save");

        int length = HeaderLength + (int)payloadLength;
        // At least doubling keeps a slowly growing store from reallocating at each save: 100 bytes
        // with 120 needed become 200. The array may outsize the file, so callers must use only the
        // returned length.
        if (bytes.Length < length) bytes = new byte[Math.Max(length, bytes.Length * 2)];
        var payload = bytes.AsSpan(HeaderLength, (int)payloadLength);
        int at = 0;
        WriteUInt32(payload, ref at, (uint)entries.Count);
        foreach (var (key, value) in entries)
        {
            payload[at++] = (byte)value.Kind;
            WriteString(payload, ref at, key);
            switch (value.Kind)
            {
                case PreferenceKind.Int: WriteUInt32(payload, ref at, unchecked((uint)value.Int)); break;
                case PreferenceKind.Float: WriteUInt32(payload, ref at, BitConverter.SingleToUInt32Bits(value.Float)); break;
                default: WriteString(payload, ref at, value.Chars); break;
            }
        }

        var header = bytes.AsSpan(0, HeaderLength);
        Magic.CopyTo(header);
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], FormatVersion);
        BinaryPrimitives.WriteUInt16LittleEndian(header[6..], 0);
        BinaryPrimitives.WriteUInt32LittleEndian(header[8..], (uint)payloadLength);
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(payload, hash);
        hash[..ChecksumLength].CopyTo(header[12..]);
        return length;
    }

    /// Reads a whole file's bytes into <paramref name="into"/>; on failure says what was wrong and leaves it empty.
    public static bool TryDecode(ReadOnlySpan<byte> file, Dictionary<string, PreferenceValue> into, out string problem)
    {
        // Cleared before the check, so even a file refused by its header leaves no earlier entries
        // behind.
        into.Clear();
        problem = Check(file);
        if (problem.Length > 0) return false;
        problem = ReadEntries(file[HeaderLength..], into);
        if (problem.Length == 0) return true;
        into.Clear();
        return false;
    }

    /// <summary>
    /// Gives "" for a sound file, otherwise the problem. The length test comes first because the
    /// fixed offsets after it need a full header. The checksum covers the payload alone, and the
    /// reserved field is not examined.
    /// </summary>
    static string Check(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderLength) return "shorter than its header";
        if (!file[..4].SequenceEqual(Magic)) return "not a preferences file";
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(file[4..]);
        if (version != FormatVersion) return $"unknown format version {version}";
        uint length = BinaryPrimitives.ReadUInt32LittleEndian(file[8..]);
        if (length != file.Length - HeaderLength) return "cut short or padded";
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(file[HeaderLength..], hash);
        if (!hash[..ChecksumLength].SequenceEqual(file.Slice(12, ChecksumLength))) return "checksum does not match";
        return "";
    }

    static string ReadEntries(ReadOnlySpan<byte> payload, Dictionary<string, PreferenceValue> into)
    {
        int at = 0;
        if (!TryReadUInt32(payload, ref at, out uint count)) return "entry count missing";
        // The count only bounds the loop and sizes nothing: a count of 3 over two entries stops at
        // the third pass with "entries cut short".
        for (uint i = 0; i < count; i++)
        {
            if (at >= payload.Length) return "entries cut short";
            var kind = (PreferenceKind)payload[at++];
            if (!TryReadString(payload, ref at, out var key)) return "entry key cut short";
            PreferenceValue value;
            // An unknown kind byte and a value too short for its kind both reach the default arm,
            // because a failed read makes the when clause false.
            switch (kind)
            {
                case PreferenceKind.Int when TryReadUInt32(payload, ref at, out uint n):
                    value = PreferenceValue.Of(unchecked((int)n));
                    break;
                case PreferenceKind.Float when TryReadUInt32(payload, ref at, out uint bits):
                    value = PreferenceValue.Of(BitConverter.UInt32BitsToSingle(bits));
                    break;
                case PreferenceKind.String when TryReadString(payload, ref at, out var text):
                    value = PreferenceValue.Of(text);
                    break;
                default:
                    return "entry value unreadable";
            }
            if (!into.TryAdd(key, value)) return "a key appears twice";
        }
        // Bytes left over mean the count and the entries disagree, so the file is refused even
        // though each entry was readable.
        return at == payload.Length ? "" : "data after the last entry";
    }

    /// <summary>
    /// Must match what WriteString writes, or Encode's payload span would be the wrong size: "gold"
    /// takes 4 + 8 = 12 bytes.
    /// </summary>
    static long StringLength(ReadOnlySpan<char> s) => 4 + 2L * s.Length;

    static void WriteUInt32(Span<byte> to, ref int at, uint value)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(to[at..], value);
        at += 4;
    }

    static void WriteString(Span<byte> to, ref int at, ReadOnlySpan<char> s)
    {
        WriteUInt32(to, ref at, (uint)s.Length);
        foreach (char c in s)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(to[at..], c);
            at += 2;
        }
    }

    /// <summary>
    /// On failure the cursor stays where it was and the value is 0.
    /// </summary>
    static bool TryReadUInt32(ReadOnlySpan<byte> from, ref int at, out uint value)
    {
        value = 0;
        if (from.Length - at < 4) return false;
        value = BinaryPrimitives.ReadUInt32LittleEndian(from[at..]);
        at += 4;
        return true;
    }

    static bool TryReadString(ReadOnlySpan<byte> from, ref int at, out string text)
    {
        text = "";
        if (!TryReadUInt32(from, ref at, out uint length)) return false;
        // Halving the bytes left avoids doubling the length, which could wrap: 0x80000000 * 2 is 0
        // in a uint. With 7 bytes left, at most 3 characters pass. Testing before the allocation
        // keeps a damaged length from asking for a huge array.
        if (length > (uint)(from.Length - at) / 2) return false;
        var chars = new char[length];
        for (int i = 0; i < chars.Length; i++)
        {
            chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(from[at..]);
            at += 2;
        }
        text = new string(chars);
        return true;
    }
}
