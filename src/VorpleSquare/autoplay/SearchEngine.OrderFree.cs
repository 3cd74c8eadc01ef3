using System.Runtime.CompilerServices;

namespace VorpleSquare.Autoplay;

/// <summary>
/// Where the orders of the pieces share one search: the sequences that place every piece, searched once
/// per first piece, and each order's own sequences that end at a piece fitting nowhere.
/// </summary>
internal sealed partial class SearchEngine<TMask>
{
    /// <summary>
    /// Whether every order places every piece: no piece can lose all its placements to the blocks of
    /// the others (a filled cell takes at most as many placements of a shape as the shape has blocks).
    /// </summary>
    private bool EveryOrderPlacesAll()
    {
        var placements = _model.Placements;
        var blocks = 0;
        for (var i = 0; i < _pieces; i++)
        {
            blocks += placements.BlockCount(_model.PieceShape[i]);
        }

        for (var i = 0; i < _pieces; i++)
        {
            var shape = _model.PieceShape[i];
            if (placements.PlacementCount(shape) <= (blocks - placements.BlockCount(shape)) * placements.BlockCount(shape))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// When every order places every piece, a sequence is a set of placements, one per piece, and the
    /// sequences of an order that start at a placement are the sets that hold it, whatever the order
    /// of the pieces after the first. So each piece's first placements are searched once, the others
    /// following in one fixed order (by shape, so that positions reached again share their results).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SearchByFirstPiece()
    {
        _completeOnly = true;
        var placements = _model.Placements;
        SearchBuffers.Ensure(ref _firstMax, placements.Masks.Length);
        SearchBuffers.Ensure(ref _firstCount, placements.Masks.Length);
        for (var piece = 0; piece < _pieces; piece++)
        {
            var shape = _model.PieceShape[piece];
            var done = false;
            for (var other = 0; other < piece; other++)
            {
                done |= _model.PieceShape[other] == shape;
            }

            if (done)
            {
                continue;
            }

            _permutation[0] = piece;
            var k = 1;
            for (var other = 0; other < _pieces; other++)
            {
                if (other != piece)
                {
                    _permutation[k++] = other;
                }
            }

            SetSequence();
            _sequence.AsSpan(1, _pieces - 1).Sort();
            SetSuffixKeys();
            var end = placements.PlacementStart(shape) + placements.PlacementCount(shape);
            var bounded = UseChildBound && _childBound.Begin(_model.Start, 0, _sequence, 0, _pieces, _completeOnly, _layers.At(0, _model.Start, _needAt[0]));
            for (var i = placements.PlacementStart(shape); i < end; i++)
            {
                if (bounded && _childBound.Cuts(0, i, _best, out var bound))
                {
                    (_firstMax[i], _firstCount[i]) = ((int)bound, 0);
                    continue;
                }

                (_firstMax[i], _firstCount[i]) = Child(_model.Start, 0, 1, i);
            }
        }

        for (var i = 0; i < _pieces; i++)
        {
            _permutation[i] = i;
        }

        _completeOnly = false;
    }

    /// <summary>
    /// The current order's records: its first piece's complete sets, searched once, merged with the
    /// sequences of this order that end at a piece fitting nowhere (searched only where a bound
    /// leaves them a chance).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void OrderRecords()
    {
        var placements = _model.Placements;
        var piece = _permutation[0];
        var shape = _model.PieceShape[piece];
        var end = placements.PlacementStart(shape) + placements.PlacementCount(shape);
        var ended = _mayEnd && _pieces > 1;
        if (ended)
        {
            SetSequence();
            SetSuffixKeys();
            ended = !_model.Bounds
                || _model.UpperBound(_model.Start, 0, _sequence, 0, _pieces, _fits, _touches, _shares, SequenceKinds.Ended) >= _best;
        }

        for (var i = placements.PlacementStart(shape); i < end; i++)
        {
            var (max, count) = (_firstMax[i], _firstCount[i]);
            if (ended)
            {
                var (endedMax, endedCount) = EndedChild(_model.Start, 0, 1, i);
                (max, count) = MergeParts(max, count, endedMax, endedCount);
            }

            AddBlock(piece, placements.Anchors[i], max, count);
        }
    }

    /// <summary>Two parts of one first placement's sequences; a part with no count holds only a bound.</summary>
    private static (int Max, long Count) MergeParts(int a, long aCount, int b, long bCount)
    {
        if (aCount == 0 && bCount == 0)
        {
            return (Math.Max(a, b), 0);
        }

        if (aCount == 0)
        {
            return b > a ? (b, bCount) : (a, 0);
        }

        if (bCount == 0)
        {
            return a > b ? (a, aCount) : (b, 0);
        }

        return a > b ? (a, aCount) : b > a ? (b, bCount) : (a, aCount + bCount);
    }

    /// <summary>The sequences below placement i that end at a piece fitting nowhere.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (int Max, long Count) EndedChild(TMask free, int clearing, int depth, int placement)
    {
        var placements = _model.Placements;
        var next = free.Without(placements.Masks[placement]);
        var group = placements.Groups[placement];
        if ((next & _model.GroupMask(group)).IsEmpty)
        {
            clearing += _model.GroupSize(group);
        }

        return depth == _pieces ? (int.MinValue, 0) : Ended(next, clearing, depth);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (int Max, long Count) Ended(TMask free, int clearing, int depth)
    {
        var shape = _sequence[depth];
        var placements = _model.Placements;
        if (depth + 1 == _pieces)
        {
            // The last piece ends a sequence only where it fits nowhere.
            return placements.CountFits(shape, free) == 0 ? (Reached(_model.Score(free, clearing, _sequence, depth, _pieces)), 1) : (int.MinValue, 0);
        }

        var key = _suffixKey[depth] | EndedKey;
        if (_memo.TryGet(free, key, out var known, out var knownCount) && (knownCount != Bound || known < _best))
        {
            return (known, knownCount == Bound ? 0 : knownCount);
        }

        if (_model.Bounds)
        {
            var bound = _model.UpperBound(free, clearing, _sequence, depth, _pieces, _fits, _touches, _shares, SequenceKinds.Ended);
            if (bound < _best)
            {
                var cut = (int)Math.Max(bound, int.MinValue);
                _memo.Add(free, key, cut, Bound);
                return (cut, 0);
            }
        }

        var masks = placements.Masks;
        var end = placements.PlacementStart(shape) + placements.PlacementCount(shape);
        var best = int.MinValue;
        var below = int.MinValue;
        var count = 0L;
        var fitted = false;
        for (var i = placements.PlacementStart(shape); i < end; i++)
        {
            if (!masks[i].IsSubsetOf(free))
            {
                continue;
            }

            fitted = true;
            var (max, ways) = EndedChild(free, clearing, depth + 1, i);
            if (ways == 0)
            {
                below = Math.Max(below, max);
            }
            else
            {
                BestTally.Merge(ref best, ref count, max, ways);
            }
        }

        if (!fitted)
        {
            best = Reached(_model.Score(free, clearing, _sequence, depth, _pieces));
            _memo.Add(free, key, best, 1);
            return (best, 1);
        }

        return Remember(free, key, best, count, below);
    }
}
