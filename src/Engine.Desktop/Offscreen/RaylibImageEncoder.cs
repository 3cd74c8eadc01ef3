/*
 * Wraps an image's managed pixels in a Raylib image without copying them, has Raylib encode that
 * as PNG in native memory, and returns a managed copy.
 */
using Raylib_cs;

namespace Vorple.Engine.Desktop;

/// <summary>PNG files through the drawing library's image export; works without a window.</summary>
public sealed class RaylibImageEncoder : IImageEncoder
{
    public unsafe byte[] EncodePng(PixelImage image)
    {
        // Raylib reads this as a C string, so the zero byte must end it.
        ReadOnlySpan<byte> fileType = ".png\0"u8;
        fixed (byte* pixels = image.Pixels)
        fixed (byte* type = fileType)
        {
            // Borrows the pinned pixels, so it must not be passed to UnloadImage.
            var raylibImage = new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = image.HasAlpha ? PixelFormat.UncompressedR8G8B8A8 : PixelFormat.UncompressedR8G8B8,
            };
            var size = 0;
            var data = Raylib.ExportImageToMemory(raylibImage, (sbyte*)type, &size);
            if (data is null || size <= 0)
            {
                throw new InvalidOperationException($"The drawing library could not encode a {image.Width}×{image.Height} PNG.");
            }

            try
            {
                // Copied out before the finally block frees the native buffer.
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
    }
}
