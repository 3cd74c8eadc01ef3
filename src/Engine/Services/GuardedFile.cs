using System.Text;

namespace Vorple.Engine;

/// <summary>
/// Reads data files the player or an author may have broken: only regular files (a named pipe or a
/// device is refused without blocking on it) and at most a given size, so that no file can hang the
/// program or fill its memory.
/// </summary>
public static class GuardedFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>The whole file as UTF-8 text (a byte order mark is dropped); throws <see cref="FileReadException"/>.</summary>
    public static string ReadText(string path, long maxBytes)
    {
        var bytes = ReadBytes(path, maxBytes);
        var text = Utf8.GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    /// <summary>The whole file's bytes; throws <see cref="FileReadException"/>.</summary>
    public static byte[] ReadBytes(string path, long maxBytes)
    {
        if (Directory.Exists(path))
        {
            throw new FileReadException(FileReadProblem.Directory, "a folder, not a file");
        }

        if (!File.Exists(path))
        {
            throw new FileReadException(FileReadProblem.Missing, "the file does not exist");
        }

        try
        {
            using var stream = Open(path);
            if (stream.Length > maxBytes)
            {
                throw TooLarge(maxBytes);
            }

            // The length can lie (a growing file, a device posing as a file): never read past the limit.
            using var buffer = new MemoryStream((int)Math.Min(stream.Length, maxBytes));
            var chunk = new byte[81920];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + read > maxBytes)
                {
                    throw TooLarge(maxBytes);
                }

                buffer.Write(chunk, 0, read);
            }

            return buffer.ToArray();
        }
        catch (UnauthorizedAccessException)
        {
            throw new FileReadException(FileReadProblem.Denied, "no permission to read it");
        }
        catch (IOException e) when (e is not FileReadException)
        {
            throw e is FileNotFoundException or DirectoryNotFoundException
                ? new FileReadException(FileReadProblem.Missing, "the file does not exist")
                : new FileReadException(FileReadProblem.Failed, e.Message);
        }
    }

    /// <summary>Whether the path names a regular file (not a folder, pipe, socket or device).</summary>
    public static bool IsRegularFile(string path)
    {
        if (!File.Exists(path) || Directory.Exists(path))
        {
            return false;
        }

        return FileKind.Of(path) is FileKind.Kind.Regular or FileKind.Kind.Unknown;
    }

    private static FileReadException TooLarge(long maxBytes) =>
        new(FileReadProblem.TooLarge, $"larger than {maxBytes:N0} bytes, the most this file may hold");

    private static FileStream Open(string path)
    {
        // Looked at before opening: opening a named pipe waits for a writer, and a device reads forever.
        var kind = FileKind.Of(path);
        if (kind is not (FileKind.Kind.Regular or FileKind.Kind.Unknown))
        {
            throw new FileReadException(FileReadProblem.NotRegular, $"a {kind.ToString().ToLowerInvariant()}, not a regular file");
        }

        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
    }
}
