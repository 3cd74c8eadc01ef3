using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// The hash functions the stored maps are built with. They are fixed rather than the runtime's (which
/// randomises string hashes per process), so a map's slots and chains are the same on every run.
/// </summary>
internal static class StableKeyComparer
{
    public static IEqualityComparer<TKey> For<TKey>()
    {
        if (typeof(TKey) == typeof(string))
        {
            return (IEqualityComparer<TKey>)(object)PatternKeys.Instance;
        }

        if (typeof(TKey) == typeof(Vector2Int))
        {
            return (IEqualityComparer<TKey>)(object)CellKeys.Instance;
        }

        return EqualityComparer<TKey>.Default;
    }

    private sealed class PatternKeys : IEqualityComparer<string>
    {
        public static readonly PatternKeys Instance = new();

        public bool Equals(string? x, string? y) => string.Equals(x, y, StringComparison.Ordinal);

        public int GetHashCode(string obj)
        {
            var hash = 0;
            foreach (var c in obj)
            {
                hash = unchecked((hash * 31) + c);
            }

            return hash;
        }
    }

    private sealed class CellKeys : IEqualityComparer<Vector2Int>
    {
        public static readonly CellKeys Instance = new();

        public bool Equals(Vector2Int x, Vector2Int y) => x == y;

        public int GetHashCode(Vector2Int obj) => obj.x ^ (obj.y << 2);
    }
}
