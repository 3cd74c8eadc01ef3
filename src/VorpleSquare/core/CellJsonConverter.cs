/*
 * Reads and writes a cell as a two-number JSON array, x first, and turns any other form into a
 * JsonException instead of a partial cell.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>Stores a cell as the pair [x, y], which keeps level files short and readable.</summary>
internal sealed class CellJsonConverter : JsonConverter<Vector2Int>
{
    public override Vector2Int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("a cell is written as [x, y]");
        }

        var x = ReadCoordinate(ref reader);
        var y = ReadCoordinate(ref reader);
        // Read must end on the closing bracket, where the serializer expects a converter to stop;
        // [1, 2, 3] fails here on its third number.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
        {
            throw new JsonException("a cell is written as [x, y]");
        }

        return new Vector2Int(x, y);
    }

    public override void Write(Utf8JsonWriter writer, Vector2Int value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.x);
        writer.WriteNumberValue(value.y);
        writer.WriteEndArray();
    }

    private static int ReadCoordinate(ref Utf8JsonReader reader)
    {
        // Advances before testing, so each call consumes one token; 1.5 or a value beyond int
        // fails TryGetInt32.
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
        {
            throw new JsonException("a cell is written as [x, y] with whole numbers");
        }

        return value;
    }
}
