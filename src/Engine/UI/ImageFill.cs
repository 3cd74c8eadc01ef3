using System.Numerics;

namespace Vorple.Engine.UI;

/// <summary>The part of a unit square that a fill shows: a polygon whose first point sees all the others (a triangle fan).</summary>
public static class ImageFill
{
    public static IReadOnlyList<Vector2> Whole { get; } = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)];

    public static IReadOnlyList<Vector2> Polygon(FillMethod method, int origin, float amount, bool clockwise)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return [];
        }

        return method switch
        {
            FillMethod.Horizontal => origin == 1
                ? Box(1f - amount, 0f, 1f, 1f)
                : Box(0f, 0f, amount, 1f),
            FillMethod.Vertical => origin == 1
                ? Box(0f, 1f - amount, 1f, 1f)
                : Box(0f, 0f, 1f, amount),
            _ => amount >= 1f ? Whole : Radial(origin, amount, clockwise),
        };
    }

    /// <summary>
    /// The smallest box around <see cref="Polygon"/>'s points, none when nothing shows. A straight fill's box is found
    /// without making its polygon: a bar drawn every frame allocates nothing.
    /// </summary>
    public static (Vector2 Min, Vector2 Max)? Bounds(FillMethod method, int origin, float amount, bool clockwise)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return null;
        }

        switch (method)
        {
            case FillMethod.Horizontal:
                return origin == 1 ? (new(1f - amount, 0f), Vector2.One) : (Vector2.Zero, new(amount, 1f));
            case FillMethod.Vertical:
                return origin == 1 ? (new(0f, 1f - amount), Vector2.One) : (Vector2.Zero, new(1f, amount));
        }

        var points = Polygon(method, origin, amount, clockwise);
        var (min, max) = (points[0], points[0]);
        for (var i = 1; i < points.Count; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }

        return (min, max);
    }

    private static Vector2[] Box(float x0, float y0, float x1, float y1) => [new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0)];

    private static List<Vector2> Radial(int origin, float amount, bool clockwise)
    {
        // Angles counter-clockwise from +x; origin 0 bottom, 1 right, 2 top, 3 left.
        var start = (origin & 3) switch
        {
            0 => -MathF.PI / 2f,
            1 => 0f,
            2 => MathF.PI / 2f,
            _ => MathF.PI,
        };
        var sweep = amount * 2f * MathF.PI * (clockwise ? -1f : 1f);
        var points = new List<Vector2> { new(0.5f, 0.5f), Edge(start) };

        // Corners lie at odd multiples of 45°; add every one the sweep passes.
        var quarter = MathF.PI / 2f;
        var step = clockwise ? -1 : 1;
        var k = clockwise
            ? (int)MathF.Ceiling((start - MathF.PI / 4f) / quarter - 1e-4f) - 1
            : (int)MathF.Floor((start - MathF.PI / 4f) / quarter + 1e-4f) + 1;
        for (; ; k += step)
        {
            var corner = MathF.PI / 4f + k * quarter;
            var travelled = (corner - start) * step;
            if (travelled >= MathF.Abs(sweep))
            {
                break;
            }

            points.Add(Edge(corner));
        }

        points.Add(Edge(start + sweep));
        return points;
    }

    /// <summary>Where a ray from the centre at the angle leaves the unit square.</summary>
    private static Vector2 Edge(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(Math.Clamp(0.5f + d.X * t, 0f, 1f), Math.Clamp(0.5f + d.Y * t, 0f, 1f));
    }
}
