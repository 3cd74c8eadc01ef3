/*
 * Plays the tutorial lesson through the real scene: its two stages, scoring, guide hand, layout
 * and the way on to the first level. Tutorial builds a world for a new player, loads the scene and
 * runs the first frame, which leaves the lesson in play with three pieces in the tray. Tests then
 * drop pieces by tray index and board position, or let time pass on the host, and read the
 * controller's state. Stage, score and tray change together when a group of cells is cleared, so
 * the order of the drops matters.
 */
using System.Numerics;
using Vorple.Engine;
using VorpleSquare.Scenes;

namespace VorpleSquare.Tests.Game;

public sealed class TutorialGameTests
{
    /// <summary>
    /// The catalogue's level, not the lesson's board. It is what the player goes on to after the
    /// tutorial.
    /// </summary>
    private static readonly TestLevel First = new(["AAA"], [("x", 1)]);

    /// <summary>The tutorial scene of a new player, its first frame run; <paramref name="rows"/> replaces the lesson's board.</summary>
    private static GameFixture Tutorial((int Width, int Height)? screen = null, string[]? rows = null)
    {
        var world = new GameFixture(screen ?? (1080, 1920), First);
        ThisGameManager.Start(world.World);
        world.Host.LoadScene(TutorialScene.Name);
        if (rows is not null)
        {
            // A replacement board is laid between loading and the first frame: the maker is
            // reached through the loaded controller, and the board has to be in place before the
            // lesson starts on it.
            SceneBoard.Lay(((GameControllerTutorial)world.Game).pieceBox!.GetComponent<PieceBoxMaker>()!, rows);
        }

        world.Host.Frame();
        return world;
    }

    private static GameControllerTutorial Lesson(GameFixture world) => Assert.IsType<GameControllerTutorial>(world.Game);

    private static List<string> Names(GameFixture world) => [.. world.Game.draggables.Select(p => p.Name)];

    [Fact]
    public void It_starts_at_once_with_three_upright_pairs_in_the_packs_first_looks_and_the_guide_on_the_first()
    {
        using var world = Tutorial();
        var game = Lesson(world);

        Assert.Equal(GameState.Play, game.state);
        Assert.Equal(TutorialState.First, game.tutorialState);
        Assert.True(game.isTutorialScene);
        Assert.Equal(0, game.Score);
        // The target of 18 is exactly what the lesson yields: 6 for the first group and 12 for the
        // second.
        Assert.Equal((18, 0, 0, 0, 0, 0), LevelRecord.Fields(game.levelData!));
        Assert.Equal(["tut-1-0", "tut-1-1", "tut-1-2"], Names(world));
        Assert.All(game.draggables, p => Assert.Equal("x,x", p.piecePatternStr));
        Assert.Equal([GameFixture.Look(0), GameFixture.Look(1), GameFixture.Look(2)], game.draggables.Select(p => p.GetFirstPiece().Block!.visual));
        Assert.Equal(12, world.Box.holders.Cast<PieceHolder>().Count(h => h is not null));

        // The hand rests on the first piece, once it has come to its place, on its way to the board's origin.
        world.Host.Seconds(0.5f);
        var ui = game.tutorialUI!;
        Assert.True(ui.hand!.GameObject.ActiveSelf);
        // WorldToScreenPoint gives screen pixels while the hand is placed in canvas units, so the
        // point is divided by the canvas scale before the two are compared.
        var scale = ui.canvas!.ScaleFactor;
        var piece = game.cam!.WorldToScreenPoint(game.draggables[0].Transform.Position);
        Assert.Equal(new Vector2(piece.X, piece.Y) / scale, ui.HandPosition);
        Assert.Equal(GameControllerTutorial.FirstCaption, ui.caption!.Text);
    }

    /// <summary>
    /// Three upright pairs cover six of the eight cells and leave the last column empty, so nothing
    /// clears and the stage stays at First. New pieces come with a clear and not with a drop, so
    /// the tray runs from 2 to 0.
    /// </summary>
    [Fact]
    public void Ordinary_drops_deal_no_replacement_and_an_empty_tray_just_waits()
    {
        using var world = Tutorial(rows: ["AAAA", "AAAA"]);
        var game = Lesson(world);

        var left = new List<int>();
        foreach (var x in new[] { 0, 1, 2 })
        {
            world.Drop(0, x, 0);
            left.Add(game.draggables.Count);
        }

        Assert.Equal([2, 1, 0], left);
        Assert.Equal(0, world.Game.pieceDragGroup!.ChildCount);
        Assert.Equal(3, game.Moves);
        Assert.Equal(TutorialState.First, game.tutorialState);

        // An empty tray holds no piece that fits, yet this must not count as a lost game. The
        // check is called directly, and then two intervals pass so that the automatic one gets its
        // turn as well.
        game.CheckDraggablesUndroppable();
        world.Host.Seconds(game.autoCheckInterval * 2f);
        Assert.Equal(GameState.Play, game.state);
    }

