namespace VorpleSquare.Authoring;

/// <summary>Writes a file so that a crash at any moment leaves the old text or the new, never a part.</summary>
public static class AtomicFile
{
    public static void Write(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(path);
        var temporary = path + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
    }
}
