using Vorple.Engine;

namespace VorpleSquare.Autoplay;

/// <summary>
/// Plays the running level by itself: every <see cref="playInterval"/> seconds of play it searches
/// every order and placement of the offered pieces and drops the first piece of a best-scoring
/// sequence, through the same drop as a player's, so scoring, clearing, dealing, winning and game
/// over are the game's own. One instance survives scene loads and follows the current game.
/// </summary>
internal sealed class Autoplayer : Component
{
    public const int NOPEGROUP = MoveSearch.NOPEGROUP;

    public float playInterval = 0.15f;
    public int clearingMult = 15;
    public int preNeighborMult = 4;
    public int postNeighborMult = 2;
    public float bigPatternPower = 2.0f;
    public int preVariationMult = 1;
    public int postVariationMult = 3;
    public int gamePreVariationMult = 3;
    public int gamePostVariationMult = 5;
    public bool includePossibleDrags;

    /// <summary>Countdown in seconds to the next attempt (it counts down despite its name).</summary>
    public float timeSinceLastPlay;

    /// <summary>
    /// One proxy per dealt shape, counted by the shape's weight as cumulative sums rather than repeated
    /// copies, so a large weight costs no memory. A proxy is the shape's block grid: it is only ever scored,
    /// so it needs no scene object (which other code could find and count).
    /// </summary>
    public WeightedPatterns gamePatterns = WeightedPatterns.Empty;

    public GameController? gc;

    private readonly BackgroundSearch _search = new();

    // In the window the frame never waits for the search: a move found later is played on a later frame.
    private bool _inBackground;

    // Whether the current game's board and tray are within what the search takes (checked once per game).
    private GameController? _checkedGame;
    private bool _supported;

    /// <summary>Milliseconds the last search took; the lab reads it.</summary>
    public double LastSearchMilliseconds { get; private set; }

    protected override void Start()
    {
        var first = World.FindObjectOfType<Autoplayer>();
        if (first is not null && !ReferenceEquals(first, this))
        {
            GameObject.DestroyImmediate();
            return;
        }

        World.DontDestroyOnLoad(GameObject);
        _inBackground = World.TryGetService<LaunchOptions>() is { AutoplayNeverWaits: true };
    }

    protected override void Update()
    {
        if (timeSinceLastPlay > 0)
        {
            timeSinceLastPlay -= World.Time.DeltaTime;
            if (timeSinceLastPlay <= 0)
            {
                // The next frame plays: its search starts now, off the main thread, on this position.
                Prefetch();
            }

            return;
        }

        if (PlayAPiece())
        {
            timeSinceLastPlay = playInterval;
        }
    }

    /// <summary>Tries one move; true when a piece was dropped.</summary>
    public bool PlayAPiece()
    {
        var current = ThisGameManager.CurrentGame;
        if (gc.IsAbsent() || !ReferenceEquals(gc, current))
        {
            gc = current;
            if (gc.IsPresent())
            {
                UpdateGamePatterns();
            }
            else
            {
                gamePatterns = WeightedPatterns.Empty;
            }
        }

        if (gc.IsAbsent() || !IsPlayable(gc))
        {
            return false;
        }

        if (GetSmartMove(gc.pieceBox!.holders, gc.draggables) is not { } m)
        {
            return false;
        }

        var piece = m.toDrag;
        var first = piece.GetFirstPiece().Block;
        if (first is null)
        {
            return false;
        }

        var before = piece.Transform.Position;
        piece.Transform.Position += m.toPlace.Transform.Position - first.Transform.Position;
        if (gc.CanDropPiecesOnBox(piece))
        {
            piece.DropPiece();
            return true;
        }

        piece.Transform.Position = before;
        return false;
    }

    /// <summary>Rebuilds the proxies of the dealt shapes from the game's weights, in the map's order.</summary>
    public void UpdateGamePatterns()
    {
        gamePatterns = WeightedPatterns.Empty;
        if (gc.IsAbsent())
        {
            return;
        }

        foreach (var (pattern, weight) in gc.draggablePatterns)
        {
            gamePatterns.Add(DraggablePattern.PiecePatternArray(pattern), weight);
        }
    }

