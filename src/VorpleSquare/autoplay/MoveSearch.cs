using Vorple.Engine;

namespace VorpleSquare.Autoplay;

/// <summary>
/// The automatic player's exhaustive move search. For every order of the offered pieces it places
/// them one after another, at every anchor where each fits, scores the board each finished
/// sequence leaves and keeps the first placements of the best-scoring sequences; a uniform draw
/// over those sequences picks the move.
/// It gives the answer of the plain enumeration without walking every sequence: boards are bit
/// masks, placements are computed once per shape, and a position reached again with the same
/// shapes still to place is looked up instead of searched again, its result weighted by the number
/// of sequences that reach it. Keep one instance per player: its buffers are reused from move to move.
/// </summary>
public sealed class MoveSearch
{
    public const int NOPEGROUP = -999;

    /// <summary>Most pieces offered at once that the search takes (their orders grow as n!).</summary>
    public const int MaxPieces = 7;

    private readonly PlacementTable _placements = new();
    private readonly SearchMemo _memo = new();
    private readonly Dictionary<int, int> _groupIndex = [];
    private readonly int[] _groupOf = new int[BoardMask.Capacity];
    private readonly BoardMask[] _groupMasks = new BoardMask[BoardMask.Capacity];
    private readonly int[] _groupSizes = new int[BoardMask.Capacity];
    private readonly int[] _pieceShape = new int[MaxPieces];
    private readonly int[] _permutation = new int[MaxPieces];
    private readonly int[] _sequence = new int[MaxPieces];
    private readonly int[] _suffixKey = new int[MaxPieces + 1];
    private float[] _factor = new float[16];
    private int[] _startSingle = new int[16];
    private int[] _gameShapes = new int[16];
    private int[] _gameWeights = new int[16];
    private int _gameShapeCount;

    private int[] _blockPiece = new int[64];
    private int[] _blockAnchor = new int[64];
    private int[] _blockMax = new int[64];
    private long[] _blockCount = new long[64];
    private int _blocks;

    private int _height;
    private int _pieces;
    private BoardMask _start;
    private BoardMask _pairsUp;
    private BoardMask _pairsDown;
    private bool _includeGame;
    private int _clearingMult;
    private int _postNeighborMult;
    private int _postVariationMult;
    private int _preVariationMult;
    private int _gamePostVariationMult;
    private int _base;
    private bool _byGroups;

    // Below this size of weights no score of a finished sequence can leave the int range, so a
    // score may be split into per-group parts without changing any comparison.
    private const int SplitWeightLimit = 1 << 20;

    /// <summary>Whether the last search recorded any move.</summary>
    public bool HasMove { get; private set; }

    /// <summary>The best score of the last search.</summary>
    public int TopScore { get; private set; }

    /// <summary>How many finished sequences of the last search reach the best score.</summary>
    public long TopCount { get; private set; }

    /// <summary>Whether a board fits the search (at most 128 positions).</summary>
    public static bool Supports(SearchBoard board) => board.Width * board.Height <= BoardMask.Capacity;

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
        if (!Supports(board))
        {
            throw new ArgumentException($"The search takes boards of at most {BoardMask.Capacity} positions.", nameof(board));
        }

        if (pieces.Count > MaxPieces)
        {
            throw new ArgumentException($"The search takes at most {MaxPieces} pieces.", nameof(pieces));
        }

