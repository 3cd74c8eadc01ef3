using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vorple.Engine;

/// <summary>
/// Integers, floats and texts by key. On disk a JSON file, written atomically (the old or the new store
/// survives any crash). A change is saved soon, coalesced and off the frame's critical path: the world
/// takes a snapshot at the end of a frame that changed something and a background writer puts it on disk;
/// <see cref="Save"/> (pause, clean close) waits for it. A damaged value is dropped or clamped and said so;
/// a file that is no store at all is kept aside under a timestamped name; a file that cannot be read
/// (permission, a pipe or device) is reported and left where it is, never saved over.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>The largest store read; a real one holds a few kilobytes.</summary>
    public const long MaxFileBytes = 4 << 20;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly IWallClock _clock;
    private readonly PreferenceSaver? _saver;
    private bool _saveFailureReported;
    private bool _changedSinceSnapshot;
    private long _generation;
    private long _written;

    // Set when the file on disk must not be replaced: it could not be read and is the player's only copy.
    private bool _fileProtected;

    /// <summary>An in-memory store when <paramref name="path"/> is null.</summary>
    public PreferenceStore(string? path, Log log, IWallClock clock)
        : this(path, log, clock, GuardedFile.ReadText)
    {
    }

    /// <summary>Reads the file through <paramref name="readText"/>; tests pass one that fails as a file system would.</summary>
    internal PreferenceStore(string? path, Log log, IWallClock clock, Func<string, long, string> readText)
    {
        FilePath = path;
        _log = log;
        _clock = clock;
        if (path is not null)
        {
            _saver = new PreferenceSaver(bytes => PreferenceFileWriter.Write(path, bytes, ReplaceFile));
        }

        Load(readText);
    }

    public string? FilePath { get; }

    /// <summary>Puts the written temporary file in place of the store; tests replace it to interrupt or hold a save.</summary>
    internal Action<string, string> ReplaceFile { get; set; } = static (temp, target) => File.Move(temp, target, overwrite: true);

    /// <summary>Snapshots written to disk so far.</summary>
    internal int Writes => _saver?.Writes ?? 0;

    /// <summary>True when values changed since the last save that reached the disk.</summary>
    public bool IsDirty => _changedSinceSnapshot || _written < _generation;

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

    public void DeleteKey(string key) => _changedSinceSnapshot |= _values.Remove(key);

    public void DeleteAll()
    {
        _changedSinceSnapshot |= _values.Count > 0;
        _values.Clear();
    }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>
    /// Hands a snapshot of the changed store to the background writer and returns at once; the world calls
    /// it after every frame. Reports a failed write, once until a write succeeds again.
    /// </summary>
    public void SaveSoon()
    {
        ReportOutcome();
        if (_changedSinceSnapshot)
        {
            Snapshot();
        }
    }

    /// <summary>Writes the store now and waits for it; false when it could not be written (logged once).</summary>
    public bool Save()
    {
        if (_saver is null)
        {
            _changedSinceSnapshot = false;
            return true;
        }

        if (_fileProtected)
        {
            return false;
        }

        // A snapshot already handed over is waited for, not written again; only one that failed is retried.
        if (_changedSinceSnapshot)
        {
            Snapshot();
        }

        _saver.WaitIdle();
        ReportOutcome();
        if (_written < _generation)
        {
            Snapshot();
            _saver.WaitIdle();
            ReportOutcome();
        }

        return !IsDirty;
    }

    private void Snapshot()
    {
        _changedSinceSnapshot = false;
        if (_saver is null || _fileProtected)
        {
            _written = ++_generation;
            return;
        }

        _saver.Submit(++_generation, JsonSerializer.SerializeToUtf8Bytes(Serialize(), SnapshotOptions));
    }

    private static readonly JsonSerializerOptions SnapshotOptions = new() { WriteIndented = true };

    private void ReportOutcome()
    {
        if (_saver is null)
        {
            return;
        }

        var (written, failure) = _saver.TakeOutcome();
        _written = Math.Max(_written, written);
        if (failure is not null && !_saveFailureReported)
        {
            _saveFailureReported = true;
            _log.Error(OneLine($"Preferences could not be saved to {FilePath}: {failure.Message}"));
        }
        else if (failure is null && _written == _generation)
        {
            _saveFailureReported = false;
        }
    }

    private void Set(string key, object value)
    {
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        _values[key] = value;
        _changedSinceSnapshot = true;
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

    private void Load(Func<string, long, string> readText)
    {
        if (FilePath is null)
        {
            return;
        }

        string text;
        try
        {
            text = readText(FilePath, MaxFileBytes);
        }
        catch (FileReadException e) when (e.Problem == FileReadProblem.Missing)
        {
            return;
        }
        catch (FileReadException e) when (e.Problem == FileReadProblem.TooLarge)
        {
            KeepAside(e.Message);
            return;
        }
        catch (FileReadException e)
        {
            _fileProtected = true;
            _log.Warning(OneLine($"Preferences in {FilePath} could not be read ({e.Message}); left where it is, starting from defaults, and this session will not save over it."));
            return;
        }

        var repairs = new List<string>();
        try
        {
            foreach (var (key, value) in PreferenceFileReader.Read(text, repairs))
            {
                _values[key] = value;
            }
        }
        catch (FormatException e)
        {
            _values.Clear();
            KeepAside(e.Message);
            return;
        }

        if (repairs.Count > 0)
        {
            // Saved soon without the damage; every readable value stays.
            _changedSinceSnapshot = true;
            _log.Warning(OneLine($"Preferences in {FilePath}: {string.Join("; ", repairs)}; every other value is kept."));
        }
    }

    private void KeepAside(string reason)
    {
        // A store that is a link keeps its link: the file it points at is what is kept aside.
        string file;
        try
        {
            file = RealPath.Of(FilePath!);
        }
        catch (IOException)
        {
            file = FilePath!;
        }

        var stamp = _clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{file}.unreadable-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{file}.unreadable-{stamp}-{n}";
        }

        try
        {
            File.Move(file, aside);
            _log.Warning(OneLine($"Preferences in {FilePath} could not be read ({reason}); kept as {aside}, starting from defaults."));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _fileProtected = true;
            _log.Warning(OneLine($"Preferences in {FilePath} could not be read ({reason}) nor moved aside ({e.Message}); starting from defaults, and this session will not save over it."));
        }
    }

    // A message from a damaged file may carry its line breaks; the log says it on one line.
    private static string OneLine(string text) =>
        text.Any(char.IsControl) ? string.Concat(text.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString())) : text;
}
