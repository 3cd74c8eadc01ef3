/*
 * Converts colours between JSON and Color as one hex string, leaving the parsing and formatting to
 * Color itself; PieceBlockVisual's colour fields select it by attribute.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>Stores a colour as "#RRGGBB" or "#RRGGBBAA".</summary>
internal sealed class HexColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The token type is tested first because GetString throws InvalidOperationException on a
        // number or object; a JSON null also fails here and ends in the JsonException.
        if (reader.TokenType != JsonTokenType.String || !Color.TryParseHex(reader.GetString(), out var color))
        {
            throw new JsonException("a colour is written as \"#RRGGBB\" or \"#RRGGBBAA\"");
        }

        return color;
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToHex());
}
