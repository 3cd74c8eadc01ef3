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

    // The lab's workers keep one searcher, with its tables, for all their games.
    private MoveSearch? _search;
    private bool _warnedTooLarge;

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
    }

    protected override void Update()
    {
        if (timeSinceLastPlay > 0)
        {
            timeSinceLastPlay -= World.Time.DeltaTime;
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

        if (gc.IsAbsent() || gc.state != GameState.Play || gc.draggables.Count == 0 || gc.pieceBox.IsAbsent())
        {
            return false;
        }

        if (GetSmartMove(gc.pieceBox.holders, gc.draggables) is not { } m)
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

    /// <summary>The move search on the board's cells and the offered pieces; none when nothing fits.</summary>
    public Move? GetSmartMove(PieceHolder?[,] holders, List<PieceDraggable> draggables)
    {
        var board = SearchBoards.FromHolders(holders);
        if (!MoveSearch.Supports(board) || draggables.Count > MoveSearch.MaxPieces)
        {
            if (!_warnedTooLarge)
            {
                _warnedTooLarge = true;
                World.Log.Warning("Autoplayer: board or tray too large for the move search");
            }

            return null;
        }

        var pieces = new List<bool[,]>(draggables.Count);
        foreach (var piece in draggables)
        {
            pieces.Add(SearchBoards.BlocksOf(piece));
        }

        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        _search ??= WorkerShelf.For(World, () => new MoveSearch());
        var found = _search.GetSmartMove(board, pieces, Settings(), gamePatterns, World.Random);
        LastSearchMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return found is { } move ? new Move(draggables[move.Piece], holders[move.Anchor.x, move.Anchor.y]!, move.Score) : null;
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
