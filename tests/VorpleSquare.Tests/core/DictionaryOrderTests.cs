/*
 * Pins down the order, capacity and lookup rules of SerializableDictionary through its public
 * members. Map builds a dictionary whose values are the insertion indexes, and the tests then
 * remove, add or overwrite keys and compare what is enumerated. Entries are listed by slot, a
 * freed slot is skipped, and a new key takes the most recently freed slot before the end is used.
 * Enumeration therefore matches insertion order until a freed slot is reused.
 */
using Vorple.Engine;

namespace VorpleSquare.Tests.Core;

public class DictionaryOrderTests
{
    private static SerializableDictionary<string, int> Map(params string[] keys)
    {
        var map = new SerializableDictionary<string, int>();
        for (var i = 0; i < keys.Length; i++)
        {
            map.Add(keys[i], i);
        }

        return map;
    }

    [Fact]
    public void Grows_from_three_to_seven_slots_keeping_the_order()
    {
        var map = Map("d", "c", "b");
        Assert.Equal(3, map.Capacity);

        // Three keys fill the three slots, so the fourth forces a growth to 7, and the existing
        // entries must keep their positions and stay findable.
        map.Add("a", 3);

        Assert.Equal(7, map.Capacity);
        Assert.Equal(["d", "c", "b", "a"], map.Keys);
        Assert.Equal([0, 1, 2, 3], map.Values);
        Assert.All(map.Keys, k => Assert.True(map.ContainsKey(k)));
    }

    [Fact]
    public void A_new_key_fills_the_most_recently_freed_slot()
    {
        var map = Map("a", "b", "c");
        map.Remove("b");
        // "d" takes slot 1, which "b" left, so it is listed between "a" and "c" and the capacity
        // stays at 3.
        map.Add("d", 9);

        Assert.Equal(["a", "d", "c"], map.Select(p => p.Key));
        Assert.Equal(3, map.Capacity);

        map.Remove("a");
        map.Remove("c");
        // Slot 0 was freed first and slot 2 last, so "e" goes into slot 2 and "f" into slot 0,
        // which gives f, d, e.
        map.Add("e", 5);
        map.Add("f", 6);

        Assert.Equal(["f", "d", "e"], map.Keys);
    }

    [Fact]
    public void Keys_and_values_after_removals_list_only_live_slots()
    {
        var map = Map("a", "b", "c", "d", "e");
        map.Remove("b");
        map.Remove("d");

        Assert.Equal(["a", "c", "e"], map.Keys);
        Assert.Equal([0, 2, 4], map.Values);
        Assert.Equal(3, map.Count);
        Assert.False(map.ContainsKey("b"));
    }

    [Fact]
    public void The_indexer_replaces_in_place_and_adds_at_the_end()
    {
        var map = Map("a", "b", "c");
        map["b"] = 20;
        // No slot is free at this point, so the new key goes to the end, whereas "b" above kept
        // its place.
        map["z"] = 26;

        Assert.Equal(["a", "b", "c", "z"], map.Keys);
        Assert.Equal([0, 20, 2, 26], map.Values);
        Assert.Equal(20, map["b"]);
        // The second argument is the answer for an absent key; a stored key such as "c" ignores
        // it.
        Assert.Equal(-1, map["missing", -1]);
        Assert.Equal(2, map["c", -1]);
    }

    [Fact]
    public void Removing_a_pair_goes_by_key_alone()
    {
        var map = Map("a", "b");

        // The stored value is 0, not 99, yet the pair is removed. Contains, by contrast, compares
        // the value as well.
        Assert.True(map.Remove(new KeyValuePair<string, int>("a", 99)));
        Assert.False(map.Remove("a"));
        Assert.Equal(["b"], map.Keys);
    }

    [Fact]
    public void Contains_checks_value_equality_over_live_slots()
    {
        var map = Map("a", "b");
        map.Remove("b");

        Assert.True(map.ContainsValue(0));
        // 1 was the value of the removed "b", so the search has to pass over freed slots.
        Assert.False(map.ContainsValue(1));
        var sameValue = map.Contains(new KeyValuePair<string, int>("a", 0));
        var otherValue = map.Contains(new KeyValuePair<string, int>("a", 1));
        Assert.True(sameValue);
        Assert.False(otherValue);
        Assert.True(map.TryGetValue("a", out var a));
        Assert.Equal(0, a);
        Assert.False(map.TryGetValue("b", out var b));
        Assert.Equal(0, b);
    }

    [Fact]
    public void Copies_made_from_a_map_keep_its_order()
    {
        var map = Map("c", "a", "b");
        map.Remove("a");
        map.Add("z", 7);

        var copy = new SerializableDictionary<string, int>(map);
        var standard = map.AsDictionary;
        // Copying three pairs from index 1 into five places leaves index 0 at its default, whose
        // key is null.
        var pairs = new KeyValuePair<string, int>[5];
        map.CopyTo(pairs, 1);

        Assert.Equal(["c", "z", "b"], copy.Keys);
        Assert.Equal(["c", "z", "b"], standard.Keys);
        Assert.Equal(["c", "z", "b"], pairs.Skip(1).Take(3).Select(p => p.Key));
        Assert.Null(pairs[0].Key);
    }

    [Fact]
    public void Many_cells_stay_findable_through_every_growth()
    {
        var map = new GroupNumberDictionary();
        var cells = new List<Vector2Int>();
        for (var x = -12; x < 12; x++)
        {
            for (var y = 12; y > -12; y--)
            {
                cells.Add(new Vector2Int(x, y));
                // y stays between -11 and 12, so x * 100 + y differs for every cell and a lookup
                // that lands on the wrong entry shows up.
                map.Add(new Vector2Int(x, y), x * 100 + y);
            }
        }

        for (var i = 0; i < cells.Count; i += 3)
        {
            map.Remove(cells[i]);
        }

        var live = cells.Where((_, i) => i % 3 != 0).ToList();
        Assert.Equal(live, map.Keys);
        Assert.All(live, c => Assert.Equal(c.x * 100 + c.y, map[c]));
        // Repeats the growth steps from 3 until the 576 cells fit. The removals came after the
        // adds and do not shrink the table, so the capacity depends on the full count.
        var capacity = 3;
        while (capacity < cells.Count)
        {
            capacity = HashPrimes.ExpandPrime(capacity);
        }

        Assert.Equal(capacity, map.Capacity);
    }
}
