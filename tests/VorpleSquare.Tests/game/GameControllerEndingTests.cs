namespace VorpleSquare.Tests.Game;

public sealed class GameControllerEndingTests
{
    private static readonly TestLevel Filler = new(["AA"], [("x", 1)], Id: 90);

    [Fact]
    public void A_target_of_0_wins_at_the_start_and_unlocks_the_next_level()
    {
        using var world = new GameWorld(Filler, new TestLevel(["AA"], [("x", 1)], WinScore: 0, Id: 91), Filler with { Id = 92 }).Play(index: 1);
        var game = world.Game;
        var manager = ThisGameManager.Instance;

        Assert.Equal(GameState.End, game.state);
        Assert.Equal(0, manager.GetLevelBestMoves(GameWorld.Levels[1]));
        Assert.Equal(2, manager.GetUnlockedLevelIndex());
        Assert.Equal(1, world.LogCount("LEVEL ACHIEVED:2"));
        Assert.True(game.uiController!.gameWonUI!.GameObject.ActiveSelf);
        Assert.Equal(0, game.Moves);
        Assert.Equal(3, game.draggables.Count);
    }

    [Fact]
    public void A_win_in_the_middle_of_a_clear_still_scores_the_later_groups_and_ends_once()
    {
        // Group A (2 cells) reaches the target of 2 on its own; group B (3 cells, two looks) is full already.
        using var world = new GameWorld(new TestLevel(["AB", "AB", ".B"], [("x", 1)], WinScore: 2)).Play();
        world.Fill(GameWorld.Look(0), (0, 1));
        world.Fill(GameWorld.Look(1), (1, 0), (1, 1));
        world.Fill(GameWorld.Look(2), (1, 2));

        world.Drop(0, 0, 2, GameWorld.Look(5));

        var game = world.Game;
        Assert.Equal(GameState.End, game.state);
        // Neither group is uniform: the whole board's clearing on the win must not make group B look so.
        Assert.Equal(2 + 3, game.Score);
        Assert.Equal(["+2", "+3"], world.ScoreTexts());
        Assert.Equal(0, world.PerfectMarkers());
        Assert.Equal(1, world.LogCount("LEVEL ACHIEVED:1"));
        Assert.Equal(1, ThisGameManager.Instance.GetLevelBestMoves(GameWorld.Levels[0]));
        Assert.Equal(0, world.LogCount("LEVEL FAILED"));
        Assert.Equal(1, world.Vibrations);
    }

    [Fact]
    public void The_winning_drop_still_deals_a_replacement_and_the_attempt_ends_won()
    {
        // After the win the board is clear but the pieces left could not fit anyway: the end stays a win.
        using var world = new GameWorld(new TestLevel(["A"], [("x", 1)], WinScore: 2)).Play();
        var game = world.Game;

        world.Drop(0, 0, 0);
        world.Host.Frames(5);

        Assert.Equal(GameState.End, game.state);
        Assert.Equal(3, game.draggables.Count);
        Assert.Equal(3, game.pieceDragGroup!.ChildCount);
        Assert.Equal(0, world.LogCount("LEVEL FAILED"));
        Assert.False(game.uiController!.gameOverUI!.GameObject.ActiveSelf);

        game.GameWon();
        game.GameOver();
        Assert.Equal(1, world.LogCount("LEVEL ACHIEVED"));
        Assert.Equal(0, world.LogCount("LEVEL FAILED"));
    }

    [Fact]
    public void A_second_chance_empties_the_board_and_keeps_pieces_score_and_moves()
    {
        // Three cells in an L of one group and one in another: two-long bars run out of room after one drop.
        using var world = new GameWorld(new TestLevel(["AAA", "B.."], [("xx", 1)])).Play();
        var game = world.Game;
        world.Drop(0, 0, 1);
        Assert.Equal(GameState.End, game.state);
        var pieces = game.draggables.ToList();
        var usedPanel = game.uiController!.gameOverUI;

        game.SecondChance();

        Assert.Equal(GameState.Play, game.state);
        Assert.True(game.gotSecondChance);
        Assert.Empty(world.Box.GetPiecedGroups());
        Assert.Equal(pieces, game.draggables);
        Assert.Equal(0, game.Score);
        Assert.Equal(1, game.Moves);
        Assert.True(usedPanel!.IsDestroyed);
        Assert.False(game.uiController.gameOverUI!.GameObject.ActiveSelf);

        // The old blocks go with their staggered clearing; then the second loss is final.
        world.Host.Frames(60);
        world.Drop(0, 1, 1);

        Assert.Equal(GameState.End, game.state);
        Assert.True(game.gotSecondChance);
        Assert.Equal(2, game.Moves);
        Assert.True(game.uiController.gameOverUI.GameObject.ActiveSelf);
        Assert.Equal(2, world.LogCount("LEVEL FAILED:1"));
    }

    [Fact]
    public void A_new_player_is_sent_to_the_tutorial_before_the_level_starts()
    {
        using var world = new GameWorld(Filler, Filler with { Id = 2 });
        ThisGameManager.Instance.playingLevel = GameWorld.Levels[1];
        world.Host.LoadScene(ThisGameManager.GameSceneName);
        var game = world.Game;

        world.Host.Frame();

        Assert.Equal(GameState.Init, game.state);
        Assert.Null(game.levelData);
        Assert.Empty(game.draggables);
        Assert.True(game.IsDestroyed);
        Assert.Equal(1, world.LogCount("Play tutorial"));
        Assert.Equal(ThisGameManager.TutorialSceneName, world.World.Scenes.ActiveSceneName);
        Assert.IsType<GameControllerTutorial>(ThisGameManager.Instance.currentGame);
        Assert.Same(GameWorld.Levels[1], ThisGameManager.CurrentLevel);
    }

    [Fact]
    public void The_periodic_check_ends_an_attempt_left_without_moves()
    {
        using var world = new GameWorld(new TestLevel(["AAA"], [("xx", 1)])).Play();
        var game = world.Game;
        // Blocks put in by the board alone run no check of their own.
        world.Fill(null, (0, 0), (1, 0));
        Assert.Equal(GameState.Play, game.state);

        world.Host.Seconds(game.autoCheckInterval + 0.1f);

        Assert.Equal(GameState.End, game.state);
    }

    [Fact]
    public void A_first_deal_that_fits_nowhere_ends_the_attempt_at_the_periodic_check()
    {
        using var world = new GameWorld(new TestLevel(["A"], [("xx", 1)])).Play();
        var game = world.Game;
        Assert.Equal(GameState.Play, game.state);

        world.Host.Seconds(game.autoCheckInterval + 0.1f);

        Assert.Equal(GameState.End, game.state);
        Assert.Equal(0, game.Moves);
    }
}
