/*
 * Tests the hint a player gets with the H key. Two games started alike and played with the same
 * keys reach the same board and tray, which lets one show the hint while the other supplies the
 * move to compare it with. Further tests follow the pulsing of piece and landing cells, and the
 * mark that a win with a hint leaves on a level. Moves are made by typing keys, and Hinter is read
 * from the controller's game object.
 */
using Vorple.Engine;
using VorpleSquare.Autoplay;

namespace VorpleSquare.Tests.Game;

/// <summary>The hint is the automatic player's move, shown until the player moves; a win after one is marked.</summary>
public class HintTests
{
    /// <summary>
    /// Several shapes and four groups, so that the search has real choices to make.
    /// </summary>
    private static readonly TestLevel Level = new(["AABB", "AABB", "CCDD"], [("x", 2), ("xx", 2), ("x,x", 2), ("xo,xx", 1)], WinScore: 16);

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_hint_is_the_automatic_players_move_for_the_same_seed(int movesFirst)
    {
        // One game at a time: a fixture's game is the one of the thread's current world.
        (int Piece, Vector2Int Anchor) hint;
        using (var hinted = Start(movesFirst))
        {
            hinted.Host.Type(Key.H);
            var (piece, anchor) = Hinter(hinted).Shown!.Value;
            // Stored as an index, because the pieces of two games are different objects and could
            // never be equal.
            hint = (hinted.Game.draggables.IndexOf(piece), anchor);
        }

        // Starts only after the first game has been disposed, and plays the same number of moves
        // to reach the same position.
        using var automatic = Start(movesFirst);
        var player = new GameObject(automatic.World, "Autoplayer").AddComponent<Autoplayer>();
        player.gc = automatic.Game;
        // Runs once gc is set and before the move is asked for, so that the player knows the
        // game's shapes.
        player.UpdateGamePatterns();
        var move = player.GetSmartMove(automatic.Box.holders, automatic.Game.draggables)!.Value;
        Assert.Equal((automatic.Game.draggables.IndexOf(move.toDrag), Position(automatic.Box, move.toPlace)), hint);
    }

    [Fact]
    public void Off_the_game_thread_the_hint_arrives_on_a_later_frame_and_is_the_same_move()
    {
        (int Piece, Vector2Int Anchor) onThread;
        using (var game = Start(2))
        {
            game.Host.Type(Key.H);
            var (piece, anchor) = Hinter(game).Shown!.Value;
            onThread = (game.Game.draggables.IndexOf(piece), anchor);
        }

        using var background = Start(2);
        var hinter = Hinter(background);
        var search = new BackgroundHintSearch();
        // Swapped in before the key is typed, so that this hint goes through the background
        // search.
        hinter.Search = search;
        background.Host.Type(Key.H);
        // Waiting only ends the search; the hinter takes the result over in the frame that
        // follows.
        search.Wait();
        background.Host.Frame();
        var (shown, at) = hinter.Shown!.Value;
        Assert.Equal(onThread, (background.Game.draggables.IndexOf(shown), at));
    }

    private static GameFixture Start(int moves)
    {
        var game = new GameFixture(Level).Play();
        for (var i = 0; i < moves; i++)
        {
            game.Host.Type(Key.D1, Key.Enter);
        }

        return game;
    }

