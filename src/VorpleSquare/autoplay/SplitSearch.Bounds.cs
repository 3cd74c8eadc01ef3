using System.Runtime.CompilerServices;

namespace VorpleSquare.Autoplay;

/// <summary>
/// The search by group's bounds and cuts: which contexts can occur at all (a blocker that can run out
/// and be left no place) and how high a context can score, so that contexts below the best are skipped.
/// </summary>
internal sealed partial class SplitSearch<TMask>
{
    /// <summary>
    /// Whether no piece can ever run out of placements: a placed cell removes at most the placements
    /// of a shape that cover it, so the other pieces' cells remove at most the largest such numbers,
    /// one per cell; each piece must have more placements than that.
    /// </summary>
    private bool NoneRunsOut(ScoreModel<TMask> model, int pieces)
    {
        var placements = model.Placements;
        var blocks = 0;
        for (var i = 0; i < pieces; i++)
        {
            blocks += placements.BlockCount(model.PieceShape[i]);
        }

        var none = true;
        for (var i = 0; i < pieces; i++)
        {
            var shape = model.PieceShape[i];
            PrepareRemovable(placements, i, shape, blocks);
            none &= !CanRunOut(placements, i, shape, blocks - placements.BlockCount(shape));
        }

        return none;
    }

    /// <summary>Whether <paramref name="cells"/> filled cells may leave the piece no placement.</summary>
    private bool CanRunOut(PlacementTable<TMask> placements, int piece, int shape, int cells) =>
        placements.PlacementCount(shape) <= _removable[piece * (TMask.Capacity + 1) + Math.Min(cells, TMask.Capacity)];

    /// <summary>For every number of cells up to <paramref name="cells"/>, the sum of that many largest numbers of the shape's placements covering one cell.</summary>
    private void PrepareRemovable(PlacementTable<TMask> placements, int piece, int shape, int cells)
    {
        Array.Clear(_cover);
        var start = placements.PlacementStart(shape);
        for (var i = start; i < start + placements.PlacementCount(shape); i++)
        {
            var mask = placements.Masks[i];
            for (var w = 0; w < TMask.Capacity / 64; w++)
            {
                for (var bits = mask.Word(w); bits != 0; bits &= bits - 1)
                {
                    _cover[64 * w + System.Numerics.BitOperations.TrailingZeroCount(bits)]++;
                }
            }
        }

        Array.Sort(_cover);
        var row = piece * (TMask.Capacity + 1);
        _removable[row] = 0;
        for (var k = 1; k <= cells && k <= _cover.Length; k++)
        {
            _removable[row + k] = _removable[row + k - 1] + _cover[_cover.Length - k];
        }
    }

    /// <summary>Whether the placed pieces' blocks may leave the blocker no placement.</summary>
    private bool CanRunOut(int placed, int blocker)
    {
        var placements = _model.Placements;
        var cells = 0;
        for (var i = 0; i < _pieces; i++)
        {
            if ((placed >> i & 1) != 0)
            {
                cells += placements.BlockCount(_shapeOf[i]);
            }
        }

        return CanRunOut(placements, blocker, _shapeOf[blocker], cells);
    }

    /// <summary>
    /// At least the best score of the context: its groups' own parts are at most those of the same
    /// pieces with every piece placed, and an unplaced piece has at most as many placements as it
    /// has now or as cells stay free, and none when it holds the blocker's shape (which fits
    /// nowhere).
    /// </summary>
    private long Bound(int placed, int blocker)
    {
        var (own, ways) = _completeBest[placed];
        if (ways == 0)
        {
            return long.MinValue;
        }

        long bound = Enter(placed, blocker) + own;
        var placements = _model.Placements;
        var free = _model.Start.Count - _setBlocks[placed];
        for (var i = 0; i < _pieces; i++)
        {
            var shape = _shapeOf[i];
            if ((placed >> i & 1) == 0 && !Holds(shape, _shapeOf[blocker]))
            {
                bound += (long)Math.Max(0, _model.PostVariationMult) * _model.LinearFactor(shape) * Math.Min(placements.PlacementCount(shape), free);
            }
        }

        return bound;
    }

