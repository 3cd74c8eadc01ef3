/*
 * Checks the analytics log, which writes each call made to the social and game SDKs as one JSON
 * line in a file. The SDKs find the log as a service of their world, so a test sets it there
 * before asking for them, or appends to a log directly. The tests also cover a path that cannot be
 * written, a world with no path, and the social SDK's delayed start.
 */
using Vorple.Engine;
using VorpleSquare.Platform;

namespace VorpleSquare.Tests.Platform;

public sealed class AnalyticsEventLogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vorple-events-").FullName;
    /// <summary>
    /// The wall clock starts at a fixed local time. The first test runs no frame, so its five lines
    /// all carry that same time, down to the milliseconds.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessOptions { WallClockStart = new DateTime(2026, 3, 10, 9, 5, 7, 250, DateTimeKind.Local) });

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Both_SDKs_append_one_json_line_per_call_in_order()
    {
        // The folder "sub" does not exist yet, so the log has to create it.
        var path = Path.Combine(_folder, "sub", "events.jsonl");
        _host.World.SetService(new AnalyticsEventLog(_host.World, path));
        var social = Sdks.SocialOf(_host.World);
        var game = Sdks.GameAnalyticsOf(_host.World);

        social.LogAppEvent("fb_mobile_level_achieved", null, new Dictionary<string, object> { ["fb_level"] = "3", ["fb_success"] = 1 });
        game.NewDesignEvent("LEVEL ACHIEVED:3");
        game.NewDesignEvent("PRESTIGE", 2.5f);
        social.ActivateApp();
        social.LogAppEvent("say \"hi\"", 4f, null);

        Assert.Equal(
            [
                """{"time":"2026-03-10T09:05:07.250","sdk":"social","name":"fb_mobile_level_achieved","value":null,"params":{"fb_level":"3","fb_success":1}}""",
                """{"time":"2026-03-10T09:05:07.250","sdk":"game","name":"LEVEL ACHIEVED:3","value":null,"params":{}}""",
                """{"time":"2026-03-10T09:05:07.250","sdk":"game","name":"PRESTIGE","value":2.5,"params":{}}""",
                """{"time":"2026-03-10T09:05:07.250","sdk":"social","name":"fb_mobile_activate_app","value":null,"params":{}}""",
                """{"time":"2026-03-10T09:05:07.250","sdk":"social","name":"say \"hi\"","value":4,"params":{}}""",
            ],
            File.ReadAllLines(path));
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_reported_once_and_nothing_else_fails()
    {
        // A folder stands where the file should be.
        var path = Path.Combine(_folder, "taken");
        Directory.CreateDirectory(path);
        var log = new AnalyticsEventLog(_host.World, path);

        // Neither call may throw, and the second must not repeat the warning, so a log that stays
        // unwritable does not flood the output.
        log.Append(AnalyticsEventLog.GameSdk, "A", null, null);
        log.Append(AnalyticsEventLog.GameSdk, "B", null, null);

        var warning = Assert.Single(_host.LogLines.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path, warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_path_nothing_is_written()
    {
        // No log was set for this world, so Of supplies one whose path is null, and Append then
        // does nothing.
        var log = AnalyticsEventLog.Of(_host.World);
        log.Append(AnalyticsEventLog.SocialSdk, "A", null, null);
        Assert.Null(log.FilePath);
        Assert.Empty(_host.LogLines.Lines);
    }

    [Fact]
    public void The_social_SDK_reports_its_initialisation_later_in_a_frame()
    {
        var social = Sdks.SocialOf(_host.World);
        var completions = 0;
        social.Init(() => completions++);
        // A second Init while the first is pending starts no second completion: the count ends at
        // 1, and not before time has passed on the host.
        social.Init(() => completions++);
        Assert.False(social.IsInitialized);

        _host.Seconds((float)LoggedSocialSdk.InitSeconds + 0.05f);

        Assert.True(social.IsInitialized);
        Assert.Equal(1, completions);
    }
}
