using System.Text.Json;
using System.Text.Json.Serialization;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// Reads a block sprite as its description ({"fill": "#ff6b5e", "glyph": "Dot"}) and paints it at load
/// time. Painted sprites remember their description, so a look written back reads the same.
/// </summary>
internal sealed class BlockSpriteJsonConverter : JsonConverter<Sprite>
{
    public override Sprite Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var description = JsonSerializer.Deserialize<BlockSpriteDescription>(ref reader, options)
            ?? throw new JsonException("a block sprite is written as {\"fill\": \"#RRGGBB\", \"glyph\": \"Dot\"}");
        return BlockSpritePainter.Paint(description);
    }

    public override void Write(Utf8JsonWriter writer, Sprite value, JsonSerializerOptions options)
    {
        var description = BlockSpritePainter.DescriptionOf(value)
            ?? throw new JsonException($"The sprite {value.Name} was not painted from a block description.");
        JsonSerializer.Serialize(writer, description, options);
    }
}
