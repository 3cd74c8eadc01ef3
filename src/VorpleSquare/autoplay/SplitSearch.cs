using System.Runtime.CompilerServices;

namespace VorpleSquare.Autoplay;

/// <summary>
/// The search when every offered piece is sure to find room whatever was placed before it and the
/// score splits by group. Then every order of the pieces places all of them, the finished sequences
/// of every order are the same sets of non-overlapping placements, and a set's score is the sum of
/// its groups' parts. So the best parts are worked out per group and per subset of the pieces (a
/// small board of one group has few free-cell patterns, so this stays small), combined over the groups,
/// and for each first placement the best completion and its number of sets is read off.
/// </summary>
internal sealed class SplitSearch
{
    private const int KeyBase = 1 << 29;

    private readonly int[] _shapeOf = new int[MoveSearch.MaxPieces];
    private (int Max, long Count)[] _groupTable = new (int, long)[256];
    private (int Max, long Count)[] _prefix = new (int, long)[256];
    private (int Max, long Count)[] _suffix = new (int, long)[256];
    private readonly (int Max, long Count)[] _others = new (int, long)[1 << MoveSearch.MaxPieces];
    private int[] _values = new int[256];
    private long[] _counts = new long[256];
    private int[] _groupBase = new int[BoardMask.Capacity];
    private readonly int[] _firstStart = new int[MoveSearch.MaxPieces];
    private readonly int[] _cover = new int[BoardMask.Capacity];
    private ScoreModel _model = null!;
    private SearchMemo _memo = null!;
    private int _pieces;
    private int _subsets;
    private int _groups;

    /// <summary>
    /// Whether no piece can ever run out of placements: a placed cell removes at most the placements
    /// of a shape that cover it, so the other pieces' cells remove at most the largest such numbers,
    /// one per cell; each piece must have more placements than that.
    /// </summary>
    public bool Applies(ScoreModel model, int pieces)
    {
        if (!model.SplitsByGroup || pieces < 2 || model.GroupCount < 2)
        {
            return false;
        }

        var placements = model.Placements;
        var blocks = 0;
        for (var i = 0; i < pieces; i++)
        {
            blocks += placements.BlockCount(model.PieceShape[i]);
        }

        for (var i = 0; i < pieces; i++)
        {
            var shape = model.PieceShape[i];
            var others = blocks - placements.BlockCount(shape);
            if (placements.PlacementCount(shape) <= MostRemoved(placements, shape, others))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The sum of the <paramref name="cells"/> largest numbers of the shape's placements covering one cell.</summary>
    private int MostRemoved(PlacementTable placements, int shape, int cells)
    {
        Array.Clear(_cover);
        var start = placements.PlacementStart(shape);
        for (var i = start; i < start + placements.PlacementCount(shape); i++)
        {
            var mask = placements.Masks[i];
            for (var bits = mask.Lo; bits != 0; bits &= bits - 1)
            {
                _cover[System.Numerics.BitOperations.TrailingZeroCount(bits)]++;
            }

            for (var bits = mask.Hi; bits != 0; bits &= bits - 1)
            {
                _cover[64 + System.Numerics.BitOperations.TrailingZeroCount(bits)]++;
            }
        }

        Array.Sort(_cover);
        var removed = 0;
        for (var k = 0; k < cells && k < _cover.Length; k++)
        {
            removed += _cover[_cover.Length - 1 - k];
        }

        return removed;
    }

    /// <summary>Best score and count of the sets whose piece <paramref name="piece"/> takes its placement <paramref name="placement"/> (0-based among its own).</summary>
    public (int Max, long Count) First(int piece, int placement) =>
        (_values[_firstStart[piece] + placement], _counts[_firstStart[piece] + placement]);

    public void Run(ScoreModel model, SearchMemo memo, int pieces)
    {
        _model = model;
        _memo = memo;
        _pieces = pieces;
        _subsets = 1 << pieces;
        for (var i = 0; i < pieces; i++)
        {
            _shapeOf[i] = model.PieceShape[i];
        }

        _groups = model.GroupCount;
        var baseScore = model.Base;
        Ensure(ref _groupBase, _groups);
        for (var g = 0; g < _groups; g++)
        {
            _groupBase[g] = Local(g, model.GroupMask(g));
            baseScore += _groupBase[g];
        }

        BuildGroupTables();
        BuildPrefixAndSuffix();

        var total = 0;
        for (var i = 0; i < pieces; i++)
        {
            _firstStart[i] = total;
            total += model.Placements.PlacementCount(_shapeOf[i]);
        }

        Ensure(ref _values, total);
        Ensure(ref _counts, total);
        var placements = model.Placements;
        for (var i = 0; i < pieces; i++)
        {
            var shape = _shapeOf[i];
            var start = placements.PlacementStart(shape);
            var lastGroup = -1;
            for (var p = 0; p < placements.PlacementCount(shape); p++)
            {
                var group = placements.Groups[start + p];
                if (group != lastGroup)
                {
                    OthersWithout(group);
                    lastGroup = group;
                }

                var (max, count) = BestWithFirst(i, group, placements.Masks[start + p]);
                _values[_firstStart[i] + p] = baseScore + max;
                _counts[_firstStart[i] + p] = count;
            }
        }
    }

    /// <summary>Best change over the sets in which piece i takes the given cells of its group.</summary>
    private (int Max, long Count) BestWithFirst(int piece, int group, BoardMask mask)
    {
        var free = _model.GroupMask(group).Without(mask);
        var all = _subsets - 1;
        var best = int.MinValue;
        var count = 0L;
        for (var rest = 0; rest < _subsets; rest++)
        {
            if ((rest >> piece & 1) != 0)
            {
                continue;
            }

            var (others, othersWays) = _others[all & ~rest & ~(1 << piece)];
            if (othersWays == 0)
            {
                continue;
            }

            var (own, ownWays) = Place(group, free, rest);
            if (ownWays == 0)
            {
                continue;
            }

            var value = own - _groupBase[group] + others;
            if (value > best)
            {
                best = value;
                count = ownWays * othersWays;
            }
            else if (value == best)
            {
                count += ownWays * othersWays;
            }
        }

        return (best, count);
    }

    private void BuildGroupTables()
    {
        Ensure(ref _groupTable, _groups * _subsets);
        for (var g = 0; g < _groups; g++)
        {
            var free = _model.GroupMask(g);
            for (var set = 0; set < _subsets; set++)
            {
                var (max, ways) = Place(g, free, set);
                _groupTable[g * _subsets + set] = ways == 0 ? (0, 0) : (max - _groupBase[g], ways);
            }
        }
    }

    /// <summary>Prefix and suffix combinations over the groups: best change for each subset of pieces spread over them.</summary>
    private void BuildPrefixAndSuffix()
    {
        Ensure(ref _prefix, (_groups + 1) * _subsets);
        Ensure(ref _suffix, (_groups + 1) * _subsets);
        for (var set = 0; set < _subsets; set++)
        {
            _prefix[set] = set == 0 ? (0, 1) : (0, 0);
            _suffix[_groups * _subsets + set] = set == 0 ? (0, 1) : (0, 0);
        }

        for (var g = 0; g < _groups; g++)
        {
            for (var set = 0; set < _subsets; set++)
            {
                _prefix[(g + 1) * _subsets + set] = CombineWithGroup(_prefix, g * _subsets, g, set);
            }
        }

        for (var g = _groups - 1; g >= 0; g--)
        {
            for (var set = 0; set < _subsets; set++)
            {
                _suffix[g * _subsets + set] = CombineWithGroup(_suffix, (g + 1) * _subsets, g, set);
            }
        }
    }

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
                Merge(ref best, ref count, a + b, aWays * bWays);
            }

            if (own == 0)
            {
                break;
            }
        }

