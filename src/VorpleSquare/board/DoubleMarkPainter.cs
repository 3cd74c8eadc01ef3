using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// The double mark's badge: a disc in the look's fill with a light rim and the look's own glyph drawn bold,
/// so the mark names the look by colour and by shape, as the blocks do.
/// </summary>
internal static class DoubleMarkPainter
{
    public const int Size = 64;

    public static Sprite Paint(PieceBlockVisual look)
    {
        var description = look.sprite is { } sprite ? BlockSpritePainter.DescriptionOf(sprite) : null;
        var fill = description?.fill ?? look.primaryColor;
        var glyph = description?.glyph ?? BlockGlyph.None;
        var disc = SpriteFactory.Circle(Size, Color.White, softness: 0.04f, name: "double mark " + fill.ToHex() + " " + glyph);
        var pixels = disc.Pixels;
        var half = Size * 0.5f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var at = (y * Size + x) * 4;
                var r = MathF.Sqrt(Sq(x + 0.5f - half) + Sq(y + 0.5f - half)) / half;
                // Inside the rim the fill; the rim stays white.
                var c = r < 0.8f ? fill : Color.White;
                pixels[at] = (byte)(c.r * 255f);
                pixels[at + 1] = (byte)(c.g * 255f);
                pixels[at + 2] = (byte)(c.b * 255f);
            }
        }

        var ink = BlockSpritePainter.Luminance(fill) > 0.55f ? Color.Black.WithAlpha(0.8f) : Color.White.WithAlpha(0.95f);
        BlockSpritePainter.DrawGlyph(pixels, glyph == BlockGlyph.None ? BlockGlyph.Dot : glyph, ink, Size);
        return disc;
    }

    private static float Sq(float v) => v * v;
}
