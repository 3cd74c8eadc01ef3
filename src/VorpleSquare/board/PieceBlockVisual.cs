using System.Text.Json.Serialization;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// A block's look. Looks are compared by identity: blocks share a look when they refer to the same
/// record, which is what makes a filled group uniform.
/// </summary>
internal sealed class PieceBlockVisual
{
    [JsonConverter(typeof(BlockSpriteJsonConverter))]
    public Sprite? sprite;

    /// <summary>The colour of the splash when a block of this look clears.</summary>
    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color primaryColor = Color.White;

    /// <summary>Kept with the look; the game does not read it.</summary>
    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color secondaryColor = Color.White;
}
