using System.Runtime.CompilerServices;

namespace VorpleSquare.Autoplay;

/// <summary>
/// Results of already searched positions: (free cells, what is still to place) → best score below
/// and the number of sequences that reach it. Open addressing in one flat array kept from one search
/// to the next; a stamp per search empties the table without touching it. The table stops growing
/// at a fixed size and then simply stops remembering, so memory stays bounded.
/// </summary>
internal sealed class SearchMemo<TMask>
    where TMask : struct, IBoardMask<TMask>
{
    // 2 K entries from the start: most moves need fewer, and the table stays off the large-object heap
    // (whose collections are full ones) until a search needs more.
    private const int InitialBits = 11;
    private const int MaxBits = 19;

    private Entry[] _entries = [];
    private int _mask;
    private int _used;
    private int _currentStamp;

    public SearchMemo()
    {
        Allocate(InitialBits);
    }

    public int Capacity => _mask + 1;

    public void Clear()
    {
        _used = 0;
        _currentStamp++;
        if (_currentStamp == int.MaxValue)
        {
            Array.Clear(_entries);
            _currentStamp = 1;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool TryGet(TMask free, long key, out int max, out long count)
    {
        var entries = _entries;
        var slot = Slot(free, key);
        while (entries[slot].Stamp == _currentStamp)
        {
            ref var e = ref entries[slot];
            if (e.Key == key && e.Free.SameAs(free))
            {
                max = e.Max;
                count = e.Count;
                return true;
            }

            slot = (slot + 1) & _mask;
        }

        max = 0;
        count = 0;
        return false;
    }

    /// <summary>Stores a result, replacing an earlier one for the same position.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(TMask free, long key, int max, long count)
    {
        var slot = Slot(free, key);
        while (_entries[slot].Stamp == _currentStamp)
        {
            ref var e = ref _entries[slot];
            if (e.Key == key && e.Free.SameAs(free))
            {
                e.Max = max;
                e.Count = count;
                return;
            }

            slot = (slot + 1) & _mask;
        }

        if (_used * 2 >= Capacity)
        {
            if (_mask + 1 < 1 << MaxBits)
            {
                Grow();
            }
            else if (_used * 4 >= Capacity * 3)
            {
                return;
            }
        }

        Insert(new Entry { Free = free, Key = key, Max = max, Count = count });
    }

    private void Insert(Entry entry)
    {
        var slot = Slot(entry.Free, entry.Key);
        while (_entries[slot].Stamp == _currentStamp)
        {
            slot = (slot + 1) & _mask;
        }

        entry.Stamp = _currentStamp;
        _entries[slot] = entry;
        _used++;
    }

    private void Grow()
    {
        var old = _entries;
        var liveStamp = _currentStamp;
        Allocate(System.Numerics.BitOperations.Log2((uint)Capacity) + 1);
        foreach (var entry in old)
        {
            if (entry.Stamp == liveStamp)
            {
                Insert(entry);
            }
        }
    }

    private void Allocate(int bits)
    {
        _entries = new Entry[1 << bits];
        _mask = (1 << bits) - 1;
        _used = 0;
        _currentStamp = 1;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Slot(TMask free, long key) => free.Hash(key, _mask);

    private struct Entry
    {
        public TMask Free;
        public long Count;
        public long Key;
        public int Stamp;
        public int Max;
    }
}
