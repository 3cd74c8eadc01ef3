using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// Walks and searches the game's grids. Grids are indexed [x, y], x the column from the left and y the
/// row from the bottom; every walk goes column by column from the left and, within a column, from the
/// bottom up. That order decides every "first" block, cell, group and candidate in the game.
/// </summary>
internal static class ExtensionMethods
{
    /// <summary>Visits [0,0], [0,1], …, [0,H−1], [1,0], … ; there is no early exit.</summary>
    public static void ForEach<T>(this T[,] array, Action<int, int, T>? callback, int step0 = 1, int step1 = 1)
    {
        if (callback is null)
        {
            return;
        }

        RequirePositive(step0, step1);
        for (var x = 0; x < array.GetLength(0); x += step0)
        {
            for (var y = 0; y < array.GetLength(1); y += step1)
            {
                callback(x, y, array[x, y]);
            }
        }
    }

    /// <summary>The position of the first element in walk order that matches; −1, −1 and false when none does.</summary>
    public static bool FindFirstIndex<T>(this T[,] array, Func<T, bool> predicate, ref int index0, ref int index1, int step0 = 1, int step1 = 1)
    {
        index0 = -1;
        index1 = -1;
        RequirePositive(step0, step1);
        for (var x = 0; x < array.GetLength(0); x += step0)
        {
            for (var y = 0; y < array.GetLength(1); y += step1)
            {
                if (predicate(array[x, y]))
                {
                    index0 = x;
                    index1 = y;
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The first element in walk order that matches; the type's default and false when none does.</summary>
    public static bool FindFirst<T>(this T[,] array, Func<T, bool> predicate, ref T? found, int step0 = 1, int step1 = 1)
    {
        found = default;
        int x = 0, y = 0;
        if (!array.FindFirstIndex(predicate, ref x, ref y, step0, step1))
        {
            return false;
        }

        found = array[x, y];
        return true;
    }

    /// <summary>
    /// A random position: without a filter any cell (x drawn first, then y); with one, a uniform pick among
    /// the accepted cells in walk order. None when the grid is empty or nothing is accepted.
    /// </summary>
    public static Vector2Int? AtRandomPos<T>(this T[,] array, Func<int, int, T, bool>? filter, Action<int, int, T>? callback)
    {
        var width = array.GetLength(0);
        var height = array.GetLength(1);
        if (width == 0 || height == 0)
        {
            return null;
        }

        var random = World.Current.Random;
        if (filter is null)
        {
            var x = random.Range(0, width);
            var y = random.Range(0, height);
            callback?.Invoke(x, y, array[x, y]);
            return new Vector2Int(x, y);
        }

        var accepted = new List<Vector2Int>();
        array.ForEach((x, y, e) =>
        {
            if (filter(x, y, e))
            {
                accepted.Add(new Vector2Int(x, y));
            }
        });
        if (accepted.Count == 0)
        {
            return null;
        }

        var pick = accepted[random.Range(0, accepted.Count)];
        callback?.Invoke(pick.x, pick.y, array[pick.x, pick.y]);
        return pick;
    }

    /// <summary>
    /// A point on the edge of the unit rectangle for an angle in degrees clockwise from up. The point slides
    /// along an edge with the sine of the angle (30° gives (0.75, 1)), not where the ray crosses the edge.
    /// </summary>
    public static Vector2 EdgePosition(this Rect rect, float angleFromCenter)
    {
        // Turned into (−180, 180] first: sine and cosine are then symmetric enough that every diagonal
        // compares equal and gives its corner, not only those near 0.
        var degrees = angleFromCenter % 360f;
        if (degrees > 180f)
        {
            degrees -= 360f;
        }
        else if (degrees <= -180f)
        {
            degrees += 360f;
        }

        var radians = degrees * MathF.PI / 180f;
        var vx = MathF.Sin(radians);
        var vy = MathF.Cos(radians);
        var ax = MathF.Abs(vx);
        var ay = MathF.Abs(vy);
        if (ax >= ay)
        {
            vx = SignOf(vx);
        }

        if (ay >= ax)
        {
            vy = SignOf(vy);
        }

        return new Vector2(vx * 0.5f + 0.5f, vy * 0.5f + 0.5f);
    }

    /// <summary>The unit direction from the rectangle's centre to a point, measured in the rectangle's normalised space; zero at the centre.</summary>
    public static Vector2 CircularFromCenter(this Rect rect, Vector2 global)
    {
        var normalised = new Vector2(Normalise(global.X, rect.xMin, rect.width), Normalise(global.Y, rect.yMin, rect.height));
        var diff = normalised - new Vector2(0.5f, 0.5f);
        var length = diff.Length();
        return length > 0.00001f ? diff / length : Vector2.Zero;
    }

    private static float Normalise(float value, float min, float size) =>
        size == 0f ? 0f : Math.Clamp((value - min) / size, 0f, 1f);

    private static float SignOf(float value) => value < 0f ? -1f : 1f;

    private static void RequirePositive(int step0, int step1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(step0);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(step1);
    }
}
