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
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = VorpleSquare.Program.Run(["--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--summary"], stdout, stderr);

        Assert.Equal(0, code);
        Assert.Equal("", stderr.ToString());
        var line = Assert.Single(stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var json = JsonDocument.Parse(line);
        Assert.Equal(frames, json.RootElement.GetProperty("frames").GetInt64());
        // A new player goes from the boot scene to the game, which sends them on to the tutorial.
        Assert.Equal(scene, json.RootElement.GetProperty("scene").GetString());
        var reported = json.RootElement.GetProperty("score");
        Assert.Equal(score, reported.ValueKind == JsonValueKind.Null ? null : reported.GetInt32());
    }

    [Fact]
    public void Without_summary_nothing_but_the_log_is_printed()
    {
        var stdout = new StringWriter();
        var code = VorpleSquare.Program.Run(["--headless", "--frames", "3"], stdout, new StringWriter());
        Assert.Equal(0, code);
        Assert.DoesNotContain("\"frames\"", stdout.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_saves_the_store_it_is_given()
    {
        var prefs = Path.Combine(Path.GetTempPath(), $"vorple-prefs-{Guid.NewGuid():N}", "prefs.json");
        try
        {
            Assert.Equal(0, VorpleSquare.Program.Run(["--headless", "--frames", "2", "--prefs", prefs], new StringWriter(), new StringWriter()));
            Assert.True(File.Exists(prefs));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(prefs)!, recursive: true);
        }
    }

    [Fact]
    public void Options_the_game_reads_later_are_noted_and_handed_on()
    {
        var host = new HeadlessHost();
        var notes = new StringWriter();
        var options = new ProgramOptions { Headless = true, Frames = 1, Level = 4, Autoplay = true, AnalyticsLogPath = "events.jsonl" };

        Assert.True(VorpleSquare.Program.Prepare(host.World, options, notes, out var scene));

        Assert.Equal("Boot", scene);
        var launch = host.World.TryGetService<LaunchOptions>();
        Assert.Equal(new LaunchOptions { Autoplay = true, AnalyticsLogPath = "events.jsonl" }, launch);
        Assert.DoesNotContain("--level", notes.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("--autoplay", notes.ToString(), StringComparison.Ordinal);
        Assert.Contains("note: --analytics-log is not available yet", notes.ToString(), StringComparison.Ordinal);
        Assert.Equal("0.1.0", host.World.Application.Version);
    }
}
