using System.Text.Json;
using Vorple.Engine;

namespace VorpleSquare.Tests.Program;

public class HeadlessRunTests
{
    [Theory]
    [InlineData(1, "Boot")]
    [InlineData(120, "TutorialScene")]
    public void A_headless_run_of_n_frames_prints_the_summary_line_and_exits_0(int frames, string scene)
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        var code = VorpleSquare.Program.Run(["--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--summary"], stdout, stderr);

        Assert.Equal(0, code);
        Assert.Equal("", stderr.ToString());
        var line = Assert.Single(stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var json = JsonDocument.Parse(line);
        Assert.Equal(frames, json.RootElement.GetProperty("frames").GetInt64());
        // A new player goes from the boot scene to the game, which sends them on to the tutorial.
        Assert.Equal(scene, json.RootElement.GetProperty("scene").GetString());
        Assert.Equal(JsonValueKind.Null, json.RootElement.GetProperty("score").ValueKind);
    }

    [Theory]
    [InlineData(new[] { "--level", "3" }, "GameScene")]
    [InlineData(new string[0], "Boot")]
    public void The_splash_holds_the_game_back_only_when_no_level_is_chosen(string[] level, string scene)
    {
        using var stdout = new StringWriter();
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

    [Fact]
    public void A_headless_run_saves_the_store_it_is_given()
    {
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
            Assert.Equal(0, VorpleSquare.Program.Run(["--headless", "--frames", "2", "--prefs", prefs], TextWriter.Null, stderr));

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
    public void Options_the_game_reads_later_are_noted_and_handed_on()
    {
        var host = new HeadlessHost();
        using var notes = new StringWriter();
        var options = new ProgramOptions { Headless = true, Frames = 1, Level = 4, Autoplay = true, AnalyticsLogPath = "events.jsonl" };

        Assert.True(VorpleSquare.Program.Prepare(host.World, options, notes, out var scene));

        Assert.Equal("Boot", scene);
        var launch = host.World.TryGetService<LaunchOptions>();
        Assert.Equal(new LaunchOptions { Autoplay = true, LevelChosen = true, AnalyticsLogPath = "events.jsonl" }, launch);
        Assert.DoesNotContain("--level", notes.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("--autoplay", notes.ToString(), StringComparison.Ordinal);
        Assert.Contains("note: --analytics-log is not available yet", notes.ToString(), StringComparison.Ordinal);
        Assert.Equal("0.1.0", host.World.Application.Version);
    }
}
