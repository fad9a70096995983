/*
 * Decodes a PNG into plain RGB bytes without an image library. Read walks the file's chunks, joins
 * and inflates the compressed data, and passes it to Unfilter, which rebuilds the rows; the
 * indexer then looks pixels up in the result. Other bit depths, colour types and interlaced files
 * fail the test or throw.
 */
namespace Plankworks.App.Tests;

using System.Buffers.Binary;
using System.IO.Compression;
using Plankworks.Engine.UI;

/// <summary>Reads the 8-bit RGB or RGBA PNG files the window writes, so tests can look at their pixels.</summary>
internal sealed class PngPixels
{
    /// <summary>
    /// Three bytes a pixel, rows from the top, with no padding.
    /// </summary>
    private readonly byte[] _rgb;

    private PngPixels(int width, int height, byte[] rgb) => (Width, Height, _rgb) = (width, height, rgb);

    public int Width { get; }
    public int Height { get; }

    public (int R, int G, int B) this[int x, int y]
    {
        get
        {
            // With a width of 540, pixel (2, 1) starts at (540 + 2) * 3 = 1626. Callers must keep
            // x below Width, or they read from the next row.
            var i = (y * Width + x) * 3;
            return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
        }
    }

    public static PngPixels Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
        int width = 0, height = 0, channels = 0;
        // The image data may be split over several IDAT chunks that form one zlib stream, so they
        // are joined before inflating.
        using var idat = new MemoryStream();
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(8, data[8]);
                channels = data[9] switch { 2 => 3, 6 => 4, var t => throw new NotSupportedException($"PNG colour type {t}") };
                // Byte 12 is the interlace method; Unfilter needs rows in plain order.
                Assert.Equal(0, data[12]);
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // Length, type and checksum take four bytes each around the data.
            at += 12 + length;
        }
        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new PngPixels(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] data, int width, int height, int channels)
    {
        var stride = width * channels;
        // All zeros, which is what the filters expect above the first row.
        var prev = new byte[stride];
        var line = new byte[stride];
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
        {
            // Each row is preceded by its filter byte, hence stride + 1.
            var row = y * (stride + 1);
            var filter = data[row];
            for (var i = 0; i < stride; i++)
            {
                int a = i >= channels ? line[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                int x = data[row + 1 + i];
                // The cast keeps the sum modulo 256, as PNG requires: 200 + 100 becomes 44.
                line[i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => throw new NotSupportedException($"PNG filter {filter}"),
                });
            }
            for (var px = 0; px < width; px++)
            {
                // Copies three bytes of each pixel, which drops any alpha.
                Array.Copy(line, px * channels, rgb, (y * width + px) * 3, 3);
            }
            (prev, line) = (line, prev);
        }
        return rgb;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. For 10, 20 and 15 the
    /// estimate is 15, so c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
