/*
 * Turns a pixel buffer into a complete PNG held in memory. EncodePng unpacks the image and passes
 * it to Encode, which checks the buffer size, then writes the signature and the IHDR, IDAT and
 * IEND chunks in the order the format requires. WriteChunk frames each one with its length, type
 * and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using Vorple.Engine;

namespace Vindle;

/// <summary>
/// Encodes pixels (rows from the top) as a PNG file: one IDAT chunk, no row filters. Worlds without the
/// window's drawing library (the headless host) write their images with it.
/// </summary>
public sealed class PngEncoder : IImageEncoder
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public byte[] EncodePng(PixelImage image) => Encode(image.Width, image.Height, image.Pixels, image.Channels);

    private static byte[] Encode(int width, int height, ReadOnlySpan<byte> pixels, int channels)
    {
        // The buffer must be tightly packed, with no row padding: a 2×2 RGB image needs exactly 12
        // bytes.
        if (width <= 0 || height <= 0 || pixels.Length != width * height * channels)
        {
            throw new ArgumentException($"A {width}×{height} image needs {width * height * channels} bytes of {(channels == 4 ? "RGBA" : "RGB")}, got {pixels.Length}.");
        }

        using var png = new MemoryStream();
        png.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = channels == 4 ? (byte)6 : (byte)2; // RGBA or RGB
        WriteChunk(png, "IHDR", header);

        using (var compressed = new MemoryStream())
        {
            // Disposing the zlib stream writes its final block and checksum, so this scope must
            // end before the bytes are copied out; leaveOpen keeps the memory stream usable for
            // that.
            using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            {
                var stride = width * channels;
                for (var y = 0; y < height; y++)
                {
                    // Each row starts with its filter type, 0 for none, so a 2×2 RGB image
                    // compresses 2 × (1 + 6) = 14 bytes.
                    zlib.WriteByte(0);
                    zlib.Write(pixels.Slice(y * stride, stride));
                }
            }

            WriteChunk(png, "IDAT", compressed.ToArray());
        }

        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream png, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data alone, not the type or checksum, so IEND writes 0.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);

        Span<byte> typeBytes = stackalloc byte[4];
        for (var i = 0; i < 4; i++)
        {
            typeBytes[i] = (byte)type[i];
        }

        png.Write(typeBytes);
        png.Write(data);

        // The chunk's checksum covers its type and its data.
        var crc = new Crc32();
        crc.Append(typeBytes);
        crc.Append(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc.GetCurrentHashAsUInt32());
        png.Write(word);
    }
}
