namespace Vorple.Engine;

/// <summary>
/// Puts a store's bytes on disk atomically: a temporary file beside the target, flushed, then renamed over
/// it, so a crash at any moment leaves the old or the new file. A store that is a symbolic link is written
/// through to the file it points at, and the link stays.
/// </summary>
internal static class PreferenceFileWriter
{
    public static void Write(string path, byte[] bytes, Action<string, string> replaceFile)
    {
        var target = RealPath.Of(path);
        if (FileKind.Of(target) is FileKind.Kind.Pipe or FileKind.Kind.Device or FileKind.Kind.Socket or FileKind.Kind.Directory)
        {
            throw new IOException($"{target} is not a regular file; the store is never written over anything else");
        }

        var folder = Path.GetDirectoryName(target);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var temp = target + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            replaceFile(temp, target);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old store is intact; a stray temporary file is harmless.
        }
    }
}
