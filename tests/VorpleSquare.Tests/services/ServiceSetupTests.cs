/*
 * Runs ServiceSetup.Configure on a bare headless world and reads back the services it registered:
 * the analytics event log and the ad network settings. The settings combine defaults, the settings
 * file in the data folder and the command line's options, with the command line winning over the
 * file. A settings file has to be written before Configure is called.
 */
using Vorple.Engine;
using VorpleSquare.Platform;

namespace VorpleSquare.Tests.Services;

/// <summary>The command line's service options and the data folder's settings file, as the program hands them to a world.</summary>
public sealed class ServiceSetupTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so a settings file written by one case is
    /// not seen by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("vorple-setup-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(true, null, null)]
    [InlineData(false, null, "analytics.jsonl")]
    [InlineData(true, "elsewhere.jsonl", "elsewhere.jsonl")]
    [InlineData(false, "elsewhere.jsonl", "elsewhere.jsonl")]
    public void The_event_log_is_in_the_data_folder_in_the_window_nowhere_headless_unless_named(bool headless, string? option, string? expected)
    {
        var host = new HeadlessHost();
        // A named log is placed in the temporary folder too, so Dispose removes whatever is
        // written there.
        var named = option is null ? null : Path.Combine(_folder, option);
        ServiceSetup.Configure(host.World, new ServiceOptions { Headless = headless, AnalyticsLogPath = named }, _folder);

        Assert.Equal(expected is null ? null : Path.Combine(_folder, expected), AnalyticsEventLog.Of(host.World).FilePath);
        // Unattended follows the headless option in each row.
        Assert.Equal(headless, host.World.TryGetService<AdNetworkSettings>()!.Unattended);
    }

    [Fact]
    public void A_malformed_settings_file_is_one_error_and_the_defaults_with_the_command_line_mode_are_used()
    {
        // "soon" is not a number, which makes the file malformed.
        File.WriteAllText(Path.Combine(_folder, AdNetworkSettingsFile.FileName), "{\"mode\": \"flaky\", \"fillDelaySeconds\": \"soon\"}");
        var host = new HeadlessHost();

        ServiceSetup.Configure(host.World, new ServiceOptions { Ads = AdsMode.Off, Headless = true }, _folder);

        // Compares by value, so a setting that differed from its default would fail here.
        Assert.Equal(new AdNetworkSettings { Mode = AdsMode.Off, Unattended = true }, host.World.TryGetService<AdNetworkSettings>());
        // The error must be the only line in the log, not just the only error.
        var error = Assert.Single(host.LogLines.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(AdNetworkSettingsFile.FileName, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_settings_file_mode_holds_unless_the_command_line_names_one()
    {
        File.WriteAllText(Path.Combine(_folder, AdNetworkSettingsFile.FileName), "{\"mode\": \"flaky\", \"videoSeconds\": 6}");
        var host = new HeadlessHost();

        ServiceSetup.Configure(host.World, new ServiceOptions(), _folder);

        // No mode is named in the options, so both values come from the file.
        Assert.Equal((AdsMode.Flaky, 6.0), (host.World.TryGetService<AdNetworkSettings>()!.Mode, host.World.TryGetService<AdNetworkSettings>()!.VideoSeconds));
    }
}
