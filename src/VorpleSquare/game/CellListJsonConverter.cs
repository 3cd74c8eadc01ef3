/*
 * Reads and writes the outer array of a cell list and leaves each element to CellJsonConverter, so
 * the form of a single cell is decided there alone.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>Stores a list of cells as [[x, y], …] in list order.</summary>
internal sealed class CellListJsonConverter : JsonConverter<List<Vector2Int>>
{
    private static readonly CellJsonConverter Cell = new();

    public override List<Vector2Int> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("expected a list of [x, y] cells");
        }

        var cells = new List<Vector2Int>();
        // Each Read steps onto a cell's first token, so Cell.Read must stop on that cell's last
        // token. An empty array ends the loop at once and gives an empty list.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            cells.Add(Cell.Read(ref reader, typeof(Vector2Int), options));
        }

        return cells;
    }

    public override void Write(Utf8JsonWriter writer, List<Vector2Int> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var cell in value)
        {
            Cell.Write(writer, cell, options);
        }

        writer.WriteEndArray();
    }
}
