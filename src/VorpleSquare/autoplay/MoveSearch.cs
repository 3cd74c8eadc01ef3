using Vorple.Engine;

namespace VorpleSquare.Autoplay;

/// <summary>
/// The automatic player's exhaustive move search. For every order of the offered pieces it places
/// them one after another, at every anchor where each fits, scores the board each finished
/// sequence leaves and keeps the first placements of the best-scoring sequences; a uniform draw
/// over those sequences picks the move.
/// It gives the answer of the plain enumeration without walking every sequence: boards are bit
/// masks, placements are computed once per shape, a position reached again with the same shapes
/// still to place is looked up instead of searched again (its result weighted by the number of
/// sequences that reach it), a position whose best possible score is below a score already reached
/// is not searched at all, and where every order places every piece the orders share one search.
/// Where the score adds up over groups, the best parts are worked out group by group instead.
/// Boards up to 128 positions use two-word masks, larger ones (up to 256) four-word ones.
/// Keep one instance per player: its buffers are reused.
/// </summary>
public sealed class MoveSearch
{
    /// <summary>Marker of a position without a free cell; a cell whose group has this number is never free.</summary>
    public const int NOPEGROUP = -999;

    /// <summary>Most pieces offered at once that the search takes (their orders grow as n!).</summary>
    public const int MaxPieces = 7;

    /// <summary>Most board positions the search takes (see <see cref="Supports"/>).</summary>
    public const int MaxCells = 256;

    private SearchEngine<BoardMask>? _narrow;
    private SearchEngine<WideBoardMask>? _wide;
    private ISearchEngine? _last;

    /// <summary>
    /// A bound costs about one pass over the remaining pieces' placements: it is worked out only
    /// above a subtree of this many sequences (counted with the starting placements).
    /// </summary>
    internal long BoundWorthIt { get; init; } = 2_000;

    /// <summary>Whether, when every order places every piece, each piece's first placements are searched once.</summary>
    internal bool UseOrderFree { get; init; } = true;

    /// <summary>Whether the last piece's changes are read off near lists where a group's score is local.</summary>
    internal bool UseNearLists { get; init; } = true;

    /// <summary>Whether placements are cut off one by one by their bound where every sequence below places every piece.</summary>
    internal bool UseChildBound { get; init; } = true;

    /// <summary>Whether positions whose score splits by group are searched group by group.</summary>
    internal bool UseSplit { get; init; } = true;

    /// <summary>Whether the last search recorded any move.</summary>
    public bool HasMove => _last?.HasMove ?? false;

    /// <summary>The best score of the last search.</summary>
    public int TopScore => _last?.TopScore ?? 0;

    /// <summary>How many finished sequences of the last search reach the best score.</summary>
    public long TopCount => _last?.TopCount ?? 0;

    /// <summary>
    /// Whether a board fits the search: its cells, laid out so that diagonal neighbours of one group
    /// keep their places relative to each other (see <see cref="BoardLayout"/>), take at most
    /// <see cref="MaxCells"/> positions. Every board of at most that many cells in a rectangle does,
    /// and so do boards of scattered or far-apart cells.
    /// </summary>
    public static bool Supports(SearchBoard board) => BoardLayout.Size(board) <= MaxCells;

    /// <summary>The board's existing cells.</summary>
    public static int CellsOf(SearchBoard board)
    {
        var cells = 0;
        for (var x = 0; x < board.Width; x++)
        {
            for (var y = 0; y < board.Height; y++)
            {
                cells += board[x, y].Exists ? 1 : 0;
            }
        }

        return cells;
    }

    /// <summary>Searches and draws the move; none when no offered piece fits anywhere.</summary>
    public SearchMove? GetSmartMove(
        SearchBoard board,
        IReadOnlyList<bool[,]> pieces,
        SearchSettings settings,
        IReadOnlyList<bool[,]> gamePatterns,
        RandomGenerator random)
    {
        return Run(board, pieces, settings, gamePatterns) ? Draw(random) : null;
    }

    /// <summary>
    /// Runs the search. <paramref name="gamePatterns"/> holds one entry per dealt shape and unit of
    /// weight; it only counts when the settings include the dealt shapes. False when no move was found.
    /// </summary>
    public bool Run(SearchBoard board, IReadOnlyList<bool[,]> pieces, SearchSettings settings, IReadOnlyList<bool[,]> gamePatterns)
    {
        var size = BoardLayout.Size(board);
        if (size > MaxCells)
        {
            throw new ArgumentException($"The search takes boards whose cells take at most {MaxCells} positions.", nameof(board));
        }

        if (pieces.Count > MaxPieces)
        {
            throw new ArgumentException($"The search takes at most {MaxPieces} pieces.", nameof(pieces));
        }

        _last = size <= BoardMask.Capacity
            ? _narrow ??= new SearchEngine<BoardMask> { BoundWorthIt = BoundWorthIt, UseOrderFree = UseOrderFree, UseNearLists = UseNearLists, UseChildBound = UseChildBound, UseSplit = UseSplit }
            : _wide ??= new SearchEngine<WideBoardMask> { BoundWorthIt = BoundWorthIt, UseOrderFree = UseOrderFree, UseNearLists = UseNearLists, UseChildBound = UseChildBound, UseSplit = UseSplit };
        return _last.Run(board, pieces, settings, gamePatterns);
    }

    /// <summary>The top-score records of the last search, in the order the sequences were met.</summary>
    public void CopyTopRecords(List<SearchRecord> into)
    {
        if (_last is null)
        {
            into.Clear();
            return;
        }

        _last.CopyTopRecords(into);
    }

    /// <summary>
    /// Picks one top-score sequence uniformly (one integer draw in [0, count)) and answers its first
    /// placement. Call after a search that found a move.
    /// </summary>
    public SearchMove Draw(RandomGenerator random) =>
        _last is { HasMove: true } last ? last.Draw(random) : throw new InvalidOperationException("The last search found no move.");
}
