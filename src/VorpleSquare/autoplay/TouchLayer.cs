namespace VorpleSquare.Autoplay;

/// <summary>
/// One depth's pairs per placement (see <see cref="TouchLayers{TMask}"/>): <see cref="Touch"/> by
/// placement index, -1 where it does not fit, and per shape how many fitting placements fill each
/// number of pairs, with (when given) each shape's fitting placements and fewest pairs worked out
/// ahead. The default value stands for no layer.
/// </summary>
internal readonly struct TouchLayer(int[] touch, int[] counts, int span, int[]? summaries = null)
{
    public bool IsEmpty => touch is null;

    public int[] Touch => touch;

    /// <summary>Most pairs a placement fills, plus one.</summary>
    public int Span => span;

    /// <summary>Fitting placements of the shape by the pairs they fill.</summary>
    public ReadOnlySpan<int> Counts(int shape) => counts.AsSpan(shape * span, span);

    /// <summary>Fitting placements of the shape and the fewest pairs one of them fills (-1 when none fits).</summary>
    public (int Fits, int Least) Summary(int shape) =>
        summaries is null ? Summarise(Counts(shape)) : (summaries[2 * shape], summaries[2 * shape + 1]);

    /// <summary>Fitting placements and the fewest pairs one of them fills, from the counts by pairs.</summary>
    public static (int Fits, int Least) Summarise(ReadOnlySpan<int> row)
    {
        var fits = 0;
        var least = -1;
        for (var t = 0; t < row.Length; t++)
        {
            if (row[t] > 0)
            {
                fits += row[t];
                least = least < 0 ? t : least;
            }
        }

        return (fits, least);
    }
}
