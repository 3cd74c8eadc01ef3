using System.Runtime.CompilerServices;

namespace VorpleSquare.Autoplay;

/// <summary>
/// A bound per placement of the next piece, for positions where every sequence below places every
/// piece and no group can clear: the score is then the start's constant and the neighbours of the
/// cells left, so only the diagonal pairs that the placed pieces fill count. Those are each piece's
/// pairs less what two pieces share; the last two pieces are taken together exactly (their best
/// pair of placements), every other piece by its least pairs less what it can share at most.
/// </summary>
internal sealed class ChildBound<TMask>
    where TMask : struct, IBoardMask<TMask>
{
    private const int Unset = int.MaxValue;

    // Memo key of the fewest pairs two shapes fill together (the pair of shapes in the low bits).
    private const int PairKey = 1 << 27;

    private ScoreModel<TMask> _model = null!;
    private LastPieceChanges<TMask> _near = null!;
    private SearchMemo<TMask> _memo = null!;
    // What the bound of each depth's children needs: positions above keep theirs while the search goes deeper.
    private readonly TMask[] _freeAt = new TMask[MoveSearch.MaxPieces];
    private readonly int[] _freePairsAt = new int[MoveSearch.MaxPieces];
    private readonly int[] _ownPairsAt = new int[MoveSearch.MaxPieces];
    private readonly int[] _mostSharedAt = new int[MoveSearch.MaxPieces];
    private readonly long[] _constantAt = new long[MoveSearch.MaxPieces];

    // With three pieces left, what the refined child bound needs: the part before the pairs, the best pair, the shapes and their fewest pairs.
    private readonly bool[] _refineAt = new bool[MoveSearch.MaxPieces];
    private readonly long[] _openAt = new long[MoveSearch.MaxPieces];
    private readonly int[] _pairAt = new int[MoveSearch.MaxPieces];
    private readonly (int Shape, int C, int Last)[] _shapesAt = new (int, int, int)[MoveSearch.MaxPieces];
    private readonly (int C, int Last)[] _leastAt = new (int, int)[MoveSearch.MaxPieces];
    private readonly TouchLayer[] _layerAt = new TouchLayer[MoveSearch.MaxPieces];
    private TMask _free;
    private int _freePairs;
    private TouchLayer _layer;

    private int[] _scratch = new int[256];
    private int[] _scratchCounts = new int[64];
    private int[] _removed = new int[64];
    private int[] _order = new int[256];
    private int[] _slot = new int[64];

    public void Prepare(ScoreModel<TMask> model, LastPieceChanges<TMask> near, SearchMemo<TMask> memo)
    {
        _model = model;
        _near = near;
        _memo = memo;
    }

    /// <summary>
    /// Readies the bound for the children of a position (the placements of the piece at
    /// <paramref name="depth"/>); false when it does not hold there. With
    /// <paramref name="completeOnly"/> it bounds only the sequences that place every piece.
    /// <paramref name="layer"/>, when given, holds each placement's pairs on the free cells (-1 where it does not fit).
    /// </summary>
    public bool Begin(TMask free, int clearing, int[] sequence, int depth, int pieces, bool completeOnly, TouchLayer layer) =>
        pieces - depth >= 3 && Ready(free, clearing, sequence, depth, pieces, completeOnly, layer);

    /// <summary>
    /// With two pieces left: a bound of the sequences below that place both, where it holds. The two
    /// pieces' best pair of placements gives the best score exactly, but only whether it reaches
    /// <paramref name="best"/> matters, so the pairs are only searched that far: below it, the bound
    /// is the score the fewest pairs still in question would give. long.MaxValue where it does not hold.
    /// </summary>
    public long LastTwo(TMask free, int clearing, int[] sequence, int pieces, bool completeOnly, TouchLayer layer, int best) =>
        pieces >= 2 && Ready(free, clearing, sequence, pieces - 2, pieces, completeOnly, layer, best) ? _constantAt[pieces - 2] : long.MaxValue;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Ready(TMask free, int clearing, int[] sequence, int depth, int pieces, bool completeOnly, TouchLayer layer, int best = int.MinValue)
    {
        var model = _model;
        var mult = model.PostNeighborMult;
        if (!model.SplitsByGroup || model.IncludesGame || mult <= 0)
        {
            return false;
        }

        var placements = model.Placements;
        var blocks = 0;
        for (var d = depth; d < pieces; d++)
        {
            // A piece must keep a placement whatever the pieces before it take.
            var shape = sequence[d];
            if (!completeOnly && d > depth && placements.CountFits(shape, free) <= blocks * placements.BlockCount(shape))
            {
                return false;
            }

            blocks += placements.BlockCount(shape);
        }

        if (model.ClearingMult > 0)
        {
            for (var g = 0; g < model.GroupCount; g++)
            {
                var left = (free & model.GroupMask(g)).Count;
                if (left > 0 && left <= blocks)
                {
                    return false;
                }
            }
        }

        _free = free;
        _freePairs = model.Pairs(free);
        _layer = layer;
        var c = sequence[pieces - 2];
        var last = sequence[pieces - 1];
        var open = model.Base + (long)model.ClearingMult * clearing + mult * (long)(model.NeighborScore(free) - blocks);
        int pair;
        if (pieces - depth == 2 && best > int.MinValue)
        {
            // From this many pairs on the bound falls below the best.
            var enough = open - best;
            pair = PairLeast(c, last, (int)Math.Clamp((enough >= 0 ? enough / (2 * mult) : -((-enough + 2 * mult - 1) / (2 * mult))) + 1, 0, Unset));
        }
        else
        {
            // Either order of the two shapes fills the same pairs at best.
            var key = PairKey | Math.Min(c, last) << 3 | Math.Max(c, last);
            if (!_memo.TryGet(free, key, out pair, out _))
            {
                pair = PairLeast(c, last, Unset);
                _memo.Add(free, key, pair, 1);
            }
        }

        if (pair == Unset)
        {
            return false;
        }

        // Doubled pair counts: a pair shared between two pieces of the loose group counts half for each.
        var rest = 2L * pair;
        for (var i = depth + 1; i < pieces - 2; i++)
        {
            rest += LeastShare(sequence[i], MostShared(sequence, depth, pieces, i));
        }

        _freeAt[depth] = free;
        _layerAt[depth] = layer;
        _freePairsAt[depth] = _freePairs;
        _ownPairsAt[depth] = model.InternalPairs(sequence[depth]);
        _mostSharedAt[depth] = MostShared(sequence, depth, pieces, depth);
        _constantAt[depth] = open - mult * rest;
        _refineAt[depth] = pieces - depth == 3 && !layer.IsEmpty;
        if (_refineAt[depth])
        {
            _openAt[depth] = open;
            _pairAt[depth] = pair;
            _shapesAt[depth] = (sequence[depth], c, last);
            _leastAt[depth] = (layer.Summary(c).Least, layer.Summary(last).Least);
        }

        return true;
    }

    /// <summary>
    /// Whether the child placement's sequences all score below <paramref name="best"/>, with the bound
    /// that shows it. With three pieces left the cheap bound lets the child share its most with the
    /// last two; where that does not cut, the pairs the last two can actually share with it are read
    /// off its near lists: a pair of placements neither near it fills at least the best pair's pairs,
    /// and one near it at least its fewest pairs less those the child takes.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Cuts(int depth, int placement, int best, out long bound)
    {
        bound = Of(depth, placement);
        if (bound < best || !_refineAt[depth])
        {
            return bound < best;
        }

        var layer = _layerAt[depth];
        var pair = (long)_pairAt[depth];
        var open = _openAt[depth] - 2L * _model.PostNeighborMult * layer.Touch[placement];

        // The near ones can only lower the pair below the best pair: if that reaches the best already, nothing cuts.
        if (open - 2L * _model.PostNeighborMult * pair >= best)
        {
            return false;
        }

        var (shape, c, last) = _shapesAt[depth];
        var (leastC, leastLast) = _leastAt[depth];
        var nearC = NearLeast(layer, shape, c, placement);
        var nearLast = c == last ? nearC : NearLeast(layer, shape, last, placement);
        var most = _model.MostCross(c, last);
        if (nearC != Unset)
        {
            pair = Math.Min(pair, nearC + Math.Min(leastLast, nearLast) - most);
        }

        if (nearLast != Unset)
        {
            pair = Math.Min(pair, Math.Min(leastC, nearC) + nearLast - most);
        }

        bound = Math.Min(bound, open - 2L * _model.PostNeighborMult * pair);
        return bound < best;
    }

    /// <summary>Fewest pairs a fitting placement of <paramref name="other"/> near the placement fills once the placement is made.</summary>
    private int NearLeast(TouchLayer layer, int shape, int other, int placement)
    {
        var (from, to) = _near.NearRange(shape, other, placement);
        var near = _near.NearEntries;
        var touches = layer.Touch;
        var least = Unset;
        for (var k = from; k < to; k++)
        {
            var entry = near[k];
            var touch = touches[entry >> 8];
            if ((entry & 1) == 0 && touch >= 0)
            {
                least = Math.Min(least, touch - (entry >> 1 & 0x7F));
            }
        }

        return least;
    }

    /// <summary>No sequence below the child placement (of the piece at the depth readied last) scores more.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private long Of(int depth, int placement)
    {
        var layer = _layerAt[depth];
        var touch = layer.IsEmpty ? _freePairsAt[depth] - _model.Pairs(_freeAt[depth].Without(_model.Placements.Masks[placement])) : layer.Touch[placement];
        var share = 2 * touch - Math.Min(2 * (touch - _ownPairsAt[depth]), _mostSharedAt[depth]);
        return _constantAt[depth] - _model.PostNeighborMult * (long)share;
    }

    /// <summary>Doubled: what piece i can share with the others (the last two in full, the rest by half).</summary>
    private int MostShared(int[] sequence, int depth, int pieces, int i)
    {
        var most = 0;
        for (var j = depth; j < pieces; j++)
        {
            if (j != i)
            {
                most += (j >= pieces - 2 ? 2 : 1) * _model.MostCross(sequence[i], sequence[j]);
            }
        }

        return most;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private long LeastShare(int shape, int mostShared)
    {
        var placements = _model.Placements;
        var masks = placements.Masks;
        var own = _model.InternalPairs(shape);
        var least = long.MaxValue;
        var end = placements.PlacementStart(shape) + placements.PlacementCount(shape);
        for (var i = placements.PlacementStart(shape); i < end; i++)
        {
            var touch = TouchOf(masks, i);
            if (touch >= 0)
            {
                least = Math.Min(least, 2 * touch - Math.Min(2 * (touch - own), mostShared));
            }
        }

        return least == long.MaxValue ? 0 : least;
    }

    /// <summary>
    /// The fitting placements with fewer than <paramref name="below"/> pairs into the order, as pairs ×
    /// 2^16 + index, fewest pairs first, then by index: placed by the layer's counts per number of pairs.
    /// </summary>
    private int OrderByPairs(TouchLayer layer, int first, int count, ReadOnlySpan<int> counts, int below)
    {
        SearchBuffers.Ensure(ref _order, count);
        SearchBuffers.Ensure(ref _slot, counts.Length);
        var fits = 0;
        var end = Math.Clamp(below, 0, counts.Length);
        for (var t = 0; t < end; t++)
        {
            _slot[t] = fits;
            fits += counts[t];
        }

        if (fits == 0)
        {
            return 0;
        }

        var touches = layer.Touch;
        for (var c = first; c < first + count; c++)
        {
            var touch = touches[c];
            if (touch >= 0 && touch < end)
            {
                _order[_slot[touch]++] = touch << 16 | (c - first);
            }
        }

        return fits;
    }

    /// <summary>The pairs placement i fills on the free cells being bounded, -1 when it does not fit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int TouchOf(TMask[] masks, int i) =>
        !_layer.IsEmpty ? _layer.Touch[i] : masks[i].IsSubsetOf(_free) ? _freePairs - _model.Pairs(_free.Without(masks[i])) : -1;

    /// <summary>
    /// Fewest pairs that two non-overlapping placements of the shapes fill together on the free cells:
    /// each one's own pairs less those they share; <paramref name="limit"/> where none fill fewer.
    /// Unset when either shape fits nowhere.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int PairLeast(int shape, int last, int limit)
    {
        var layer = _layer.IsEmpty ? PairsOf(shape, last) : _layer;
        var (fitsLast, leastLast) = layer.Summary(last);
        if (fitsLast == 0 || layer.Summary(shape).Fits == 0)
        {
            return Unset;
        }

        // The earlier shape's placements by their own pairs, fewest first, so the scan can stop early;
        // those with too many pairs to get below the limit are left out.
        var placements = _model.Placements;
        var first = placements.PlacementStart(shape);
        var most = _model.MostCross(shape, last);
        var useful = (int)Math.Min((long)limit - leastLast + most, int.MaxValue);
        var fits = OrderByPairs(layer, first, placements.PlacementCount(shape), layer.Counts(shape), useful);
        var order = _order.AsSpan(0, fits);
        var touches = layer.Touch;
        var lastCounts = layer.Counts(last);
        SearchBuffers.Ensure(ref _removed, lastCounts.Length);
        var ownC = _model.InternalPairs(shape);
        var best = limit;
        foreach (var entry in order)
        {
            var touchC = entry >> 16;
            if (touchC + leastLast - most >= best)
            {
                break;
            }

            // A placement shares at most its pairs to cells outside it.
            if (touchC + leastLast - Math.Min(touchC - ownC, most) >= best)
            {
                continue;
            }

            var c = first + (entry & 0xFFFF);
            var (from, to) = _near.NearRange(shape, last, c);
            var near = _near.NearEntries;
            var here = Unset;
            if (lastCounts[leastLast] > to - from)
            {
                // Some placement with the fewest pairs is not near this one: only near ones can do better.
                here = leastLast;
                for (var k = from; k < to; k++)
                {
                    var touch = touches[near[k] >> 8];
                    if ((near[k] & 1) == 0 && touch >= 0)
                    {
                        here = Math.Min(here, touch - (near[k] >> 1 & 0x7F));
                    }
                }

                best = Math.Min(best, touchC + here);
                continue;
            }

            for (var k = from; k < to; k++)
            {
                var touch = touches[near[k] >> 8];
                if (touch < 0)
                {
                    continue;
                }

                _removed[touch]++;
                if ((near[k] & 1) == 0)
                {
                    here = Math.Min(here, touch - (near[k] >> 1 & 0x7F));
                }
            }

            for (var t = leastLast; t < lastCounts.Length; t++)
            {
                if (lastCounts[t] > _removed[t])
                {
                    here = Math.Min(here, t);
                    break;
                }
            }

            for (var k = from; k < to; k++)
            {
                var touch = touches[near[k] >> 8];
                if (touch >= 0)
                {
                    _removed[touch] = 0;
                }
            }

            if (here != Unset)
            {
                best = Math.Min(best, touchC + here);
            }
        }

        return best;
    }

    /// <summary>Where no layer is kept: the pairs of the two shapes' placements on the free cells, as a layer of their own.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private TouchLayer PairsOf(int shape, int last)
    {
        var placements = _model.Placements;
        var masks = placements.Masks;
        SearchBuffers.Ensure(ref _scratch, placements.Masks.Length);
        var most = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            var s = pass == 0 ? shape : last;
            var end = placements.PlacementStart(s) + placements.PlacementCount(s);
            for (var i = placements.PlacementStart(s); i < end; i++)
            {
                _scratch[i] = TouchOf(masks, i);
                most = Math.Max(most, _scratch[i]);
            }
        }

        var span = most + 1;
        var shapes = Math.Max(shape, last) + 1;
        SearchBuffers.Ensure(ref _scratchCounts, shapes * span);
        Array.Clear(_scratchCounts, 0, shapes * span);
        for (var pass = 0; pass < 2 && (pass == 0 || last != shape); pass++)
        {
            var s = pass == 0 ? shape : last;
            var end = placements.PlacementStart(s) + placements.PlacementCount(s);
            for (var i = placements.PlacementStart(s); i < end; i++)
            {
                if (_scratch[i] >= 0)
                {
                    _scratchCounts[s * span + _scratch[i]]++;
                }
            }
        }

        return new TouchLayer(_scratch, _scratchCounts, span);
    }
}
