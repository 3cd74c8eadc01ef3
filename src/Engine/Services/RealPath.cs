namespace Vorple.Engine;

/// <summary>
/// Paths with every symbolic link resolved, as the file system will follow them, so that a check of
/// "inside this folder" holds for the file that is actually opened and not only for the path's text.
/// </summary>
public static class RealPath
{
    private const int MaxLinks = 40;

    /// <summary>The absolute path with every link along it followed (a missing tail is kept as written).</summary>
    public static string Of(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var links = 0;
        return Resolve(Path.IsPathRooted(path) ? path : Path.Combine(Environment.CurrentDirectory, path), ref links);
    }

    /// <summary>Whether <paramref name="path"/>, links followed, lies inside the folder <paramref name="folder"/>, links followed.</summary>
    public static bool IsInside(string path, string folder)
    {
        var real = Of(path);
        var root = Of(folder);
        var prefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        return real.StartsWith(prefix, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }

    private static string Resolve(string absolute, ref int links)
    {
        var root = Path.GetPathRoot(absolute) ?? "";
        var parts = absolute[root.Length..].Split(['/', Path.DirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);
        var current = root;
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part == ".")
            {
                continue;
            }

            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }

            var next = Path.Combine(current, part);
            var target = new FileInfo(next).LinkTarget;
            if (target is null)
            {
                current = next;
                continue;
            }

            if (++links > MaxLinks)
            {
                throw new IOException($"{absolute} passes through more than {MaxLinks} links");
            }

            var resolved = Path.IsPathRooted(target) ? target : Path.Combine(current, target);
            return Resolve(Path.Combine([resolved, .. parts[(i + 1)..]]), ref links);
        }

        return current;
    }
}