    [Fact]
    public void Following_the_lesson_scores_6_then_12_as_a_uniform_group_and_wins_at_18()
    {
        using var world = Tutorial();
        var game = Lesson(world);

        // Each upright pair in one column of the staircase.
        world.Drop(0, 1, 0);
        world.Drop(0, 2, 1);
        Assert.Equal(0, game.Score);
        world.Drop(0, 3, 2);

        Assert.Equal(6, game.Score);
        Assert.Equal(TutorialState.Second, game.tutorialState);
        Assert.Equal(["tut-2-0", "tut-2-1"], Names(world));
        Assert.All(game.draggables, p => Assert.Equal("xxx", p.piecePatternStr));
        // Both bars share one look, which makes the second group uniform and doubles its six cells
        // to 12. The first group was filled by pieces of three looks and scored a plain 6.
        Assert.Same(game.draggables[0].GetFirstPiece().Block!.visual, game.draggables[1].GetFirstPiece().Block!.visual);
        Assert.Equal(GameControllerTutorial.SecondCaption, game.tutorialUI!.caption!.Text);

        // One bar in each half of the second group.
        world.Drop(0, 0, 3);
        world.Drop(0, 2, 0);

        Assert.Equal(18, game.Score);
        // Five moves are the three pairs and the two bars.
        Assert.Equal((GameState.End, TutorialState.Done, 5), (game.state, game.tutorialState, game.Moves));
        Assert.Equal(["+6", "+6 x2"], world.ScoreTexts());
        Assert.Equal(1, world.PerfectMarkers());
        Assert.True(ThisGameManager.Instance.IsTutorialFinished());
        Assert.False(game.tutorialUI.caption.GameObject.ActiveSelf);

        // Nothing is recorded for a catalogue level.
        Assert.Equal(1, ThisGameManager.Instance.GetUnlockedLevelIndex());
        Assert.Equal(ThisGameManager.NoBestMoves, ThisGameManager.Instance.GetLevelBestMoves(GameFixture.Levels[0]));
        Assert.Equal(0, world.Reported("LEVEL ACHIEVED"));
    }

    [Fact]
    public void After_the_win_the_level_won_panel_moves_on_by_itself_into_level_one_after_3_5_seconds()
    {
        using var world = Tutorial();
        foreach (var (x, y) in new[] { (1, 0), (2, 1), (3, 2), (0, 3), (2, 0) })
        {
            world.Drop(0, x, y);
        }

        var panel = world.Game.uiController!.gameWonUI!;
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(GameWonUI.TutorialTitle, panel.title!.Text);
        Assert.EndsWith("/18</color>", panel.scoreText!.Text, StringComparison.Ordinal);
        // The 3.5 seconds count from the end of the title's animation, so the test waits for that
        // first. It then looks at 3.4 seconds, still in the tutorial, and at 3.6, already in the
        // game scene.
        world.Host.RunUntil(() => panel.doneAnim, 600, "the panel's title");

        world.Host.Seconds(3.4f);
        Assert.Equal(TutorialScene.Name, world.World.Scenes.ActiveSceneName);
        world.Host.Seconds(0.2f);

        Assert.Equal(ThisGameManager.GameSceneName, world.World.Scenes.ActiveSceneName);
        Assert.False(world.Host.LogLines.Contains("No Interstitial Available"));
        Assert.Same(GameFixture.Levels[0], ThisGameManager.CurrentLevel);
        // The scene has changed by now, but the new game needs a frame of its own to reach Play.
        world.Host.Frame();
        Assert.Equal(GameState.Play, world.Game.state);
    }

