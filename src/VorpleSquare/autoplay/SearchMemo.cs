namespace VorpleSquare.Autoplay;

/// <summary>
/// Results of already searched positions: (free cells, pieces still to place) → best score below and
/// the number of sequences that reach it. Open addressing in flat arrays that are kept from one
/// search to the next; a stamp per search empties the table without touching it. The table stops
/// growing at a fixed size and then simply stops remembering, so memory stays bounded.
/// </summary>
internal sealed class SearchMemo
{
    private const int InitialBits = 12;
    private const int MaxBits = 19;

    private ulong[] _lo = [];
    private ulong[] _hi = [];
    private int[] _key = [];
    private int[] _stamp = [];
    private int[] _max = [];
    private long[] _count = [];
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
            Array.Clear(_stamp);
            _currentStamp = 1;
        }
    }

    public bool TryGet(BoardMask free, int key, out int max, out long count)
    {
        var slot = Slot(free, key);
        while (_stamp[slot] == _currentStamp)
        {
            if (_lo[slot] == free.Lo && _hi[slot] == free.Hi && _key[slot] == key)
            {
                max = _max[slot];
                count = _count[slot];
                return true;
            }

            slot = (slot + 1) & _mask;
        }

        max = 0;
        count = 0;
        return false;
    }

    public void Add(BoardMask free, int key, int max, long count)
    {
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

        Insert(free.Lo, free.Hi, key, max, count);
    }

    private void Insert(ulong lo, ulong hi, int key, int max, long count)
    {
        var slot = Slot(new BoardMask(lo, hi), key);
        while (_stamp[slot] == _currentStamp)
        {
            slot = (slot + 1) & _mask;
        }

        _stamp[slot] = _currentStamp;
        _lo[slot] = lo;
        _hi[slot] = hi;
        _key[slot] = key;
        _max[slot] = max;
        _count[slot] = count;
        _used++;
    }

    private void Grow()
    {
        var (lo, hi, key, stamp, max, count) = (_lo, _hi, _key, _stamp, _max, _count);
        var liveStamp = _currentStamp;
        Allocate(System.Numerics.BitOperations.Log2((uint)Capacity) + 1);
        for (var i = 0; i < stamp.Length; i++)
        {
            if (stamp[i] == liveStamp)
            {
                Insert(lo[i], hi[i], key[i], max[i], count[i]);
            }
        }
    }

    private void Allocate(int bits)
    {
        var size = 1 << bits;
        _lo = new ulong[size];
        _hi = new ulong[size];
        _key = new int[size];
        _stamp = new int[size];
        _max = new int[size];
        _count = new long[size];
        _mask = size - 1;
        _used = 0;
        _currentStamp = 1;
    }

    private int Slot(BoardMask free, int key)
    {
        var h = free.Lo * 0x9E3779B97F4A7C15UL ^ free.Hi * 0xC2B2AE3D27D4EB4FUL ^ (ulong)(uint)key * 0x165667B19E3779F9UL;
        h ^= h >> 31;
        h *= 0xBF58476D1CE4E5B9UL;
        h ^= h >> 29;
        return (int)h & _mask;
    }
}
