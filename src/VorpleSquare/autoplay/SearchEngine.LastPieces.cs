using System.Runtime.CompilerServices;

namespace VorpleSquare.Autoplay;

/// <summary>The last one or two pieces of a sequence, worked out without walking every placement of the last one.</summary>
internal sealed partial class SearchEngine<TMask>
{
    /// <summary>
    /// The last piece when the dealt shapes are scored and the score does not split by group: the
    /// dealt shapes' room after a placement is their room now less their fitting placements that
    /// share a cell with it, so each shape's room is counted once per position, not once per placement.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (int Max, long Count, bool Fitted, int Below) LastWithGame(TMask free, int clearing, int shape)
    {
        var placements = _model.Placements;
        var masks = placements.Masks;
        var shapes = _model.GameShapeCount;
        SearchBuffers.Ensure(ref _gameFits, 2 * shapes);
        for (var g = 0; g < shapes; g++)
        {
            _gameFits[g] = placements.CountFits(_model.GameShape(g), free);
        }

        var after = _gameFits.AsSpan(shapes, shapes);
        var end = placements.PlacementStart(shape) + placements.PlacementCount(shape);
        var best = int.MinValue;
        var count = 0L;
        var fitted = false;
        for (var i = placements.PlacementStart(shape); i < end; i++)
        {
            if (!masks[i].IsSubsetOf(free))
            {
                continue;
            }

            fitted = true;
            var next = free.Without(masks[i]);
            var group = placements.Groups[i];
            var cleared = (next & _model.GroupMask(group)).IsEmpty ? clearing + _model.GroupSize(group) : clearing;
            for (var g = 0; g < shapes; g++)
            {
                var taken = 0;
                foreach (var d in _overlaps.Of(shape, _model.GameShape(g), i))
                {
                    taken += masks[d].IsSubsetOf(free) ? 1 : 0;
                }

                after[g] = _gameFits[g] - taken;
            }

            var max = Reached(_model.AllPlacedScore(next, cleared, after));
            BestTally.Merge(ref best, ref count, max, 1);
        }

        return (best, count, fitted, int.MinValue);
    }

    /// <summary>
    /// The last piece, when the score splits by group: the score after a placement is the score now
    /// plus a change that depends only on the free cells of the placement's group. That change is
    /// remembered per group.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (int Max, long Count, bool Fitted, int Below) LastByGroups(TMask free, int clearing, int shape)
    {
        var placements = _model.Placements;
        var now = _model.AllPlacedScore(free, clearing);
        var best = int.MinValue;
        var count = 0L;
        var runEnd = placements.RunStart(shape) + placements.RunCount(shape);
        for (var run = placements.RunStart(shape); run < runEnd; run++)
        {
            var (change, ways) = GroupChangeCached(free, placements.RunGroup(run), run, shape);
            if (ways == 0)
            {
                continue;
            }

            var max = now + change;
            BestTally.Merge(ref best, ref count, max, ways);
        }

        if (count > 0)
        {
            Reached(best);
        }

        return (best, count, count > 0, int.MinValue);
    }

