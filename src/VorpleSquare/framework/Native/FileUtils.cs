using Vorple.Engine;

namespace Vindle;

/// <summary>The app's document and temporary folders, and sprites written as PNG files.</summary>
public static class FileUtils
{
    private const int CopyBufferSize = 32768;

    /// <summary>Fetched from the native side on first use and kept once it is known; an empty answer is asked again next time.</summary>
    public static string? GetDocumentDirectory()
    {
        var cache = DirectoryCache.Current;
        if (string.IsNullOrEmpty(cache.documentDirectory))
        {
            cache.documentDirectory = FileUtilsAndroid.GetDocumentDirectory();
        }

        return cache.documentDirectory;
    }

    public static string GetDocumentPath(string filename) => Path.Combine(GetDocumentDirectory() ?? string.Empty, filename);

    public static string? GetTemporaryDirectory()
    {
        var cache = DirectoryCache.Current;
        if (string.IsNullOrEmpty(cache.temporaryDirectory))
        {
            cache.temporaryDirectory = FileUtilsAndroid.GetTemporaryDirectory();
        }

        return cache.temporaryDirectory;
    }

    public static string GetTemporaryPath(string filename) => Path.Combine(GetTemporaryDirectory() ?? string.Empty, filename);

    /// <summary>Writes the sprite as PNG over any file at the path; a failure is logged and answered false.</summary>
    public static bool SpriteToFile(Sprite sprite, string filePath)
    {
        try
        {
            PngFiles.Write(SpriteImage(sprite), filePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Logger.ErrorFormat("Could not write {0}: {1}", filePath, e.Message);
            return false;
        }
    }

    public static byte[] GetSpriteBytes(Sprite sprite) => PngFiles.Encode(SpriteImage(sprite));

    private static PixelImage SpriteImage(Sprite sprite) => new(sprite.Width, sprite.Height, hasAlpha: true, sprite.Pixels);

    public static void CopyStream(Stream src, Stream dst)
    {
        var buffer = new byte[CopyBufferSize];
        int read;
        while ((read = src.Read(buffer, 0, buffer.Length)) > 0)
        {
            dst.Write(buffer, 0, read);
        }
    }

    public static long GetFreeDiskSpace() => 0;

    private sealed class DirectoryCache
    {
        public string? documentDirectory;
        public string? temporaryDirectory;

        public static DirectoryCache Current => World.Current.Service(() => new DirectoryCache());
    }
}
