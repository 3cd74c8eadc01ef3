using System.Runtime.CompilerServices;

namespace VorpleSquare.Autoplay;

/// <summary>
/// Per depth of the search, the same-group diagonal pairs that each placement of the shapes still to
/// place would fill on that depth's free cells, or -1 where it no longer fits. A layer is the one
/// above less what the placement just made takes: placements overlapping it stop fitting, those
/// sharing pairs with it fill that many fewer (read off the near lists). So the pairs are counted
/// once per search and then patched, not counted again per position and placement. A layer is
/// worked out only when first asked for, and only answers for the free cells it was made for.
/// </summary>
internal sealed class TouchLayers<TMask>
    where TMask : struct, IBoardMask<TMask>
{
    private const int Depths = MoveSearch.MaxPieces + 1;

    private readonly int[][] _touch = new int[Depths][];
    private readonly int[][] _counts = new int[Depths][];
    private readonly int[][] _summaries = new int[Depths][];
    private int _span;
    private readonly TMask[] _free = new TMask[Depths];
    private readonly bool[] _built = new bool[Depths];
    private readonly int[] _shapes = new int[Depths];
    private readonly int[] _need = new int[Depths];
    private readonly int[] _placedShape = new int[Depths];
    private readonly int[] _placement = new int[Depths];
    private readonly TMask[] _parentFree = new TMask[Depths];
    private ScoreModel<TMask> _model = null!;
    private LastPieceChanges<TMask> _near = null!;

    public TouchLayers()
    {
        for (var d = 0; d < Depths; d++)
        {
            _touch[d] = new int[256];
            _counts[d] = new int[64];
            _summaries[d] = new int[2 * MoveSearch.MaxPieces];
        }
    }

    /// <summary>Starts a search: the first layer is the starting board, for the first <paramref name="shapes"/> shapes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Prepare(ScoreModel<TMask> model, LastPieceChanges<TMask> near, int shapes)
    {
        _model = model;
        _near = near;
        var placements = model.Placements;
        var end = shapes == 0 ? 0 : placements.PlacementStart(shapes - 1) + placements.PlacementCount(shapes - 1);
        for (var d = 0; d < Depths; d++)
        {
            SearchBuffers.Ensure(ref _touch[d], end);
            _built[d] = false;
        }

        var start = model.Start;
        var pairs = model.Pairs(start);
        var masks = placements.Masks;
        var root = _touch[0];
        var most = 0;
        for (var i = 0; i < end; i++)
        {
            root[i] = masks[i].IsSubsetOf(start) ? pairs - model.Pairs(start.Without(masks[i])) : -1;
            most = Math.Max(most, root[i]);
        }

        // Pairs only get fewer as cells fill: the starting board's most bounds every layer.
        _span = most + 1;
        for (var d = 0; d < Depths; d++)
        {
            SearchBuffers.Ensure(ref _counts[d], shapes * _span);
        }

        Array.Clear(_counts[0], 0, shapes * _span);
        for (var shape = 0; shape < shapes; shape++)
        {
            var first = placements.PlacementStart(shape);
            for (var i = first; i < first + placements.PlacementCount(shape); i++)
            {
                if (root[i] >= 0)
                {
                    _counts[0][shape * _span + root[i]]++;
                }
            }

            Summarise(0, shape);
        }

        _free[0] = start;
        _shapes[0] = (1 << shapes) - 1;
        _need[0] = _shapes[0];
        _built[0] = true;
    }

    /// <summary>
    /// Notes the position at <paramref name="depth"/>: placement <paramref name="placement"/> of
    /// <paramref name="shape"/> made on <paramref name="parentFree"/>, with <paramref name="need"/> the
    /// shapes (one bit each) whose pairs may be asked for there.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Step(int depth, TMask parentFree, TMask free, int shape, int placement, int need)
    {
        _free[depth] = free;
        _built[depth] = false;
        _placedShape[depth] = shape;
        _placement[depth] = placement;
        _need[depth] = need;
        _parentFree[depth] = parentFree;
    }

    /// <summary>The layer at <paramref name="depth"/> when it is for <paramref name="free"/> and holds the shapes of <paramref name="need"/>; empty otherwise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public TouchLayer At(int depth, TMask free, int need)
    {
        if (!_free[depth].SameAs(free) || (!_built[depth] && ((_need[depth] & need) != need || !Build(depth))))
        {
            return default;
        }

        return (_shapes[depth] & need) == need ? new TouchLayer(_touch[depth], _counts[depth], _span, _summaries[depth]) : default;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Build(int depth)
    {
        var parent = depth - 1;
        var need = _need[depth];
        if (parent < 0 || !_free[parent].SameAs(_parentFree[depth]) || (!_built[parent] && !Build(parent)) || (_shapes[parent] & need) != need)
        {
            return false;
        }

        var placements = _model.Placements;
        var from = _touch[parent];
        var to = _touch[depth];
        var span = _span;
        var counts = _counts[depth];
        var placed = _placedShape[depth];
        var placement = _placement[depth];
        for (var shape = 0; need >> shape != 0; shape++)
        {
            if ((need >> shape & 1) == 0)
            {
                continue;
            }

            var start = placements.PlacementStart(shape);
            Array.Copy(from, start, to, start, placements.PlacementCount(shape));
            Array.Copy(_counts[parent], shape * span, counts, shape * span, span);
            var (first, end) = _near.NearRange(placed, shape, placement);
            var near = _near.NearEntries;
            for (var k = first; k < end; k++)
            {
                var entry = near[k];
                var d = entry >> 8;
                var touch = to[d];
                if (touch >= 0)
                {
                    counts[shape * span + touch]--;
                    touch = (entry & 1) != 0 ? -1 : touch - (entry >> 1 & 0x7F);
                    to[d] = touch;
                    if (touch >= 0)
                    {
                        counts[shape * span + touch]++;
                    }
                }
            }

            Summarise(depth, shape);
        }

        _shapes[depth] = need;
        _built[depth] = true;
        return true;
    }

    private void Summarise(int depth, int shape)
    {
        var (fits, least) = TouchLayer.Summarise(_counts[depth].AsSpan(shape * _span, _span));
        _summaries[depth][2 * shape] = fits;
        _summaries[depth][2 * shape + 1] = least;
    }
}
