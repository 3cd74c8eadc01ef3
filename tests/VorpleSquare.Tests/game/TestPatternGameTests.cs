/*
 * Checks the game that deals pieces from a list of patterns given at launch. TestGame puts the
 * options into a world, loads the test-pattern scene and runs one frame, after which the
 * controller has dealt three pieces; the tests then ask for more pieces or drop one and read the
 * tray. Deals draw on one running index, which picks the pattern and numbers the piece.
 */
using VorpleSquare.Scenes;

namespace VorpleSquare.Tests.Game;

public sealed class TestPatternGameTests
{
    /// <summary>The test-pattern scene with the command line's shapes, its first frame run; the tutorial is not done.</summary>
    private static GameFixture TestGame(string[] patterns, bool loop)
    {
        var world = new GameFixture(new TestLevel(["AAA"], [("x", 1)]));
        // The options go in before the scene loads, so the first deal can already read them.
        world.World.SetService(new LaunchOptions { Patterns = patterns, LoopPatterns = loop });
        ThisGameManager.Start(world.World);
        world.Host.LoadScene(TestPatternScene.Name);
        world.Host.Frame();
        return world;
    }

    /// <summary>
    /// Three pieces come from the opening deal and three from the second, which carries on at index
    /// 3. With two patterns, index 4 gives the last one, "x,x", without looping, and the first,
    /// "xx", with it. An empty list deals "x".
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, new[] { "x", "x", "x", "x", "x", "x" })]
    [InlineData(new string[0], true, new[] { "x", "x", "x", "x", "x", "x" })]
    [InlineData(new[] { "xx", "x,x" }, false, new[] { "xx", "x,x", "x,x", "x,x", "x,x", "x,x" })]
    [InlineData(new[] { "xx", "x,x" }, true, new[] { "xx", "x,x", "xx", "x,x", "xx", "x,x" })]
    public void It_deals_the_list_in_order_then_repeats_the_last_or_starts_again(string[] patterns, bool loop, string[] dealt)
    {
        using var world = TestGame(patterns, loop);
        var game = Assert.IsType<GameControllerTestPattern>(world.Game);
        Assert.Equal(dealt[..3], game.draggables.Select(p => p.piecePatternStr));

        game.GenerateDraggables(3);
        Assert.Equal(dealt, game.draggables.Select(p => p.piecePatternStr));
    }

    [Fact]
    public void It_starts_on_its_own_board_towards_a_target_never_reached_and_names_pieces_across_the_game()
    {
        using var world = TestGame(["x"], loop: false);
        var game = Assert.IsType<GameControllerTestPattern>(world.Game);

        Assert.Equal(TestPatternScene.Name, world.World.Scenes.ActiveSceneName);
        Assert.Equal((GameState.Play, 0), (game.state, game.Score));
        Assert.Equal((9999, 0, 0, 0, 0, 0), LevelRecord.Fields(game.levelData!));
        Assert.Equal(36, world.Box.holders.Cast<PieceHolder>().Count(h => h is not null));
        Assert.Equal(["testpat-0", "testpat-1", "testpat-2"], game.draggables.Select(p => p.Name));

        // One drop brings one replacement, which takes number 3 and moves genIndex from 3 to 4.
        world.Drop(0, 0, 0);
        Assert.Equal(["testpat-1", "testpat-2", "testpat-3"], game.draggables.Select(p => p.Name));
        Assert.Equal(4, game.genIndex);

        // A count of zero or less deals nothing and leaves the index where it was.
        game.GenerateDraggables(0);
        game.GenerateDraggables(-2);
        Assert.Equal(4, game.genIndex);
    }
}
