/*
 * Converts a Vector3 to and from a JSON array of exactly three numbers, throwing JsonException
 * when the value read has any other shape.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace VorpleSquare;

/// <summary>Stores a vector as [x, y, z].</summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("a vector is written as [x, y, z]");
        }

        // Each call advances the reader by one token, so the order of these calls decides which
        // number becomes x, y or z.
        var x = ReadNumber(ref reader);
        var y = ReadNumber(ref reader);
        var z = ReadNumber(ref reader);
        // Refuses a fourth element, as in [1, 2, 3, 4], and leaves the reader on the closing
        // bracket, where the serializer expects a converter to stop.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
        {
            throw new JsonException("a vector is written as [x, y, z]");
        }

        return new Vector3(x, y, z);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }

    private static float ReadNumber(ref Utf8JsonReader reader)
    {
        // The token type is tested first because TryGetSingle throws InvalidOperationException on
        // a non-number; the finite test refuses one too large for a float, such as 1e39, which can
        // parse as infinity.
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var value) || !float.IsFinite(value))
        {
            throw new JsonException("a vector is written as [x, y, z] with three numbers");
        }

        return value;
    }
}
