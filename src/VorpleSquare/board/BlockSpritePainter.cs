using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// Paints block sprites: a rounded square lit from above with a soft bevel, and a faint glyph in the
/// middle, darker on light fills and lighter on dark ones. The sprite's name carries its description.
/// </summary>
internal static class BlockSpritePainter
{
    public const int Size = 128;
    private const string NamePrefix = "block ";

    public static Sprite Paint(BlockSpriteDescription description)
    {
        var fill = description.fill;
        var sprite = SpriteFactory.RoundedSquare(
            Size,
            0.2f,
            Color.Lerp(fill, Color.White, 0.2f),
            bottom: Color.Lerp(fill, Color.Black, 0.16f),
            bevel: 0.75f,
            name: NameOf(description));
        if (description.glyph != BlockGlyph.None)
        {
            var mark = Luminance(fill) > 0.55f ? Color.Black.WithAlpha(0.3f) : Color.White.WithAlpha(0.45f);
            DrawGlyph(sprite.Pixels, description.glyph, mark);
        }

        return sprite;
    }

    /// <summary>The description a painted sprite was made from, or null for any other sprite.</summary>
    public static BlockSpriteDescription? DescriptionOf(Sprite sprite)
    {
        var parts = sprite.Name.Split(' ');
        return parts.Length == 3 && parts[0] + " " == NamePrefix && Color.TryParseHex(parts[1], out var fill)
            && Enum.TryParse<BlockGlyph>(parts[2], out var glyph)
            ? new BlockSpriteDescription(fill, glyph)
            : null;
    }

    /// <summary>Relative luminance (0 dark to 1 light), the measure that keeps looks apart for colour-blind players.</summary>
    public static float Luminance(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;

    private static string NameOf(BlockSpriteDescription d) => NamePrefix + d.fill.ToHex() + " " + d.glyph;

    /// <summary>Draws the glyph over square pixels of <paramref name="size"/> (the block's by default), for marks that repeat a look's glyph.</summary>
    internal static void DrawGlyph(byte[] pixels, BlockGlyph glyph, Color mark, int size = Size)
    {
        var half = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Glyph space: -1 to 1 across the block, y up.
                var p = new Vector2((x + 0.5f - half) / half, (half - (y + 0.5f)) / half);
                var coverage = Math.Clamp(0.5f - Distance(glyph, p) * half, 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                var at = (y * size + x) * 4;
                var a = mark.a * coverage;
                pixels[at] = Blend(pixels[at], mark.r, a);
                pixels[at + 1] = Blend(pixels[at + 1], mark.g, a);
                pixels[at + 2] = Blend(pixels[at + 2], mark.b, a);
            }
        }
    }

    private static float Distance(BlockGlyph glyph, Vector2 p) => glyph switch
    {
        BlockGlyph.Dot => p.Length() - 0.24f,
        BlockGlyph.Ring => MathF.Abs(p.Length() - 0.29f) - 0.075f,
        BlockGlyph.Bar => Box(p, 0.38f, 0.085f),
        BlockGlyph.Cross => Plus(p),
        BlockGlyph.Diamond => (MathF.Abs(p.X) + MathF.Abs(p.Y) - 0.36f) * 0.7071f,
        BlockGlyph.Frame => MathF.Abs(Box(p, 0.26f, 0.26f)) - 0.065f,
        BlockGlyph.Saltire => Plus(new Vector2(p.X + p.Y, p.Y - p.X) * 0.7071f),
        _ => float.MaxValue,
    };

    private static float Plus(Vector2 p) => MathF.Min(Box(p, 0.34f, 0.08f), Box(p, 0.08f, 0.34f));

    private static float Box(Vector2 p, float hx, float hy)
    {
        var q = Vector2.Abs(p) - new Vector2(hx, hy);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    private static byte Blend(byte under, float over, float alpha) =>
        (byte)Math.Clamp(under + (over * 255f - under) * alpha + 0.5f, 0f, 255f);
}
