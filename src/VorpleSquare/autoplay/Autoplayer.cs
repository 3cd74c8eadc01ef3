using Vorple.Engine;

namespace VorpleSquare.Autoplay;

/// <summary>
/// Plays the running level by itself: every <see cref="playInterval"/> seconds of play it searches
/// every order and placement of the offered pieces and drops the first piece of a best-scoring
/// sequence, through the same drop as a player's, so scoring, clearing, dealing, winning and game
/// over are the game's own. One instance survives scene loads and follows the current game. In a window
/// it plays at <see cref="watchInterval"/> and shows where each move will land for
/// <see cref="previewSeconds"/> before it drops; headless it plays as fast as <see cref="playInterval"/> allows.
/// The search runs off the main thread on copies of the board (started the frame before a timed attempt);
/// watched in a window a frame never waits for it, elsewhere the attempt takes its result when the position
/// is unchanged, so seeded runs repeat exactly.
/// </summary>
internal sealed class Autoplayer : Component
{
    public const int NOPEGROUP = MoveSearch.NOPEGROUP;

    public float playInterval = 0.15f;

    /// <summary>Seconds between moves in a window, so a person can follow the play.</summary>
    public float watchInterval = 0.45f;

    /// <summary>Seconds the next move's landing shows before the piece drops; 0 drops at once.</summary>
    public float previewSeconds;

    /// <summary>The preview length in a window.</summary>
    public float watchPreviewSeconds = 0.5f;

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
    private BackgroundSearch? _searcher;

    // Watched in a window, the frame never waits for the search: a move found later is played on a later frame.
    private bool _inBackground;

    // The position read for this attempt, and the one handed to the search started last (left alone while it is pending).
    private readonly SearchPosition _seen = new();
    private readonly SearchPosition _started = new();

    // Whether the current game's board and tray are within what the search takes (checked once per game).
    private GameController? _checkedGame;
    private bool _supported;
    private Move? _pending;
    private float _previewLeft;
    private SearchSettings? _settings;

    // The shapes and weights the proxies were built from.
    private readonly List<(string Pattern, int Weight)> _patternsFrom = [];

    // The game's dealt shapes, read when a game is first checked.
    private readonly List<bool[,]> _dealt = [];

