using System.Runtime.CompilerServices;

namespace VorpleSquare.Autoplay;

/// <summary>
/// For a pair of shapes, the second shape's placements that share a cell with each placement of the
/// first: what placing the first takes from the second's room. Built once per search and pair, when
/// first asked for.
/// </summary>
internal sealed class OverlapLists<TMask>
    where TMask : struct, IBoardMask<TMask>
{
    private const int MostShapes = 64;

    private PlacementTable<TMask> _placements = null!;
    private long _search;
    private readonly long[] _ready = new long[MostShapes * MostShapes];
    private readonly int[] _base = new int[MostShapes * MostShapes];
    private int[] _index = new int[256];
    private int[] _entries = new int[1024];
    private int _indexUsed;
    private int _entriesUsed;

    public void Prepare(PlacementTable<TMask> placements)
    {
        _placements = placements;
        _search++;
        _indexUsed = 0;
        _entriesUsed = 0;
    }

    /// <summary>Whether the pair of shapes can be asked for (the table keeps a bounded number of shapes).</summary>
    public static bool Takes(int shapes) => shapes <= MostShapes;

    /// <summary>The placements of <paramref name="other"/> overlapping placement <paramref name="placement"/> of <paramref name="shape"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ReadOnlySpan<int> Of(int shape, int other, int placement)
    {
        var pair = shape * MostShapes + other;
        if (_ready[pair] != _search)
        {
            Build(shape, other, pair);
        }

        var at = _base[pair] + placement - _placements.PlacementStart(shape);
        return _entries.AsSpan(_index[at], _index[at + 1] - _index[at]);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Build(int shape, int other, int pair)
    {
        var masks = _placements.Masks;
        var first = _placements.PlacementStart(shape);
        var count = _placements.PlacementCount(shape);
        SearchBuffers.Ensure(ref _index, _indexUsed + count + 1);
        _base[pair] = _indexUsed;
        for (var c = first; c < first + count; c++)
        {
            _index[_indexUsed++] = _entriesUsed;
            var run = _placements.RunOf(other, _placements.Groups[c]);
            if (run < 0)
            {
                continue;
            }

            var end = _placements.RunFirst(run) + _placements.RunLength(run);
            for (var i = _placements.RunFirst(run); i < end; i++)
            {
                var d = _placements.ByGroup[i];
                if (!(masks[c] & masks[d]).IsEmpty)
                {
                    SearchBuffers.Ensure(ref _entries, _entriesUsed + 1);
                    _entries[_entriesUsed++] = d;
                }
            }
        }

        _index[_indexUsed++] = _entriesUsed;
        _ready[pair] = _search;
    }
}
