using System.Numerics;
using Vorple.Engine;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes;

/// <summary>
/// The drag guide's pictures, painted by code once per world (or once per process, shared): a pointing hand (index finger up, the other
/// fingers folded, a teal cuff) with a dark outline, its soft shadow, and the trail's soft dot.
/// </summary>
internal sealed class TutorialGuideSprites
{
    public const int HandWidth = 192;
    public const int HandHeight = 232;

    /// <summary>The finger's tip in the hand's picture, pixels from its bottom-left corner: the point the hand shows.</summary>
    public static readonly Vector2 Tip = new(70f, 222f);

    private const float Outline = 5f;
    private const float Tilt = -0.26f;

    private static readonly Color Skin = Primary;
    private static readonly Color SkinShade = Color.FromHex("#d4d6e6");
    private static readonly Color Ink = Color.FromHex("#1c1f33");

    private TutorialGuideSprites()
    {
        Hand = Paint("tutorial-hand", HandColour);
        Shadow = Paint("tutorial-hand-shadow", ShadowColour);
        Dot = SpriteFactory.Circle(48, Color.White, softness: 0.55f, name: "tutorial-dot");
    }

    public Sprite Hand { get; }

    /// <summary>The hand's silhouette blurred, to lie under it a little lower and to the right.</summary>
    public Sprite Shadow { get; }

    public Sprite Dot { get; }

    /// <summary>The tip as a pivot: the fraction of the picture's width and height.</summary>
    public static Vector2 TipPivot => new(Tip.X / HandWidth, Tip.Y / HandHeight);

    public static TutorialGuideSprites Of(World world) => world.Service(PaintAll);

    public static TutorialGuideSprites PaintAll() => new();

    private static Sprite Paint(string name, Func<Vector2, Color> colour)
    {
        var pixels = new byte[HandWidth * HandHeight * 4];
        for (var y = 0; y < HandHeight; y++)
        {
            for (var x = 0; x < HandWidth; x++)
            {
                var c = colour(Untilt(new Vector2(x + 0.5f, y + 0.5f)));
                var i = ((HandHeight - 1 - y) * HandWidth + x) * 4;
                pixels[i] = ToByte(c.r);
                pixels[i + 1] = ToByte(c.g);
                pixels[i + 2] = ToByte(c.b);
                pixels[i + 3] = ToByte(c.a);
            }
        }

        return new Sprite(name, HandWidth, HandHeight, pixels, SpriteFactory.DefaultPixelsPerUnit);
    }

    /// <summary>The hand leans a little to the right: pictures are sampled turned back about the tip.</summary>
    private static Vector2 Untilt(Vector2 p)
    {
        var d = p - Tip;
        var (sin, cos) = MathF.SinCos(Tilt);
        return Tip + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    private static Color HandColour(Vector2 p)
    {
        var skin = SkinDistance(p);
        var cuff = CuffDistance(p);
        var body = MathF.Min(skin, cuff);

        // Ink first (the outline around everything), then the skin, the folds, and the cuff over the wrist.
        var c = Over(Color.Clear, Ink, Coverage(body - Outline));
        var shade = Math.Clamp((p.X - 40f) / 110f, 0f, 1f);
        c = Over(c, Color.Lerp(Skin, SkinShade, shade * 0.8f), Coverage(skin));
        foreach (var fold in Folds(p))
        {
            c = Over(c, Ink, Coverage(MathF.Abs(fold) - 1.8f) * Coverage(skin + 3f));
        }

        c = Over(c, Ink, Coverage(cuff - Outline + 1f));
        c = Over(c, Teal, Coverage(cuff));
        return c;
    }

    private static Color ShadowColour(Vector2 p)
    {
        var body = MathF.Min(SkinDistance(p), CuffDistance(p)) - Outline;
        var a = 1f - SmoothStep(-10f, 14f, body);
        return Background.WithAlpha(0.55f * a);
    }

    private static float SkinDistance(Vector2 p)
    {
        var d = Capsule(p, new Vector2(70f, 140f), new Vector2(70f, 200f), 17f);
        d = MathF.Min(d, Box(p, new Vector2(94f, 92f), new Vector2(46f, 46f), 24f));
        foreach (var fold in Folds(p))
        {
            d = MathF.Min(d, fold);
        }

        return d;
    }

    /// <summary>The folded middle, ring and little fingers and the thumb: their own outlines show as creases.</summary>
    private static IEnumerable<float> Folds(Vector2 p)
    {
        yield return Capsule(p, new Vector2(102f, 120f), new Vector2(102f, 132f), 15f);
        yield return Capsule(p, new Vector2(128f, 114f), new Vector2(128f, 124f), 14f);
        yield return Capsule(p, new Vector2(150f, 104f), new Vector2(150f, 112f), 12f);
        yield return Capsule(p, new Vector2(52f, 80f), new Vector2(34f, 112f), 14f);
    }

    private static float CuffDistance(Vector2 p) => Box(p, new Vector2(96f, 34f), new Vector2(44f, 16f), 8f);

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - r;
    }

    private static float Box(Vector2 p, Vector2 centre, Vector2 half, float r)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    private static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Paints <paramref name="top"/> at <paramref name="alpha"/> over <paramref name="under"/> (straight alpha).</summary>
    private static Color Over(Color under, Color top, float alpha)
    {
        var a = alpha + under.a * (1f - alpha);
        if (a <= 0f)
        {
            return Color.Clear;
        }

        var k = under.a * (1f - alpha);
        return new Color((top.r * alpha + under.r * k) / a, (top.g * alpha + under.g * k) / a, (top.b * alpha + under.b * k) / a, a);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
