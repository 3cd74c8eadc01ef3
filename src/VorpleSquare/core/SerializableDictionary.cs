/*
 * Maps keys to values by chained hashing over parallel arrays: one slot index addresses a key, its
 * value, its hash and its chain link, and each bucket holds the first slot of its chain. Lookups
 * go through FindSlot and writes through Insert, which reuses a freed slot or takes the next
 * unused one, calling Resize when the arrays are full. Remove unlinks a slot and puts it on a free
 * list kept in the same link array. Scans skip freed slots, and a version counter makes
 * enumerators fail after a change.
 */
using System.Collections;

namespace VorpleSquare;

/// <summary>
/// A hash map whose whole state is plain arrays and counters, so level records can store it. It
/// enumerates in slot order: insertion order until a removal, after which a new key takes the most
/// recently freed slot. Piece dealing walks a level's weights in this order, so the order matters.
/// </summary>
internal class SerializableDictionary<TKey, TValue> : IDictionary<TKey, TValue>, IReadOnlyDictionary<TKey, TValue>
    where TKey : notnull
{
    /// <summary>
    /// Head slot of each chain, or -1 for an empty bucket; an entry belongs to bucket hash %
    /// length.
    /// </summary>
    private int[] _Buckets = [];
    /// <summary>
    /// Non-negative for a live slot, -1 for a freed one; scans rely on this to skip gaps.
    /// </summary>
    private int[] _HashCodes = [];
    /// <summary>
    /// Next slot in the chain or, for a freed slot, the next free one; -1 ends either list.
    /// </summary>
    private int[] _Next = [];
    /// <summary>
    /// Slots handed out so far, freed ones included: with five handed out and two freed this is 5
    /// while Count is 3.
    /// </summary>
    private int _Count;
    private int _Version;
    /// <summary>
    /// Most recently freed slot: after freeing slot 0 and then 2, new keys take 2 first, then 0.
    /// </summary>
    private int _FreeList;
    private int _FreeCount;
    private TKey[] _Keys = [];
    private TValue[] _Values = [];
    private readonly IEqualityComparer<TKey> _Comparer;

    public SerializableDictionary()
        : this(0, null)
    {
    }

    public SerializableDictionary(int capacity)
        : this(capacity, null)
    {
    }

    public SerializableDictionary(IEqualityComparer<TKey>? comparer)
        : this(0, comparer)
    {
    }

    public SerializableDictionary(int capacity, IEqualityComparer<TKey>? comparer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        _Comparer = comparer ?? StableKeyComparer.For<TKey>();
        Initialize(capacity);
    }

    public SerializableDictionary(IDictionary<TKey, TValue> dictionary)
        : this(dictionary, null)
    {
    }

    /// <summary>
    /// The null check sits in the constructor call because Count is read before the body runs. The
    /// source's comparer is not taken over, so keys that differ there but are equal under this one
    /// make Add throw.
    /// </summary>
    public SerializableDictionary(IDictionary<TKey, TValue> dictionary, IEqualityComparer<TKey>? comparer)
        : this(dictionary?.Count ?? throw new ArgumentNullException(nameof(dictionary)), comparer)
    {
        foreach (var pair in dictionary)
        {
            Add(pair.Key, pair.Value);
        }
    }

    public int Count => _Count - _FreeCount;

    public bool IsReadOnly => false;

    /// <summary>The number of slots; grows through the prime table, never shrinks.</summary>
    internal int Capacity => _Buckets.Length;

    /// <summary>Incremented by every change; enumerators compare it.</summary>
    internal int Version => _Version;

    /// <summary>
    /// Builds a new array on each read, so changing it leaves the map alone, and reading it inside
    /// a loop costs a full scan each time.
    /// </summary>
    public TKey[] Keys
    {
        get
        {
            var keys = new TKey[Count];
            var n = 0;
            for (var i = 0; i < _Count; i++)
            {
                if (_HashCodes[i] >= 0)
                {
                    keys[n++] = _Keys[i];
                }
            }

            return keys;
        }
    }

    public TValue[] Values
    {
        get
        {
            var values = new TValue[Count];
            var n = 0;
            for (var i = 0; i < _Count; i++)
            {
                if (_HashCodes[i] >= 0)
                {
                    values[n++] = _Values[i];
                }
            }

            return values;
        }
    }

    ICollection<TKey> IDictionary<TKey, TValue>.Keys => Keys;

    ICollection<TValue> IDictionary<TKey, TValue>.Values => Values;

    IEnumerable<TKey> IReadOnlyDictionary<TKey, TValue>.Keys => Keys;

    IEnumerable<TValue> IReadOnlyDictionary<TKey, TValue>.Values => Values;

    public TValue this[TKey key]
    {
        get
        {
            var slot = FindSlot(key);
            return slot >= 0 ? _Values[slot] : throw new KeyNotFoundException(key.ToString());
        }
        set => Insert(key, value, add: false);
    }

    public TValue this[TKey key, TValue defaultValue]
    {
        get
        {
            var slot = FindSlot(key);
            return slot >= 0 ? _Values[slot] : defaultValue;
        }
    }

    /// <summary>A standard map holding the same entries, added in enumeration order.</summary>
    public Dictionary<TKey, TValue> AsDictionary
    {
        get
        {
            var copy = new Dictionary<TKey, TValue>(Count, _Comparer);
            foreach (var pair in this)
            {
                copy.Add(pair.Key, pair.Value);
            }

            return copy;
        }
    }

    public void Add(TKey key, TValue value) => Insert(key, value, add: true);

    public void Add(KeyValuePair<TKey, TValue> item) => Insert(item.Key, item.Value, add: true);

    public bool ContainsKey(TKey key) => FindSlot(key) >= 0;

    public bool TryGetValue(TKey key, out TValue value)
    {
        var slot = FindSlot(key);
        if (slot >= 0)
        {
            value = _Values[slot];
            return true;
        }

        value = default!;
        return false;
    }

    public bool ContainsValue(TValue value)
    {
        var comparer = EqualityComparer<TValue>.Default;
        for (var i = 0; i < _Count; i++)
        {
            // The hash test comes first because a freed slot holds a cleared value, which could
            // equal the one sought, such as 0.
            if (_HashCodes[i] >= 0 && comparer.Equals(_Values[i], value))
            {
                return true;
            }
        }

        return false;
    }

    public bool Contains(KeyValuePair<TKey, TValue> item)
    {
        var slot = FindSlot(item.Key);
        return slot >= 0 && EqualityComparer<TValue>.Default.Equals(_Values[slot], item.Value);
    }

    /// <summary>Removes the pair's key, whatever value it holds.</summary>
    public bool Remove(KeyValuePair<TKey, TValue> item) => Remove(item.Key);

    public bool Remove(TKey key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var hash = HashOf(key);
        var bucket = hash % _Buckets.Length;
        var previous = -1;
        // The variable previous trails i so that a match can be unlinked: a chain's head is
        // replaced in the bucket, a later slot is bypassed through its predecessor.
        for (var i = _Buckets[bucket]; i >= 0; previous = i, i = _Next[i])
        {
            if (_HashCodes[i] != hash || !_Comparer.Equals(_Keys[i], key))
            {
                continue;
            }

            if (previous < 0)
            {
                _Buckets[bucket] = _Next[i];
            }
            else
            {
                _Next[previous] = _Next[i];
            }

            // The chain already skips this slot, so its link can now serve the free list. _Count
            // stays as it is, which leaves a gap in slot order until a new key fills it.
            _HashCodes[i] = -1;
            _Next[i] = _FreeList;
            _Keys[i] = default!;
            _Values[i] = default!;
            _FreeList = i;
            _FreeCount++;
            _Version++;
            return true;
        }

        return false;
    }

    /// <summary>Room for <paramref name="capacity"/> entries without growing, made while the map is empty (a full one keeps its size).</summary>
    public void EnsureCapacity(int capacity)
    {
        // A map emptied by Remove still has used slots, so _Count is not 0 and the request is
        // ignored; after Clear it works again.
        if (_Count == 0 && capacity > _Keys.Length)
        {
            Initialize(capacity);
        }
    }

    public void Clear()
    {
        if (_Count <= 0)
        {
            return;
        }

        Array.Fill(_Buckets, -1);
        Array.Clear(_Keys, 0, _Count);
        Array.Clear(_Values, 0, _Count);
        // Zeroed codes look live, but with _Count at 0 no scan reaches them, and Insert writes a
        // slot's code when it hands the slot out.
        Array.Clear(_HashCodes, 0, _Count);
        Array.Clear(_Next, 0, _Count);
        _FreeList = -1;
        _Count = 0;
        _FreeCount = 0;
        _Version++;
    }

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int index)
    {
        ArgumentNullException.ThrowIfNull(array);
        if (index < 0 || index > array.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"index = {index} array.Length = {array.Length}");
        }

        // Checked before anything is written, so an array that is too short is left untouched.
        if (array.Length - index < Count)
        {
            throw new ArgumentException(
                $"The number of elements in the dictionary ({Count}) is greater than the available space from index to the end of the destination array {array.Length}.");
        }

        for (var i = 0; i < _Count; i++)
        {
            if (_HashCodes[i] >= 0)
            {
                array[index++] = new KeyValuePair<TKey, TValue>(_Keys[i], _Values[i]);
            }
        }
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Replaces the arrays without resetting _Count, so it may run only while no slot is used.
    /// Capacity 0 still gives 3 slots, which keeps hash % length from dividing by zero.
    /// </summary>
    private void Initialize(int capacity)
    {
        var size = HashPrimes.GetPrime(capacity);
        _Buckets = new int[size];
        Array.Fill(_Buckets, -1);
        _HashCodes = new int[size];
        _Next = new int[size];
        _Keys = new TKey[size];
        _Values = new TValue[size];
        _FreeList = -1;
    }

    /// <summary>
    /// Drops the sign bit, so a hash cannot be mistaken for the -1 of a freed slot and a bucket
    /// index cannot be negative.
    /// </summary>
    private int HashOf(TKey key) => _Comparer.GetHashCode(key) & 0x7FFFFFFF;

    private int FindSlot(TKey key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var hash = HashOf(key);
        for (var i = _Buckets[hash % _Buckets.Length]; i >= 0; i = _Next[i])
        {
            // Comparing stored hashes first spares the key comparison where they differ.
            if (_HashCodes[i] == hash && _Comparer.Equals(_Keys[i], key))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Serves Add and the indexer's setter: for a key already present, add decides between throwing
    /// with the map unchanged and overwriting in place. An overwrite raises the version too, so
    /// assigning through the indexer inside a foreach over the map makes its next step throw.
    /// </summary>
    private void Insert(TKey key, TValue value, bool add)
    {
        ArgumentNullException.ThrowIfNull(key);
        var hash = HashOf(key);
        var bucket = hash % _Buckets.Length;
        for (var i = _Buckets[bucket]; i >= 0; i = _Next[i])
        {
            if (_HashCodes[i] == hash && _Comparer.Equals(_Keys[i], key))
            {
                if (add)
                {
                    throw new ArgumentException("Key already exists: " + key);
                }

                _Values[i] = value;
                _Version++;
                return;
            }
        }

        int slot;
        // Freed slots go first, so the arrays grow only when every slot is live.
        if (_FreeCount > 0)
        {
            slot = _FreeList;
            _FreeList = _Next[slot];
            _FreeCount--;
        }
        else
        {
            if (_Count == _Keys.Length)
            {
                Resize();
                // The modulus has changed: hash 10 was in bucket 1 of 3 and belongs in bucket 3 of
                // 7.
                bucket = hash % _Buckets.Length;
            }

            slot = _Count;
            _Count++;
        }

        _HashCodes[slot] = hash;
        // The new entry becomes the chain's head, so the old head must be saved in its link before
        // the bucket is overwritten.
        _Next[slot] = _Buckets[bucket];
        _Keys[slot] = key;
        _Values[slot] = value;
        _Buckets[bucket] = slot;
        _Version++;
    }

    /// <summary>Grows to about twice the slots; slots keep their numbers, so the order stays.</summary>
    private void Resize()
    {
        // _Count equals the array length here: 3 slots grow to 7, the first table prime from 6 up,
        // and 7 grow to 17.
        var newSize = HashPrimes.ExpandPrime(_Count);
        var buckets = new int[newSize];
        Array.Fill(buckets, -1);
        var hashCodes = new int[newSize];
        var next = new int[newSize];
        var keys = new TKey[newSize];
        var values = new TValue[newSize];
        Array.Copy(_HashCodes, hashCodes, _Count);
        Array.Copy(_Next, next, _Count);
        Array.Copy(_Keys, keys, _Count);
        Array.Copy(_Values, values, _Count);

        // Rebuilds the chains from the stored hashes without asking the comparer; the copied links
        // are replaced because they belong to the old bucket count.
        for (var i = 0; i < _Count; i++)
        {
            if (hashCodes[i] >= 0)
            {
                var bucket = hashCodes[i] % newSize;
                next[i] = buckets[bucket];
                buckets[bucket] = i;
            }
        }

        _Buckets = buckets;
        _HashCodes = hashCodes;
        _Next = next;
        _Keys = keys;
        _Values = values;
    }

    /// <summary>Walks the live slots in slot order; fails once the map has changed since it was made.</summary>
    public struct Enumerator : IEnumerator<KeyValuePair<TKey, TValue>>
    {
        private readonly SerializableDictionary<TKey, TValue> _map;
        private readonly int _version;
        private int _index;
        private KeyValuePair<TKey, TValue> _current;

        internal Enumerator(SerializableDictionary<TKey, TValue> map)
        {
            _map = map;
            _version = map._Version;
            _index = 0;
            _current = default;
        }

        public readonly KeyValuePair<TKey, TValue> Current => _current;

        readonly object IEnumerator.Current => _current;

        public bool MoveNext()
        {
            // Checked before the end test, so a change made after the last entry was read throws
            // as well.
            CheckVersion();
            while (_index < _map._Count)
            {
                var slot = _index++;
                if (_map._HashCodes[slot] >= 0)
                {
                    _current = new KeyValuePair<TKey, TValue>(_map._Keys[slot], _map._Values[slot]);
                    return true;
                }
            }

            _index = _map._Count + 1;
            _current = default;
            return false;
        }

        public void Reset()
        {
            CheckVersion();
            _index = 0;
            _current = default;
        }

        public readonly void Dispose()
        {
        }

        private readonly void CheckVersion()
        {
            if (_version != _map._Version)
            {
                throw new InvalidOperationException($"Enumerator version {_version} != Dictionary version {_map._Version}");
            }
        }
    }
}
