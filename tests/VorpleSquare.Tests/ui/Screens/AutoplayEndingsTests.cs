/*
 * Plays levels to their end with the automatic player and checks where the game stands afterwards.
 * Run prepares a world through Program.Prepare and loads the scene it picks, and the tests step
 * the host until a condition holds. One test goes through Program.Run instead and reads the
 * printed summary. The outcomes rest on particular pairs of level and seed, so a change in game
 * rules or random draws can turn a loss into a win.
 */
using Vorple.Engine;

namespace VorpleSquare.Tests.Ui.Screens;

/// <summary>Whole headless runs as the program sets them up, with the automatic player: a lost level and won levels.</summary>
public class AutoplayEndingsTests
{
    /// <summary>
    /// The seed goes to both the host and the program options, which keeps a run repeatable.
    /// Prepare must succeed before LoadScene, because it supplies the scene name.
    /// </summary>
    private static HeadlessHost Run(int level, int seed)
    {
        var host = new HeadlessHost(new HeadlessOptions { Seed = seed });
        var options = new ProgramOptions { Headless = true, Level = level, SkipTutorial = true, Autoplay = true, Seed = seed, Scene = ThisGameManager.GameSceneName };
        using var notes = new StringWriter();
        Assert.True(VorpleSquare.Program.Prepare(host.World, options, notes, out var scene));
        host.LoadScene(scene);
        return host;
    }

    [Fact]
    public void A_lost_level_reaches_the_final_game_over_view_and_stays_ended()
    {
        var host = Run(50, 2);
        var game = ThisGameManager.CurrentGame!;
        // Limits are in frames: 60 × 60 is one minute of game time.
        host.RunUntil(() => game.state == GameState.End, 60 * 60, "the lost level");
        Assert.True(game.Score < game.levelData!.winScore);
        var panel = game.uiController!.gameOverUI!;
        host.RunUntil(() => panel.actualOver!.ActiveSelf, 60 * 4, "the final view");
        // The automatic player is still running, so this wait would reveal a restart. The same
        // game object must still be current and ended.
        host.Seconds(5f);
        Assert.Equal(GameState.End, ThisGameManager.CurrentGame!.state);
        Assert.Same(game, ThisGameManager.CurrentGame);
    }

    [Fact]
    public void The_summary_of_a_lost_run_says_End()
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        // The same level and seed as the lost run above, cut off after 600 frames or ten seconds.
        // Standard output has to hold nothing but the summary, as it is parsed whole as JSON.
        var code = VorpleSquare.Program.Run(["--headless", "--level", "50", "--seed", "2", "--skip-tutorial", "--autoplay", "--frames", "600", "--summary"], stdout, stderr);
        Assert.Equal(0, code);
        using var json = System.Text.Json.JsonDocument.Parse(stdout.ToString());
        Assert.Equal("End", json.RootElement.GetProperty("state").GetString());
        Assert.Equal(50, json.RootElement.GetProperty("level").GetInt32());
    }

    [Fact]
    public void A_won_level_moves_on_to_the_next_level_by_itself()
    {
        var host = Run(1, 1);
        var game = ThisGameManager.CurrentGame!;
        host.RunUntil(() => game.state == GameState.End, 60 * 60, "the won level");
        // Index counts from zero, so 1 is the second level. CurrentGame is read afresh in the
        // condition, because the local variable still points to the ended game.
        host.RunUntil(() => ThisGameManager.CurrentLevel!.Index == 1 && ThisGameManager.CurrentGame is { state: GameState.Play }, 60 * 10, "the next level");
    }
}
