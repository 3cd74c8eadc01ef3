using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace VorpleSquare;

/// <summary>
/// Where a piece would land: each target cell with the block that would land on it, in the piece's walk
/// order. A piece has a handful of blocks, so the map is a short list searched in order.
/// </summary>
internal sealed class DropMap : IReadOnlyDictionary<PieceHolder, PieceBlock>
{
    private readonly List<KeyValuePair<PieceHolder, PieceBlock>> _entries = new(4);

    public int Count => _entries.Count;

    public PieceBlock this[PieceHolder key] =>
        TryGetValue(key, out var block) ? block : throw new KeyNotFoundException($"The cell {key.Name} is not a target of this drop.");

    public IEnumerable<PieceHolder> Keys => _entries.Select(e => e.Key);

    public IEnumerable<PieceBlock> Values => _entries.Select(e => e.Value);

    public bool ContainsKey(PieceHolder key)
    {
        foreach (var entry in _entries)
        {
            if (ReferenceEquals(entry.Key, key))
            {
                return true;
            }
        }

        return false;
    }

    public bool TryGetValue(PieceHolder key, [MaybeNullWhen(false)] out PieceBlock value)
    {
        foreach (var entry in _entries)
        {
            if (ReferenceEquals(entry.Key, key))
            {
                value = entry.Value;
                return true;
            }
        }

        value = null;
        return false;
    }

    /// <summary>Takes the other map's entries in their order, in place of its own (its list keeps its room).</summary>
    internal void CopyFrom(DropMap other)
    {
        _entries.Clear();
        _entries.AddRange(other._entries);
    }

    public List<KeyValuePair<PieceHolder, PieceBlock>>.Enumerator GetEnumerator() => _entries.GetEnumerator();

    IEnumerator<KeyValuePair<PieceHolder, PieceBlock>> IEnumerable<KeyValuePair<PieceHolder, PieceBlock>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void Add(PieceHolder holder, PieceBlock block) => _entries.Add(new KeyValuePair<PieceHolder, PieceBlock>(holder, block));

    internal void Clear() => _entries.Clear();
}
