using System.Runtime.CompilerServices;

namespace VorpleSquare.Autoplay;

/// <summary>The search's working arrays grow by doubling and are kept between moves, so a move allocates nothing once warm.</summary>
internal static class SearchBuffers
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Ensure<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            Array.Resize(ref array, Math.Max(size, array.Length * 2));
        }
    }
}
