using System.Runtime.CompilerServices;

namespace VorpleSquare.Autoplay;

/// <summary>The best score seen so far and how many sequences reach it.</summary>
internal static class BestTally
{
    /// <summary>Takes in <paramref name="ways"/> sequences that reach <paramref name="value"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Merge(ref int best, ref long count, int value, long ways)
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
}