    /// <summary>
    /// The last two pieces when scores split by group: the last piece's best change is worked out
    /// once per group of this position; a placement of this piece only changes its own group's.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (int Max, long Count, bool Fitted, int Below) ExpandBeforeLast(TMask free, int clearing, int shape, int lastShape)
    {
        var placements = _model.Placements;
        var runStart = placements.RunStart(lastShape);
        var runEnd = runStart + placements.RunCount(lastShape);
        var local = UseNearLists && !_model.IncludesGame;
        var lastBlocks = placements.BlockCount(lastShape);
        _last.NextPosition();
        var layer = local ? _layers.At(_pieces - 2, free, 1 << shape | 1 << lastShape) : default;

        // The best and second-best change over the groups as they are now, with their counts.
        int best1 = int.MinValue, best2 = int.MinValue, groupsAtBest1 = 0;
        long ways1 = 0, ways2 = 0;
        for (var run = runStart; run < runEnd; run++)
        {
            var group = placements.RunGroup(run);
            var groupFree = free & _model.GroupMask(group);
            var (change, ways) = local && groupFree.Count != lastBlocks
                ? _last.Best(groupFree, group, run, lastShape, layer)
                : GroupChangeCached(free, group, run, lastShape);
            _runChange[run - runStart] = change;
            _runWays[run - runStart] = ways;
            if (ways == 0)
            {
                continue;
            }

            if (change > best1)
            {
                (best2, ways2) = (best1, ways1);
                (best1, ways1, groupsAtBest1) = (change, ways, 1);
            }
            else if (change == best1)
            {
                ways1 += ways;
                groupsAtBest1++;
            }
            else if (change > best2)
            {
                (best2, ways2) = (change, ways);
            }
            else if (change == best2)
            {
                ways2 += ways;
            }
        }

        var masks = placements.Masks;
        var groups = placements.Groups;
        var end = placements.PlacementStart(shape) + placements.PlacementCount(shape);
        var best = int.MinValue;
        var count = 0L;
        var fitted = false;
        var now = _model.AllPlacedScore(free, clearing);
        var node = ++_node;

        // Where the last piece keeps a placement whatever this one takes, a placement of this one can
        // raise the last one's best change by at most the pairs it shares with it.
        var mult = _model.PostNeighborMult;
        var cut = local && UseChildBound && mult > 0 && ways1 > 0
            && (_completeOnly || placements.CountFits(lastShape, free) > placements.BlockCount(shape) * lastBlocks);
        var mostShared = cut ? _model.MostCross(shape, lastShape) : 0;
        var ownPairs = _model.InternalPairs(shape);
        var blocks = placements.BlockCount(shape);
        var below = int.MinValue;
        for (var i = placements.PlacementStart(shape); i < end; i++)
        {
            // With the layer, a placement's pairs are known before its cells are: the bound comes first.
            var touch = layer.IsEmpty ? masks[i].IsSubsetOf(free) ? int.MaxValue : -1 : layer.Touch[i];
            if (touch < 0)
            {
                continue;
            }

            fitted = true;
            var group = groups[i];
            if (cut && touch != int.MaxValue)
            {
                StampGroup(group, free, node);
                var left = _countNow[group] - blocks;
                if (left != lastBlocks)
                {
                    var bound = now - _localNow[group] + GroupAfter(group, left, _pairsNow[group] - touch) + best1 + 2 * mult * Math.Min(touch - ownPairs, mostShared);
                    if (bound < _best)
                    {
                        below = Math.Max(below, bound);
                        continue;
                    }
                }
            }

            var next = free.Without(masks[i]);
            var groupMask = _model.GroupMask(group);
            var cleared = (next & groupMask).IsEmpty ? clearing + _model.GroupSize(group) : clearing;
            var nextInGroup = next & groupMask;
            if (cut && touch == int.MaxValue && nextInGroup.Count != lastBlocks)
            {
                StampGroup(group, free, node);

                // The group's part after this placement, from its pairs: its clearing and neighbours only.
                var pairsNext = _model.Pairs(nextInGroup);
                var outside = _pairsNow[group] - pairsNext - ownPairs;
                var bound = now - _localNow[group] + GroupAfter(group, nextInGroup.Count, pairsNext) + best1 + 2 * mult * Math.Min(outside, mostShared);
                if (bound < _best)
                {
                    below = Math.Max(below, bound);
                    continue;
                }
            }

            // The other groups keep their change; this group's is looked up for its new free cells.
            var (others, othersWays) = (best1, ways1);
            var ownRun = placements.RunOf(lastShape, group);
            int own = int.MinValue;
            long ownWays = 0;
            if (ownRun >= 0)
            {
                var before = _runChange[ownRun - runStart];
                var beforeWays = _runWays[ownRun - runStart];
                if (beforeWays > 0 && before == best1)
                {
                    (others, othersWays) = groupsAtBest1 > 1 ? (best1, ways1 - beforeWays) : (best2, ways2);
                }

                (own, ownWays) = local && (next & groupMask).Count != lastBlocks
                    ? _last.After(free & groupMask, group, ownRun, lastShape, shape, i, layer)
                    : GroupChangeCached(next, group, ownRun, lastShape);
            }

            var (change, ways) = Combine(others, othersWays, own, ownWays);
            int max;
            if (ways == 0 && _completeOnly)
            {
                continue;
            }

            if (ways == 0)
            {
                max = Reached(_model.Score(next, cleared, _sequence, _pieces - 1, _pieces));
                ways = 1;
            }
            else
            {
                // Only this group's part of the score changed with this placement.
                StampGroup(group, free, node);

                var nowNext = now - _localNow[group] + GroupLocal(group, next & groupMask);
                max = Reached(nowNext + change);
            }

            BestTally.Merge(ref best, ref count, max, ways);
        }

        return (best, count, fitted, below);
    }

