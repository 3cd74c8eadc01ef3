/*
 * Turns PNG bytes back into pixels so that tests can check what the capture code wrote to disk.
 * Decode checks the signature, walks the chunks, gathers the image data, inflates it as one zlib
 * stream and hands the rows to Unfilter, which undoes the row filters. Size takes a shortcut and
 * reads the dimensions from the header without decoding anything. Colour types other than RGB and
 * RGBA throw, and a bit depth other than 8 fails the running test through an assertion.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Vorple.Engine;

namespace VorpleSquare.Tests.Ui.Capture;

/// <summary>Reads back 8-bit RGB and RGBA PNG files, whatever row filters the encoder chose.</summary>
internal static class PngReader
{
    public static PixelImage Read(string path) => Decode(File.ReadAllBytes(path));

    public static (int Width, int Height) Size(string path)
    {
        var png = File.ReadAllBytes(path);
        // The header chunk comes first, so width sits at byte 16 (8 signature, 4 length, 4 type)
        // and height at byte 20.
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    public static PixelImage Decode(byte[] png)
    {
        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        int width = 0, height = 0, channels = 0;
        using var data = new MemoryStream();
        for (var offset = 8; offset < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(offset));
            var type = System.Text.Encoding.ASCII.GetString(png, offset + 4, 4);
            var body = png.AsSpan(offset + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                Assert.Equal(8, body[8]);
                channels = body[9] switch { 2 => 3, 6 => 4, var other => throw new InvalidDataException($"colour type {other}") };
            }
            else if (type == "IDAT")
            {
                data.Write(body);
            }

            // The 12 covers the length, type and checksum fields around the body; the checksum is
            // skipped, not verified.
            offset += 12 + length;
        }

        // Writing left the position at the end, so without the rewind the inflater would read
        // nothing.
        data.Position = 0;
        using var zlib = new ZLibStream(data, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        return new PixelImage(width, height, channels == 4, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        var stride = width * bpp;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each stored row is one byte longer than its pixels: the filter number comes first.
            var filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The row above the first one counts as zeros.
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                int a = i >= bpp ? row[i - bpp] : 0, b = up[i], c = i >= bpp ? up[i - bpp] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"row filter {filter}"),
                };
                // The cast wraps modulo 256, as the filters require: 200 plus a predictor of 100
                // gives 44.
                row[i] = (byte)(line[i] + predictor);
            }
        }

        return pixels;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b. With a=50, b=60, c=50, p is 60 and the distances are 10, 0 and 10,
        // so b is chosen.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
