namespace Vorple.Engine;

/// <summary>
/// Off-screen targets in memory, for worlds without a window. The headless host draws nothing, so
/// cameras, the UI and text leave a target as it was; clears and sprites are drawn (sprites sampled at
/// the nearest pixel and blended by their alpha), which is what capture tools need to be tested.
/// </summary>
public sealed class CpuOffscreenRenderer : IOffscreenRenderer
{
    public IRenderTarget CreateTarget(int width, int height, int depthBits) => new Target(width, height);

    public void Clear(IRenderTarget target, Color color)
    {
        var pixels = Of(target).Pixels;
        Span<byte> pixel = [Byte(color.r), Byte(color.g), Byte(color.b), Byte(color.a)];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixel.CopyTo(pixels.AsSpan(i, 4));
        }
    }

    public void RenderCamera(Camera camera, IRenderTarget target)
    {
    }

    public void RenderOverlay(IRenderTarget target)
    {
    }

    public void DrawText(IRenderTarget target, string text, Rect box, TextAnchor anchor, float size, Color color, bool bold = false)
    {
    }

    public void DrawSprite(IRenderTarget target, Sprite sprite, Rect rect)
    {
        var t = Of(target);
        var x0 = Math.Max(0, (int)MathF.Round(rect.xMin));
        var x1 = Math.Min(t.Width, (int)MathF.Round(rect.xMax));
        var y0 = Math.Max(0, (int)MathF.Round(rect.yMin));
        var y1 = Math.Min(t.Height, (int)MathF.Round(rect.yMax));
        var source = sprite.Pixels;
        for (var y = y0; y < y1; y++)
        {
            // Both hold rows from the top; the rectangle counts from the bottom.
            var fromTop = (rect.yMax - (y + 0.5f)) / rect.height;
            var sy = Math.Clamp((int)(fromTop * sprite.Height), 0, sprite.Height - 1);
            var row = (t.Height - 1 - y) * t.Width;
            for (var x = x0; x < x1; x++)
            {
                var sx = Math.Clamp((int)((x + 0.5f - rect.xMin) / rect.width * sprite.Width), 0, sprite.Width - 1);
                var s = (sy * sprite.Width + sx) * 4;
                var d = (row + x) * 4;
                var alpha = source[s + 3] / 255f;
                for (var c = 0; c < 3; c++)
                {
                    t.Pixels[d + c] = (byte)MathF.Round(source[s + c] * alpha + t.Pixels[d + c] * (1f - alpha));
                }

                t.Pixels[d + 3] = (byte)MathF.Round(source[s + 3] + t.Pixels[d + 3] * (1f - alpha));
            }
        }
    }

    public PixelImage ReadPixels(IRenderTarget target, bool alpha)
    {
        var t = Of(target);
        return alpha ? new PixelImage(t.Width, t.Height, hasAlpha: true, (byte[])t.Pixels.Clone()) : DropAlpha(t);
    }

    private static PixelImage DropAlpha(Target rgba)
    {
        var rgb = new byte[rgba.Width * rgba.Height * 3];
        for (int i = 0, j = 0; j < rgb.Length; i += 4, j += 3)
        {
            rgb[j] = rgba.Pixels[i];
            rgb[j + 1] = rgba.Pixels[i + 1];
            rgb[j + 2] = rgba.Pixels[i + 2];
        }

        return new PixelImage(rgba.Width, rgba.Height, hasAlpha: false, rgb);
    }

    private static Target Of(IRenderTarget target) =>
        target as Target ?? throw new ArgumentException("The target was made by another renderer.", nameof(target));

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    private sealed class Target(int width, int height) : IRenderTarget
    {
        public int Width { get; } = width;

        public int Height { get; } = height;

        /// <summary>RGBA, rows from the top.</summary>
        public byte[] Pixels { get; } = new byte[width * height * 4];

        public void Dispose()
        {
        }
    }
}
