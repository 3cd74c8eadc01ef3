using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorple.Engine;

/// <summary>
/// Data assets: JSON files under the assets folder, loaded by name ("Level Resources" is
/// level-resources.json anywhere below the folder) or by relative path. Loaded assets are cached and
/// shared by reference; a malformed file fails with an <see cref="AssetException"/>.
/// </summary>
public sealed class AssetStore
{
    private readonly Dictionary<(string, Type), object> _cache = [];
    private Dictionary<string, string>? _byName;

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

    /// <summary>The path of the asset with this name or relative path, or null.</summary>
    public string? PathOf(string nameOrPath)
    {
        if (nameOrPath.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
        {
            var direct = Path.Combine(Root, nameOrPath);
            return File.Exists(direct) ? direct : null;
        }

        _byName ??= IndexNames();
        return _byName.GetValueOrDefault(FileNameOf(nameOrPath));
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

    /// <summary>Reads and parses a JSON file without caching.</summary>
    public T ReadFile<T>(string path) where T : class
    {
        var display = DisplayPath(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException(display, null, e is FileNotFoundException or DirectoryNotFoundException ? "the file does not exist" : e.Message);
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

    private Dictionary<string, string> IndexNames()
    {
        var index = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(Root))
        {
            return index;
        }

        foreach (var file in Directory.EnumerateFiles(Root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            index.TryAdd(Path.GetFileName(file).ToLowerInvariant(), file);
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
