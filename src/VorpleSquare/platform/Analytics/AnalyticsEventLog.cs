using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Vorple.Engine;

namespace VorpleSquare.Platform;

/// <summary>
/// The local event log of the analytics SDKs: one JSON line per event,
/// <c>{"time":…,"sdk":"social"|"game","name":…,"value":…,"params":{…}}</c>, appended and flushed at once.
/// The time is the world's local wall clock; a value that was not given is null. A log that cannot be
/// written is reported once and the game goes on without it. Without a path nothing is written.
/// </summary>
public sealed class AnalyticsEventLog
{
    public const string FileName = "analytics.jsonl";
    public const string SocialSdk = "social";
    public const string GameSdk = "game";

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly World _world;
    private bool _failed;

    public AnalyticsEventLog(World world, string? path)
    {
        _world = world;
        FilePath = path is null ? null : Path.GetFullPath(path);
    }

    public string? FilePath { get; }

    /// <summary>The world's log; none is written unless the program set one up.</summary>
    public static AnalyticsEventLog Of(World world) => world.Service(() => new AnalyticsEventLog(world, null));

    public void Append(string sdk, string name, float? value, IReadOnlyDictionary<string, object>? parameters)
    {
        if (FilePath is null || _failed)
        {
            return;
        }

        var line = Line(_world.Clock.Now, sdk, name, value, parameters);
        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // Opened, written and closed per line: every event is on disk before the next one.
            File.AppendAllText(FilePath, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            _failed = true;
            _world.Log.Warning($"The analytics event log {FilePath} cannot be written ({e.Message}); events are not logged from now on.");
        }
    }

    public static string Line(DateTime time, string sdk, string name, float? value, IReadOnlyDictionary<string, object>? parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff", CultureInfo.InvariantCulture));
            json.WriteString("sdk", sdk);
            json.WriteString("name", name);
            json.WritePropertyName("value");
            if (value is { } number)
            {
                json.WriteNumberValue(number);
            }
            else
            {
                json.WriteNullValue();
            }

            json.WriteStartObject("params");
            foreach (var (key, parameter) in parameters ?? new Dictionary<string, object>())
            {
                json.WritePropertyName(key);
                switch (parameter)
                {
                    case int i:
                        json.WriteNumberValue(i);
                        break;
                    case float f:
                        json.WriteNumberValue(f);
                        break;
                    default:
                        json.WriteStringValue(Convert.ToString(parameter, CultureInfo.InvariantCulture));
                        break;
                }
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
