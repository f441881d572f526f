/*
 * Decodes a PNG into three bytes per pixel so tests can look colours up by position. Read walks
 * the chunks, joins the compressed image data, inflates it and undoes each row's filter, and Pixel
 * then indexes the result. It expects 8-bit, non-interlaced RGB or RGBA; alpha is dropped and
 * checksums are not compared.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Palisade.Engine.Tests.Gui;

/// An 8-bit RGB(A) PNG read back for pixel checks.
internal sealed class GuiPicture
{
    readonly byte[] _rgb;

    GuiPicture(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    public (int R, int G, int B) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 3;
        return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
    }

    public static GuiPicture Read(string path)
    {
        var file = File.ReadAllBytes(path);
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // The first 8 bytes are the PNG signature.
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Colour type 6 is RGBA; other types are read as RGB.
                channels = data[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT") compressed.Write(data);
            // Length, type and checksum take 4 bytes each around the data.
            at += 12 + length;
        }
        // Writing left the position at the end, where inflating would find nothing.
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row is preceded by one byte naming its filter.
        var raw = new byte[(stride + 1) * height];
        inflate.ReadExactly(raw);
        var rgb = new byte[width * height * 3];
        var previous = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                // Left, above and upper-left bytes, taken as 0 outside the image.
                int a = i >= channels ? row[i - channels] : 0, b = previous[i], c = i >= channels ? previous[i - channels] : 0;
                int x = raw[y * (stride + 1) + 1 + i];
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                // The cast keeps the sum modulo 256, as PNG filters require: 200 + 100 becomes 44.
                row[i] = (byte)(filter switch
                {
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + (pa <= pb && pa <= pc ? a : pb <= pc ? b : c),
                    _ => x,
                });
            }
            for (int px = 0; px < width; px++)
                for (int k = 0; k < 3; k++) rgb[(y * width + px) * 3 + k] = row[px * channels + k];
            (previous, row) = (row, previous);
        }
        return new GuiPicture(width, height, rgb);
    }
}
