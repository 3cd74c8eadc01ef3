using Vorple.Engine;

namespace Vindle;

/// <summary>
/// The one way the game writes PNG files: through the host's image encoder (the window's drawing library),
/// or <see cref="PngEncoder"/> where the host has none.
/// </summary>
public static class PngFiles
{
    public static byte[] Encode(PixelImage image) => Encoder(World.Current).EncodePng(image);

    /// <summary>Writes the image over any file at the path; input/output failures reach the caller.</summary>
    public static void Write(PixelImage image, string path)
    {
        var bytes = Encode(image);
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        file.Write(bytes);
    }

    private static IImageEncoder Encoder(World world) => world.Service<IImageEncoder>(() => new PngEncoder());
}