    /// <summary>
    /// A tighter bound, group by group: a set of the placed pieces in a group scores there at most
    /// what it scores with every piece placed (nothing where it does not fit), gives the blocker's
    /// need there, and leaves an unplaced shape at most as many placements as it has there now or
    /// as cells stay free that have enough free cells after them for the rest of its blocks (each
    /// placement starts at its own cell); the sets are spread over the groups at their best. With
    /// <paramref name="shut"/>, only the sets that can leave the blocker no place in a group count
    /// there (worked out group by group, so it costs more).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private long GroupBound(int placed, int blocker, bool shut)
    {
        var baseScore = Enter(placed, blocker);
        var shape = _shapeOf[blocker];
        PrepareNeeds(shape);
        var placements = _model.Placements;
        SearchBuffers.Ensure(ref _boundNow, _subsets);
        SearchBuffers.Ensure(ref _boundNext, _subsets);
        Array.Fill(_boundNow, long.MinValue, 0, _subsets);
        _boundNow[0] = 0;
        for (var g = 0; g < _groups; g++)
        {
            var cells = _model.GroupMask(g).Count;
            var need = Math.Min(_need[shape * TMask.Capacity + g], cells);
            Array.Fill(_boundNext, long.MinValue, 0, _subsets);
            for (var own = placed; ; own = (own - 1) & placed)
            {
                var (local, ways) = _completeTable[g * _subsets + own];
                if (ways > 0 && _setBlocks[own] >= need && (!shut || Shuts(g, own, shape)))
                {
                    long part = local;
                    var left = cells - _setBlocks[own];
                    for (var k = 0; k < _roomShapes; k++)
                    {
                        var run = placements.RunOf(_roomShape[k], g);
                        if (run >= 0)
                        {
                            var most = Math.Min(placements.RunLength(run), left - placements.BlockCount(_roomShape[k]) + 1);
                            part += (long)Math.Max(0, _roomWeight[k]) * Math.Max(0, most);
                        }
                    }

                    var others = placed & ~own;
                    for (var before = others; ; before = (before - 1) & others)
                    {
                        if (_boundNow[before] > long.MinValue)
                        {
                            _boundNext[before | own] = Math.Max(_boundNext[before | own], _boundNow[before] + part);
                        }

                        if (before == 0)
                        {
                            break;
                        }
                    }
                }

                if (own == 0)
                {
                    break;
                }
            }

            (_boundNow, _boundNext) = (_boundNext, _boundNow);
        }

        return _boundNow[placed] == long.MinValue ? long.MinValue : baseScore + _boundNow[placed];
    }

    /// <summary>Whether the set of pieces can be placed in the group so that the shape fits nowhere there.</summary>
    private bool Shuts(int group, int set, int shape)
    {
        var at = group * _subsets + set;
        if (_shut[at] < 0)
        {
            _shut[at] = Shut(group, _model.GroupMask(group), set);
        }

        return (_shut[at] >> shape & 1) != 0;
    }

    /// <summary>
    /// The blockers' shapes that fit nowhere in the group's free cells after some placement of the
    /// set there (every one once the group is full); none when the set does not fit.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Shut(int group, TMask free, int set)
    {
        var placements = _model.Placements;
        if (set == 0)
        {
            if (free.IsEmpty)
            {
                return _blockerShapes;
            }

            var shut = 0;
            for (var rest = _blockerShapes; rest != 0; rest &= rest - 1)
            {
                var shape = System.Numerics.BitOperations.TrailingZeroCount(rest);
                shut |= FitsAny(placements.RunOf(shape, group), free) ? 0 : 1 << shape;
            }

            return shut;
        }

        if (_setBlocks[set] > free.Count)
        {
            return 0;
        }

        var key = ShutBase | (long)_model.GroupSize(group) << SizeShift | (uint)SetKey(set);
        var moved = free.ShiftDown(_groupBase[group]);
        if (_memo.TryGet(moved, key, out var known, out _))
        {
            return known;
        }

        var piece = _firstPlaced[set];
        var others = set & ~(1 << piece);
        var run = placements.RunOf(_shapeOf[piece], group);
        var result = 0;
        if (run >= 0)
        {
            var masks = placements.Masks;
            var byGroup = placements.ByGroup;
            var end = placements.RunFirst(run) + placements.RunLength(run);
            for (var i = placements.RunFirst(run); i < end && result != _blockerShapes; i++)
            {
                var mask = masks[byGroup[i]];
                if (mask.IsSubsetOf(free))
                {
                    result |= Shut(group, free.Without(mask), others);
                }
            }
        }

        _memo.Add(moved, key, result, 1);
        return result;
    }

