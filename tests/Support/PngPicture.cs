/*
 * Decodes a PNG file into a flat array of RGB bytes and answers questions about its colours. Read
 * is the way in: it walks the chunks, joins and inflates the image data, undoes each row's filter
 * and drops alpha, then hands the result to the private constructor. The queries index that array
 * row by row from the top left, three bytes a pixel, and do not change it. Unsupported formats
 * throw rather than give wrong colours.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

using Palisade.Engine;

namespace Palisade.Tests.Support;

/// An 8-bit RGB or RGBA PNG read back for checks; small enough to trust, independent of the backend.
public sealed class PngPicture
{
    readonly byte[] _rgb;

    PngPicture(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    /// The colour at a pixel, each channel 0 to 1.
    public Vector3 Pixel(int x, int y)
    {
        var (r, g, b) = Rgb(x, y);
        return new Vector3(r, g, b) / 255f;
    }

    /// The colour at a pixel as the stored bytes.
    public (int R, int G, int B) Rgb(int x, int y)
    {
        int i = (y * Width + x) * 3;
        return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
    }

    /// The mean colour of a rectangle given in fractions of the width and height.
    public Vector3 Mean(double left, double top, double right, double bottom)
    {
        // Fractions truncate to pixels and the far edge is exclusive, but at least one pixel is
        // taken, so the division below is never by zero: at width 100, left and right both 0.5
        // give columns 50 to 51.
        int x0 = (int)(left * Width), x1 = Math.Max(x0 + 1, (int)(right * Width));
        int y0 = (int)(top * Height), y1 = Math.Max(y0 + 1, (int)(bottom * Height));
        var sum = Vector3.Zero;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++) sum += Pixel(x, y);
        return sum / ((y1 - y0) * (x1 - x0));
    }

    /// How many near-white pixels a rectangle in fractions holds: letters on a coloured ground.
    public int WhitePixels(double left, double top, double right, double bottom)
    {
        // Unlike Mean, a rectangle narrower than a pixel may hold nothing and count 0.
        int count = 0;
        for (int y = (int)(top * Height); y < (int)(bottom * Height); y++)
            for (int x = (int)(left * Width); x < (int)(right * Width); x++)
            {
                var (r, g, b) = Rgb(x, y);
                if (r > 235 && g > 235 && b > 235) count++;
            }
        return count;
    }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        // Packing the channels into separate bits of one int gives each colour its own key.
        for (int i = 0; i < _rgb.Length; i += 3) seen.Add(_rgb[i] << 16 | _rgb[i + 1] << 8 | _rgb[i + 2]);
        return seen.Count;
    }

    public static PngPicture Read(string path)
    {
        var file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG");
        int width = 0, height = 0, channels = 0;
        // Image data may be split over several IDAT chunks that form one zlib stream, so they are
        // joined before inflating.
        using var compressed = new MemoryStream();
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Header bytes 8, 9 and 12 are bit depth, colour type and interlace method.
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]}") };
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
            // The 12 covers the length, type and checksum fields; the checksum is stepped over
            // unread.
            at += 12 + length;
        }
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row has a filter byte before its pixels: a 2 by 2 RGB picture has a stride of 6 and
        // inflates to 14 bytes. Too little data makes ReadExactly throw.
        var raw = new byte[(stride + 1) * height];
        inflate.ReadExactly(raw);
        var rgb = new byte[width * height * 3];
        // Starts as zeros, which is what the format takes as the row above the first.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                // Neighbours are already decoded bytes of the same channel: left, above and above
                // left, with 0 beyond the left edge.
                int a = i >= channels ? row[i - channels] : 0;
                int b = previous[i];
                int c = i >= channels ? previous[i - channels] : 0;
                int x = raw[y * (stride + 1) + 1 + i];
                // Filters work modulo 256 and the cast keeps the low byte: 200 + 100 becomes 44.
                row[i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                });
            }
            for (int px = 0; px < width; px++)
            {
                rgb[(y * width + px) * 3] = row[px * channels];
                rgb[(y * width + px) * 3 + 1] = row[px * channels + 1];
                rgb[(y * width + px) * 3 + 2] = row[px * channels + 2];
            }
            (previous, row) = (row, previous);
        }
        return new PngPicture(width, height, rgb);
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20, 10 the
        // estimate is 20, so b is returned.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
