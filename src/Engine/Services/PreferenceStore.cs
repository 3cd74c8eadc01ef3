using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vorple.Engine;

/// <summary>
/// Integers, floats and texts by key. On disk a JSON file; saving writes a temporary file, flushes it and
/// renames it over the old one, so a crash leaves the old or the new store. An unreadable file is kept
/// aside under a timestamped name and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly IWallClock _clock;
    private bool _saveFailureReported;

    // Set when an unreadable file could not be moved aside: saving would overwrite the player's only copy.
    private bool _fileProtected;

    /// <summary>An in-memory store when <paramref name="path"/> is null.</summary>
    public PreferenceStore(string? path, Log log, IWallClock clock)
    {
        FilePath = path;
        _log = log;
        _clock = clock;
        Load();
    }

    public string? FilePath { get; }

    /// <summary>Puts the written temporary file in place of the store; tests replace it to interrupt a save.</summary>
    internal Action<string, string> ReplaceFile { get; set; } = static (temp, target) => File.Move(temp, target, overwrite: true);

    /// <summary>True when values changed since the last save.</summary>
    public bool IsDirty { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    public void DeleteKey(string key) => IsDirty |= _values.Remove(key);

    public void DeleteAll()
    {
        IsDirty |= _values.Count > 0;
        _values.Clear();
    }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>Writes the store to its file; a failure is logged once and the game goes on.</summary>
    public bool Save()
    {
        if (FilePath is null)
        {
            IsDirty = false;
            return true;
        }

        if (_fileProtected)
        {
            return false;
        }

        var temp = FilePath + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    Serialize().WriteTo(writer);
                }

                stream.Flush(flushToDisk: true);
            }

            ReplaceFile(temp, FilePath);
            IsDirty = false;
            _saveFailureReported = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_saveFailureReported)
            {
                _saveFailureReported = true;
                _log.Error($"Preferences could not be saved to {FilePath}: {e.Message}");
            }

            TryDelete(temp);
            return false;
        }
    }

    private void Set(string key, object value)
    {
        _values[key] = value;
        IsDirty = true;
    }

    private JsonObject Serialize()
    {
        var ints = new JsonObject();
        var floats = new JsonObject();
        var strings = new JsonObject();
        foreach (var (key, value) in _values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            switch (value)
            {
                case int i:
                    ints[key] = i;
                    break;
                case float f when float.IsFinite(f):
                    floats[key] = f;
                    break;
                case float f:
                    // JSON has no NaN or infinity; they are kept as their names.
                    floats[key] = f.ToString(CultureInfo.InvariantCulture);
                    break;
                case string s:
                    strings[key] = s;
                    break;
            }
        }

        return new JsonObject { ["ints"] = ints, ["floats"] = floats, ["strings"] = strings };
    }

    private void Load()
    {
        if (FilePath is null || !File.Exists(FilePath))
        {
            return;
        }

        try
        {
            var root = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject
                ?? throw new FormatException("the file does not hold a JSON object");
            ReadSection(root, "ints", n => n.GetValue<int>());
            ReadSection(root, "floats", ReadFloat);
            ReadSection(root, "strings", n => n.GetValue<string>());
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException
            or UnauthorizedAccessException or ArgumentException or OverflowException)
        {
            _values.Clear();
            KeepAside(e.Message);
        }
    }

    private void ReadSection(JsonObject root, string name, Func<JsonNode, object> read)
    {
        if (root[name] is null)
        {
            return;
        }

        if (root[name] is not JsonObject section)
        {
            throw new FormatException($"\"{name}\" is not an object");
        }

        foreach (var (key, node) in section)
        {
            _values[key] = node is null ? throw new FormatException($"\"{name}.{key}\" is null") : read(node);
        }
    }

    private static object ReadFloat(JsonNode node) =>
        node.GetValueKind() == JsonValueKind.String
            ? float.Parse(node.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture)
            : node.GetValue<float>();

    private void KeepAside(string reason)
    {
        var stamp = _clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.unreadable-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{FilePath}.unreadable-{stamp}-{n}";
        }

        try
        {
            File.Move(FilePath!, aside);
            _log.Warning($"Preferences in {FilePath} could not be read ({reason}); kept as {aside}, starting from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _fileProtected = true;
            _log.Warning($"Preferences in {FilePath} could not be read ({reason}) nor moved aside ({e.Message}); starting from defaults, and this session will not save over it.");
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
