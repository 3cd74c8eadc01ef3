using System.Numerics;

namespace Vorple.Engine;

/// <summary>
/// Sprites made by code: rounded boxes, soft circles, rings, gradients and drop shadows. Edges are
/// anti-aliased from a signed distance, and fully transparent pixels keep the colour of the shape
/// beside them, so bilinear scaling shows no dark fringe. Each call allocates the pixel array once;
/// make sprites at load time and share them.
/// </summary>
public static class SpriteFactory
{
    public const float DefaultPixelsPerUnit = 100f;

    /// <summary>
    /// A rounded rectangle. <paramref name="top"/> fills it, fading to <paramref name="bottom"/> when given;
    /// <paramref name="bevel"/> (0–1) lights the upper rim and darkens the lower one; <paramref name="innerShadow"/>
    /// (0–1) darkens the inside along the edge; an outline of <paramref name="outlineWidth"/> pixels is drawn
    /// inside the edge. The nine-slice border covers the corners and rims, so the sprite stretches cleanly.
    /// </summary>
    public static Sprite RoundedRect(
        int width,
        int height,
        float radius,
        Color top,
        Color? bottom = null,
        float bevel = 0f,
        float innerShadow = 0f,
        float outlineWidth = 0f,
        Color? outline = null,
        float pixelsPerUnit = DefaultPixelsPerUnit,
        string name = "rounded-rect")
    {
        RequireSize(name, width, height);
        radius = Math.Clamp(radius, 0f, MathF.Min(width, height) * 0.5f);
        var rim = MathF.Max(1f, MathF.Min(width, height) * 0.12f);
        var bottomColor = bottom ?? top;
        var outlineColor = outline ?? Color.Black;
        var pixels = new byte[width * height * 4];
        var half = new Vector2(width * 0.5f, height * 0.5f);
        for (var y = 0; y < height; y++)
        {
            // Rows run from the top; shape space has y up.
            var rowColor = Color.Lerp(top, bottomColor, height == 1 ? 0f : y / (float)(height - 1));
            for (var x = 0; x < width; x++)
            {
                var p = new Vector2(x + 0.5f - half.X, half.Y - (y + 0.5f));
                var d = RoundedBoxDistance(p, half, radius, out var normal);
                var depth = -d;
                var c = rowColor;
                if (bevel > 0f)
                {
                    var edge = 1f - SmoothStep(0f, rim, depth);
                    c = Shade(c, bevel * 0.45f * edge * normal.Y);
                }

                if (innerShadow > 0f)
                {
                    var edge = 1f - SmoothStep(0f, rim * 0.8f, depth);
                    c = Shade(c, -innerShadow * 0.5f * edge);
                }

                if (outlineWidth > 0f)
                {
                    c = Color.Lerp(c, outlineColor, 1f - Coverage(d + outlineWidth));
                }

                Write(pixels, (y * width + x) * 4, c, Coverage(d));
            }
        }

        var border = MathF.Ceiling(MathF.Max(radius, MathF.Max(outlineWidth, bevel > 0f || innerShadow > 0f ? rim : 0f)) + 1f);
        border = MathF.Min(border, MathF.Floor(MathF.Min(width, height) * 0.5f));
        return new Sprite(name, width, height, pixels, pixelsPerUnit) { Border = new Vector4(border) };
    }

    /// <summary>A square with a corner radius given as a fraction of its side (0.1 is 10%).</summary>
    public static Sprite RoundedSquare(
        int size,
        float radiusFraction,
        Color top,
        Color? bottom = null,
        float bevel = 0f,
        float innerShadow = 0f,
        float outlineWidth = 0f,
        Color? outline = null,
        float pixelsPerUnit = DefaultPixelsPerUnit,
        string name = "rounded-square") =>
        RoundedRect(size, size, size * radiusFraction, top, bottom, bevel, innerShadow, outlineWidth, outline, pixelsPerUnit, name);

    /// <summary>A filled circle whose alpha falls off over the outer <paramref name="softness"/> (0–1) of its radius.</summary>
    public static Sprite Circle(int diameter, Color color, float softness = 0f, float pixelsPerUnit = DefaultPixelsPerUnit, string name = "circle")
    {
        RequireSize(name, diameter, diameter);
        var radius = diameter * 0.5f;
        var inner = radius * (1f - Math.Clamp(softness, 0f, 1f));
        var pixels = new byte[diameter * diameter * 4];
        for (var y = 0; y < diameter; y++)
        {
            for (var x = 0; x < diameter; x++)
            {
                var r = new Vector2(x + 0.5f - radius, y + 0.5f - radius).Length();
                var alpha = Coverage(r - radius);
                if (inner < radius)
                {
                    alpha *= 1f - SmoothStep(inner, radius, r);
                }

                Write(pixels, (y * diameter + x) * 4, color, alpha);
            }
        }

        return new Sprite(name, diameter, diameter, pixels, pixelsPerUnit);
    }

