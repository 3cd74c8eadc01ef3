/*
 * Runs the program as the command line would and checks the JSON summary it prints. Most tests go
 * through Summary, which demands exit code 0 and a silent error stream before it hands back the
 * parsed result. The run that is expected to write a message calls Program.Run itself, and the
 * broken catalogue is tried against Program.Prepare. ShippedLevels supplies the real catalogue, so
 * expected values follow the level files.
 */
using System.Globalization;
using System.Text.Json;
using Vorple.Engine;

namespace VorpleSquare.Tests.Game;

public sealed class LaunchTests
{
    private static JsonElement Summary(params string[] args)
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        Assert.Equal(0, VorpleSquare.Program.Run(["--headless", "--summary", .. args], stdout, stderr));
        Assert.Equal("", stderr.ToString());
        using var json = JsonDocument.Parse(stdout.ToString().Trim());
        // The clone outlives the document, which is disposed when the method returns.
        return json.RootElement.Clone();
    }

    private static List<LevelData> ShippedLevels()
    {
        // The host is created only for its effect: the static LevelResources.Instance is read
        // afterwards and serves the assets of the host just made.
        new HeadlessHost();
        return LevelResources.Instance.levels;
    }

    [Fact]
    public void A_level_asked_for_on_the_command_line_is_played_after_the_boot_scene()
    {
        var summary = Summary("--level", "1", "--skip-tutorial", "--frames", "120");

        Assert.Equal("GameScene", summary.GetProperty("scene").GetString());
        Assert.Equal(1, summary.GetProperty("level").GetInt32());
        Assert.Equal("Play", summary.GetProperty("state").GetString());
        Assert.Equal(0, summary.GetProperty("score").GetInt32());
        // Level numbers on the command line start at one, so level 1 is the entry at index 0.
        Assert.Equal(ShippedLevels()[0].winScore, summary.GetProperty("winScore").GetInt32());
        Assert.Equal(0, summary.GetProperty("moves").GetInt32());
        Assert.Equal(120, summary.GetProperty("frames").GetInt64());
    }

    /// <summary>
    /// A zero for the level played stands for the last one, since the catalogue's length is not
    /// fixed here. With 12 levels, asking for 100,000 would have to play level 12.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(100_000, 0)]
    public void The_level_number_is_clamped_into_the_catalogue(int asked, int played)
    {
        var last = ShippedLevels().Count;
        var summary = Summary("--level", asked.ToString(CultureInfo.InvariantCulture), "--skip-tutorial", "--frames", "90");

        Assert.Equal(played == 0 ? last : played, summary.GetProperty("level").GetInt32());
    }

    [Fact]
    public void A_new_player_with_the_automatic_player_plays_the_tutorial_to_its_win()
    {
        var summary = Summary("--autoplay", "--until-end");

        Assert.Equal("TutorialScene", summary.GetProperty("scene").GetString());
        // State, score and target are compared as one tuple, so a failure shows them together.
        Assert.Equal(("End", 18, 18), (summary.GetProperty("state").GetString(), summary.GetProperty("score").GetInt32(), summary.GetProperty("winScore").GetInt32()));
        Assert.Equal(5, summary.GetProperty("moves").GetInt32());
    }

    [Fact]
    public void Skipping_the_tutorial_is_remembered_in_the_store()
    {
        // A folder of its own keeps this store apart from other runs. The test does not create it;
        // the first run has to, and the clean-up relies on it being there.
        var folder = Path.Combine(Path.GetTempPath(), $"vorple-launch-{Guid.NewGuid():N}");
        var prefs = Path.Combine(folder, "prefs.json");
        try
        {
            // One frame is enough here: only what the option leaves in the store matters, not the
            // game.
            Summary("--skip-tutorial", "--frames", "1", "--prefs", prefs);

            // The next run, without the option, goes straight to the level.
            var next = Summary("--frames", "120", "--prefs", prefs);
            Assert.Equal("GameScene", next.GetProperty("scene").GetString());
            Assert.Equal("Play", next.GetProperty("state").GetString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Until_end_stops_when_no_attempt_starts()
    {
        // A scene without a game has no attempt to wait for.
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        // Summary cannot be used for this run, because it fails on any text in the error stream
        // and here a message is expected.
        Assert.Equal(0, VorpleSquare.Program.Run(["--headless", "--until-end", "--summary", "--scene", "UiDemo"], stdout, stderr));

        Assert.Contains("no attempt started in scene 'UiDemo'", stderr.ToString(), StringComparison.Ordinal);
        using var json = JsonDocument.Parse(stdout.ToString().Trim());
        Assert.Equal(JsonValueKind.Null, json.RootElement.GetProperty("state").ValueKind);
        // The run has no frame limit of its own, so this bound shows that the watch ended it,
        // within twice its grace period.
        Assert.True(json.RootElement.GetProperty("frames").GetInt64() < 2 * UntilEndWatch.GraceFrames);
    }

    [Fact]
    public void A_catalogue_entry_naming_a_missing_file_stops_the_start_with_a_message_naming_it()
    {
        using var fixture = new LevelFixture();
        // The sound level comes first and the missing one second, so the message has to name the
        // entry at fault and not just the first in the list.
        fixture.File("levels/level-1.json", LevelFixture.Level()).Catalogue("level-1.json", "level-missing.json");
        var host = fixture.Host();

        var error = Assert.Throws<AssetException>(() => VorpleSquare.Program.Prepare(host.World, new ProgramOptions { Headless = true }, new StringWriter(), out _));

        Assert.Contains("level-missing.json", error.Message, StringComparison.Ordinal);
    }
}
