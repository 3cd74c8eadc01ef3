using System.Runtime.CompilerServices;
using Vorple.Engine;

namespace VorpleSquare.Autoplay;

/// <summary>The move search on masks of one width (see <see cref="MoveSearch"/>).</summary>
internal sealed partial class SearchEngine<TMask> : ISearchEngine
    where TMask : struct, IBoardMask<TMask>
{
    private const int MaxPieces = MoveSearch.MaxPieces;

    // A memo entry whose count is this holds only a bound: no sequence below scores above its max.
    private const long Bound = -1;

    // Memo key of a group's part of the score (order keys stay below 2^22, group changes are negative).
    private const int LocalKey = 1 << 28;

    private readonly ScoreModel<TMask> _model = new();
    private readonly SearchMemo<TMask> _memo = new();
    private readonly SplitSearch<TMask> _split = new();
    private readonly LastPieceChanges<TMask> _last = new();
    private readonly ChildBound<TMask> _childBound = new();
    private readonly OverlapLists<TMask> _overlaps = new();
    private readonly TouchLayers<TMask> _layers = new();
    private readonly int[] _needAt = new int[MaxPieces + 1];
    private int[] _gameFits = new int[16];
    private readonly int[] _permutation = new int[MaxPieces];
    private readonly int[] _sequence = new int[MaxPieces];
    private readonly int[] _suffixKey = new int[MaxPieces + 1];
    private readonly int[] _fits = new int[MaxPieces];
    private readonly int[] _touches = new int[MaxPieces];
    private readonly int[] _shares = new int[MaxPieces];
    private readonly long[] _subtreeSize = new long[MaxPieces + 1];
    private readonly int[] _runChange = new int[TMask.Capacity];
    private readonly long[] _runWays = new long[TMask.Capacity];

    // Each group's part of the score at the position being expanded, worked out once per position.
    private readonly int[] _localNow = new int[TMask.Capacity];
    private readonly long[] _localStamp = new long[TMask.Capacity];
    private readonly int[] _pairsNow = new int[TMask.Capacity];
    private readonly int[] _countNow = new int[TMask.Capacity];
    private long _node;

    // Memo key bit of the sequences that end at a piece fitting nowhere (order keys stay below 2^22).
    private const int EndedKey = 1 << 26;

    private bool _completeOnly;
    private bool _mayEnd;
    private int[] _firstMax = new int[256];
    private long[] _firstCount = new long[256];
    private const int MostBlocksAhead = 4096;
    private int[] _blockPiece = new int[64];
    private int[] _blockAnchor = new int[64];
    private int[] _blockMax = new int[64];
    private long[] _blockCount = new long[64];
    private int _blocks;
    private int _pieces;
    private int _best;

    /// <summary>
    /// A bound costs about one pass over the remaining pieces' placements: it is worked out only
    /// above a subtree of this many sequences (counted with the starting placements).
    /// </summary>
    public long BoundWorthIt { get; init; } = 2_000;

    /// <summary>Whether, when every order places every piece, each piece's first placements are searched once.</summary>
    public bool UseOrderFree { get; init; } = true;

    /// <summary>Whether the last piece's changes are read off near lists where a group's score is local.</summary>
    public bool UseNearLists { get; init; } = true;

    /// <summary>Whether placements are cut off one by one by their bound where every sequence below places every piece.</summary>
    public bool UseChildBound { get; init; } = true;

    /// <summary>Whether positions whose score splits by group are searched group by group.</summary>
    public bool UseSplit { get; init; } = true;

    /// <summary>Whether the last search recorded any move.</summary>
    public bool HasMove { get; private set; }

    /// <summary>The best score of the last search.</summary>
    public int TopScore { get; private set; }

    /// <summary>How many finished sequences of the last search reach the best score.</summary>
    public long TopCount { get; private set; }

    /// <summary>
    /// Runs the search. <paramref name="gamePatterns"/> holds one entry per dealt shape and unit of
    /// weight; it only counts when the settings include the dealt shapes. False when no move was found.
    /// </summary>
    public bool Run(SearchBoard board, IReadOnlyList<bool[,]> pieces, SearchSettings settings, IReadOnlyList<bool[,]> gamePatterns)
    {
        var positions = BoardLayout.Size(board);
        if (positions > TMask.Capacity)
        {
            throw new ArgumentException($"The search takes boards whose cells take at most {TMask.Capacity} positions.", nameof(board));
        }

        if (pieces.Count > MaxPieces)
        {
            throw new ArgumentException($"The search takes at most {MaxPieces} pieces.", nameof(pieces));
        }

        ReserveBlocks(pieces.Count, positions);
        _model.Prepare(board, pieces, settings, gamePatterns);
        _last.Prepare(_model);
        _layers.Prepare(_model, _last, OfferedShapes(pieces.Count));
        _childBound.Prepare(_model, _last, _memo);
        _overlaps.Prepare(_model.Placements);
        _memo.Clear();
        _blocks = 0;
        _best = int.MinValue;
        _pieces = pieces.Count;
        if (_pieces > 0)
        {
            for (var i = 0; i < _pieces; i++)
            {
                _permutation[i] = i;
            }

            var split = UseSplit && _split.Applies(_model, _pieces);
            var orderFree = !split && UseOrderFree;
            _mayEnd = !EveryOrderPlacesAll();
            if (split)
            {
                _split.Run(_model, _memo, _pieces);
            }
            else if (orderFree)
            {
                SearchByFirstPiece();
            }

            do
            {
                if (split)
                {
                    SplitOrder();
                }
                else if (orderFree)
                {
                    OrderRecords();
                }
                else
                {
                    SearchOrder();
                }
            }
            while (NextPermutation());
        }

        Summarise();
        return HasMove;
    }

    /// <summary>The top-score records of the last search, in the order the sequences were met.</summary>
    public void CopyTopRecords(List<SearchRecord> into)
    {
        into.Clear();
        for (var i = 0; i < _blocks; i++)
        {
            if (IsTop(i))
            {
                into.Add(new SearchRecord(_blockPiece[i], AnchorPosition(_blockAnchor[i]), _blockCount[i]));
            }
        }
    }

    /// <summary>
    /// Picks one top-score sequence uniformly (one integer draw in [0, count)) and answers its first
    /// placement. Call after a search that found a move.
    /// </summary>
    public SearchMove Draw(RandomGenerator random)
    {
        if (!HasMove)
        {
            throw new InvalidOperationException("The last search found no move.");
        }

        // Beyond the integer range the draw takes two words; a plain list of records could not
        // hold that many sequences at all.
        var pick = TopCount <= int.MaxValue
            ? random.Range(0, (int)TopCount)
            : (long)((((ulong)random.NextUInt() << 32) | random.NextUInt()) % (ulong)TopCount);
        for (var i = 0; i < _blocks; i++)
        {
            if (!IsTop(i))
            {
                continue;
            }

            if (pick < _blockCount[i])
            {
                return new SearchMove(_blockPiece[i], AnchorPosition(_blockAnchor[i]), TopScore);
            }

            pick -= _blockCount[i];
        }

        throw new InvalidOperationException("The draw fell outside the top records.");
    }

    private bool IsTop(int block) => _blockCount[block] > 0 && _blockMax[block] == TopScore;

    private Vector2Int AnchorPosition(int anchor) => new(anchor / _model.Height, anchor % _model.Height);

    /// <summary>The current order's records, read off the search by group.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SplitOrder()
    {
        var placements = _model.Placements;
        var piece = _permutation[0];
        var shape = _model.PieceShape[piece];
        var start = placements.PlacementStart(shape);
        _split.BeginOrder(_permutation.AsSpan(0, _pieces));
        for (var p = 0; p < placements.PlacementCount(shape); p++)
        {
            // Only placements reaching the best score are drawn from; the search by group counts no other.
            var (max, count) = _split.First(p);
            if (count > 0)
            {
                AddBlock(piece, placements.Anchors[start + p], max, count);
            }
        }
    }

    /// <summary>Distinct shapes of the offered pieces: they are registered first, so their ids run from 0.</summary>
    private int OfferedShapes(int pieces)
    {
        var shapes = 0;
        for (var i = 0; i < pieces; i++)
        {
            shapes = Math.Max(shapes, _model.PieceShape[i] + 1);
        }

        return shapes;
    }

    private void SetSequence()
    {
        for (var d = 0; d < _pieces; d++)
        {
            _sequence[d] = _model.PieceShape[_permutation[d]];
        }
    }

    private void SetSuffixKeys()
    {
        // Key of the shapes still to place from position d on: 3 bits per shape under a leading 1.
        _suffixKey[_pieces] = 1;
        _needAt[_pieces] = 0;
        for (var d = _pieces - 1; d >= 0; d--)
        {
            _suffixKey[d] = _suffixKey[d + 1] << 3 | _sequence[d];
            _needAt[d] = _needAt[d + 1] | 1 << _sequence[d];
        }

        var placements = _model.Placements;
        _subtreeSize[_pieces] = 1;
        for (var d = _pieces - 1; d >= 0; d--)
        {
            _subtreeSize[d] = Math.Min(_subtreeSize[d + 1] * Math.Max(1, placements.PlacementCount(_sequence[d])), long.MaxValue / TMask.Capacity);
        }
    }

    /// <summary>Every sequence of the current order of pieces, grouped by its first placement.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SearchOrder()
    {
        SetSequence();
        SetSuffixKeys();

        var placements = _model.Placements;
        var piece = _permutation[0];
        var shape = _sequence[0];
        var end = placements.PlacementStart(shape) + placements.PlacementCount(shape);
        var bounded = UseChildBound && _childBound.Begin(_model.Start, 0, _sequence, 0, _pieces, _completeOnly, _layers.At(0, _model.Start, _needAt[0]));
        for (var i = placements.PlacementStart(shape); i < end; i++)
        {
            if (bounded && _childBound.Cuts(0, i, _best, out var bound))
            {
                AddBlock(piece, placements.Anchors[i], (int)bound, 0);
                continue;
            }

            var (max, count) = Child(_model.Start, 0, 1, i);
            AddBlock(piece, placements.Anchors[i], max, count);
        }
    }

    /// <summary>
    /// Best score below placement i on the free cells and its number of sequences; a count of 0
    /// when everything below scores less than the best already reached (the max is then a bound).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (int Max, long Count) Child(TMask free, int clearing, int depth, int placement)
    {
        var placements = _model.Placements;
        var next = free.Without(placements.Masks[placement]);
        var group = placements.Groups[placement];
        if ((next & _model.GroupMask(group)).IsEmpty)
        {
            clearing += _model.GroupSize(group);
        }

        if (depth == _pieces)
        {
            return (Reached(_model.Score(next, clearing, _sequence, _pieces, _pieces)), 1);
        }

        _layers.Step(depth, free, next, _sequence[depth - 1], placement, _needAt[depth]);
        return Search(next, clearing, depth);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (int Max, long Count) Search(TMask free, int clearing, int depth)
    {
        var key = _suffixKey[depth];
        if (_memo.TryGet(free, key, out var known, out var knownCount) && (knownCount != Bound || known < _best))
        {
            return (known, knownCount == Bound ? 0 : knownCount);
        }

        if (_model.Bounds && depth + 2 <= _pieces && _subtreeSize[depth] >= BoundWorthIt)
        {
            var layer = _layers.At(depth, free, _needAt[depth]);
            var bound = _model.UpperBound(free, clearing, _sequence, depth, _pieces, _fits, _touches, _shares, _completeOnly ? SequenceKinds.Complete : SequenceKinds.All, layer);

            // Two pieces left: their best pair of placements, where it holds, gives the best score exactly.
            if (bound >= _best && depth + 2 == _pieces && UseChildBound)
            {
                bound = Math.Min(bound, _childBound.LastTwo(free, clearing, _sequence, _pieces, _completeOnly, layer, _best));
            }

            if (bound < _best)
            {
                _memo.Add(free, key, (int)bound, Bound);
                return ((int)bound, 0);
            }
        }

        var shape = _sequence[depth];
        var last = depth + 1 == _pieces;
        var (best, count, fitted, below) = !_model.SplitsByGroup ? Expand(free, clearing, depth, shape)
            : last ? LastByGroups(free, clearing, shape)
            : depth + 2 == _pieces ? ExpandBeforeLast(free, clearing, shape, _sequence[depth + 1])
            : Expand(free, clearing, depth, shape);
        if (!fitted && !_completeOnly)
        {
            // The sequence ends here: this piece and those after it stay unplaced.
            best = Reached(_model.Score(free, clearing, _sequence, depth, _pieces));
            _memo.Add(free, key, best, 1);
            return (best, 1);
        }

        return Remember(free, key, best, count, below);
    }

    /// <summary>
    /// Stores a searched position's best and its number of sequences; when some branches were cut off below
    /// a score they might have tied (<paramref name="below"/>), only a bound is known, stored as such.
    /// </summary>
    private (int Best, long Count) Remember(TMask free, long key, int best, long count, int below)
    {
        if (count == 0 || best <= below)
        {
            var bound = Math.Max(best, below);
            _memo.Add(free, key, bound, Bound);
            return (bound, 0);
        }

        _memo.Add(free, key, best, count);
        return (best, count);
    }

    /// <summary>
    /// Best score and count over every placement of the shape, whether it fitted at all, and the
    /// highest bound of the branches cut off (int.MinValue when none was).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (int Max, long Count, bool Fitted, int Below) Expand(TMask free, int clearing, int depth, int shape)
    {
        if (depth + 1 == _pieces && _model.IncludesGame && OverlapLists<TMask>.Takes(_model.Placements.ShapeCount))
        {
            return LastWithGame(free, clearing, shape);
        }

        var placements = _model.Placements;
        var masks = placements.Masks;
        var end = placements.PlacementStart(shape) + placements.PlacementCount(shape);
        var best = int.MinValue;
        var below = int.MinValue;
        var count = 0L;
        var fitted = false;
        var bounded = UseChildBound && _childBound.Begin(free, clearing, _sequence, depth, _pieces, _completeOnly, _layers.At(depth, free, _needAt[depth]));
        for (var i = placements.PlacementStart(shape); i < end; i++)
        {
            if (!masks[i].IsSubsetOf(free))
            {
                continue;
            }

            fitted = true;
            if (bounded && _childBound.Cuts(depth, i, _best, out var bound))
            {
                below = Math.Max(below, (int)bound);
                continue;
            }

            var (max, ways) = Child(free, clearing, depth + 1, i);
            if (ways == 0)
            {
                below = Math.Max(below, max);
            }
            else
            {
                BestTally.Merge(ref best, ref count, max, ways);
            }
        }

        return (best, count, fitted, below);
    }

    /// <summary>Notes a score that some finished sequence reaches.</summary>
    private int Reached(int score)
    {
        if (score > _best)
        {
            _best = score;
        }

        return score;
    }

    /// <summary>
    /// Every order adds at most one block per placement of its first piece, and a shape has at most one placement per
    /// position: room for that many (up to <see cref="MostBlocksAhead"/>) at once, so that the first searches of a board
    /// do not grow the blocks again and again.
    /// </summary>
    private void ReserveBlocks(int pieces, int positions)
    {
        long orders = 1;
        for (var n = 2; n <= pieces; n++)
        {
            orders *= n;
        }

        var size = (int)Math.Min(orders * positions, MostBlocksAhead);
        if (_blockPiece.Length < size)
        {
            Array.Resize(ref _blockPiece, size);
            Array.Resize(ref _blockAnchor, size);
            Array.Resize(ref _blockMax, size);
            Array.Resize(ref _blockCount, size);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddBlock(int piece, int anchor, int max, long count)
    {
        if (_blocks == _blockPiece.Length)
        {
            var size = _blocks * 2;
            Array.Resize(ref _blockPiece, size);
            Array.Resize(ref _blockAnchor, size);
            Array.Resize(ref _blockMax, size);
            Array.Resize(ref _blockCount, size);
        }

        _blockPiece[_blocks] = piece;
        _blockAnchor[_blocks] = anchor;
        _blockMax[_blocks] = max;
        _blockCount[_blocks] = count;
        _blocks++;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Summarise()
    {
        HasMove = _blocks > 0;
        TopScore = 0;
        TopCount = 0;
        if (!HasMove)
        {
            return;
        }

        var top = int.MinValue;
        for (var i = 0; i < _blocks; i++)
        {
            if (_blockCount[i] > 0)
            {
                top = Math.Max(top, _blockMax[i]);
            }
        }

        TopScore = top;
        for (var i = 0; i < _blocks; i++)
        {
            if (IsTop(i))
            {
                TopCount += _blockCount[i];
            }
        }
    }

    /// <summary>Next order of the piece indices in lexicographic order; false after the last.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool NextPermutation()
    {
        var p = _permutation;
        var i = _pieces - 2;
        while (i >= 0 && p[i] >= p[i + 1])
        {
            i--;
        }

        if (i < 0)
        {
            return false;
        }

        var j = _pieces - 1;
        while (p[j] <= p[i])
        {
            j--;
        }

        (p[i], p[j]) = (p[j], p[i]);
        Array.Reverse(p, i + 1, _pieces - i - 1);
        return true;
    }
}