    /// <summary>
    /// The move search on the board's cells and the offered pieces; none when nothing fits. A search
    /// started earlier on this same position is taken instead of searching again; in the window a
    /// search still running (or just started) answers none now and its move comes on a later frame.
    /// </summary>
    public Move? GetSmartMove(PieceHolder?[,] holders, List<PieceDraggable> draggables)
    {
        var board = SearchBoards.FromHolders(holders);
        if (!MoveSearch.Supports(board) || draggables.Count > MoveSearch.MaxPieces)
        {
            return null;
        }

        var pieces = PieceGrids(draggables);
        var settings = Settings();
        bool found;
        if (_search.Pending)
        {
            if (_inBackground && !_search.IsCompleted)
            {
                return null;
            }

            var same = _search.Matches(board, pieces, settings, gamePatterns);
            found = _search.Take();
            if (!same)
            {
                found = Search(board, pieces, settings);
                if (_inBackground)
                {
                    return null;
                }
            }
        }
        else
        {
            found = Search(board, pieces, settings);
            if (_inBackground)
            {
                return null;
            }
        }

        LastSearchMilliseconds = _search.Milliseconds;
        if (!found)
        {
            return null;
        }

        var move = _search.Search.Draw(World.Random);
        return new Move(draggables[move.Piece], holders[move.Anchor.x, move.Anchor.y]!, move.Score);
    }

    /// <summary>In the window the search starts off the main thread (and answers false); headless it runs now.</summary>
    private bool Search(SearchBoard board, List<bool[,]> pieces, SearchSettings settings)
    {
        if (_inBackground)
        {
            _search.Start(board, pieces, settings, gamePatterns);
            return false;
        }

        return _search.RunNow(board, pieces, settings, gamePatterns);
    }

    /// <summary>Starts the search of the next attempt's position, when that attempt will search at all.</summary>
    private void Prefetch()
    {
        if (_search.Pending || gc.IsAbsent() || !ReferenceEquals(gc, ThisGameManager.CurrentGame) || !IsPlayable(gc!))
        {
            return;
        }

        _search.Start(SearchBoards.FromHolders(gc!.pieceBox!.holders), PieceGrids(gc.draggables), Settings(), gamePatterns);
    }

    /// <summary>
    /// Whether the game is in play with pieces offered and a board the search takes. Checked once per
    /// game (the board's cells and the tray's size do not change within one), and said once when not.
    /// </summary>
    private bool IsPlayable(GameController game)
    {
        if (game.state != GameState.Play || game.draggables.Count == 0 || game.pieceBox.IsAbsent())
        {
            return false;
        }

        if (!ReferenceEquals(_checkedGame, game))
        {
            _checkedGame = game;
            var board = SearchBoards.FromHolders(game.pieceBox!.holders);
            _supported = MoveSearch.Supports(board) && game.draggables.Count <= MoveSearch.MaxPieces;
            if (!_supported)
            {
                World.Log.Warning($"Autoplayer: this level is beyond the automatic player ({MoveSearch.CellsOf(board)} cells, {game.draggables.Count} pieces offered; it takes at most {MoveSearch.MaxCells} cells and {MoveSearch.MaxPieces} pieces): it makes no move here");
            }
        }

        return _supported;
    }

    private static List<bool[,]> PieceGrids(List<PieceDraggable> draggables)
    {
        var pieces = new List<bool[,]>(draggables.Count);
        foreach (var piece in draggables)
        {
            pieces.Add(SearchBoards.BlocksOf(piece));
        }

        return pieces;
    }

    private SearchSettings Settings() => new()
    {
        ClearingMult = clearingMult,
        PreNeighborMult = preNeighborMult,
        PostNeighborMult = postNeighborMult,
        BigPatternPower = bigPatternPower,
        PreVariationMult = preVariationMult,
        PostVariationMult = postVariationMult,
        GamePreVariationMult = gamePreVariationMult,
        GamePostVariationMult = gamePostVariationMult,
        IncludePossibleDrags = includePossibleDrags,
    };
}
