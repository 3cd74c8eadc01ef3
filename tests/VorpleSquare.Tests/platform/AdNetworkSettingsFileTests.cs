/*
 * Checks how the ad network's settings are read from a JSON file, and what happens when that file
 * is absent or malformed. Each test writes its text to a file in a temporary folder, loads it with
 * a log that records its lines, and compares both the settings and the lines. Loading yields a
 * complete settings object in every case shown, so a caller learns of a bad file from the log
 * alone.
 */
using Vorple.Engine;
using VorpleSquare.Platform;

namespace VorpleSquare.Tests.Platform;

public sealed class AdNetworkSettingsFileTests : IDisposable
{
    /// <summary>
    /// Each test object gets a folder with a unique name, so tests cannot read one another's files;
    /// Dispose removes it with its contents.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("vorple-ads-").FullName;
    private readonly Log _log = new();
    private readonly RecordingLogSink _lines = new();

    public AdNetworkSettingsFileTests() => _log.AddSink(_lines);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// No file is an ordinary case and logs nothing, unlike a file that is present but cannot be
    /// understood.
    /// </summary>
    [Fact]
    public void A_missing_file_gives_the_defaults_silently()
    {
        Assert.Equal(new AdNetworkSettings(), AdNetworkSettingsFile.Load(Path.Combine(_folder, "none.json"), _log));
        Assert.Empty(_lines.Lines);
    }

    /// <summary>
    /// The comparison is by value, so a field that was skipped would keep its default and show up
    /// as a difference.
    /// </summary>
    [Fact]
    public void Every_field_is_read()
    {
        var settings = Load("""
            {"mode":"flaky","initDelaySeconds":0.5,"fillDelaySeconds":3,"failureRate":0.25,"expirySeconds":60,
             "videoSeconds":10,"interstitialCloseSeconds":2,"earlyCloseSeconds":1,"videoOutcome":"closed-early","gdprApplies":null}
            """);

        Assert.Equal(
            new AdNetworkSettings
            {
                Mode = AdsMode.Flaky, InitDelaySeconds = 0.5, FillDelaySeconds = 3, FailureRate = 0.25, ExpirySeconds = 60,
                VideoSeconds = 10, InterstitialCloseSeconds = 2, EarlyCloseSeconds = 1, VideoOutcome = VideoOutcome.ClosedEarly, GdprApplies = null,
            },
            settings);
        Assert.Empty(_lines.Lines);
    }

    /// <summary>
    /// One bad field discards the whole file, and an unknown name counts as bad, so a misspelt
    /// field is reported and not ignored. The first row, with broken JSON, expects no particular
    /// wording.
    /// </summary>
    [Theory]
    [InlineData("{\"mode\":", "")]
    [InlineData("[1]", "one JSON object")]
    [InlineData("{\"mode\":\"sometimes\"}", "\"mode\" must be one of \"off\", \"on\", \"flaky\"")]
    [InlineData("{\"failureRate\":2}", "\"failureRate\" must be between 0 and 1")]
    [InlineData("{\"fillDelaySeconds\":\"2\"}", "\"fillDelaySeconds\" must be a number")]
    [InlineData("{\"videoSeconds\":-1}", "\"videoSeconds\" must be between 0 and 86400 seconds")]
    [InlineData("{\"gdprApplies\":1}", "\"gdprApplies\" must be true, false or null")]
    [InlineData("{\"fillDelay\":2}", "unknown field \"fillDelay\"")]
    public void A_malformed_file_is_one_error_naming_it_and_gives_the_defaults(string json, string problem)
    {
        var settings = Load(json);

        Assert.Equal(new AdNetworkSettings(), settings);
        var error = Assert.Single(_lines.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith("ads settings " + Path.Combine(_folder, AdNetworkSettingsFile.FileName) + ": ", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        Assert.EndsWith("; the defaults are used", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The configured 0.1 counts in mode On alone: Off fails every request with 1.0, and Flaky uses
    /// its own constant.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.Off, 1.0)]
    [InlineData(AdsMode.On, 0.1)]
    [InlineData(AdsMode.Flaky, AdNetworkSettings.FlakyFailureRate)]
    public void The_mode_decides_the_failure_rate(AdsMode mode, double rate) =>
        Assert.Equal(rate, new AdNetworkSettings { Mode = mode, FailureRate = 0.1 }.EffectiveFailureRate);

    private AdNetworkSettings Load(string json)
    {
        // The file takes its standard name because the error test expects this very path in the
        // message.
        var path = Path.Combine(_folder, AdNetworkSettingsFile.FileName);
        File.WriteAllText(path, json);
        return AdNetworkSettingsFile.Load(path, _log);
    }
}