    private BackgroundSearch Searcher => _searcher ??= WorkerShelf.For(World, () => new BackgroundSearch());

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
        if (World.TryGetService<LaunchOptions>() is { Watched: true })
        {
            playInterval = watchInterval;
            previewSeconds = watchPreviewSeconds;
            _inBackground = true;
        }
    }

    protected override void Update()
    {
        if (_pending is { } pending)
        {
            _previewLeft -= World.Time.DeltaTime;
            if (_previewLeft > 0f)
            {
                return;
            }

            _pending = null;
            ShowLanding(null);
            Perform(pending);
            timeSinceLastPlay = playInterval;
            return;
        }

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

        if (previewSeconds > 0f)
        {
            Preview();
        }
        else if (PlayAPiece())
        {
            timeSinceLastPlay = playInterval;
        }
    }

    /// <summary>Tries one move; true when a piece was dropped.</summary>
    public bool PlayAPiece() => ChooseMove() is { } m && Perform(m);

    /// <summary>Chooses the next move and shows where it lands; it drops once the preview is over.</summary>
    private void Preview()
    {
        if (ChooseMove() is not { } m || Landing(m) is not { } landing)
        {
            return;
        }

        ShowLanding(landing);
        _pending = m;
        _previewLeft = previewSeconds;
    }

    /// <summary>The cells the move's piece would fill, found with the piece held over its target for a moment.</summary>
    private DropMap? Landing(Move m)
    {
        var piece = m.toDrag;
        var first = piece.GetFirstPiece().Block;
        if (first is null || gc.IsAbsent() || gc.pieceBox.IsAbsent())
        {
            return null;
        }

        var before = piece.Transform.Position;
        piece.Transform.Position += m.toPlace.Transform.Position - first.Transform.Position;
        var landing = gc.pieceBox.GetDroppingPositions(piece);
        piece.Transform.Position = before;
        return landing;
    }

    private void ShowLanding(DropMap? landing)
    {
        if (gc.IsPresent() && gc.pieceBox.IsPresent())
        {
            gc.pieceBox.HighlightHolders(landing);
        }
    }

    /// <summary>The move the search picks now, or none (no game in play, nothing fits).</summary>
    private Move? ChooseMove()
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
            return null;
        }

        return GetSmartMove(gc.pieceBox!.holders, gc.draggables);
    }

    /// <summary>Drops the move's piece through the game's own drop; false when it no longer can.</summary>
    private bool Perform(Move m)
    {
        var piece = m.toDrag;
        // After a preview the game may have moved on: the piece or the cell gone, the attempt over.
        var first = piece.IsPresent() ? piece.GetFirstPiece().Block : null;
        if (first is null || m.toPlace.IsAbsent() || gc.IsAbsent() || gc.state != GameState.Play)
        {
            return false;
        }

        var before = piece.Transform.Position;
        piece.Transform.Position += m.toPlace.Transform.Position - first.Transform.Position;

        // Let go like a player's piece: highlights off (and, in the tutorial, the drag guide stops).
        gc.HighlightDroppables(null);
        if (gc.CanDropPiecesOnBox(piece))
        {
            piece.DropPiece();
            return true;
        }

        piece.Transform.Position = before;
        return false;
    }

    /// <summary>
    /// Rebuilds the proxies of the dealt shapes from the game's weights, in the map's order; a game that deals
    /// the same shapes by the same weights as the last (the level again) keeps them.
    /// </summary>
    public void UpdateGamePatterns()
    {
        if (gc.IsAbsent())
        {
            gamePatterns = WeightedPatterns.Empty;
            _patternsFrom.Clear();
            return;
        }

        if (DealsAsBefore(gc.draggablePatterns))
        {
            return;
        }

        gamePatterns = WeightedPatterns.Empty;
        _patternsFrom.Clear();
        foreach (var (pattern, weight) in gc.draggablePatterns)
        {
            gamePatterns.Add(DraggablePattern.PiecePatternArray(pattern), weight);
            _patternsFrom.Add((pattern, weight));
        }
    }

    private bool DealsAsBefore(DraggablePatternDict patterns)
    {
        if (patterns.Count != _patternsFrom.Count)
        {
            return false;
        }

        var i = 0;
        foreach (var (pattern, weight) in patterns)
        {
            var (before, weightBefore) = _patternsFrom[i++];
            if (weight != weightBefore || !string.Equals(pattern, before, StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The move search on the board's cells and the offered pieces; none when nothing fits. A search
    /// started earlier on this same position is taken instead of searching again; in the window a
    /// search still running (or just started) answers none now and its move comes on a later frame.
    /// </summary>
    public Move? GetSmartMove(PieceHolder?[,] holders, List<PieceDraggable> draggables)
    {
        _seen.Read(holders, draggables);
        var board = _seen.Board;
        if (!MoveSearch.Supports(board) || draggables.Count > MoveSearch.MaxPieces)
        {
            return null;
        }

        var pieces = _seen.Pieces;
        var settings = Settings();
        bool found;
        if (Searcher.Pending)
        {
            if (_inBackground && !Searcher.IsCompleted)
            {
                return null;
            }

            var same = Searcher.Matches(board, pieces, settings, gamePatterns);
            found = Searcher.Take();
            if (!same)
            {
                found = Search(holders, draggables, settings);
                if (_inBackground)
                {
                    return null;
                }
            }
        }
        else
        {
            found = Search(holders, draggables, settings);
            if (_inBackground)
            {
                return null;
            }
        }

        LastSearchMilliseconds = Searcher.Milliseconds;
        if (!found)
        {
            return null;
        }

        var move = Searcher.Search.Draw(World.Random);
        return new Move(draggables[move.Piece], holders[move.Anchor.x, move.Anchor.y]!, move.Score);
    }

    /// <summary>
    /// In the window the search starts off the main thread (and answers false), on its own copy of the position;
    /// headless it runs now, on the position just read.
    /// </summary>
    private bool Search(PieceHolder?[,] holders, List<PieceDraggable> draggables, SearchSettings settings)
    {
        if (_inBackground)
        {
            _started.Read(holders, draggables);
            Searcher.Start(_started.Board, _started.Pieces, settings, gamePatterns);
            return false;
        }

        return Searcher.RunNow(_seen.Board, _seen.Pieces, settings, gamePatterns);
    }

    /// <summary>Starts the search of the next attempt's position, when that attempt will search at all.</summary>
    private void Prefetch()
    {
        if (Searcher.Pending || gc.IsAbsent() || !ReferenceEquals(gc, ThisGameManager.CurrentGame) || !IsPlayable(gc!))
        {
            return;
        }

        _started.Read(gc!.pieceBox!.holders, gc.draggables);
        Searcher.Start(_started.Board, _started.Pieces, Settings(), gamePatterns);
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
            _seen.Read(game.pieceBox!.holders, game.draggables);
            var board = _seen.Board;
            _supported = MoveSearch.Supports(board) && game.draggables.Count <= MoveSearch.MaxPieces;
            PrepareReads(game);
            if (!_supported)
            {
                World.Log.Warning($"Autoplayer: this level is beyond the automatic player ({MoveSearch.CellsOf(board)} cells, {game.draggables.Count} pieces offered; it takes at most {MoveSearch.MaxCells} cells and {MoveSearch.MaxPieces} pieces): it makes no move here");
            }
        }

        return _supported;
    }

    // The positions read for the search get a grid per offered piece of every dealt size ahead, once per game.
    private void PrepareReads(GameController game)
    {
        _dealt.Clear();
        game.DealtShapes(_dealt);
        foreach (var shape in _dealt)
        {
            _seen.Prepare(shape.GetLength(0), shape.GetLength(1), game.draggables.Count);
            _started.Prepare(shape.GetLength(0), shape.GetLength(1), game.draggables.Count);
        }
    }

    /// <summary>The weights as settings; the same object while no weight changes, as this is asked every frame a search is awaited.</summary>
    private SearchSettings Settings()
    {
        if (_settings is { } s
            && s.ClearingMult == clearingMult
            && s.PreNeighborMult == preNeighborMult
            && s.PostNeighborMult == postNeighborMult
            && s.BigPatternPower.Equals(bigPatternPower)
            && s.PreVariationMult == preVariationMult
            && s.PostVariationMult == postVariationMult
            && s.GamePreVariationMult == gamePreVariationMult
            && s.GamePostVariationMult == gamePostVariationMult
            && s.IncludePossibleDrags == includePossibleDrags)
        {
            return s;
        }

        _settings = new SearchSettings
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
        return _settings;
    }
}