    /// <summary>A ring of the given thickness in pixels, its outer edge touching the sprite's sides.</summary>
    public static Sprite Ring(int diameter, float thickness, Color color, float pixelsPerUnit = DefaultPixelsPerUnit, string name = "ring")
    {
        RequireSize(name, diameter, diameter);
        var radius = diameter * 0.5f;
        thickness = Math.Clamp(thickness, 0f, radius);
        var middle = radius - thickness * 0.5f;
        var pixels = new byte[diameter * diameter * 4];
        for (var y = 0; y < diameter; y++)
        {
            for (var x = 0; x < diameter; x++)
            {
                var r = new Vector2(x + 0.5f - radius, y + 0.5f - radius).Length();
                Write(pixels, (y * diameter + x) * 4, color, Coverage(MathF.Abs(r - middle) - thickness * 0.5f));
            }
        }

        return new Sprite(name, diameter, diameter, pixels, pixelsPerUnit);
    }

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>; stretch it over a background.</summary>
    public static Sprite VerticalGradient(int height, Color top, Color bottom, int width = 4, float pixelsPerUnit = DefaultPixelsPerUnit, string name = "gradient")
    {
        RequireSize(name, width, height);
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var c = Color.Lerp(top, bottom, height == 1 ? 0f : y / (float)(height - 1));
            for (var x = 0; x < width; x++)
            {
                Write(pixels, (y * width + x) * 4, c, 1f);
            }
        }

        return new Sprite(name, width, height, pixels, pixelsPerUnit);
    }

    /// <summary>
    /// A soft drop shadow for a rounded box of the given size: the sprite is <paramref name="blur"/> pixels larger
    /// on every side and the shadow fades from the box's edge outwards. Draw it under the box, a little lower.
    /// </summary>
    public static Sprite SoftShadow(int width, int height, float radius, float blur, Color color, float pixelsPerUnit = DefaultPixelsPerUnit, string name = "shadow")
    {
        RequireSize(name, width, height);
        blur = MathF.Max(1f, blur);
        var pad = (int)MathF.Ceiling(blur);
        var w = width + pad * 2;
        var h = height + pad * 2;
        var half = new Vector2(width * 0.5f, height * 0.5f);
        radius = Math.Clamp(radius, 0f, MathF.Min(width, height) * 0.5f);
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var p = new Vector2(x + 0.5f - w * 0.5f, y + 0.5f - h * 0.5f);
                var d = RoundedBoxDistance(p, half, radius, out _);
                Write(pixels, (y * w + x) * 4, color, 1f - SmoothStep(-blur * 0.5f, blur, d));
            }
        }

        var border = MathF.Min(MathF.Ceiling(radius + blur * 1.5f), MathF.Floor(MathF.Min(w, h) * 0.5f));
        return new Sprite(name, w, h, pixels, pixelsPerUnit) { Border = new Vector4(border) };
    }

    /// <summary>Signed distance to a box of half extents <paramref name="half"/> with rounded corners; negative inside.</summary>
    private static float RoundedBoxDistance(Vector2 p, Vector2 half, float radius, out Vector2 normal)
    {
        var inner = half - new Vector2(radius);
        var q = Vector2.Abs(p) - inner;
        var sign = new Vector2(p.X < 0f ? -1f : 1f, p.Y < 0f ? -1f : 1f);
        if (q.X > 0f && q.Y > 0f)
        {
            var length = q.Length();
            normal = q / length * sign;
            return length - radius;
        }

        normal = q.X > q.Y ? new Vector2(sign.X, 0f) : new Vector2(0f, sign.Y);
        return MathF.Max(q.X, q.Y) - radius;
    }

    /// <summary>How much of a pixel lies inside an edge at signed distance <paramref name="d"/> from its centre.</summary>
    private static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    private static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Lightens towards white (positive) or darkens towards black (negative), keeping alpha.</summary>
    private static Color Shade(Color c, float amount) => amount >= 0f
        ? Color.Lerp(c, Color.White.WithAlpha(c.a), amount)
        : Color.Lerp(c, Color.Black.WithAlpha(c.a), -amount);

    private static void Write(byte[] pixels, int at, Color c, float alpha)
    {
        pixels[at] = ToByte(c.r);
        pixels[at + 1] = ToByte(c.g);
        pixels[at + 2] = ToByte(c.b);
        pixels[at + 3] = ToByte(c.a * alpha);
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    private static void RequireSize(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Sprite {name} needs a positive size, got {width}×{height}.");
        }
    }
}
