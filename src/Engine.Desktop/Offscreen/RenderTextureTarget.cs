using Raylib_cs;

namespace Vorple.Engine.Desktop;

/// <summary>An off-screen target in video memory: a render texture with its depth buffer.</summary>
internal sealed class RenderTextureTarget : IRenderTarget
{
    private bool _disposed;

    public RenderTextureTarget(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"A render target needs a positive size, got {width}×{height}.");
        }

        Texture = Raylib.LoadRenderTexture(width, height);
        if (Texture.Id == 0)
        {
            throw new InvalidOperationException($"Could not make a {width}×{height} render target.");
        }

        Raylib.SetTextureFilter(Texture.Texture, TextureFilter.Bilinear);
    }

    public RenderTexture2D Texture { get; }

    public int Width => Texture.Texture.Width;

    public int Height => Texture.Texture.Height;

    public void Dispose()
    {
        if (!_disposed)
        {
            _disposed = true;
            Raylib.UnloadRenderTexture(Texture);
        }
    }

    /// <summary>The target's pixels, rows from the top (the texture holds them from the bottom).</summary>
    public unsafe PixelImage Read(bool alpha)
    {
        var image = Raylib.LoadImageFromTexture(Texture.Texture);
        try
        {
            Raylib.ImageFlipVertical(&image);
            return ToPixels(&image, alpha);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A copy of the image's pixels as 8-bit RGB or RGBA; the image is converted in place.</summary>
    internal static unsafe PixelImage ToPixels(Image* image, bool alpha)
    {
        Raylib.ImageFormat(image, alpha ? PixelFormat.UncompressedR8G8B8A8 : PixelFormat.UncompressedR8G8B8);
        var length = image->Width * image->Height * (alpha ? 4 : 3);
        return new PixelImage(image->Width, image->Height, alpha, new ReadOnlySpan<byte>(image->Data, length).ToArray());
    }
}
