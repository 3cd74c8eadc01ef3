/*
 * Runs the program headless and checks its exit code, output, warnings and written files. Most
 * tests call Program.Run with command-line arguments and string writers in place of the terminal.
 * Two call Program.Prepare on their own host instead, to look at the world's services or to load
 * the boot scene twice. Tests that write to disk use names with a fresh GUID in the temporary
 * folder and delete them in a finally block.
 */
using VorpleSquare.Platform;
using System.Text.Json;
using Vorple.Engine;

namespace VorpleSquare.Tests.Program;

public class HeadlessRunTests
{
    [Theory]
    [InlineData(1, "Boot", null)]
    [InlineData(120, "TutorialScene", 0)]
    public void A_headless_run_of_n_frames_prints_the_summary_line_and_exits_0(int frames, string scene, int? score)
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        var code = VorpleSquare.Program.Run(["--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--summary"], stdout, stderr);

        Assert.Equal(0, code);
        Assert.Equal("", stderr.ToString());
        // Requires the summary to be the sole line on standard output, so a stray log line fails
        // the test too.
        var line = Assert.Single(stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var json = JsonDocument.Parse(line);
        Assert.Equal(frames, json.RootElement.GetProperty("frames").GetInt64());
        // A new player goes from the boot scene to the game, which sends them on to the tutorial.
        Assert.Equal(scene, json.RootElement.GetProperty("scene").GetString());
        var reported = json.RootElement.GetProperty("score");
        // The score is JSON null after one frame, still in the boot scene, and a number once a
        // level is in play; GetInt32 would throw on null.
        Assert.Equal(score, reported.ValueKind == JsonValueKind.Null ? null : reported.GetInt32());
    }

    [Theory]
    [InlineData(new[] { "--level", "3" }, "GameScene")]
    [InlineData(new string[0], "Boot")]
    public void The_splash_holds_the_game_back_only_when_no_level_is_chosen(string[] level, string scene)
    {
        using var stdout = new StringWriter();
        // Five frames are too few for the splash to end, so the run without a level is still in
        // Boot. With level 3 chosen, the game scene is already up.
        string[] args = ["--headless", "--skip-tutorial", "--frames", "5", "--summary", .. level];

        Assert.Equal(0, VorpleSquare.Program.Run(args, stdout, TextWriter.Null));

        using var json = JsonDocument.Parse(stdout.ToString());
        Assert.Equal(scene, json.RootElement.GetProperty("scene").GetString());
    }