        Prepare(board, pieces, settings, gamePatterns);
        _memo.Clear();
        _blocks = 0;
        if (_pieces > 0)
        {
            for (var i = 0; i < _pieces; i++)
            {
                _permutation[i] = i;
            }

            do
            {
                SearchOrder();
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
            if (_blockMax[i] == TopScore)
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
            if (_blockMax[i] != TopScore)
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

    private Vector2Int AnchorPosition(int anchor) => new(anchor / _height, anchor % _height);

    private void Prepare(SearchBoard board, IReadOnlyList<bool[,]> pieces, SearchSettings settings, IReadOnlyList<bool[,]> gamePatterns)
    {
        var width = board.Width;
        _height = board.Height;
        _start = default;
        _groupIndex.Clear();
        var groups = 0;
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < _height; y++)
            {
                var index = x * _height + y;
                var cell = board[x, y];
                _groupOf[index] = -1;
                if (!cell.Exists || cell.Pieced || cell.GroupNumber == NOPEGROUP)
                {
                    continue;
                }

                if (!_groupIndex.TryGetValue(cell.GroupNumber, out var group))
                {
                    group = groups++;
                    _groupIndex.Add(cell.GroupNumber, group);
                    _groupMasks[group] = default;
                    _groupSizes[group] = 0;
                }

                _groupOf[index] = group;
                _groupMasks[group] |= BoardMask.Bit(index);
                _groupSizes[group]++;
                _start |= BoardMask.Bit(index);
            }
        }

        _pairsUp = default;
        _pairsDown = default;
        for (var x = 0; x + 1 < width; x++)
        {
            for (var y = 0; y < _height; y++)
            {
                var index = x * _height + y;
                if (_groupOf[index] < 0)
                {
                    continue;
                }

                if (y + 1 < _height && _groupOf[index + _height + 1] == _groupOf[index])
                {
                    _pairsUp |= BoardMask.Bit(index);
                }

                if (y > 0 && _groupOf[index + _height - 1] == _groupOf[index])
                {
                    _pairsDown |= BoardMask.Bit(index);
                }
            }
        }

        _placements.Reset(width, _height, _start, _groupOf);
        _pieces = pieces.Count;
        for (var i = 0; i < _pieces; i++)
        {
            _pieceShape[i] = _placements.Register(pieces[i]);
        }

        _includeGame = settings.IncludePossibleDrags;
        _gameShapeCount = 0;
        if (_includeGame)
        {
            // The same proxy usually repeats once per unit of weight: reuse its shape without comparing.
            bool[,]? previous = null;
            var previousShape = -1;
            for (var i = 0; i < gamePatterns.Count; i++)
            {
                var pattern = gamePatterns[i];
                if (!ReferenceEquals(pattern, previous))
                {
                    previousShape = _placements.Register(pattern);
                    previous = pattern;
                }

                AddGameShape(previousShape);
            }
        }

        var shapes = _placements.ShapeCount;
        Ensure(ref _factor, shapes);
        Ensure(ref _startSingle, shapes);
        for (var s = 0; s < shapes; s++)
        {
            _factor[s] = MathF.Pow(_placements.BlockCount(s), settings.BigPatternPower);
            _startSingle[s] = Single(s, _placements.PlacementCount(s));
        }

        _clearingMult = settings.ClearingMult;
        _postNeighborMult = settings.PostNeighborMult;
        _postVariationMult = settings.PostVariationMult;
        _preVariationMult = settings.PreVariationMult;
        _gamePostVariationMult = settings.GamePostVariationMult;
        _base = -settings.PreNeighborMult * NeighborScore(_start);
        _byGroups = !_includeGame
            && Math.Abs((long)settings.ClearingMult) <= SplitWeightLimit
            && Math.Abs((long)settings.PostNeighborMult) <= SplitWeightLimit
            && Math.Abs((long)settings.PreNeighborMult) <= SplitWeightLimit;
        if (_includeGame)
        {
            var gameStart = 0;
            for (var g = 0; g < _gameShapeCount; g++)
            {
                gameStart += _gameWeights[g] * _startSingle[_gameShapes[g]];
            }

            _base -= settings.GamePreVariationMult * gameStart;
        }
    }

    private void AddGameShape(int shape)
    {
        for (var g = 0; g < _gameShapeCount; g++)
        {
            if (_gameShapes[g] == shape)
            {
                _gameWeights[g]++;
                return;
            }
        }

        Ensure(ref _gameShapes, _gameShapeCount + 1);
        Ensure(ref _gameWeights, _gameShapeCount + 1);
        _gameShapes[_gameShapeCount] = shape;
        _gameWeights[_gameShapeCount] = 1;
        _gameShapeCount++;
    }

    /// <summary>Every sequence of the current order of pieces, grouped by its first placement.</summary>
    private void SearchOrder()
    {
        for (var d = 0; d < _pieces; d++)
        {
            _sequence[d] = _pieceShape[_permutation[d]];
        }

        // Key of the shapes still to place from position d on: 3 bits per shape under a leading 1.
        _suffixKey[_pieces] = 1;
        for (var d = _pieces - 1; d >= 0; d--)
        {
            _suffixKey[d] = _suffixKey[d + 1] << 3 | _sequence[d];
        }

        var piece = _permutation[0];
        var shape = _sequence[0];
        var masks = _placements.Masks;
        var end = _placements.PlacementStart(shape) + _placements.PlacementCount(shape);
        for (var i = _placements.PlacementStart(shape); i < end; i++)
        {
            var (max, count) = Child(_start, 0, 1, i, masks[i]);
            AddBlock(piece, _placements.Anchors[i], max, count);
        }
    }

    /// <summary>Best score and its number of sequences after placement i on the free cells.</summary>
    private (int Max, long Count) Child(BoardMask free, int clearing, int depth, int placement, BoardMask mask)
    {
        var next = free.Without(mask);
        var group = _placements.Groups[placement];
        if ((next & _groupMasks[group]).IsEmpty)
        {
            clearing += _groupSizes[group];
        }

        return depth == _pieces ? (Score(next, clearing, _pieces), 1) : Search(next, clearing, depth);
    }

    private (int Max, long Count) Search(BoardMask free, int clearing, int depth)
    {
        var key = _suffixKey[depth];
        if (_memo.TryGet(free, key, out var known, out var knownCount))
        {
            return (known, knownCount);
        }

        var shape = _sequence[depth];
        var last = depth + 1 == _pieces;
        var (best, count) = last && _byGroups ? LastByGroups(free, clearing, shape) : Expand(free, clearing, depth, shape, last);
        if (count == 0)
        {
            // The sequence ends here: this piece and those after it stay unplaced.
            best = Score(free, clearing, depth);
            count = 1;
        }

        _memo.Add(free, key, best, count);
        return (best, count);
    }

