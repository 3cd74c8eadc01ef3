using System.Runtime.CompilerServices;

namespace VorpleSquare.Autoplay;

/// <summary>
/// The search when the score splits by group. A finished sequence of an order of the pieces is a set
/// of non-overlapping placements of the order's first k pieces such that, unless k is every piece,
/// the next piece fits nowhere on what is left; its score is the sum of its groups' parts (the
/// unplaced pieces' room included, when their variation adds up over groups). So for each set of
/// placed pieces and next piece (a context) the best parts are worked out per group and per subset
/// of the pieces (a small group has few free-cell patterns, so this stays small) and combined over
/// the groups; an order then merges the contexts of its prefixes.
/// Only the sequences of the best score are drawn from, so the best of each context comes first:
/// contexts whose bound falls below the best found are skipped, and first placements (the best
/// completion of each and its number of sets) are read off only in the contexts that reach the best,
/// only for the sets of pieces whose bound reaches it. Contexts that leave the same shapes unplaced
/// and wait for a blocker of the same shape share their results, and so do pieces of one shape.
/// </summary>
internal sealed partial class SplitSearch<TMask>
    where TMask : struct, IBoardMask<TMask>
{
    private const long KeyBase = 1L << 62;

    // Memo entries of the shapes a set of pieces can leave without a place in a group.
    private const long ShutBase = 1L << 61;

    // Contexts are told apart in the memo key by their signature (at most 23 bits) above the shapes
    // of a subset (at most 22 bits), and groups by their size (at most 9 bits) above the contexts.
    private const int ContextShift = 22;
    private const int SizeShift = 45;

    private readonly int[] _shapeOf = new int[MoveSearch.MaxPieces];
    private int[] _groupBase = new int[16];
    private (int Max, long Count)[] _groupTable = new (int, long)[256];
    private (int Max, long Count)[] _prefix = new (int, long)[256];
    private (int Max, long Count)[] _suffix = new (int, long)[256];
    private readonly (int Max, long Count)[] _others = new (int, long)[1 << MoveSearch.MaxPieces];
    private int[] _values = new int[256];
    private long[] _counts = new long[256];
    private int[] _contextOf = new int[256];
    private readonly int[] _firstStart = new int[MoveSearch.MaxPieces];
    private readonly int[] _cover = new int[TMask.Capacity];
    private readonly int[] _removable = new int[MoveSearch.MaxPieces * (TMask.Capacity + 1)];
    private readonly int[] _setKey = new int[1 << MoveSearch.MaxPieces];
    private readonly int[] _needingCount = new int[MoveSearch.MaxPieces];
    private int[] _need = new int[64];
    private int[] _needing = new int[64];
    private bool[] _reach = new bool[1 << MoveSearch.MaxPieces];
    private bool[] _reachNext = new bool[1 << MoveSearch.MaxPieces];
    private readonly int[] _rests = new int[1 << MoveSearch.MaxPieces];
    private readonly int[] _restElsewhere = new int[1 << MoveSearch.MaxPieces];
    private int[] _contextBest = new int[64];
    private int[] _shut = new int[256];
    private int _blockerShapes;
    private (int Max, long Count)[] _completeTable = new (int, long)[256];
    private long[] _boundNow = new long[1 << MoveSearch.MaxPieces];
    private long[] _boundNext = new long[1 << MoveSearch.MaxPieces];
    private readonly int[] _roomShape = new int[MoveSearch.MaxPieces];
    private readonly int[] _roomWeight = new int[MoveSearch.MaxPieces];
    private int _roomShapes;
    private bool[] _contextReaches = new bool[64];
    private readonly int[] _orderOffsets = new int[MoveSearch.MaxPieces];
    private int _orderContexts;
    private readonly int[] _firstPlaced = new int[1 << MoveSearch.MaxPieces];
    private readonly int[] _setBlocks = new int[1 << MoveSearch.MaxPieces];
    private readonly (int Max, long Count)[] _completeBest = new (int, long)[1 << MoveSearch.MaxPieces];
    private readonly int[] _signatures = new int[(1 << MoveSearch.MaxPieces) * (MoveSearch.MaxPieces + 1)];
    private readonly int[] _contextPlaced = new int[(1 << MoveSearch.MaxPieces) * (MoveSearch.MaxPieces + 1)];
    private readonly int[] _contextBlocker = new int[(1 << MoveSearch.MaxPieces) * (MoveSearch.MaxPieces + 1)];
    private ScoreModel<TMask> _model = null!;
    private SearchMemo<TMask> _memo = null!;
    private int _pieces;
    private int _subsets;
    private int _groups;
    private int _total;
    private bool _everyOrderCompletes;

    // The context being worked out: pieces placed, the piece that must fit nowhere (-1 for none), memo key part.
    private int _placed;
    private int _blocker;
    private long _contextKey;

    /// <summary>
    /// Whether the search by group applies. It does when the score splits by group and either no
    /// piece can ever run out of placements (then only the context of every piece placed counts) or
    /// the pieces' own room adds up over groups too.
    /// </summary>
    public bool Applies(ScoreModel<TMask> model, int pieces)
    {
        if (!model.SplitsByGroup || pieces < 2 || model.GroupCount < 2)
        {
            return false;
        }

        _everyOrderCompletes = NoneRunsOut(model, pieces);
        return _everyOrderCompletes || model.PiecesAreLinear(pieces);
    }

    /// <summary>Takes the order of the pieces that the next calls of <see cref="First"/> are about.</summary>
    public void BeginOrder(ReadOnlySpan<int> order)
    {
        _orderContexts = 0;
        var placed = 0;
        for (var k = 0; k < _pieces; k++)
        {
            placed |= 1 << order[k];
            var context = _contextOf[placed * (_pieces + 1) + (k + 1 < _pieces ? order[k + 1] + 1 : 0)];
            if (context >= 0 && _contextReaches[context])
            {
                _orderOffsets[_orderContexts++] = context * _total + _firstStart[_shapeOf[order[0]]];
            }
        }
    }

    /// <summary>
    /// Best score and count of the finished sequences of the order whose first piece takes its
    /// placement <paramref name="placement"/> (0-based among its own); a count of 0 where they do
    /// not reach the best score of all.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public (int Max, long Count) First(int placement)
    {
        var best = int.MinValue;
        var count = 0L;
        for (var k = 0; k < _orderContexts; k++)
        {
            var at = _orderOffsets[k] + placement;
            if (_counts[at] > 0)
            {
                BestTally.Merge(ref best, ref count, _values[at], _counts[at]);
            }
        }

        return (best, count);
    }

    /// <summary>Works out every context's first placements; call after <see cref="Applies"/> said yes for the same model.</summary>
    public void Run(ScoreModel<TMask> model, SearchMemo<TMask> memo, int pieces)
    {
        _model = model;
        _memo = memo;
        _pieces = pieces;
        _subsets = 1 << pieces;
        _groups = model.GroupCount;
        SearchBuffers.Ensure(ref _groupBase, _groups);
        for (var g = 0; g < _groups; g++)
        {
            _groupBase[g] = Corner(model.GroupMask(g), model.LayoutHeight);
        }

        // First placements are kept per shape: pieces of one shape have the same ones.
        _total = 0;
        Array.Fill(_firstStart, -1);
        for (var i = 0; i < pieces; i++)
        {
            _shapeOf[i] = model.PieceShape[i];
            if (_firstStart[_shapeOf[i]] < 0)
            {
                _firstStart[_shapeOf[i]] = _total;
                _total += model.Placements.PlacementCount(_shapeOf[i]);
            }
        }

        PrepareSetKeys();
        _blockerShapes = 0;
        Array.Fill(_needingCount, -1);
        var all = _subsets - 1;
        var slots = _subsets * (pieces + 1);
        SearchBuffers.Ensure(ref _contextOf, slots);
        Array.Fill(_contextOf, -1, 0, slots);
        // Contexts of one signature have the same results per shape: each is worked out once.
        var contexts = 0;
        for (var placed = _everyOrderCompletes ? all : 1; placed <= all; placed++)
        {
            for (var blocker = -1; blocker < pieces; blocker++)
            {
                if ((placed == all) == (blocker < 0) && (blocker < 0 || ((placed >> blocker & 1) == 0 && CanRunOut(placed, blocker) && CanBlock(placed, blocker))))
                {
                    _blockerShapes |= blocker < 0 ? 0 : 1 << _shapeOf[blocker];
                    var signature = Signature(placed, blocker);
                    var context = Array.IndexOf(_signatures, signature, 0, contexts);
                    if (context < 0)
                    {
                        context = contexts++;
                        _signatures[context] = signature;
                        _contextPlaced[context] = placed;
                        _contextBlocker[context] = blocker;
                    }

                    _contextOf[placed * (pieces + 1) + blocker + 1] = context;
                }
            }
        }

        SearchBuffers.Ensure(ref _values, contexts * _total);
        SearchBuffers.Ensure(ref _counts, contexts * _total);
        SearchBuffers.Ensure(ref _contextBest, contexts);
        SearchBuffers.Ensure(ref _contextReaches, contexts);

        // Only the sequences of the best score are drawn from, so only the contexts that reach it
        // need their first placements, and of those only the ones that can reach it.
        // The context of every piece placed comes first (the last one listed): its tables bound the
        // others, which are skipped where the bound falls below the best score found.
        var top = int.MinValue;
        var complete = contexts - 1;
        _contextBest[complete] = BestOfContext(all, -1);
        top = _contextBest[complete];
        Array.Copy(_prefix, _groups * _subsets, _completeBest, 0, _subsets);
        if (complete > 0)
        {
            SearchBuffers.Ensure(ref _completeTable, _groups * _subsets);
            Array.Copy(_groupTable, _completeTable, _groups * _subsets);
            SearchBuffers.Ensure(ref _shut, _groups * _subsets);
            Array.Fill(_shut, -1, 0, _groups * _subsets);
        }

        for (var context = 0; context < complete; context++)
        {
            var placed = _contextPlaced[context];
            var blocker = _contextBlocker[context];
            _contextBest[context] = int.MinValue;
            if (top == int.MinValue || (Bound(placed, blocker) >= top && GroupBound(placed, blocker, false) >= top && GroupBound(placed, blocker, true) >= top))
            {
                _contextBest[context] = BestOfContext(placed, _contextBlocker[context]);
                top = Math.Max(top, _contextBest[context]);
            }
        }

        for (var context = 0; context < contexts; context++)
        {
            Array.Clear(_counts, context * _total, _total);
            _contextReaches[context] = _contextBest[context] == top && top > int.MinValue;
            if (_contextReaches[context])
            {
                FirstsOfContext(context, top);
            }
        }
    }

    /// <summary>Enters the context: its pieces placed, blocker and memo key part; answers its base score.</summary>
    private int Enter(int placed, int blocker)
    {
        _placed = placed;
        _blocker = blocker;
        _contextKey = (long)Signature(placed, blocker) << ContextShift;
        var baseScore = _model.Base;
        _roomShapes = 0;
        for (var i = 0; i < _pieces; i++)
        {
            var shape = _shapeOf[i];
            if ((placed >> i & 1) != 0)
            {
                continue;
            }

            baseScore -= _model.PreVariationMult * _model.StartSingle(shape);

            // A shape that holds the blocker's fits nowhere either once the blocker fits nowhere.
            var weight = _model.PostVariationMult * _model.LinearFactor(shape);
            if (weight == 0 || (blocker >= 0 && Holds(shape, _shapeOf[blocker])))
            {
                continue;
            }

            var k = Array.IndexOf(_roomShape, shape, 0, _roomShapes);
            if (k < 0)
            {
                k = _roomShapes++;
                _roomShape[k] = shape;
                _roomWeight[k] = 0;
            }

            _roomWeight[k] += weight;
        }

        return baseScore;
    }

    /// <summary>The best score of the context's finished sequences; <see cref="int.MinValue"/> for none.</summary>
    private int BestOfContext(int placed, int blocker)
    {
        var baseScore = Enter(placed, blocker);
        return BuildGroupTables() && BuildPrefix() ? baseScore + _prefix[_groups * _subsets + _placed].Max : int.MinValue;
    }

    /// <summary>Each first placement's best score and count in the context, where it can reach <paramref name="top"/>.</summary>
    private void FirstsOfContext(int context, int top)
    {
        var baseScore = Enter(_contextPlaced[context], _contextBlocker[context]);
        BuildGroupTables();
        BuildPrefix();
        BuildSuffix();
        var offset = context * _total;
        var placements = _model.Placements;
        for (var i = 0; i < _pieces; i++)
        {
            var shape = _shapeOf[i];
            var start = placements.PlacementStart(shape);
            if ((_placed >> i & 1) == 0 || !FirstOfShape(_placed, i))
            {
                continue;
            }

            var lastGroup = -1;
            var rests = 0;
            for (var p = 0; p < placements.PlacementCount(shape); p++)
            {
                var group = placements.Groups[start + p];
                if (group != lastGroup)
                {
                    OthersWithout(group);
                    rests = RestsReaching(i, group, top - baseScore);
                    lastGroup = group;
                }

                if (rests > 0)
                {
                    var (max, count) = BestWithFirst(group, placements.Masks[start + p], rests);
                    _values[offset + _firstStart[shape] + p] = baseScore + max;
                    _counts[offset + _firstStart[shape] + p] = count;
                }
            }
        }
    }

    /// <summary>
    /// The sets of the other pieces that may share the group with piece i in a sequence reaching
    /// <paramref name="target"/>: the group's best with them and i, plus the other groups' best with
    /// the rest, must reach it. Listed in <see cref="_rests"/>; answers how many.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int RestsReaching(int piece, int group, int target)
    {
        var others = _placed & ~(1 << piece);
        var n = 0;
        for (var rest = others; ; rest = (rest - 1) & others)
        {
            var (elsewhere, elsewhereWays) = _others[others & ~rest];
            var (own, ownWays) = _groupTable[group * _subsets + (rest | 1 << piece)];
            if (elsewhereWays > 0 && ownWays > 0 && own + elsewhere >= target)
            {
                _rests[n++] = rest;
                _restElsewhere[n - 1] = others & ~rest;
            }

            if (rest == 0)
            {
                break;
            }
        }

        return n;
    }

    /// <summary>Whether piece i is the first placed piece of its shape.</summary>
    private bool FirstOfShape(int placed, int i)
    {
        for (var j = 0; j < i; j++)
        {
            if ((placed >> j & 1) != 0 && _shapeOf[j] == _shapeOf[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Best sum of the groups' parts over the sets in which the piece takes the given cells of its group, the others there being one of the listed rests.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (int Max, long Count) BestWithFirst(int group, TMask mask, int rests)
    {
        var free = _model.GroupMask(group).Without(mask);
        var best = int.MinValue;
        var count = 0L;
        for (var r = 0; r < rests; r++)
        {
            var (own, ownWays) = Place(group, free, _rests[r]);
            if (ownWays > 0)
            {
                var (elsewhere, elsewhereWays) = _others[_restElsewhere[r]];
                BestTally.Merge(ref best, ref count, own + elsewhere, ownWays * elsewhereWays);
            }
        }

        return (best, count);
    }

    /// <summary>Each group's best part per subset of the placed pieces; false as soon as a group admits none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool BuildGroupTables()
    {
        SearchBuffers.Ensure(ref _groupTable, _groups * _subsets);
        for (var g = 0; g < _groups; g++)
        {
            var free = _model.GroupMask(g);
            var any = false;
            for (var set = 0; set < _subsets; set++)
            {
                var (max, ways) = (set & ~_placed) == 0 ? Place(g, free, set) : (0, 0);
                _groupTable[g * _subsets + set] = ways == 0 ? (0, 0) : (max, ways);
                any |= ways > 0;
            }

            if (!any)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Prefix combinations over the groups: best sum for each subset of pieces spread over the groups
    /// before each. False when the placed pieces cannot be spread over all the groups.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool BuildPrefix()
    {
        SearchBuffers.Ensure(ref _prefix, (_groups + 1) * _subsets);
        for (var set = 0; set < _subsets; set++)
        {
            _prefix[set] = set == 0 ? (0, 1) : (0, 0);
        }

        for (var g = 0; g < _groups; g++)
        {
            for (var set = 0; set < _subsets; set++)
            {
                _prefix[(g + 1) * _subsets + set] = (set & ~_placed) == 0 ? CombineWithGroup(_prefix, g * _subsets, g, set) : (0, 0);
            }
        }

        return _prefix[_groups * _subsets + _placed].Count > 0;
    }

    /// <summary>Suffix combinations over the groups: best sum for each subset of pieces spread over the groups from each on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BuildSuffix()
    {
        SearchBuffers.Ensure(ref _suffix, (_groups + 1) * _subsets);
        for (var set = 0; set < _subsets; set++)
        {
            _suffix[_groups * _subsets + set] = set == 0 ? (0, 1) : (0, 0);
        }

        for (var g = _groups - 1; g >= 0; g--)
        {
            for (var set = 0; set < _subsets; set++)
            {
                _suffix[g * _subsets + set] = (set & ~_placed) == 0 ? CombineWithGroup(_suffix, (g + 1) * _subsets, g, set) : (0, 0);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (int Max, long Count) CombineWithGroup((int Max, long Count)[] table, int offset, int group, int set)
    {
        var best = int.MinValue;
        var count = 0L;
        for (var own = set; ; own = (own - 1) & set)
        {
            var (a, aWays) = _groupTable[group * _subsets + own];
            var (b, bWays) = table[offset + (set & ~own)];
            if (aWays > 0 && bWays > 0)
            {
                BestTally.Merge(ref best, ref count, a + b, aWays * bWays);
            }

            if (own == 0)
            {
                break;
            }
        }

        return count == 0 ? (0, 0) : (best, count);
    }

    /// <summary>Every group but one combined: prefix before it with suffix after it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void OthersWithout(int group)
    {
        // Only subsets of the placed pieces are read.
        for (var set = _placed; ; set = (set - 1) & _placed)
        {
            var best = int.MinValue;
            var count = 0L;
            for (var before = set; ; before = (before - 1) & set)
            {
                var (a, aWays) = _prefix[group * _subsets + before];
                var (b, bWays) = _suffix[(group + 1) * _subsets + (set & ~before)];
                if (aWays > 0 && bWays > 0)
                {
                    BestTally.Merge(ref best, ref count, a + b, aWays * bWays);
                }

                if (before == 0)
                {
                    break;
                }
            }

            _others[set] = count == 0 ? (0, 0) : (best, count);
            if (set == 0)
            {
                break;
            }
        }
    }

    /// <summary>
    /// Best final part of the group and the number of ways to place the pieces of the set (each on its
    /// own cells) inside the group's free cells; a count of 0 when they do not all fit.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (int Max, long Count) Place(int group, TMask free, int set)
    {
        if (set == 0)
        {
            return Leaf(group, free);
        }

        if (_setBlocks[set] > free.Count)
        {
            return (0, 0);
        }

        var piece = _firstPlaced[set];
        var rest = set & ~(1 << piece);

        var remember = !free.IsEmpty;
        // Free cells moved to their group's corner: groups of one shape share their results. A group
        // that fills up clears all its cells, so its size is part of the key.
        var key = KeyBase | (long)_model.GroupSize(group) << SizeShift | _contextKey | (uint)SetKey(set);
        var moved = free.ShiftDown(_groupBase[group]);
        if (remember && _memo.TryGet(moved, key, out var known, out var knownWays))
        {
            return (known, knownWays);
        }

        var placements = _model.Placements;
        var shape = _shapeOf[piece];
        var run = placements.RunOf(shape, group);
        var best = int.MinValue;
        var count = 0L;
        if (run >= 0)
        {
            var masks = placements.Masks;
            var byGroup = placements.ByGroup;
            var end = placements.RunFirst(run) + placements.RunLength(run);
            for (var i = placements.RunFirst(run); i < end; i++)
            {
                var mask = masks[byGroup[i]];
                if (!mask.IsSubsetOf(free))
                {
                    continue;
                }

                var (max, ways) = Place(group, free.Without(mask), rest);
                if (ways > 0)
                {
                    BestTally.Merge(ref best, ref count, max, ways);
                }
            }
        }

        if (remember)
        {
            _memo.Add(moved, key, best, count);
        }

        return (best, count);
    }

    /// <summary>
    /// Keys of the sets of pieces by their shapes in shape order: a set's result depends only on its
    /// shapes, so sets of the same shapes share results whichever pieces they hold.
    /// </summary>
    private void PrepareSetKeys()
    {
        for (var set = 0; set < _subsets; set++)
        {
            var key = 1;
            for (var shape = 0; shape < MoveSearch.MaxPieces; shape++)
            {
                for (var i = 0; i < _pieces; i++)
                {
                    if ((set >> i & 1) != 0 && _shapeOf[i] == shape)
                    {
                        key = key << 3 | shape;
                    }
                }
            }

            _setKey[set] = key;
            _firstPlaced[set] = -1;
            for (var i = 0; i < _pieces; i++)
            {
                if ((set >> i & 1) != 0 && (_firstPlaced[set] < 0 || Before(i, _firstPlaced[set])))
                {
                    _firstPlaced[set] = i;
                }
            }

            _setBlocks[set] = 0;
            for (var i = 0; i < _pieces; i++)
            {
                _setBlocks[set] += (set >> i & 1) != 0 ? _model.Placements.BlockCount(_shapeOf[i]) : 0;
            }
        }
    }

    private int SetKey(int set) => _setKey[set];

    /// <summary>
    /// Whether piece i is placed before piece j inside a group: the one with fewer placements first,
    /// so the sets below are the pieces that fit almost anywhere and their positions repeat most.
    /// </summary>
    private bool Before(int i, int j)
    {
        var placements = _model.Placements;
        var a = placements.PlacementCount(_shapeOf[i]);
        var b = placements.PlacementCount(_shapeOf[j]);
        return a != b ? a < b : _shapeOf[i] < _shapeOf[j];
    }

    /// <summary>
    /// What a context's leaves depend on: the shapes left unplaced and the shape that must fit
    /// nowhere. Contexts that agree on both share their memo entries.
    /// </summary>
    private int Signature(int placed, int blocker) =>
        _setKey[(_subsets - 1) & ~placed] << 4 | (blocker < 0 ? 0 : _shapeOf[blocker] + 1);

    /// <summary>
    /// A group's part of the score once the context's pieces are placed: its own part plus the room
    /// it leaves the unplaced pieces; no way at all when the piece that must fit nowhere fits here.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (int Value, long Count) Leaf(int group, TMask free)
    {
        if (free.IsEmpty)
        {
            return (_model.GroupLocal(group, free), 1);
        }

        var placements = _model.Placements;
        if (_blocker >= 0 && FitsAny(placements.RunOf(_shapeOf[_blocker], group), free))
        {
            return (0, 0);
        }

        var value = _model.GroupLocal(group, free);
        for (var k = 0; k < _roomShapes; k++)
        {
            var run = placements.RunOf(_roomShape[k], group);
            if (run >= 0)
            {
                value += _roomWeight[k] * placements.CountFitsInRun(run, free);
            }
        }

        return (value, 1);
    }

    /// <summary>Whether a placement of the run (none for -1) fits in the free cells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool FitsAny(int run, TMask free)
    {
        if (run < 0)
        {
            return false;
        }

        var placements = _model.Placements;
        var masks = placements.Masks;
        var byGroup = placements.ByGroup;
        var end = placements.RunFirst(run) + placements.RunLength(run);
        for (var i = placements.RunFirst(run); i < end; i++)
        {
            if (masks[byGroup[i]].IsSubsetOf(free))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The bit of the corner of the group's bounding box in the layout (the lowest column and row it
    /// takes): shifting a set of its cells down by it moves the set without wrapping a column, so two
    /// sets of cells that land on the same bits have the same shape.
    /// </summary>
    private static int Corner(TMask group, int height)
    {
        int column = int.MaxValue, row = int.MaxValue;
        for (var w = 0; w < TMask.Capacity / 64; w++)
        {
            for (var bits = group.Word(w); bits != 0; bits &= bits - 1)
            {
                var bit = 64 * w + System.Numerics.BitOperations.TrailingZeroCount(bits);
                column = Math.Min(column, bit / height);
                row = Math.Min(row, bit % height);
            }
        }

        return column == int.MaxValue ? 0 : column * height + row;
    }
}
