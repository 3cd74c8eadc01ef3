/*
 * Writes a stored map as a JSON array of two-element arrays and reads it back strictly, throwing
 * JsonException at a malformed or repeated entry. Both directions hand keys and values to
 * JsonSerializer with the same private options, so a key is read in the form it was written. Read
 * advances the reader token by token, and each step relies on the previous one leaving it on the
 * last token it consumed.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace VorpleSquare;

/// <summary>
/// Stores a map as the list of its entries in enumeration order, each entry the pair [key, value];
/// loading adds them back in that order, so the order survives. Cells as keys are written [x, y].
/// </summary>
internal sealed class SerializableDictionaryJsonConverter<TDictionary, TKey, TValue> : JsonConverter<TDictionary>
    where TDictionary : SerializableDictionary<TKey, TValue>, new()
    where TKey : notnull
{
    private readonly JsonSerializerOptions _entryOptions;

    public SerializableDictionaryJsonConverter(JsonSerializerOptions options)
    {
        // A copy, so the cell converter stays out of the caller's options, which also can no
        // longer be changed once serialization has used them.
        _entryOptions = new JsonSerializerOptions(options);
        _entryOptions.Converters.Add(new CellJsonConverter());
    }

    public override TDictionary Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("expected a list of [key, value] entries");
        }

        var map = new TDictionary();
        // The index counts from 0 and only serves the messages: in [["a",1],["b"]] the second
        // entry fails with "entry 1 has no value".
        for (var entry = 0; reader.Read() && reader.TokenType != JsonTokenType.EndArray; entry++)
        {
            if (reader.TokenType != JsonTokenType.StartArray || !reader.Read())
            {
                throw new JsonException($"entry {entry} is not a [key, value] pair");
            }

            var key = JsonSerializer.Deserialize<TKey>(ref reader, _entryOptions)
                ?? throw new JsonException($"entry {entry} has no key");
            if (!reader.Read() || reader.TokenType == JsonTokenType.EndArray)
            {
                throw new JsonException($"entry {entry} has no value");
            }

            // A JSON null is kept as a null value where TValue allows it, whereas a null key is
            // rejected above.
            var value = JsonSerializer.Deserialize<TValue>(ref reader, _entryOptions)!;
            if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
            {
                throw new JsonException($"entry {entry} has more than a key and a value");
            }

            if (map.ContainsKey(key))
            {
                throw new JsonException($"entry {entry}: the key {key} is listed twice");
            }

            map.Add(key, value);
        }

        return map;
    }

    public override void Write(Utf8JsonWriter writer, TDictionary value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var pair in value)
        {
            writer.WriteStartArray();
            JsonSerializer.Serialize(writer, pair.Key, _entryOptions);
            JsonSerializer.Serialize(writer, pair.Value, _entryOptions);
            writer.WriteEndArray();
        }

        writer.WriteEndArray();
    }
}