    /// <summary>The group's part of the score, its free cells and pairs at the position being expanded, worked out once per position.</summary>
    private void StampGroup(int group, TMask free, long node)
    {
        if (_localStamp[group] != node)
        {
            var groupFree = free & _model.GroupMask(group);
            _localStamp[group] = node;
            _localNow[group] = GroupLocal(group, groupFree);
            _pairsNow[group] = _model.Pairs(groupFree);
            _countNow[group] = groupFree.Count;
        }
    }

    /// <summary>A group's part after a placement, from what it leaves: its clearing and neighbours only.</summary>
    private int GroupAfter(int group, int left, int pairs) =>
        (left == 0 ? _model.ClearingMult * _model.GroupSize(group) : 0) + _model.PostNeighborMult * (left + 2 * pairs);

    private static (int Change, long Ways) Combine(int a, long aWays, int b, long bWays)
    {
        if (aWays == 0)
        {
            return (b, bWays);
        }

        if (bWays == 0 || a > b)
        {
            return (a, aWays);
        }

        return b > a ? (b, bWays) : (a, aWays + bWays);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (int Change, long Count) GroupChangeCached(TMask free, int group, int run, int shape)
    {
        var groupFree = free & _model.GroupMask(group);
        if (groupFree.IsEmpty)
        {
            return (0, 0);
        }

        var key = int.MinValue | shape;
        if (!_memo.TryGet(groupFree, key, out var change, out var ways))
        {
            (change, ways) = GroupChange(groupFree, group, run);
            _memo.Add(groupFree, key, change, ways);
        }

        return (change, ways);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (int Change, long Count) GroupChange(TMask groupFree, int group, int run)
    {
        var placements = _model.Placements;
        var masks = placements.Masks;
        var byGroup = placements.ByGroup;
        var before = GroupLocal(group, groupFree);
        var best = int.MinValue;
        var count = 0L;
        var end = placements.RunFirst(run) + placements.RunLength(run);
        for (var i = placements.RunFirst(run); i < end; i++)
        {
            var mask = masks[byGroup[i]];
            if (!mask.IsSubsetOf(groupFree))
            {
                continue;
            }

            var after = groupFree.Without(mask);
            var change = GroupLocal(group, after) - before;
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

    /// <summary>A group's part of the score; remembered when the dealt shapes make it costly.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int GroupLocal(int group, TMask groupFree)
    {
        if (!_model.IncludesGame || groupFree.IsEmpty)
        {
            return _model.GroupLocal(group, groupFree);
        }

        if (_memo.TryGet(groupFree, LocalKey, out var known, out _))
        {
            return known;
        }

        var local = _model.GroupLocal(group, groupFree);
        _memo.Add(groupFree, LocalKey, local, 1);
        return local;
    }
}