    /// <summary>Whether a placement of the shape covers a placement of the other shape (always so when both are one).</summary>
    private bool Holds(int shape, int other)
    {
        var placements = _model.Placements;
        if (placements.PlacementCount(shape) == 0)
        {
            return true;
        }

        var mask = placements.Masks[placements.PlacementStart(shape)];
        var start = placements.PlacementStart(other);
        for (var i = start; i < start + placements.PlacementCount(other); i++)
        {
            if (placements.Masks[i].IsSubsetOf(mask))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether the placed pieces can leave the blocker no placement. Every group where it fits now
    /// needs at least one filled cell under each of a set of its placements that share no cell (found
    /// greedily), and a piece fills cells of one group only: so the pieces must be spread over those
    /// groups giving each that many blocks, the others going to groups that need none.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool CanBlock(int placed, int blocker)
    {
        var shape = _shapeOf[blocker];
        PrepareNeeds(shape);
        var needing = _needingCount[shape];
        if (needing > System.Numerics.BitOperations.PopCount((uint)placed))
        {
            return false;
        }

        var placements = _model.Placements;
        Array.Clear(_reach, 0, _subsets);
        _reach[0] = true;
        for (var n = 0; n < needing; n++)
        {
            var group = _needing[shape * TMask.Capacity + n];
            var need = _need[shape * TMask.Capacity + group];
            var room = _model.GroupMask(group).Count;
            Array.Clear(_reachNext, 0, _subsets);
            for (var set = placed; ; set = (set - 1) & placed)
            {
                if (_reach[set])
                {
                    var left = placed & ~set;
                    for (var add = left; add != 0; add = (add - 1) & left)
                    {
                        if (_setBlocks[add] >= need && _setBlocks[add] <= room && FitsIn(add, group))
                        {
                            _reachNext[set | add] = true;
                        }
                    }
                }

                if (set == 0)
                {
                    break;
                }
            }

            (_reach, _reachNext) = (_reachNext, _reach);
        }

        for (var set = placed; ; set = (set - 1) & placed)
        {
            if (_reach[set] && FitsElsewhere(placed & ~set, shape))
            {
                return true;
            }

            if (set == 0)
            {
                return false;
            }
        }
    }

    /// <summary>Whether every piece of the set has placements in the group.</summary>
    private bool FitsIn(int set, int group)
    {
        for (var rest = set; rest != 0; rest &= rest - 1)
        {
            if (_model.Placements.RunOf(_shapeOf[System.Numerics.BitOperations.TrailingZeroCount(rest)], group) < 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether every piece of the set has placements in a group where the blocker needs no filled cell.</summary>
    private bool FitsElsewhere(int set, int blockerShape)
    {
        var placements = _model.Placements;
        for (var rest = set; rest != 0; rest &= rest - 1)
        {
            var shape = _shapeOf[System.Numerics.BitOperations.TrailingZeroCount(rest)];
            var any = false;
            for (var r = placements.RunStart(shape); r < placements.RunStart(shape) + placements.RunCount(shape) && !any; r++)
            {
                any = _need[blockerShape * TMask.Capacity + placements.RunGroup(r)] == 0;
            }

            if (!any)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Per group, how many cells must be filled at least to leave the shape no placement there.</summary>
    private void PrepareNeeds(int shape)
    {
        if (_needingCount[shape] >= 0)
        {
            return;
        }

        var placements = _model.Placements;
        SearchBuffers.Ensure(ref _need, MoveSearch.MaxPieces * TMask.Capacity);
        SearchBuffers.Ensure(ref _needing, MoveSearch.MaxPieces * TMask.Capacity);
        Array.Clear(_need, shape * TMask.Capacity, TMask.Capacity);
        var needing = 0;
        for (var r = placements.RunStart(shape); r < placements.RunStart(shape) + placements.RunCount(shape); r++)
        {
            var group = placements.RunGroup(r);
            var taken = default(TMask);
            var count = 0;
            for (var i = placements.RunFirst(r); i < placements.RunFirst(r) + placements.RunLength(r); i++)
            {
                var mask = placements.Masks[placements.ByGroup[i]];
                if ((mask & taken).IsEmpty)
                {
                    taken = taken | mask;
                    count++;
                }
            }

            _need[shape * TMask.Capacity + group] = count;
            _needing[shape * TMask.Capacity + needing++] = group;
        }

        _needingCount[shape] = needing;
    }
}
