using System.Runtime.CompilerServices;

namespace VorpleSquare.Autoplay;

/// <summary>
/// The starting board of one search as bit masks, with everything the score of a finished sequence
/// needs: groups, same-group diagonal pairs, the shapes' placements and the weights. Scores are
/// computed in int arithmetic exactly as the terms are defined; where the weights are small enough
/// that no score can leave the int range, the model also offers per-group parts and upper bounds.
/// </summary>
internal sealed class ScoreModel<TMask>
    where TMask : struct, IBoardMask<TMask>
{
    public const int NOPEGROUP = MoveSearch.NOPEGROUP;

    private const long SafeScore = int.MaxValue / 2;

    private readonly Dictionary<int, int> _groupIndex = [];
    private readonly int[] _groupOf = new int[TMask.Capacity];
    private int[] _bitOf = new int[TMask.Capacity];
    private readonly TMask[] _groupMasks = new TMask[TMask.Capacity];
    private readonly int[] _groupSizes = new int[TMask.Capacity];
    private int[] _gainByBudget = new int[64];
    private float[] _factor = new float[16];
    private int[] _startSingle = new int[16];
    private int[] _internalPairs = new int[16];
    private readonly int[] _mostCross = new int[MoveSearch.MaxPieces * MoveSearch.MaxPieces];
    private int[] _gameShapes = new int[16];
    private int[] _gameWeights = new int[16];
    private int _gameShapeCount;
    private int _groups;
    private TMask _pairsUp;
    private TMask _pairsDown;
    private int _clearingMult;
    private int _postNeighborMult;
    private int _postVariationMult;
    private int _preVariationMult;
    private int _gamePostVariationMult;
    private bool _includeGame;

    public PlacementTable<TMask> Placements { get; } = new();

    public int[] PieceShape { get; } = new int[MoveSearch.MaxPieces];

    /// <summary>Height of the board the search was given (anchors are positions x × height + y of it).</summary>
    public int Height { get; private set; }

    /// <summary>Height of the bit layout: a diagonal neighbour is this many bits away, plus or minus one.</summary>
    public int LayoutHeight { get; private set; }

    /// <summary>Each board position's bit (x × height + y), -1 where there is no cell.</summary>
    public int[] BitOf => _bitOf;

    public TMask Start { get; private set; }

    /// <summary>The constant part of every score: minus the weighted terms of the starting board.</summary>
    public int Base { get; private set; }

    /// <summary>
    /// Whether the score of a sequence that placed every piece may be split by group: clearing,
    /// neighbours and (when they count) the dealt shapes' placements all add up over groups, and no
    /// sum can wrap.
    /// </summary>
    public bool SplitsByGroup { get; private set; }

    /// <summary>Whether <see cref="UpperBound"/> holds: every weighted term only shrinks as cells fill, and no sum can wrap.</summary>
    public bool Bounds { get; private set; }

    /// <summary>Number of groups with free cells on the starting board.</summary>
    public int GroupCount => _groups;

    public TMask GroupMask(int group) => _groupMasks[group];

    public int GroupSize(int group) => _groupSizes[group];

    public int ClearingMult => _clearingMult;

    public bool IncludesGame => _includeGame;

    public int PostNeighborMult => _postNeighborMult;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Prepare(SearchBoard board, IReadOnlyList<bool[,]> pieces, SearchSettings settings, IReadOnlyList<bool[,]> gamePatterns)
    {
        PrepareBoard(board);
        Placements.Reset(board.Width, Height, _bitOf, Start, _groupOf);
        for (var i = 0; i < pieces.Count; i++)
        {
            PieceShape[i] = Placements.Register(pieces[i]);
        }

        _includeGame = settings.IncludePossibleDrags;
        _gameShapeCount = 0;
        if (_includeGame)
        {
            // The same proxy usually repeats once per unit of weight: reuse its shape without comparing.
            bool[,]? previous = null;
            var previousShape = -1;
            foreach (var pattern in gamePatterns)
            {
                if (!ReferenceEquals(pattern, previous))
                {
                    previousShape = Placements.Register(pattern);
                    previous = pattern;
                }

                AddGameShape(previousShape);
            }
        }

        var shapes = Placements.ShapeCount;
        SearchBuffers.Ensure(ref _factor, shapes);
        SearchBuffers.Ensure(ref _startSingle, shapes);
        SearchBuffers.Ensure(ref _internalPairs, shapes);
        for (var s = 0; s < shapes; s++)
        {
            _factor[s] = MathF.Pow(Placements.BlockCount(s), settings.BigPatternPower);
            _startSingle[s] = Single(s, Placements.PlacementCount(s));
            _internalPairs[s] = Placements.InternalPairs(s);
        }

        // The offered pieces' shapes are registered first, so their ids stay below the number of pieces.
        for (var a = 0; a < pieces.Count; a++)
        {
            for (var b = 0; b < pieces.Count; b++)
            {
                _mostCross[a * MoveSearch.MaxPieces + b] = a < Placements.ShapeCount && b < Placements.ShapeCount
                    ? b < a ? _mostCross[b * MoveSearch.MaxPieces + a] : Placements.MostCrossPairs(a, b)
                    : 0;
            }
        }

        _clearingMult = settings.ClearingMult;
        _postNeighborMult = settings.PostNeighborMult;
        _postVariationMult = settings.PostVariationMult;
        _preVariationMult = settings.PreVariationMult;
        _gamePostVariationMult = settings.GamePostVariationMult;
        var gameStart = 0;
        for (var g = 0; g < _gameShapeCount; g++)
        {
            gameStart += _gameWeights[g] * _startSingle[_gameShapes[g]];
        }

        Base = -settings.PreNeighborMult * NeighborScore(Start) - (_includeGame ? settings.GamePreVariationMult * gameStart : 0);

        var safe = LargestScore(settings, pieces.Count) <= SafeScore;
        SplitsByGroup = safe && (!_includeGame || GameIsLinear());
        Bounds = safe && _clearingMult >= 0 && _postNeighborMult >= 0 && _postVariationMult >= 0
            && (!_includeGame || _gamePostVariationMult >= 0) && FactorsAreMonotone();
    }

    /// <summary>Each free cell counts 1, plus 1 per diagonal neighbour of its own group that is free.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int NeighborScore(TMask free) => free.Count + 2 * Pairs(free);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Single(int shape, int anchors) => (int)MathF.Ceiling(anchors * _factor[shape]);

    /// <summary>Score of a finished sequence whose pieces from position <paramref name="left"/> of the order stayed unplaced.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Score(TMask free, int clearing, int[] sequence, int left, int pieces)
    {
        var score = Base + _clearingMult * clearing + _postNeighborMult * NeighborScore(free);
        for (var d = left; d < pieces; d++)
        {
            var shape = sequence[d];
            score += _postVariationMult * Single(shape, Placements.CountFits(shape, free)) - _preVariationMult * _startSingle[shape];
        }

        if (_includeGame)
        {
            score += _gamePostVariationMult * GameVariation(free);
        }

        return score;
    }

    /// <summary>
    /// No finished sequence below this position scores more. Placing fills cells, which never raises
    /// the neighbour or the variation terms. Filling a set of cells costs the neighbour score one per
    /// cell and two per same-group diagonal pair touching the set; a pair touches one or two pieces,
    /// so the pairs touched are at least half of what the pieces touch each (their own pairs counted
    /// twice) and at least what the most touching piece touches. Clearing can only gain groups small
    /// enough for the blocks placed, and a piece can only end a sequence once enough cells are filled
    /// to block every placement it has now.
    /// </summary>
    /// <remarks><paramref name="layer"/>, when given, holds each placement's pairs on these free cells (-1 where it does not fit).</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public long UpperBound(TMask free, int clearing, int[] sequence, int depth, int pieces, Span<int> fits, Span<int> touches, Span<int> shares, SequenceKinds kinds, TouchLayer layer = default)
    {
        var pairs = Pairs(free);
        var neighbor = (long)free.Count + 2 * pairs;
        var leftAll = 0L;
        var budget = 0;
        for (var d = depth; d < pieces; d++)
        {
            var shape = sequence[d];
            var most = 0;
            for (var e = depth; e < pieces; e++)
            {
                most += e == d ? 0 : _mostCross[sequence[e] * MoveSearch.MaxPieces + shape];
            }

            (fits[d], touches[d], shares[d]) = layer.IsEmpty ? FitsAndLeastTouch(shape, free, pairs, most) : FitsAndLeastTouch(shape, layer, most);
            leftAll += _postVariationMult * (long)Single(shape, fits[d]) - _preVariationMult * (long)_startSingle[shape];
            budget += Placements.BlockCount(shape);
        }

        var game = _includeGame ? _gamePostVariationMult * (long)GameVariation(free) : 0;
        PrepareGains(free, budget);
        var best = long.MinValue;
        var blocks = 0;
        var halfTouches = 0L;
        var mostTouch = 0L;
        var sumShares = 0L;
        var left = leftAll;
        for (var d = depth; d <= pieces; d++)
        {
            var loss = blocks + Math.Max(Math.Max(halfTouches, 2 * mostTouch), sumShares);
            var common = Base + _clearingMult * (long)(clearing + _gainByBudget[blocks]) + _postNeighborMult * (neighbor - loss) + game;
            if (d == pieces)
            {
                if ((kinds & SequenceKinds.Complete) != 0)
                {
                    best = Math.Max(best, common);
                }

                break;
            }

            var shape = sequence[d];
            var placed = _postVariationMult * (long)Single(shape, fits[d]);
            if ((kinds & SequenceKinds.Ended) != 0 && fits[d] <= blocks * Placements.BlockCount(shape))
            {
                best = Math.Max(best, common + left - placed + _postVariationMult * (long)Single(shape, 0));
            }

            left -= placed - _preVariationMult * (long)_startSingle[shape];
            blocks += Placements.BlockCount(shape);
            halfTouches += touches[d] + _internalPairs[shape];
            mostTouch = Math.Max(mostTouch, touches[d]);
            sumShares += shares[d];
        }

        return best;
    }

    /// <summary>Most diagonal pairs two placements of the shapes (ids of offered pieces) can share.</summary>
    public int MostCross(int shape, int other) => _mostCross[shape * MoveSearch.MaxPieces + other];

    public int InternalPairs(int shape) => _internalPairs[shape];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Pairs(TMask free)
    {
        var up = free & free.ShiftDown(LayoutHeight + 1) & _pairsUp;
        var down = free & free.ShiftDown(LayoutHeight - 1) & _pairsDown;
        return up.Count + down.Count;
    }

    /// <summary>
    /// How many placements of the shape fit, the fewest pairs one of them touches, and the least
    /// share of a placement in the pairs that the pieces fill together, doubled: a pair that two
    /// pieces touch counts half for each, and a placement shares at most its pairs to cells outside
    /// it and at most <paramref name="mostShared"/>, what the other pieces can share with it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (int Fits, int LeastTouch, int LeastShare) FitsAndLeastTouch(int shape, TMask free, int pairs, int mostShared)
    {
        var masks = Placements.Masks;
        var fits = 0;
        var least = int.MaxValue;
        var leastShare = int.MaxValue;
        var own = _internalPairs[shape];
        var end = Placements.PlacementStart(shape) + Placements.PlacementCount(shape);
        for (var i = Placements.PlacementStart(shape); i < end; i++)
        {
            if (masks[i].IsSubsetOf(free))
            {
                fits++;
                var touch = pairs - Pairs(free.Without(masks[i]));
                least = Math.Min(least, touch);
                leastShare = Math.Min(leastShare, 2 * touch - Math.Min(touch - own, mostShared));
            }
        }

        return fits == 0 ? (0, 0, 0) : (fits, least, leastShare);
    }

    /// <summary>
    /// <see cref="FitsAndLeastTouch(int, TMask, int, int)"/> read off the pairs of each placement: a
    /// placement's least share only grows with its pairs, so the fewest pairs give the least share.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (int Fits, int LeastTouch, int LeastShare) FitsAndLeastTouch(int shape, TouchLayer layer, int mostShared)
    {
        var (fits, least) = layer.Summary(shape);
        return fits == 0 ? (0, 0, 0) : (fits, least, 2 * least - Math.Min(least - _internalPairs[shape], mostShared));
    }

    /// <summary>The score of a finished sequence that placed every piece.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int AllPlacedScore(TMask free, int clearing) =>
        Base + _clearingMult * clearing + _postNeighborMult * NeighborScore(free) + (_includeGame ? _gamePostVariationMult * GameVariation(free) : 0);

    /// <summary>
    /// One group's part of <see cref="AllPlacedScore"/> for its free cells: its clearing, its
    /// neighbours and, when the dealt shapes count, their placements inside it. Valid where scores
    /// split by group.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int GroupLocal(int group, TMask groupFree)
    {
        var local = (groupFree.IsEmpty ? _clearingMult * _groupSizes[group] : 0) + _postNeighborMult * NeighborScore(groupFree);
        if (!_includeGame || groupFree.IsEmpty)
        {
            return local;
        }

        var game = 0;
        for (var g = 0; g < _gameShapeCount; g++)
        {
            var shape = _gameShapes[g];
            var run = Placements.RunOf(shape, group);
            if (run < 0)
            {
                continue;
            }

            game += _gameWeights[g] * Single(shape, Placements.CountFitsInRun(run, groupFree));
        }

        return local + _gamePostVariationMult * game;
    }

    /// <summary>
    /// Whether each dealt shape's variation score is its number of placements times a whole number
    /// (exactly, in single precision): then it adds up over groups like the other terms.
    /// </summary>
    private bool GameIsLinear()
    {
        for (var g = 0; g < _gameShapeCount; g++)
        {
            if (!IsLinear(_gameShapes[g]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether the variation score of each of the first <paramref name="pieces"/> offered pieces adds up over groups.</summary>
    public bool PiecesAreLinear(int pieces)
    {
        for (var i = 0; i < pieces; i++)
        {
            if (!IsLinear(PieceShape[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The whole number that a placement of a linear shape adds to its variation score.</summary>
    public int LinearFactor(int shape) => (int)_factor[shape];

    /// <summary>The shape's variation score on the starting board.</summary>
    public int StartSingle(int shape) => _startSingle[shape];

    public int PostVariationMult => _postVariationMult;

    public int PreVariationMult => _preVariationMult;

    private bool IsLinear(int shape)
    {
        var factor = _factor[shape];
        return float.IsFinite(factor) && factor >= 0 && factor == MathF.Floor(factor)
            && Placements.PlacementCount(shape) * (double)factor < 1 << 24;
    }

    /// <summary>Dealt shapes scored (distinct shapes, each with its weight).</summary>
    public int GameShapeCount => _gameShapeCount;

    public int GameShape(int g) => _gameShapes[g];

    /// <summary>
    /// The score of a sequence that placed every piece, from the parts a caller keeps: the dealt
    /// shapes' placements that fit, per dealt shape in <paramref name="gameFits"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int AllPlacedScore(TMask free, int clearing, ReadOnlySpan<int> gameFits)
    {
        var game = 0;
        for (var g = 0; g < _gameShapeCount; g++)
        {
            game += _gameWeights[g] * Single(_gameShapes[g], gameFits[g]);
        }

        return Base + _clearingMult * clearing + _postNeighborMult * NeighborScore(free) + _gamePostVariationMult * game;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int GameVariation(TMask free)
    {
        var game = 0;
        for (var g = 0; g < _gameShapeCount; g++)
        {
            var shape = _gameShapes[g];
            game += _gameWeights[g] * Single(shape, Placements.CountFits(shape, free));
        }

        return game;
    }

    /// <summary>Most free cells of whole groups that a number of blocks can fill, for every number up to the budget.</summary>
    private void PrepareGains(TMask free, int budget)
    {
        SearchBuffers.Ensure(ref _gainByBudget, budget + 1);
        Array.Clear(_gainByBudget, 0, budget + 1);
        if (_clearingMult == 0)
        {
            return;
        }

        for (var g = 0; g < _groups; g++)
        {
            var cells = (free & _groupMasks[g]).Count;
            if (cells == 0 || cells > budget)
            {
                continue;
            }

            for (var b = budget; b >= cells; b--)
            {
                _gainByBudget[b] = Math.Max(_gainByBudget[b], _gainByBudget[b - cells] + _groupSizes[g]);
            }
        }
    }

    private bool FactorsAreMonotone()
    {
        for (var s = 0; s < Placements.ShapeCount; s++)
        {
            if (!(_factor[s] >= 0))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A bound of the absolute value of any score and of any partial sum met while computing it.</summary>
    private long LargestScore(SearchSettings settings, int pieces)
    {
        var cells = (long)Start.Count;
        var variation = 0.0;
        for (var i = 0; i < pieces; i++)
        {
            variation += VariationBound(PieceShape[i]) * (Math.Abs((long)settings.PostVariationMult) + Math.Abs((long)settings.PreVariationMult));
        }

        for (var g = 0; g < _gameShapeCount; g++)
        {
            variation += VariationBound(_gameShapes[g]) * _gameWeights[g]
                * (Math.Abs((long)settings.GamePostVariationMult) + Math.Abs((long)settings.GamePreVariationMult));
        }

        var total = cells * Math.Abs((long)settings.ClearingMult)
            + 5 * cells * (Math.Abs((long)settings.PostNeighborMult) + Math.Abs((long)settings.PreNeighborMult))
            + variation;
        return total >= SafeScore ? long.MaxValue : (long)total;
    }

    private double VariationBound(int shape)
    {
        var factor = _factor[shape];
        return float.IsFinite(factor) ? Math.Ceiling(Placements.PlacementCount(shape) * (double)Math.Abs(factor)) + 1 : double.PositiveInfinity;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PrepareBoard(SearchBoard board)
    {
        var width = board.Width;
        Height = board.Height;
        if (_bitOf.Length < width * Height)
        {
            _bitOf = new int[width * Height];
        }

        (_, LayoutHeight) = BoardLayout.Compute(board, _bitOf);
        Array.Fill(_groupOf, -1);
        var start = default(TMask);
        _groupIndex.Clear();
        _groups = 0;
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                var cell = board[x, y];
                if (!cell.Exists || cell.Pieced || cell.GroupNumber == NOPEGROUP)
                {
                    continue;
                }

                if (!_groupIndex.TryGetValue(cell.GroupNumber, out var group))
                {
                    group = _groups++;
                    _groupIndex.Add(cell.GroupNumber, group);
                    _groupMasks[group] = default;
                    _groupSizes[group] = 0;
                }

                var bit = _bitOf[x * Height + y];
                _groupOf[bit] = group;
                _groupMasks[group] |= TMask.Bit(bit);
                _groupSizes[group]++;
                start |= TMask.Bit(bit);
            }
        }

        Start = start;
        _pairsUp = default;
        _pairsDown = default;
        for (var x = 0; x + 1 < width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                var bit = _bitOf[x * Height + y];
                if (bit < 0 || _groupOf[bit] < 0)
                {
                    continue;
                }

                // Diagonal neighbours of one group keep their places relative to each other in the layout.
                if (y + 1 < Height && _bitOf[(x + 1) * Height + y + 1] is var up and >= 0 && _groupOf[up] == _groupOf[bit])
                {
                    _pairsUp |= TMask.Bit(bit);
                }

                if (y > 0 && _bitOf[(x + 1) * Height + y - 1] is var down and >= 0 && _groupOf[down] == _groupOf[bit])
                {
                    _pairsDown |= TMask.Bit(bit);
                }
            }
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

        SearchBuffers.Ensure(ref _gameShapes, _gameShapeCount + 1);
        SearchBuffers.Ensure(ref _gameWeights, _gameShapeCount + 1);
        _gameShapes[_gameShapeCount] = shape;
        _gameWeights[_gameShapeCount] = 1;
        _gameShapeCount++;
    }
}
