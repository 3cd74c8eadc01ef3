/*
 * Checks the failure and edge behaviour of the serializable dictionaries: exception types and
 * texts, the version counter, enumeration, copying and clearing. Most tests start from the
 * three-entry map made by Abc and compare its version before and after a call. The version must
 * move with each real change, because enumerators use it to notice that the map was altered under
 * them.
 */
namespace VorpleSquare.Tests.Core;

public class DictionaryErrorTests
{
    private static DraggablePatternDict Abc()
    {
        var map = new DraggablePatternDict { { "a", 1 }, { "b", 2 }, { "c", 3 } };
        return map;
    }

    [Fact]
    public void Adding_a_present_key_fails_and_changes_nothing()
    {
        var map = Abc();
        var version = map.Version;

        var error = Assert.Throws<ArgumentException>(() => map.Add("b", 9));
        // Adding a whole pair must meet the same duplicate check as adding a key and a value.
        var pairError = Assert.Throws<ArgumentException>(() => map.Add(new KeyValuePair<string, int>("c", 9)));

        Assert.Equal("Key already exists: b", error.Message);
        Assert.Equal("Key already exists: c", pairError.Message);
        Assert.Equal(version, map.Version);
        Assert.Equal([1, 2, 3], map.Values);
    }

    [Fact]
    public void A_missing_key_is_named_by_its_text()
    {
        var cells = new GroupNumberDictionary { { new(1, 2), 0 } };

        // The stored key is (1, 2), so looking up (2, 1) also shows that the order of the
        // coordinates counts.
        var error = Assert.Throws<KeyNotFoundException>(() => cells[new(2, 1)]);

        Assert.Equal("(2, 1)", error.Message);
        Assert.Equal("zz", Assert.Throws<KeyNotFoundException>(() => Abc()["zz"]).Message);
    }

    [Fact]
    public void A_null_key_is_an_argument_null_error_naming_key()
    {
        var map = Abc();

        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => map.Add(null!, 1)).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => map.ContainsKey(null!)).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => map.Remove(null!)).ParamName);
        Assert.Equal("dictionary", Assert.Throws<ArgumentNullException>(() => new DraggablePatternDictCopy(null!)).ParamName);
    }

    public static TheoryData<string, Action<IDictionary<string, int>>> Changes => new()
    {
        { "add", m => m.Add("d", 4) },
        { "replace", m => m["a"] = 7 },
        { "remove", m => m.Remove("b") },
        { "clear", m => m.Clear() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void An_enumerator_fails_on_its_next_step_after_a_change(string change, Action<IDictionary<string, int>> apply)
    {
        var map = Abc();
        using var walk = map.GetEnumerator();
        Assert.True(walk.MoveNext());
        // Stepping has bound the walk to this version, and the error text must quote it beside the
        // map's newer one.
        var before = map.Version;

        apply(map);

        var error = Assert.Throws<InvalidOperationException>(() => CopyOf(walk).MoveNext());
        Assert.Equal($"Enumerator version {before} != Dictionary version {map.Version}", error.Message);
        Assert.Throws<InvalidOperationException>(() => CopyOf(walk).Reset());
        Assert.True(map.Version > before, change);
    }

    [Fact]
    public void An_enumerator_reports_defaults_at_the_end_and_can_start_over()
    {
        var map = Abc();
        var walk = map.GetEnumerator();
        while (walk.MoveNext())
        {
        }

        // Past the end, Current is the default pair and further steps keep returning false without
        // throwing.
        Assert.Equal(default, walk.Current);
        Assert.False(walk.MoveNext());
        walk.Reset();
        Assert.True(walk.MoveNext());
        Assert.Equal("a", walk.Current.Key);
    }

    [Fact]
    public void Removing_a_missing_key_changes_nothing()
    {
        var map = Abc();
        var version = map.Version;

        Assert.False(map.Remove("zz"));
        Assert.Equal(version, map.Version);
    }

    [Theory]
    [InlineData(-1, 5)]
    [InlineData(6, 5)]
    public void Copying_from_outside_the_array_is_out_of_range(int index, int length)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Abc().CopyTo(new KeyValuePair<string, int>[length], index));

        Assert.Equal("index", error.ParamName);
        Assert.Contains($"index = {index} array.Length = {length}", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(2, 0)]
    public void Copying_into_too_little_space_names_the_count_and_length(int length, int index)
    {
        var target = new KeyValuePair<string, int>[length];

        var error = Assert.Throws<ArgumentException>(() => Abc().CopyTo(target, index));

        Assert.Equal(
            $"The number of elements in the dictionary (3) is greater than the available space from index to the end of the destination array {length}.",
            error.Message);
        // The space check comes before the first write, so the target is still all default pairs.
        Assert.All(target, p => Assert.Null(p.Key));
    }

    [Fact]
    public void Copying_an_empty_map_to_the_very_end_is_allowed()
    {
        // Index 0 equals the length here, which is accepted because there is nothing to copy.
        new DraggablePatternDict().CopyTo([], 0);
        Assert.Equal("array", Assert.Throws<ArgumentNullException>(() => Abc().CopyTo(null!, 0)).ParamName);
    }

    [Fact]
    public void Clear_changes_the_version_only_when_slots_were_used()
    {
        var fresh = new DraggablePatternDict();
        fresh.Clear();
        Assert.Equal(0, fresh.Version);

        var emptied = Abc();
        emptied.Remove("a");
        emptied.Remove("b");
        emptied.Remove("c");
        var before = emptied.Version;
        // The map is already empty, but its removed entries have used slots, so clearing still
        // counts as one change.
        emptied.Clear();
        Assert.Equal(before + 1, emptied.Version);

        var cleared = Abc();
        var capacity = cleared.Capacity;
        cleared.Clear();
        cleared.Add("z", 1);
        cleared.Add("y", 2);
        // After a clear, new entries are listed in the order they were added, and the capacity is
        // kept for reuse.
        Assert.Equal(["z", "y"], cleared.Keys);
        Assert.Equal(capacity, cleared.Capacity);
        var version = cleared.Version;
        cleared.Remove("z");
        cleared.Remove("y");
        cleared.Clear();
        // Two removals and one clear give exactly three changes.
        Assert.Equal(version + 3, cleared.Version);
        Assert.Empty(cleared);
    }

    // The enumerator is a struct: box a copy so the lambda can advance it.
    private static IEnumerator<KeyValuePair<string, int>> CopyOf(SerializableDictionary<string, int>.Enumerator walk) => walk;

    /// <summary>
    /// Exists to reach the base constructor that copies from another dictionary, so that its null
    /// check can be tested.
    /// </summary>
    private sealed class DraggablePatternDictCopy(IDictionary<string, int> source) : SerializableDictionary<string, int>(source);
}
