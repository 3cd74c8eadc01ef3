using System.Numerics;
using Vorple.Engine;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes.Ui.Screens;

/// <summary>The pictures of the end-of-attempt panels and the level list, painted by code once per world (or once per process, shared).</summary>
internal sealed class ScreenSprites
{
    /// <summary>Side of a level button's face in pixels; twice the drawn size on the reference canvas, so it stays crisp.</summary>
    private const int FaceSize = 256;

    private ScreenSprites()
    {
        Ring = SpriteFactory.Ring(256, 22f, Color.White, name: "offer-ring");
        Play = PlayTriangle(128);
        Brush = SpriteFactory.Circle(64, Color.White, softness: 0.6f, name: "brush");
        Confetti = SpriteFactory.RoundedRect(24, 14, 3f, Color.White, name: "confetti");
        Finished = SpriteFactory.RoundedSquare(FaceSize, 0.2f, Raised, bevel: 0.3f, name: "level-finished");
        Last = SpriteFactory.RoundedSquare(FaceSize, 0.2f, Amber, bevel: 0.3f, name: "level-last");
        Locked = WithLock(SpriteFactory.RoundedSquare(FaceSize, 0.2f, CellColor, name: "level-locked"), SwitchOff);
    }

    /// <summary>The countdown ring around the offer's video button, drawn filled around its centre.</summary>
    public Sprite Ring { get; }

    /// <summary>A play mark pointing right, its weight centred.</summary>
    public Sprite Play { get; }

    /// <summary>One soft round stamp of the marker.</summary>
    public Sprite Brush { get; }

    /// <summary>One slip of confetti.</summary>
    public Sprite Confetti { get; }

    /// <summary>The level list's faces: a finished level, the level the player is up to, a locked level with its lock.</summary>
    public Sprite Finished { get; }

    public Sprite Last { get; }

    public Sprite Locked { get; }

    public static ScreenSprites Of(World world) => world.Service(PaintAll);

    public static ScreenSprites PaintAll() => new();

    private static Sprite PlayTriangle(int size)
    {
        // Corners at the left top, left bottom and right middle; the centroid sits on the centre.
        var a = new Vector2(size * 0.30f, size * 0.18f);
        var b = new Vector2(size * 0.30f, size * 0.82f);
        var c = new Vector2(size * 0.86f, size * 0.50f);
        return Paint("offer-play", size, (x, y) => Coverage(TriangleDistance(new Vector2(x, y), a, b, c)), Color.White);
    }

    private static Sprite WithLock(Sprite face, Color color)
    {
        var size = face.Width;
        var pixels = (byte[])face.Pixels.Clone();
        var s = (float)size;
        var bodyCentre = new Vector2(s * 0.5f, s * 0.39f);
        var bodyHalf = new Vector2(s * 0.2f, s * 0.15f);
        var shackleCentre = new Vector2(s * 0.5f, s * 0.56f);
        var outer = s * 0.135f;
        var thickness = s * 0.045f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var body = Coverage(RoundedBoxDistance(p - bodyCentre, bodyHalf, s * 0.03f));
                var d = p - shackleCentre;
                var arc = d.Y >= 0f ? MathF.Abs(d.Length() - (outer - thickness * 0.5f)) : MathF.Abs(MathF.Abs(d.X) - (outer - thickness * 0.5f));
                var shackle = d.Y > -s * 0.12f ? Coverage(arc - thickness * 0.5f) : 0f;
                var alpha = MathF.Max(body, shackle);
                if (alpha <= 0f)
                {
                    continue;
                }

                // The painted rows run from the top; y here grows upwards.
                var i = ((size - 1 - y) * size + x) * 4;
                pixels[i] = Blend(pixels[i], color.r, alpha);
                pixels[i + 1] = Blend(pixels[i + 1], color.g, alpha);
                pixels[i + 2] = Blend(pixels[i + 2], color.b, alpha);
            }
        }

        return new Sprite("level-locked", size, size, pixels, face.PixelsPerUnit) { Border = face.Border };
    }

    private static Sprite Paint(string name, int size, Func<float, float, float> alphaAt, Color color)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var alpha = alphaAt(x + 0.5f, y + 0.5f);
                var i = ((size - 1 - y) * size + x) * 4;
                pixels[i] = (byte)(color.r * 255f);
                pixels[i + 1] = (byte)(color.g * 255f);
                pixels[i + 2] = (byte)(color.b * 255f);
                pixels[i + 3] = (byte)(Math.Clamp(alpha * color.a, 0f, 1f) * 255f);
            }
        }

        return new Sprite(name, size, size, pixels, SpriteFactory.DefaultPixelsPerUnit);
    }

    private static byte Blend(byte under, float over, float alpha) => (byte)Math.Clamp(under + (over * 255f - under) * alpha, 0f, 255f);

    /// <summary>Pixel coverage of a signed distance (negative inside), one pixel of smoothing.</summary>
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static float RoundedBoxDistance(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float TriangleDistance(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var inside = Side(p, a, b) <= 0f == Side(p, b, c) <= 0f && Side(p, b, c) <= 0f == Side(p, c, a) <= 0f;
        var d = MathF.Min(SegmentDistance(p, a, b), MathF.Min(SegmentDistance(p, b, c), SegmentDistance(p, c, a)));
        return inside ? -d : d;
    }

    private static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
