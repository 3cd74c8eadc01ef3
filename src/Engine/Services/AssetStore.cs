using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorple.Engine;

/// <summary>
/// Data assets: JSON files under the assets folder, loaded by name ("Level Resources" is
/// level-resources.json anywhere below the folder) or by relative path. Loaded assets are cached and
/// shared by reference; a malformed file fails with an <see cref="AssetException"/>. Only regular files
/// inside the folder are read, links followed before that check and never out of the folder, and a name
/// that two files answer to is refused rather than settled by whichever is found first.
/// </summary>
public sealed class AssetStore
{
    private readonly Dictionary<(string, Type), object> _cache = [];
    private Dictionary<string, List<string>>? _byName;

    public AssetStore(string root)
    {
        Root = root;
    }

    public string Root { get; }

    public static JsonSerializerOptions JsonOptions { get; } = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        WriteIndented = true,
    };

    /// <summary>The largest data asset read; no asset of the game comes near it.</summary>
    public const long DefaultMaxBytes = 1 << 20;

    /// <summary>How deep the name index looks below the folder.</summary>
    public const int MaxIndexDepth = 8;

    /// <summary>The file name an asset name maps to: lower case, blanks as dashes, ".json".</summary>
    public static string FileNameOf(string name) =>
        name.Trim().ToLowerInvariant().Replace(' ', '-') + ".json";

    /// <summary>Finds the assets folder beside the program, or above it in a source checkout.</summary>
    public static string LocateRoot(string? start = null)
    {
        var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory);
        for (var d = dir; d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return Path.Combine(dir.FullName, "assets");
    }

    public bool Exists(string name) => PathOf(name) is not null;

    /// <summary>
    /// The path of the asset with this name or relative path, or null when there is none inside the folder;
    /// a name that several files answer to throws <see cref="AssetException"/> naming them.
    /// </summary>
    public string? PathOf(string nameOrPath)
    {
        if (nameOrPath.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
        {
            if (nameOrPath.AsSpan().IndexOfAny(Path.GetInvalidPathChars()) >= 0)
            {
                return null;
            }

            var direct = Path.Combine(Root, nameOrPath);
            return File.Exists(direct) && IsInsideRoot(direct) ? direct : null;
        }

        _byName ??= IndexNames();
        if (!_byName.TryGetValue(FileNameOf(nameOrPath), out var found))
        {
            return null;
        }

        if (found.Count > 1)
        {
            throw new AssetException(DisplayPath(found[0]), null,
                $"the asset \"{nameOrPath}\" is ambiguous: {string.Join(" and ", found.Select(DisplayPath))} share its file name; remove or rename all but one");
        }

        return found[0];
    }

    /// <summary>Whether the path, links followed, names something inside the assets folder, links followed.</summary>
    public bool IsInsideRoot(string path)
    {
        try
        {
            return RealPath.IsInside(path, Root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Loads (once) and returns the asset; throws <see cref="AssetException"/> when missing or malformed.</summary>
    public T Load<T>(string nameOrPath) where T : class
    {
        if (_cache.TryGetValue((nameOrPath, typeof(T)), out var cached))
        {
            return (T)cached;
        }

        var path = PathOf(nameOrPath)
            ?? throw new AssetException(DisplayPath(Path.Combine(Root, nameOrPath.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? nameOrPath : FileNameOf(nameOrPath))), null, "the file does not exist");
        var value = ReadFile<T>(path);
        _cache[(nameOrPath, typeof(T))] = value;
        return value;
    }

    /// <summary>Reads and parses a JSON file of at most <paramref name="maxBytes"/> without caching.</summary>
    public T ReadFile<T>(string path, long maxBytes = DefaultMaxBytes) where T : class
    {
        var display = DisplayPath(path);
        string text;
        try
        {
            text = GuardedFile.ReadText(path, maxBytes);
        }
        catch (FileReadException e)
        {
            throw new AssetException(display, null, e.Message);
        }

        try
        {
            return JsonSerializer.Deserialize<T>(text, JsonOptions)
                ?? throw new AssetException(display, null, "the file holds null");
        }
        catch (JsonException e)
        {
            throw new AssetException(display, e.Path, Simplify(e.Message), e.LineNumber is { } line ? line + 1 : null);
        }
    }

    /// <summary>The path relative to the folder that holds the assets folder, as people read it.</summary>
    public string DisplayPath(string path)
    {
        var parent = Path.GetDirectoryName(Path.GetFullPath(Root)) ?? Root;
        var relative = Path.GetRelativePath(parent, Path.GetFullPath(path));
        return relative.StartsWith("..", StringComparison.Ordinal) ? path : relative;
    }

    private Dictionary<string, List<string>> IndexNames()
    {
        var index = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        if (!Directory.Exists(Root))
        {
            return index;
        }

        // Links are skipped: a linked folder could lead anywhere, up to the whole file system.
        var walk = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            MaxRecursionDepth = MaxIndexDepth,
            AttributesToSkip = FileAttributes.ReparsePoint | FileAttributes.Hidden | FileAttributes.System,
            IgnoreInaccessible = true,
            MatchCasing = MatchCasing.CaseInsensitive,
        };
        foreach (var file in Directory.EnumerateFiles(Root, "*.json", walk).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file).ToLowerInvariant();
            if (!index.TryGetValue(name, out var files))
            {
                index[name] = files = [];
            }

            files.Add(file);
        }

        return index;
    }

    // System.Text.Json appends "Path: … | LineNumber: … | BytePositionInLine: …", which we report ourselves.
    private static string Simplify(string message)
    {
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return cut > 0 ? message[..cut].TrimEnd() : message;
    }
}
