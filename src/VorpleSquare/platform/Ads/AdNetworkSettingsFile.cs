/*
 * Turns the JSON text of a settings file into an AdNetworkSettings record. Load deals with the
 * disk and catches what goes wrong, while Parse starts from the defaults and overrides one
 * property per field. The value helpers check kind and range and throw FormatException, which
 * leaves Parse before it returns anything, so a single bad field discards the others too.
 */
using System.Text.Json;
using Vorple.Engine;

namespace VorpleSquare.Platform;

/// <summary>
/// Reads the ad network's settings file, a JSON object whose fields are all optional:
/// <c>{"mode":"on","initDelaySeconds":1,"fillDelaySeconds":2,"failureRate":0,"expirySeconds":3600,
/// "videoSeconds":15,"interstitialCloseSeconds":5,"earlyCloseSeconds":4,"videoOutcome":"completed",
/// "gdprApplies":false}</c>. A missing file gives the defaults; a malformed one is reported once, naming
/// the file and what is wrong, and gives the defaults too (never half of a file).
/// </summary>
public static class AdNetworkSettingsFile
{
    public const string FileName = "ads.json";

    /// <summary>
    /// Ordinal comparison makes the names case-sensitive: "On" is rejected. The keys also supply
    /// the list of allowed words in the error text.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, AdsMode> Modes = new Dictionary<string, AdsMode>(StringComparer.Ordinal)
    {
        ["off"] = AdsMode.Off,
        ["on"] = AdsMode.On,
        ["flaky"] = AdsMode.Flaky,
    };

    public static readonly IReadOnlyDictionary<string, VideoOutcome> Outcomes = new Dictionary<string, VideoOutcome>(StringComparer.Ordinal)
    {
        ["completed"] = VideoOutcome.Completed,
        ["closed-early"] = VideoOutcome.ClosedEarly,
        ["failed-to-play"] = VideoOutcome.FailedToPlay,
    };

    public static AdNetworkSettings Load(string path, Log log)
    {
        // File.Exists is also false for a folder or a path that cannot be reached, so those give
        // the defaults without a log line.
        if (!File.Exists(path))
        {
            return new AdNetworkSettings();
        }

        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            log.Error($"ads settings {path}: {e.Message}; the defaults are used");
            return new AdNetworkSettings();
        }
    }

    /// <summary>The settings a file's text gives; <see cref="FormatException"/> or <see cref="JsonException"/> say what is wrong.</summary>
    public static AdNetworkSettings Parse(string json)
    {
        // Comments and trailing commas are accepted, so a hand-edited file may carry notes.
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the file must hold one JSON object");
        }

        var settings = new AdNetworkSettings();
        // A field given twice is applied in file order, so the last one wins, but the earlier one
        // must still be valid.
        foreach (var field in document.RootElement.EnumerateObject())
        {
            var value = field.Value;
            // Names match exactly, and an unknown one throws, so a misspelt field is reported
            // instead of being silently ignored.
            settings = field.Name switch
            {
                "mode" => settings with { Mode = Named(field.Name, value, Modes) },
                "initDelaySeconds" => settings with { InitDelaySeconds = Seconds(field.Name, value) },
                "fillDelaySeconds" => settings with { FillDelaySeconds = Seconds(field.Name, value) },
                "failureRate" => settings with { FailureRate = Rate(field.Name, value) },
                "expirySeconds" => settings with { ExpirySeconds = Seconds(field.Name, value) },
                "videoSeconds" => settings with { VideoSeconds = Seconds(field.Name, value) },
                "interstitialCloseSeconds" => settings with { InterstitialCloseSeconds = Seconds(field.Name, value) },
                "earlyCloseSeconds" => settings with { EarlyCloseSeconds = Seconds(field.Name, value) },
                "videoOutcome" => settings with { VideoOutcome = Named(field.Name, value, Outcomes) },
                "gdprApplies" => settings with { GdprApplies = Answer(field.Name, value) },
                _ => throw new FormatException($"unknown field \"{field.Name}\""),
            };
        }

        return settings;
    }

    /// <summary>
    /// The kind is tested first because TryGetDouble throws InvalidOperationException on a
    /// non-number, which Load does not catch. The finite test rejects a literal such as 1e999 that
    /// overflows to infinity.
    /// </summary>
    private static double Number(string name, JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && double.IsFinite(number)
            ? number
            : throw new FormatException($"\"{name}\" must be a number");

    private static double Seconds(string name, JsonElement value)
    {
        var seconds = Number(name, value);
        // Both ends are allowed: 0 makes a delay immediate and 86400 is one day.
        return seconds >= 0 && seconds <= 86_400 ? seconds : throw new FormatException($"\"{name}\" must be between 0 and 86400 seconds");
    }

    private static double Rate(string name, JsonElement value)
    {
        var rate = Number(name, value);
        return rate is >= 0 and <= 1 ? rate : throw new FormatException($"\"{name}\" must be between 0 and 1");
    }

    /// <summary>
    /// GetString is reached only for a JSON string, so it cannot return null here; a number or null
    /// goes straight to the error that lists the allowed names.
    /// </summary>
    private static T Named<T>(string name, JsonElement value, IReadOnlyDictionary<string, T> names) =>
        value.ValueKind == JsonValueKind.String && names.TryGetValue(value.GetString()!, out var named)
            ? named
            : throw new FormatException($"\"{name}\" must be one of {string.Join(", ", names.Keys.Select(k => "\"" + k + "\""))}");

    /// <summary>
    /// An explicit null means the SDK has no answer, which differs from leaving the field out: that
    /// keeps the default of false.
    /// </summary>
    private static bool? Answer(string name, JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Null => null,
        _ => throw new FormatException($"\"{name}\" must be true, false or null"),
    };
}