    /// <summary>Best score and count over every placement of the shape; a count of 0 when it fits nowhere.</summary>
    private (int Max, long Count) Expand(BoardMask free, int clearing, int depth, int shape, bool last)
    {
        var masks = _placements.Masks;
        var groups = _placements.Groups;
        var end = _placements.PlacementStart(shape) + _placements.PlacementCount(shape);
        var best = int.MinValue;
        var count = 0L;
        for (var i = _placements.PlacementStart(shape); i < end; i++)
        {
            var mask = masks[i];
            if (!mask.IsSubsetOf(free))
            {
                continue;
            }

            int max;
            long ways;
            if (last)
            {
                var next = free.Without(mask);
                var group = groups[i];
                var cleared = (next & _groupMasks[group]).IsEmpty ? clearing + _groupSizes[group] : clearing;
                max = Score(next, cleared, _pieces);
                ways = 1;
            }
            else
            {
                (max, ways) = Child(free, clearing, depth + 1, i, mask);
            }

            if (max > best)
            {
                best = max;
                count = ways;
            }
            else if (max == best)
            {
                count += ways;
            }
        }

        return (best, count);
    }

    /// <summary>
    /// The last piece, when nothing but clearing and neighbours is scored: both add up over groups,
    /// so the score after a placement is the score now plus a change that depends only on the free
    /// cells of the placement's group. That change is remembered per group.
    /// </summary>
    private (int Max, long Count) LastByGroups(BoardMask free, int clearing, int shape)
    {
        var now = _base + _clearingMult * clearing + _postNeighborMult * NeighborScore(free);
        var best = int.MinValue;
        var count = 0L;
        var runEnd = _placements.RunStart(shape) + _placements.RunCount(shape);
        for (var run = _placements.RunStart(shape); run < runEnd; run++)
        {
            var group = _placements.RunGroup(run);
            var groupFree = free & _groupMasks[group];
            if (groupFree.IsEmpty)
            {
                continue;
            }

            var key = int.MinValue | shape;
            if (!_memo.TryGet(groupFree, key, out var change, out var ways))
            {
                (change, ways) = GroupChange(groupFree, group, run);
                _memo.Add(groupFree, key, change, ways);
            }

            if (ways == 0)
            {
                continue;
            }

            var max = now + change;
            if (max > best)
            {
                best = max;
                count = ways;
            }
            else if (max == best)
            {
                count += ways;
            }
        }

        return (best, count);
    }

    private (int Change, long Count) GroupChange(BoardMask groupFree, int group, int run)
    {
        var masks = _placements.Masks;
        var byGroup = _placements.ByGroup;
        var before = _postNeighborMult * NeighborScore(groupFree);
        var best = int.MinValue;
        var count = 0L;
        var end = _placements.RunFirst(run) + _placements.RunLength(run);
        for (var i = _placements.RunFirst(run); i < end; i++)
        {
            var mask = masks[byGroup[i]];
            if (!mask.IsSubsetOf(groupFree))
            {
                continue;
            }

            var after = groupFree.Without(mask);
            var change = (after.IsEmpty ? _clearingMult * _groupSizes[group] : 0) + _postNeighborMult * NeighborScore(after) - before;
            if (change > best)
            {
                best = change;
                count = 1;
            }
            else if (change == best)
            {
                count++;
            }
        }

        return (best, count);
    }

    /// <summary>Score of a finished sequence whose pieces from position <paramref name="left"/> on stayed unplaced.</summary>
    private int Score(BoardMask free, int clearing, int left)
    {
        var score = _base + _clearingMult * clearing + _postNeighborMult * NeighborScore(free);
        for (var d = left; d < _pieces; d++)
        {
            var shape = _sequence[d];
            score += _postVariationMult * Single(shape, _placements.CountFits(shape, free)) - _preVariationMult * _startSingle[shape];
        }

        if (_includeGame)
        {
            var game = 0;
            for (var g = 0; g < _gameShapeCount; g++)
            {
                var shape = _gameShapes[g];
                game += _gameWeights[g] * Single(shape, _placements.CountFits(shape, free));
            }

            score += _gamePostVariationMult * game;
        }

        return score;
    }

    /// <summary>Each free cell counts 1, plus 1 per diagonal neighbour of its own group that is free.</summary>
    private int NeighborScore(BoardMask free)
    {
        var up = free & free.ShiftDown(_height + 1) & _pairsUp;
        var down = free & free.ShiftDown(_height - 1) & _pairsDown;
        return free.Count + 2 * (up.Count + down.Count);
    }

    private int Single(int shape, int anchors) => (int)MathF.Ceiling(anchors * _factor[shape]);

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
            top = Math.Max(top, _blockMax[i]);
        }

        var total = 0L;
        for (var i = 0; i < _blocks; i++)
        {
            if (_blockMax[i] == top)
            {
                total += _blockCount[i];
            }
        }

        TopScore = top;
        TopCount = total;
    }

    /// <summary>Next order of the piece indices in lexicographic order; false after the last.</summary>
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

    private static void Ensure<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            Array.Resize(ref array, Math.Max(size, array.Length * 2));
        }
    }
}
