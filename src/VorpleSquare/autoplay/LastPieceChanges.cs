using System.Runtime.CompilerServices;

namespace VorpleSquare.Autoplay;

/// <summary>
/// The last piece's best change to its group after the piece before it took some cells, where a
/// group's part of the score is its clearing and its neighbours only. A placement of the last piece
/// that neither overlaps nor touches diagonally the cells just taken changes the score as it did
/// before they were taken; so the changes are worked out once per position and group, sorted into
/// buckets of equal change, and each placement before the last only revisits its few near ones
/// (listed once per search and pair of shapes) instead of every placement of the last piece.
/// </summary>
internal sealed class LastPieceChanges<TMask>
    where TMask : struct, IBoardMask<TMask>
{
    private const int MaxShapes = MoveSearch.MaxPieces;

    private ScoreModel<TMask> _model = null!;
    private long _search;
    private long _stamp;

    // Near lists per pair of shapes (earlier, last): for each placement of the earlier shape, the
    // last shape's placements that overlap it (low bit set) or share diagonal pairs with it (count above).
    private readonly long[] _nearReady = new long[MaxShapes * MaxShapes];
    private readonly int[] _nearBase = new int[MaxShapes * MaxShapes];
    private int[] _nearIndex = new int[256];
    private int[] _near = new int[1024];
    private int _nearIndexUsed;
    private int _nearUsed;

    // Buckets of the group being worked on, per position: placement -> bucket, values high to low.
    private long[] _fitStamp = new long[256];
    private int[] _bucketOf = new int[256];
    private int[] _valueOf = new int[256];
    private long[] _groupStamp = new long[TMask.Capacity];
    private int[] _groupBucketStart = new int[TMask.Capacity];
    private int[] _groupBucketCount = new int[TMask.Capacity];
    private int[] _bucketValue = new int[256];
    private long[] _bucketWays = new long[256];
    private long[] _removed = new long[256];
    private int _bucketsUsed;
    private int[] _byTouch = new int[64];

    private int[] _byAnchor = new int[256];
    private readonly long[] _byAnchorReady = new long[MaxShapes];

    // Per group: whether its buckets came from the layer's counts, and where its bucket per number of pairs starts.
    private readonly bool[] _groupByPairs = new bool[TMask.Capacity];
    private readonly int[] _groupPairBucket = new int[TMask.Capacity];
    private int[] _pairBucket = new int[64];
    private int _pairBucketsUsed;

    /// <summary>Starts a search on the model; the near lists of the last search are dropped.</summary>
    public void Prepare(ScoreModel<TMask> model)
    {
        _model = model;
        _search++;
        _nearIndexUsed = 0;
        _nearUsed = 0;
        var placements = model.Placements.Masks.Length;
        SearchBuffers.Ensure(ref _fitStamp, placements);
        SearchBuffers.Ensure(ref _bucketOf, placements);
        SearchBuffers.Ensure(ref _valueOf, placements);
    }

    /// <summary>Starts a new position: the buckets of the last one are dropped.</summary>
    public void NextPosition()
    {
        _stamp++;
        _bucketsUsed = 0;
        _pairBucketsUsed = 0;
    }

    /// <summary>
    /// Best change and its number of placements of the last shape in its group, after placement
    /// <paramref name="taken"/> of <paramref name="shape"/> took cells of the group, whose free cells
    /// were <paramref name="groupFree"/> before. Only valid when the group keeps more free cells than
    /// the last shape has blocks (so it cannot clear) and the dealt shapes are not scored.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public (int Change, long Ways) After(TMask groupFree, int group, int run, int lastShape, int shape, int taken, TouchLayer layer)
    {
        if (_groupStamp[group] != _stamp)
        {
            FillBuckets(groupFree, group, run, lastShape, layer);
        }

        var start = _groupBucketStart[group];
        var buckets = _groupBucketCount[group];
        var best = int.MinValue;
        var ways = 0L;
        var mult = _model.PostNeighborMult;
        var blocks = _model.Placements.BlockCount(lastShape);
        var (from, to) = NearRange(shape, lastShape, taken);
        var near = _near;
        var byPairs = _groupByPairs[group];
        var touches = layer.Touch;
        var pairBucket = _groupPairBucket[group];
        for (var k = from; k < to; k++)
        {
            var entry = near[k];
            var d = entry >> 8;
            int bucket, value;
            if (byPairs)
            {
                var touch = touches[d];
                if (touch < 0)
                {
                    continue;
                }

                bucket = _pairBucket[pairBucket + touch];
                value = -mult * (blocks + 2 * touch);
            }
            else if (_fitStamp[d] != _stamp)
            {
                continue;
            }
            else
            {
                bucket = _bucketOf[d];
                value = _valueOf[d];
            }

            _removed[bucket]++;
            if ((entry & 1) == 0)
            {
                BestTally.Merge(ref best, ref ways, value + 2 * mult * (entry >> 1 & 0x7F), 1);
            }
        }

        for (var b = start; b < start + buckets; b++)
        {
            var left = _bucketWays[b] - _removed[b];
            if (left > 0)
            {
                BestTally.Merge(ref best, ref ways, _bucketValue[b], left);
                break;
            }
        }

        for (var b = start; b < start + buckets; b++)
        {
            _removed[b] = 0;
        }

        return ways == 0 ? (0, 0) : (best, ways);
    }

    /// <summary>
    /// Best change and its number of placements of the last shape in its group at the position (the
    /// group must keep more free cells than the shape has blocks, so it cannot clear).
    /// </summary>
    public (int Change, long Ways) Best(TMask groupFree, int group, int run, int lastShape, TouchLayer layer)
    {
        if (_groupStamp[group] != _stamp)
        {
            FillBuckets(groupFree, group, run, lastShape, layer);
        }

        var start = _groupBucketStart[group];
        return _groupBucketCount[group] == 0 ? (0, 0) : (_bucketValue[start], _bucketWays[start]);
    }

    /// <summary>
    /// The last shape's placements that fit in the group now, by their change, highest first. A
    /// placement's change is the neighbour weight times minus its blocks and twice the pairs it
    /// fills, so the placements are counted by their pairs and the buckets follow the pairs, fewest
    /// first for a positive weight. Where the group holds all the shape's placements, the layer's
    /// counts are the buckets.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillBuckets(TMask groupFree, int group, int run, int lastShape, TouchLayer layer)
    {
        var placements = _model.Placements;
        var first = placements.RunFirst(run);
        var end = first + placements.RunLength(run);
        var byPairs = !layer.IsEmpty && placements.RunLength(run) == placements.PlacementCount(lastShape);
        var most = 0;
        if (byPairs)
        {
            most = layer.Span;
            SearchBuffers.Ensure(ref _byTouch, most);
            layer.Counts(lastShape).CopyTo(_byTouch);
        }
        else
        {
            var masks = placements.Masks;
            var byGroup = placements.ByGroup;
            var pairs = _model.Pairs(groupFree);
            for (var i = first; i < end; i++)
            {
                var d = byGroup[i];
                var touch = layer.IsEmpty ? masks[d].IsSubsetOf(groupFree) ? pairs - _model.Pairs(groupFree.Without(masks[d])) : -1 : layer.Touch[d];
                if (touch < 0)
                {
                    continue;
                }

                SearchBuffers.Ensure(ref _byTouch, touch + 1);
                while (most <= touch)
                {
                    _byTouch[most++] = 0;
                }

                _fitStamp[d] = _stamp;
                _valueOf[d] = touch;
                _byTouch[touch]++;
            }
        }

        var mult = _model.PostNeighborMult;
        var start = _bucketsUsed;
        SearchBuffers.Ensure(ref _bucketValue, start + most);
        SearchBuffers.Ensure(ref _bucketWays, start + most);
        SearchBuffers.Ensure(ref _removed, start + most);
        var pairBucket = _pairBucketsUsed;
        SearchBuffers.Ensure(ref _pairBucket, pairBucket + most);
        _pairBucketsUsed += most;
        var blocks = placements.BlockCount(lastShape);
        for (var k = 0; k < most; k++)
        {
            var touch = mult < 0 ? most - 1 - k : k;
            var ways = _byTouch[touch];
            if (ways == 0)
            {
                continue;
            }

            var value = -mult * (blocks + 2 * touch);
            if (_bucketsUsed == start || _bucketValue[_bucketsUsed - 1] != value)
            {
                _bucketValue[_bucketsUsed] = value;
                _bucketWays[_bucketsUsed] = 0;
                _removed[_bucketsUsed] = 0;
                _bucketsUsed++;
            }

            _bucketWays[_bucketsUsed - 1] += ways;
            _pairBucket[pairBucket + touch] = _bucketsUsed - 1;
        }

        if (!byPairs)
        {
            var byGroup = placements.ByGroup;
            for (var i = first; i < end; i++)
            {
                var d = byGroup[i];
                if (_fitStamp[d] == _stamp)
                {
                    var touch = _valueOf[d];
                    _bucketOf[d] = _pairBucket[pairBucket + touch];
                    _valueOf[d] = -mult * (blocks + 2 * touch);
                }
            }
        }

        _groupStamp[group] = _stamp;
        _groupByPairs[group] = byPairs;
        _groupPairBucket[group] = pairBucket;
        _groupBucketStart[group] = start;
        _groupBucketCount[group] = _bucketsUsed - start;
    }

    /// <summary>Entries of the near lists: placement index above bit 8, shared pairs above bit 1, overlap in bit 0.</summary>
    public int[] NearEntries => _near;

    /// <summary>The range of <see cref="NearEntries"/> near placement <paramref name="taken"/> of the shape.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public (int From, int To) NearRange(int shape, int lastShape, int taken)
    {
        var pair = shape * MaxShapes + lastShape;
        if (_nearReady[pair] != _search)
        {
            BuildNear(shape, lastShape, pair);
        }

        var index = _nearBase[pair] + taken - _model.Placements.PlacementStart(shape);
        return (_nearIndex[index], _nearIndex[index + 1]);
    }

    /// <summary>
    /// The near list of each placement of <paramref name="shape"/>: the last shape's placements of its
    /// group anchored where one of their blocks lands on or diagonally next to one of its blocks, looked
    /// up by anchor. Two placements of one group have all their cells in it, so whether they overlap
    /// and how many pairs they share follows from their blocks' offsets alone.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BuildNear(int shape, int lastShape, int pair)
    {
        var placements = _model.Placements;
        var anchors = placements.Anchors;
        var groups = placements.Groups;
        var height = _model.Height;
        var width = placements.Width;
        var count = placements.PlacementCount(shape);
        var first = placements.PlacementStart(shape);
        var at = PlacementsByAnchor(lastShape, width * height);
        var window = placements.Contacts(shape, lastShape);
        SearchBuffers.Ensure(ref _nearIndex, _nearIndexUsed + count + 1);
        _nearBase[pair] = _nearIndexUsed;
        for (var c = first; c < first + count; c++)
        {
            _nearIndex[_nearIndexUsed++] = _nearUsed;
            var cx = anchors[c] / height;
            var cy = anchors[c] % height;
            foreach (var offset in window)
            {
                var x = cx + (offset >> 16 & 0xFF) - PlacementTable<TMask>.ContactBias;
                var y = cy + (offset >> 8 & 0xFF) - PlacementTable<TMask>.ContactBias;
                if (x < 0 || y < 0 || x >= width || y >= height || at[x * height + y] is not (var d and >= 0) || groups[d] != groups[c])
                {
                    continue;
                }

                SearchBuffers.Ensure(ref _near, _nearUsed + 1);
                _near[_nearUsed++] = d << 8 | (offset & 0xFF);
            }
        }

        _nearIndex[_nearIndexUsed++] = _nearUsed;
        _nearReady[pair] = _search;
    }

    /// <summary>The last shape's placement at each anchor of the grid, -1 where it has none.</summary>
    private ReadOnlySpan<int> PlacementsByAnchor(int shape, int grid)
    {
        SearchBuffers.Ensure(ref _byAnchor, MaxShapes * grid);
        var at = _byAnchor.AsSpan(shape * grid, grid);
        if (_byAnchorReady[shape] != _search)
        {
            var placements = _model.Placements;
            at.Fill(-1);
            var first = placements.PlacementStart(shape);
            for (var d = first; d < first + placements.PlacementCount(shape); d++)
            {
                at[placements.Anchors[d]] = d;
            }

            _byAnchorReady[shape] = _search;
        }

        return at;
    }
}