        return count == 0 ? (0, 0) : (best, count);
    }

    /// <summary>Every group but one combined: prefix before it with suffix after it.</summary>
    private void OthersWithout(int group)
    {
        for (var set = 0; set < _subsets; set++)
        {
            var best = int.MinValue;
            var count = 0L;
            for (var before = set; ; before = (before - 1) & set)
            {
                var (a, aWays) = _prefix[group * _subsets + before];
                var (b, bWays) = _suffix[(group + 1) * _subsets + (set & ~before)];
                if (aWays > 0 && bWays > 0)
                {
                    Merge(ref best, ref count, a + b, aWays * bWays);
                }

                if (before == 0)
                {
                    break;
                }
            }

            _others[set] = count == 0 ? (0, 0) : (best, count);
        }
    }

    /// <summary>
    /// Best final part of the group and the number of ways to place the pieces of the set (each on its
    /// own cells) inside the group's free cells; a count of 0 when they do not all fit.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (int Max, long Count) Place(int group, BoardMask free, int set)
    {
        if (set == 0)
        {
            return (Local(group, free), 1);
        }

        var piece = System.Numerics.BitOperations.TrailingZeroCount(set);
        var rest = set & (set - 1);
        var key = KeyBase | SetKey(set);
        if (!free.IsEmpty && _memo.TryGet(free, key, out var known, out var knownWays))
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
                    Merge(ref best, ref count, max, ways);
                }
            }
        }

        if (!free.IsEmpty)
        {
            _memo.Add(free, key, best, count);
        }

        return (best, count);
    }

    /// <summary>The set of pieces as the sequence of their shapes in piece order: pieces of one shape share results.</summary>
    private int SetKey(int set)
    {
        var key = 1;
        for (var rest = set; rest != 0; rest &= rest - 1)
        {
            key = key << 3 | _shapeOf[System.Numerics.BitOperations.TrailingZeroCount(rest)];
        }

        return key;
    }

    private int Local(int group, BoardMask free) => _model.GroupLocal(group, free);

    private static void Merge(ref int best, ref long count, int value, long ways)
    {
        if (value > best)
        {
            best = value;
            count = ways;
        }
        else if (value == best)
        {
            count += ways;
        }
    }

    private static void Ensure<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            Array.Resize(ref array, Math.Max(size, array.Length * 2));
        }
    }
}
