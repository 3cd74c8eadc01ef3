/*
 * Tests FileUtils on real bytes: sprites encoded as PNG, sprites written to disk and streams
 * copied. Checker makes a sprite with known pixels, and Decode, with its own Crc32, takes the PNG
 * apart independently of the code under test. Decode understands only the form expected here,
 * namely 8-bit RGBA with unfiltered rows and a single image data chunk, so a change of encoder
 * settings needs a change there too. File tests write to a temporary folder that belongs to the
 * test instance and is deleted by Dispose.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Vindle;
using Vorple.Engine;

namespace VorpleSquare.Tests.Framework;

public sealed class FileUtilsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("vindle-files-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each channel follows a different formula, so swapped channels or pixels show up. The casts
    /// wrap at 256: pixel 7 gets red 259 - 256 = 3. Alternating alpha reveals an encoder that drops
    /// or premultiplies it.
    /// </summary>
    private static Sprite Checker(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            pixels[i * 4] = (byte)(i * 37);
            pixels[i * 4 + 1] = (byte)(i * 11);
            pixels[i * 4 + 2] = (byte)(255 - i);
            pixels[i * 4 + 3] = (byte)(i % 2 == 0 ? 255 : 128);
        }

        return new Sprite("checker", width, height, pixels, 100f);
    }

    /// <summary>Reads back a PNG of our own kind: checks every chunk's CRC, inflates the image data, strips the row filters.</summary>
    private static (int Width, int Height, byte[] Rgba) Decode(byte[] png)
    {
        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        var offset = 8;
        int width = 0, height = 0;
        var data = new MemoryStream();
        var types = new List<string>();
        while (offset < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(offset));
            var type = System.Text.Encoding.ASCII.GetString(png, offset + 4, 4);
            var body = png.AsSpan(offset + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(offset + 8 + length));
            // The checksum covers the four type bytes and the body, but not the length field.
            Assert.Equal(Crc32(png.AsSpan(offset + 4, length + 4)), crc);
            types.Add(type);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Eight bits per channel and colour type 6, which is RGBA, followed by the
                // standard compression and filter methods and no interlacing.
                Assert.Equal([8, 6, 0, 0, 0], body[8..].ToArray());
            }
            else if (type == "IDAT")
            {
                data.Write(body);
            }

            // Length, type and checksum take four bytes each, 12 in addition to the body.
            offset += 12 + length;
        }

        Assert.Equal(["IHDR", "IDAT", "IEND"], types);
        // The end chunk has no body, so its checksum is a constant. Comparing with the literal
        // also guards against an error in Crc32 itself.
        Assert.Equal(0xAE426082u, BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(png.Length - 4)));
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(data.ToArray()), CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }

        var raw = inflated.ToArray();
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Each row starts with a filter byte, so a row three pixels wide takes 13 bytes. Only
            // filter 0 stores plain pixel values; the others store differences, which the copy
            // below would misread.
            Assert.Equal(0, raw[y * (width * 4 + 1)]);
            Array.Copy(raw, y * (width * 4 + 1) + 1, rgba, y * width * 4, width * 4);
        }

        return (width, height, rgba);
    }

    /// <summary>
    /// The bitwise CRC-32 that PNG prescribes: it starts from all ones, uses the reflected
    /// polynomial and inverts the result.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 5)]
    [InlineData(64, 2)]
    public void Sprite_bytes_are_a_png_of_the_sprite_pixels(int width, int height)
    {
        var sprite = Checker(width, height);

        var (w, h, rgba) = Decode(FileUtils.GetSpriteBytes(sprite));

        Assert.Equal((width, height), (w, h));
        // Decode keeps the row order of the file, so equality also rules out a vertical flip.
        Assert.Equal(sprite.Pixels, rgba);
    }

    [Fact]
    public void SpriteToFile_replaces_the_file_and_a_bad_path_is_logged_not_thrown()
    {
        var path = Path.Combine(_folder, "shot.png");
        File.WriteAllText(path, "an older, longer file that must not survive in part");

        Assert.True(FileUtils.SpriteToFile(Checker(2, 2), path));
        Assert.Equal(Checker(2, 2).Pixels, Decode(File.ReadAllBytes(path)).Rgba);

        var missing = Path.Combine(_folder, "no such folder", "shot.png");
        // The parent folder does not exist and is not created: the call returns false and logs
        // exactly one error that names the path.
        Assert.False(FileUtils.SpriteToFile(Checker(2, 2), missing));
        Assert.StartsWith($"Could not write {missing}: ", Assert.Single(_host.LogLines.Messages(LogLevel.Error)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(32768)]
    [InlineData(100_001)]
    public void CopyStream_copies_the_source_to_its_end(int length)
    {
        var bytes = Enumerable.Range(0, length).Select(i => (byte)(i * 7)).ToArray();
        var source = new MemoryStream(bytes);
        var target = new MemoryStream();

        FileUtils.CopyStream(source, target);

        // ToArray returns everything written regardless of the stream position, so missing and
        // surplus bytes both fail; an empty source must leave the target empty.
        Assert.Equal(bytes, target.ToArray());
    }
}
