using Vindle;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// Draws one sprite stretched over a 500 × 310 image on white and writes it as a PNG file. The image has no
/// alpha, so transparent parts of the sprite come out white. The buffers live in the current world.
/// </summary>
public static class SpriteCapture
{
    public const int Width = 500;
    public const int Height = 310;

    public static void Capture(Sprite sprite, string path)
    {
        var world = World.Current;
        try
        {
            var buffers = Buffers.Of(world);
            var renderer = OffscreenRenderers.Of(world);
            buffers.renderTexture ??= renderer.CreateTarget(Width, Height, ScreenCapture.DepthBits);
            ArgumentNullException.ThrowIfNull(sprite);
            renderer.Clear(buffers.renderTexture, Color.White.WithAlpha(0f));
            renderer.DrawSprite(buffers.renderTexture, sprite, new Rect(0f, 0f, Width, Height));
            buffers.texture = renderer.ReadPixels(buffers.renderTexture, alpha: false);
            PngFiles.Write(buffers.texture, path);
        }
        catch (Exception e)
        {
            Logger.ErrorFormat("Failed to capture image {0}", e.Message);
            throw new InvalidOperationException("Failed to capture image", e);
        }
    }

    private sealed class Buffers
    {
        public IRenderTarget? renderTexture;
        public PixelImage? texture;

        public static Buffers Of(World world) => world.Service(() => new Buffers());
    }
}
