/*
 * Checks the JSON form of the engine's serializable dictionaries, which is a list of [key, value]
 * entries and not a JSON object. One test writes two maps and reads the same text back, so key
 * order has to survive both directions. The two theories feed in malformed text and compare the
 * start of the JsonException message. They share the serializer options taken from AssetStore,
 * without which the converters would not be exercised.
 */
using System.Text.Json;
using Vorple.Engine;

namespace VorpleSquare.Tests.Core;

public class DictionaryJsonTests
{
    private static readonly JsonSerializerOptions Options = AssetStore.JsonOptions;

    [Fact]
    public void Maps_are_stored_as_entry_lists_in_enumeration_order()
    {
        var weights = new DraggablePatternDict { { "xx", 2 }, { "x", 1 }, { "xo,xx", 3 } };
        // Removing "x" frees the middle slot and "x,x" then takes it, so the expected order is xx,
        // x,x, xo,xx although "x,x" was added last.
        weights.Remove("x");
        weights.Add("x,x", 5);
        var groups = new GroupNumberDictionary { { new(3, 1), 1 }, { new(0, 0), 0 } };

        var weightsText = JsonSerializer.Serialize(weights, Options);
        var groupsText = JsonSerializer.Serialize(groups, Options);

        Assert.Equal("""[["xx",2],["x,x",5],["xo,xx",3]]""", Compact(weightsText));
        Assert.Equal("[[[3,1],1],[[0,0],0]]", Compact(groupsText));
        Assert.Equal(weights.Keys, JsonSerializer.Deserialize<DraggablePatternDict>(weightsText, Options)!.Keys);
        var back = JsonSerializer.Deserialize<GroupNumberDictionary>(groupsText, Options)!;
        Assert.Equal([new Vector2Int(3, 1), new Vector2Int(0, 0)], back.Keys);
        Assert.Equal(1, back[new(3, 1)]);
    }

    [Theory]
    [InlineData("""{"a": 1}""", "expected a list of [key, value] entries")]
    [InlineData("""[["a", 1], ["b", 2], ["a", 3]]""", "entry 2: the key a is listed twice")]
    [InlineData("""[["a"]]""", "entry 0 has no value")]
    [InlineData("""[["a", 1, 2]]""", "entry 0 has more than a key and a value")]
    [InlineData("""[[null, 1]]""", "entry 0 has no key")]
    [InlineData("""["a", 1]""", "entry 0 is not a [key, value] pair")]
    public void Broken_entry_lists_fail_with_a_reason(string json, string reason)
    {
        var error = Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<DraggablePatternDict>(json, Options));

        // Just the start is compared, so the message may carry further text after the reason.
        Assert.StartsWith(reason, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("[[[1], 0]]")]
    [InlineData("""[[{"x": 1, "y": 2}, 0]]""")]
    [InlineData("[[[1.5, 2], 0]]")]
    [InlineData("[[[1, 2, 3], 0]]")]
    public void Cells_must_be_written_as_pairs_of_whole_numbers(string json)
    {
        var error = Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<GroupNumberDictionary>(json, Options));

        Assert.StartsWith("a cell is written as [x, y]", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Parses the text and writes it again with default options, which add no indentation, so
    /// layout cannot affect the comparison.
    /// </summary>
    private static string Compact(string json) => JsonSerializer.Serialize(JsonDocument.Parse(json).RootElement);
}