    [Fact]
    public void The_splash_shows_once_a_session()
    {
        var host = new HeadlessHost();
        Assert.True(VorpleSquare.Program.Prepare(host.World, new ProgramOptions { Headless = true, SkipTutorial = true }, TextWriter.Null, out var boot));
        host.LoadScene(boot);
        // Ninety frames outlast the splash the first time. After the second load three are enough,
        // which they could not be if the splash were shown again.
        host.Frames(90);
        Assert.Equal(ThisGameManager.GameSceneName, host.World.Scenes.ActiveSceneName);

        host.LoadScene(boot);
        host.Frames(3);

        Assert.Equal(ThisGameManager.GameSceneName, host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Without_summary_nothing_but_the_log_is_printed()
    {
        using var stdout = new StringWriter();
        var code = VorpleSquare.Program.Run(["--headless", "--frames", "3"], stdout, TextWriter.Null);
        Assert.Equal(0, code);
        Assert.DoesNotContain("\"frames\"", stdout.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Developer_lines_stay_off_the_terminal_unless_asked_for_and_stay_in_the_log(bool dev)
    {
        using var stdout = new StringWriter();
        string[] args = ["--headless", "--frames", "120", "--level", "1", "--skip-tutorial"];
        // The same run with and without --dev; the advert request line must reach the terminal
        // only with it.
        var code = VorpleSquare.Program.Run(dev ? [.. args, "--dev"] : args, stdout, TextWriter.Null);

        Assert.Equal(0, code);
        Assert.Equal(dev, stdout.ToString().Contains("Request all ads", StringComparison.Ordinal));

        // Logger is static and writes to the log of the host just created. The debug line is kept
        // there at Info level, with no developer option set.
        var host = new HeadlessHost();
        Vindle.Logger.Debug("detail");
        Assert.Equal([(LogLevel.Info, "detail")], host.LogLines.Lines);
    }

    [Fact]
    public void A_headless_run_saves_the_store_it_is_given()
    {
        // The folder does not exist yet and the test does not create it, so the run has to make it
        // when saving.
        var prefs = Path.Combine(Path.GetTempPath(), $"vorple-prefs-{Guid.NewGuid():N}", "prefs.json");
        try
        {
            Assert.Equal(0, VorpleSquare.Program.Run(["--headless", "--frames", "2", "--skip-tutorial", "--prefs", prefs], TextWriter.Null, TextWriter.Null));
            Assert.True(File.Exists(prefs));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(prefs)!, recursive: true);
        }
    }

    [Theory]
    [InlineData("some notes,\nnot a store", "kept as")]
    [InlineData("{\"ints\": {\"qvl.vorplesquare.unlocked\": 9, \"best\": 2147483648}}", "ints.best clamped")]
    public void A_headless_run_says_on_standard_error_what_it_did_with_a_damaged_store(string content, string said)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"vorple-prefs-{Guid.NewGuid():N}");
        var prefs = Path.Combine(folder, "notes.txt");
        Directory.CreateDirectory(folder);
        File.WriteAllText(prefs, content);
        try
        {
            using var stderr = new StringWriter();
            // A damaged store is reported but does not fail the run, so the exit code stays 0.
            Assert.Equal(0, VorpleSquare.Program.Run(["--headless", "--frames", "2", "--prefs", prefs], TextWriter.Null, stderr));

            // One damaged store gives exactly one warning line, which names the file.
            var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("warning: Preferences in " + prefs, line, StringComparison.Ordinal);
            Assert.Contains(said, line, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Options_the_game_reads_later_are_handed_on_without_notes()
    {
        var host = new HeadlessHost();
        using var notes = new StringWriter();
        var options = new ProgramOptions
        {
            Headless = true, Frames = 1, Level = 4, Autoplay = true, AnalyticsLogPath = "events.jsonl",
            Ads = AdsMode.Flaky, Dev = true, DevCommands = [new DevCommand("GodIt", "")],
        };

        Assert.True(VorpleSquare.Program.Prepare(host.World, options, notes, out var scene));

        Assert.Equal("Boot", scene);
        var launch = host.World.TryGetService<LaunchOptions>();
        // Compared by value: choosing level 4 appears as LevelChosen, and Autoplay is passed
        // through unchanged.
        Assert.Equal(new LaunchOptions { Autoplay = true, LevelChosen = true }, launch);
        var services = host.World.TryGetService<ServiceOptions>()!;
        Assert.Equal((AdsMode.Flaky, "events.jsonl", true, true), (services.Ads, services.AnalyticsLogPath, services.Headless, services.Dev));
        Assert.Equal([new DevCommand("GodIt", "")], services.DevCommands);
        Assert.Equal(AdsMode.Flaky, host.World.TryGetService<AdNetworkSettings>()!.Mode);
        // Set because the run is headless, with nobody there to respond to an ad.
        Assert.True(host.World.TryGetService<AdNetworkSettings>()!.Unattended);
        // The relative path given in the options is stored as a full path, so it no longer depends
        // on the current folder.
        Assert.Equal(Path.GetFullPath("events.jsonl"), host.World.TryGetService<AnalyticsEventLog>()!.FilePath);
        Assert.Empty(notes.ToString());
        Assert.Equal("0.1.0", host.World.Application.Version);
    }

    [Fact]
    public void A_won_level_headless_writes_its_reports_to_the_named_event_log()
    {
        var log = Path.Combine(Path.GetTempPath(), $"vorple-won-{Guid.NewGuid():N}.jsonl");
        try
        {
            using var stdout = new StringWriter();
            using var stderr = new StringWriter();
            // No frame count is given: --until-end lets the run last until the level is over, and
            // --autoplay makes the moves that win it.
            var code = VorpleSquare.Program.Run(["--headless", "--until-end", "--level", "1", "--skip-tutorial", "--autoplay", "--analytics-log", log, "--summary"], stdout, stderr);

            Assert.Equal(0, code);
            // The log holds one JSON object per line, so each line is parsed on its own and only
            // its name is kept.
            var names = File.ReadAllLines(log).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToList();
            Assert.Contains("fb_mobile_level_achieved", names);
            Assert.Contains("LEVEL ACHIEVED:1", names);
        }
        finally
        {
            // File.Delete does nothing when the file is absent, so a run that failed before
            // writing still reports its own error.
            File.Delete(log);
        }
    }
}