    [Fact]
    public void The_hint_pulses_the_piece_and_its_landing_until_the_player_moves()
    {
        using var game = new GameFixture(Level).Play();
        // The colour before any hint, needed to check that the landing cells return to it with
        // alpha 0.
        var rest = game.Box.GetHolder(0, 0)!.overlay!.Color;
        game.Host.Type(Key.H);
        var hinter = Hinter(game);
        var (piece, _) = hinter.Shown!.Value;
        var landing = hinter.Landing!;
        Assert.Equal(piece.GetPiecesCount(), landing.Count);

        // Sets keep distinct values only: a still piece would leave one entry, a pulsing one many.
        // Rounding to three decimals keeps float noise from counting as movement.
        var scales = new HashSet<float>();
        var alphas = new HashSet<float>();
        for (var i = 0; i < 30; i++)
        {
            game.Host.Frame();
            scales.Add(MathF.Round(piece.Transform.LocalScale.X, 3));
            alphas.Add(MathF.Round(landing.First().Key.overlay!.Color.a, 3));
        }

        Assert.True(scales.Count > 5 && alphas.Count > 5, "piece and landing pulse");
        Assert.All(game.Box.holders.Cast<PieceHolder?>().Where(h => h is not null && !landing.ContainsKey(h)), h => Assert.Equal(0f, h!.overlay!.Color.a));

        // Plays a piece other than the hinted one: if the hint is on index 0 this types D1 + 1,
        // otherwise D1. The hinted piece can then be seen to settle back to its idle scale.
        game.Host.Type(Key.D1 + game.Game.draggables.IndexOf(piece == game.Game.draggables[0] ? game.Game.draggables[1] : game.Game.draggables[0]), Key.Enter);
        Assert.Null(hinter.Shown);
        Assert.All(landing, cell => Assert.Equal(rest.WithAlpha(0f), cell.Key.overlay!.Color));
        game.Host.Seconds(0.5f);
        Assert.True(piece.IsAbsent() || piece.Transform.LocalScale == piece.GetIdleScale());
    }

    [Fact]
    public void A_win_after_a_hint_keeps_the_record_and_marks_the_level_until_a_win_without_one()
    {
        using var game = new GameFixture(new TestLevel(["AA", "AA"], [("x", 1)], WinScore: 4, Id: 7)).Play();
        game.Host.Type(Key.H);
        Win(game);
        var level = GameFixture.Levels[0];
        Assert.True(ThisGameManager.Instance.IsLevelHinted(level));
        Assert.Equal(4, ThisGameManager.Instance.GetLevelBestMoves(level));
        // The mark is stored under the level's Id, 7, whereas the button below is named by
        // position, Level 1.
        Assert.Equal(1, game.World.Prefs.GetInt(ThisGameManager.PREF_LEVEL_HINTED + "7"));

        var list = game.Game.uiController!.selectLevelUI!;
        game.Game.uiController.ShowSelectLevels();
        list.PopulateLevelButtons();
        game.Host.Frame();
        Assert.True(VorpleSquare.Scenes.Ui.Screens.KeyCaps.Named(list.Transform, "Level 1")!.Find("Hinted")!.GameObject.ActiveSelf);

        // The same win without a hint removes the mark.
        game.Play();
        Win(game);
        Assert.False(ThisGameManager.Instance.IsLevelHinted(level));
        // Once the level has been won without help, a later win with a hint does not bring the
        // mark back. These wins take four moves each, so none betters the record.
        game.Play();
        game.Host.Type(Key.H);
        Win(game);
        Assert.False(ThisGameManager.Instance.IsLevelHinted(level));
    }

    /// <summary>
    /// Four single blocks fill the four cells. The state is asserted here, so a game that did not
    /// end fails before the caller reads the mark.
    /// </summary>
    private static void Win(GameFixture game)
    {
        for (var i = 0; i < 4; i++)
        {
            game.Host.Type(Key.D1, Key.Enter);
        }

        Assert.Equal(GameState.End, game.Game.state);
        game.Host.Frame();
    }

    private static Hinter Hinter(GameFixture game) => game.Game.GetComponent<Hinter>()!;

    /// <summary>
    /// Turns the automatic player's cell into coordinates, the form in which the hint gives its
    /// anchor. Cells are compared by reference, so empty places are simply passed over.
    /// </summary>
    private static Vector2Int Position(PieceBox box, PieceHolder cell)
    {
        for (var x = 0; x < box.Width; x++)
        {
            for (var y = 0; y < box.Height; y++)
            {
                if (ReferenceEquals(box.holders[x, y], cell))
                {
                    return new Vector2Int(x, y);
                }
            }
        }

        throw new InvalidOperationException("not on the board");
    }
}
