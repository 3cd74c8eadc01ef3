using System.Text.Json.Serialization;

namespace VorpleSquare;

/// <summary>The faint mark inside a block, so that looks differ without colour.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<BlockGlyph>))]
internal enum BlockGlyph
{
    None,
    Dot,
    Ring,
    Bar,
    Cross,
    Diamond,
    Frame,
    Saltire,
}
