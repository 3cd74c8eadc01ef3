using System.Text.Json.Serialization;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>How a block look's sprite is painted: its fill colour and inner mark.</summary>
internal sealed record BlockSpriteDescription(
    [property: JsonConverter(typeof(HexColorJsonConverter))] Color fill,
    BlockGlyph glyph = BlockGlyph.None);
