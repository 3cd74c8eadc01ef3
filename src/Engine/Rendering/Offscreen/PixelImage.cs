namespace Vorple.Engine;

/// <summary>
/// Pixels read back from a render target or made by code: 8 bits per channel, RGB or RGBA, rows from
/// the top. What capture tools encode as image files.
/// </summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height, bool hasAlpha, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"An image needs a positive size, got {width}×{height}.");
        }

        var channels = hasAlpha ? 4 : 3;
        pixels ??= new byte[width * height * channels];
        if (pixels.Length != width * height * channels)
        {
            throw new ArgumentException($"A {width}×{height} image with {channels} channels needs {width * height * channels} bytes, got {pixels.Length}.");
        }

        Width = width;
        Height = height;
        HasAlpha = hasAlpha;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public bool HasAlpha { get; }

    public int Channels => HasAlpha ? 4 : 3;

    public byte[] Pixels { get; }

    /// <summary>The pixel at column x of row y counted from the top; alpha is 1 in an image without it.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * Channels;
        var a = HasAlpha ? Pixels[i + 3] : (byte)255;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, a / 255f);
    }
}
