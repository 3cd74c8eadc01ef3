using System.Numerics;
using Vorple.Engine;
using VorpleSquare.Autoplay;

namespace VorpleSquare;

/// <summary>
/// Asks the automatic player for its move on the current position and shows it until the player moves: the
/// piece pulses in the tray and its landing pulses on the board. An attempt won after a hint is marked as
/// such beside the level's record.
/// </summary>
internal sealed class Hinter : Component
{
    /// <summary>Pulses per second.</summary>
    public float pulseRate = 1.4f;

    /// <summary>The hint's light on the board, warmer than the landing of a piece in hand.</summary>
    public Color landingColor = new(1f, 0.82f, 0.4f, 1f);

    public GameController? game;
    public PiecePicker? picker;

    private bool _pending;
    private int _askedAtMoves;
    private float _pulseTime;
    private bool _recorded;
    private readonly List<(PieceHolder Cell, Color Color)> _overlayRest = [];

    // The hint's landing stays shown while a drag asks the board every frame: it is read into this map.
    private readonly DropMap _landing = new();

    /// <summary>The move shown: the offered piece and the cell of its first block.</summary>
    public (PieceDraggable Piece, Vector2Int Anchor)? Shown { get; private set; }

    /// <summary>The cells the shown move fills.</summary>
    public DropMap? Landing { get; private set; }

    /// <summary>Whether a hint was shown during this attempt.</summary>
    public bool UsedHint { get; private set; }

    /// <summary>Where the search runs: the game's thread by default, so a seeded headless run repeats; off it in a watched window.</summary>
    public IHintSearch Search { get; set; } = new SyncHintSearch();

    /// <summary>Asks for a hint on the current position; nothing outside play or while one is being searched.</summary>
    public void Ask()
    {
        if (_pending || game.IsAbsent() || game.state != GameState.Play || game.pieceBox.IsAbsent() || game.draggables.Count == 0)
        {
            return;
        }

        var board = SearchBoards.FromHolders(game.pieceBox.holders);
        if (!MoveSearch.Supports(board) || game.draggables.Count > MoveSearch.MaxPieces)
        {
            return;
        }

        Hide();
        var patterns = WeightedPatterns.Empty;
        foreach (var (pattern, weight) in game.draggablePatterns)
        {
            patterns.Add(DraggablePattern.PiecePatternArray(pattern), weight);
        }

        _askedAtMoves = game.Moves;
        _pending = true;
        Search.Begin(board, [.. game.draggables.Select(SearchBoards.BlocksOf)], new SearchSettings(), patterns);
        Poll();
    }

    protected override void Update()
    {
        Poll();
        RecordWin();
        if (Shown is not { } shown)
        {
            return;
        }

        if (game.IsAbsent() || game.state != GameState.Play || game.Moves != _askedAtMoves || shown.Piece.IsAbsent())
        {
            Hide();
            return;
        }

        _pulseTime += World.Time.DeltaTime;
        Pulse(shown.Piece);
    }

    private void Poll()
    {
        if (!_pending || !Search.TryFinish(World.Random, out var move))
        {
            return;
        }

        _pending = false;
        // The position moved on while the search ran: the answer is stale.
        if (move is not { } m || game.IsAbsent() || game.Moves != _askedAtMoves || game.state != GameState.Play || m.Piece >= game.draggables.Count)
        {
            return;
        }

        var piece = game.draggables[m.Piece];
        Shown = (piece, m.Anchor);
        Landing = LandingOf(piece, m.Anchor);
        if (Landing is not null)
        {
            foreach (var (cell, _) in Landing)
            {
                if (cell.overlay.IsPresent())
                {
                    _overlayRest.Add((cell, cell.overlay.Color));
                }
            }
        }

        UsedHint = true;
        _pulseTime = 0f;
    }

    private void Pulse(PieceDraggable piece)
    {
        var wave = 0.5f + 0.5f * MathF.Sin(_pulseTime * pulseRate * MathF.Tau);
        if (!ReferenceEquals(picker?.Picked, piece) && World.PressedCollider?.GameObject != piece.GameObject)
        {
            piece.Transform.LocalScale = piece.GetIdleScale() * (1f + 0.1f * wave);
        }

        // A piece in the player's hand shows its own landing.
        if (Landing is null || picker?.Picked is not null || World.PressedCollider is not null)
        {
            RestoreColours();
            return;
        }

        foreach (var (cell, _) in Landing)
        {
            if (cell.IsPresent() && cell.overlay.IsPresent())
            {
                cell.overlay.Color = landingColor.WithAlpha(0.4f + 0.5f * wave);
            }
        }
    }

    private void Hide()
    {
        if (Shown is { } shown && shown.Piece.IsPresent() && !ReferenceEquals(picker?.Picked, shown.Piece) && World.PressedCollider?.GameObject != shown.Piece.GameObject)
        {
            shown.Piece.Transform.LocalScale = shown.Piece.GetIdleScale();
        }

        if (Landing is not null && picker?.Picked is null && World.PressedCollider is null)
        {
            game?.pieceBox?.HighlightHolders(null);
        }

        RestoreColours();
        _overlayRest.Clear();
        Shown = null;
        Landing = null;
    }

    /// <summary>The cells lose the hint's colour; whatever lights them keeps its light.</summary>
    private void RestoreColours()
    {
        foreach (var (cell, color) in _overlayRest)
        {
            if (cell.IsPresent() && cell.overlay.IsPresent())
            {
                cell.overlay.Color = color.WithAlpha(cell.overlay.Color.a);
            }
        }
    }

    /// <summary>The cells the piece fills with its first block on the anchor, as the drag's snap finds them.</summary>
    private DropMap? LandingOf(PieceDraggable piece, Vector2Int anchor)
    {
        if (game!.pieceBox!.GetHolder(anchor) is not { } cell || piece.GetFirstPiece().Block is not { } first)
        {
            return null;
        }

        var position = piece.Transform.Position;
        var scale = piece.Transform.LocalScale;
        piece.Transform.LocalScale = Vector3.One;
        piece.Transform.Position += cell.Transform.Position with { Z = first.Transform.Position.Z } - first.Transform.Position;
        var landing = game.pieceBox.GetDroppingPositions(piece, _landing);
        piece.Transform.Position = position;
        piece.Transform.LocalScale = scale;
        return landing;
    }

    private void RecordWin()
    {
        if (_recorded || game.IsAbsent() || game.state != GameState.End || game.levelData is not { } level || game.Score < level.winScore)
        {
            return;
        }

        _recorded = true;
        ThisGameManager.Instance.RecordHinted(level, UsedHint);
    }
}