    /// <summary>
    /// PlayAPiece hides the hand just as a player's touch does. From there the autoplayer finishes
    /// with the same 18 points and five moves as the drops made by hand.
    /// </summary>
    [Fact]
    public void The_automatic_player_lets_go_like_a_player_and_wins_the_lesson()
    {
        using var world = Tutorial();
        var game = Lesson(world);
        var player = new GameObject(world.World, "Autoplayer").AddComponent<VorpleSquare.Autoplay.Autoplayer>();

        Assert.True(player.PlayAPiece());
        Assert.False(game.tutorialUI!.hand!.GameObject.ActiveSelf);

        world.Host.RunUntil(() => game.state == GameState.End, 600, "the lesson's win");
        Assert.Equal((18, 5), (game.Score, game.Moves));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Touching_any_piece_stops_the_guide(int index)
    {
        using var world = Tutorial();
        var game = Lesson(world);
        // Half a second lets the pieces reach their places and the hand appear, so the press lands
        // on a piece and there is a guide to stop.
        world.Host.Seconds(0.5f);

        world.Host.PressWorld(game.draggables[index].Transform.Position);

        Assert.False(game.tutorialUI!.hand!.GameObject.ActiveSelf);
        world.Host.Release();
        // Ten seconds is more than twice the 4.8 within which the guide's callback arrives in the
        // next test, so a guide that merely paused would be showing again.
        world.Host.Seconds(10f);
        Assert.False(game.tutorialUI.hand.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_guides_callback_puts_the_lesson_in_play_but_leaves_a_won_lesson_ended()
    {
        using var world = Tutorial();
        var game = Lesson(world);

        // The lesson is already in Play after its first frame, so it is put back to Init by hand
        // to make the callback's effect visible. The second half calls the callback directly on an
        // ended lesson, which it must not reopen.
        game.state = GameState.Init;
        world.Host.Seconds(4.8f);
        Assert.Equal(GameState.Play, game.state);

        game.state = GameState.End;
        game.OnDragTutorialFirstDone();
        Assert.Equal(GameState.End, game.state);
    }

    /// <summary>
    /// A clear with no groups leaves the stage alone, a clear in Second ends in Done, and Done
    /// stays Done. None of these rows deals pieces, so the three opening ones are still in the
    /// tray.
    /// </summary>
    [Theory]
    [InlineData(nameof(TutorialState.Done), 1, nameof(TutorialState.Done))]
    [InlineData(nameof(TutorialState.First), 0, nameof(TutorialState.First))]
    [InlineData(nameof(TutorialState.Second), 0, nameof(TutorialState.Second))]
    [InlineData(nameof(TutorialState.Second), 1, nameof(TutorialState.Done))]
    public void Stage_changes_follow_only_a_clear_and_end_at_done(string before, int groups, string after)
    {
        using var world = Tutorial();
        var game = Lesson(world);
        game.tutorialState = Enum.Parse<TutorialState>(before);
        var cleared = new SerializableDictionary<int, List<Vector2Int>>();
        for (var g = 0; g < groups; g++)
        {
            cleared[g] = [new Vector2Int(0, 0)];
        }

        game.OnBoxCleared(cleared);

        Assert.Equal(after, game.tutorialState.ToString());
        Assert.Equal(3, game.draggables.Count);
    }

    [Fact]
    public void Score_texts_are_half_as_large_again_with_their_shadow()
    {
        using var world = Tutorial();
        var fly = world.World.Instantiate(world.Game.scoreFlyTemplate!).GetComponent<ScoreFly>()!;
        var size = fly.textMesh!.FontSize;
        var shadow = fly.GetComponent<ScoreFlyEcho>()!.shadow!;

        world.Game.OnScoreFlySpawned(fly);

        Assert.Equal(size * 1.5f, fly.textMesh.FontSize, 5);
        Assert.Equal(size * 1.5f, shadow.FontSize, 5);
    }

    /// <summary>
    /// The factor is the screen's height over width divided by 16/9, and never less than 1. At 900
    /// by 1950 that is 2.1667 / 1.7778 = 1.21875; 1080 by 1920 gives exactly 1, and the wide 1280
    /// by 720 would give 0.316 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(900, 1950, 1.21875f)]
    public void On_a_narrow_screen_the_board_moves_out_from_the_middle(int width, int height, float factor)
    {
        using var world = Tutorial((width, height));
        var game = Lesson(world);
        world.Host.Frame();
        // Read before Fit is called, because Fit puts the board back at its plain position without
        // the factor. The position saved here must equal that plain one times the factor.
        var placed = world.Box.Transform.Position;

        Assert.Equal(factor, game.NarrowScreenFactor(), 3);
        world.World.FindObjectOfType<GameSceneLayout>()!.Fit();
        Assert.Equal(world.Box.Transform.Position * factor, placed);
    }

    /// <summary>
    /// After two seconds the guide is under way. The resize moves the board and the pieces, so the
    /// hand has to return to the first piece's new place; half a second later it rests there, as at
    /// the start of a lesson. The board's offset is checked against Fit, as in the test above.
    /// </summary>
    [Fact]
    public void When_the_window_changes_shape_the_board_keeps_its_factor_and_the_guide_starts_again_from_the_piece()
    {
        using var world = Tutorial();
        var game = Lesson(world);
        world.Host.Seconds(2f);

        world.World.Screen.Resize(900, 1950);
        world.Host.Frame();
        world.Host.Seconds(0.5f);

        var ui = game.tutorialUI!;
        var piece = game.cam!.WorldToScreenPoint(game.draggables[0].Transform.Position);
        Assert.True(ui.hand!.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(piece.X, piece.Y) / ui.canvas!.ScaleFactor, ui.HandPosition);

        var placed = world.Box.Transform.Position;
        world.World.FindObjectOfType<GameSceneLayout>()!.Fit();
        Assert.Equal(world.Box.Transform.Position * 1.21875f, placed);
    }

    [Fact]
    public void A_new_player_is_still_sent_here_from_the_game_scene_and_skipping_marks_it_done()
    {
        using var world = new GameFixture(First);
        world.Play(tutorialDone: false);
        world.Host.Frame();
        Assert.Equal(TutorialScene.Name, world.World.Scenes.ActiveSceneName);
        Assert.IsType<GameControllerTutorial>(world.Game);

        // The flag is stored before the restart, since the game scene goes by it when deciding
        // whether to send the player to the tutorial. Restarting first would lead straight back
        // here.
        ThisGameManager.Instance.FinishedTutorial();
        ThisGameManager.Instance.RestartLevel();
        world.Host.Frames(2);
        Assert.Equal(ThisGameManager.GameSceneName, world.World.Scenes.ActiveSceneName);
        Assert.IsNotType<GameControllerTutorial>(world.Game);
    }
}
