using System.Collections;

namespace VorpleSquare;

/// <summary>
/// The dealt shapes as the search reads them, one entry per shape and unit of weight, held as cumulative
/// sums: memory grows with the number of shapes, never with their weights, and an entry is found by a
/// binary search of the sums. Enumerating repeats each shape's grid object by its weight.
/// </summary>
internal sealed class WeightedPatterns : IReadOnlyList<bool[,]>
{
    private readonly List<bool[,]> _grids = [];
    private readonly List<long> _ends = [];

    public static WeightedPatterns Empty => new();

    /// <summary>Adds a shape; a weight of 0 or less adds nothing.</summary>
    public void Add(bool[,] grid, int weight)
    {
        if (weight <= 0)
        {
            return;
        }

        _grids.Add(grid);
        _ends.Add(Total + weight);
    }

    /// <summary>The sum of the weights.</summary>
    public long Total => _ends.Count == 0 ? 0 : _ends[^1];

    /// <summary>The sum, as the list's length; sums past what a list can count are capped.</summary>
    public int Count => (int)Math.Min(Total, int.MaxValue);

    public bool[,] this[int index]
    {
        get
        {
            if (index < 0 || index >= Total)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            var at = _ends.BinarySearch(index + 1L);
            return _grids[at >= 0 ? at : ~at];
        }
    }

    public IEnumerator<bool[,]> GetEnumerator()
    {
        long start = 0;
        for (var i = 0; i < _grids.Count; i++)
        {
            for (var n = start; n < _ends[i]; n++)
            {
                yield return _grids[i];
            }

            start = _ends[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
