using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// Finds a place for a new floating label where it stays readable: not on another label still in the
/// air (compared where both started and where both come to rest, since they all rise the same way) and
/// not rising past a ceiling (the top of the board, under the HUD). It tries the wanted place, then
/// steps of one label height below and above it, nearest first, below before above: a label below an
/// older one never catches it up.
/// </summary>
internal static class ScoreFlyLayout
{
    /// <summary>Steps tried each way before giving up on a free place.</summary>
    public const int MaxSteps = 6;

    /// <summary>Width of a character against the font size, for bold digits and letters.</summary>
    private const float CharWidth = 0.62f;

    /// <summary>Height of a line against the font size, with a little air.</summary>
    public const float LineHeight = 1.1f;

    /// <summary>Boxes that only touch leave both labels readable; this keeps rounding from calling that an overlap.</summary>
    private const float Touch = 1e-3f;

    /// <summary>Puts the fly (its text set) at the best place near <paramref name="wanted"/> among the live flies under <paramref name="group"/>.</summary>
    public static void Place(ScoreFly fly, Transform? group, Vector3 wanted, float ceiling)
    {
        var size = Size(fly);
        var rise = Rise(fly);
        var highest = ceiling - rise - size.Y * 0.5f;
        var start = wanted with { Y = MathF.Min(wanted.Y, highest) };
        for (var step = 0; step <= MaxSteps * 2; step++)
        {
            // 0, -1, +1, -2, +2 … label heights.
            var k = step == 0 ? 0 : (step % 2 == 1 ? -(step + 1) / 2 : step / 2);
            var y = start.Y + k * size.Y;
            if (y > highest)
            {
                continue;
            }

            var box = Box(size, new Vector3(start.X, y, 0f));
            if (!OverlapsAny(fly, group, box, rise))
            {
                fly.Transform.Position = new Vector3(start.X, y, wanted.Z);
                return;
            }
        }

        fly.Transform.Position = start;
    }

    // The other flies still in the air are walked again for each place tried: a list of them would be made on every clear.
    private static bool OverlapsAny(ScoreFly fly, Transform? group, Rect box, float rise)
    {
        if (group is null)
        {
            return false;
        }

        for (var i = 0; i < group.ChildCount; i++)
        {
            if (group.GetChild(i).GameObject.GetComponent<ScoreFly>() is { } other && !ReferenceEquals(other, fly) && !other.GameObject.IsDestroyed && other.life < other.maxLife)
            {
                var otherStart = Box(other, StartOf(other));
                if (Overlaps(otherStart, box) || Overlaps(Raised(otherStart, Rise(other)), Raised(box, rise)))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Where a fly started: where it is now, less the rise it has made.</summary>
    private static Vector3 StartOf(ScoreFly fly)
    {
        var f = fly.maxLife > 0f ? Math.Clamp(fly.life / fly.maxLife, 0f, 1f) : 1f;
        return fly.Transform.Position - new Vector3(0f, fly.yCurve.Evaluate(f), 0f);
    }

    private static float Rise(ScoreFly fly) => fly.yCurve.Evaluate(1f);

    private static Vector2 Size(ScoreFly fly)
    {
        var text = fly.textMesh;
        if (text.IsAbsent())
        {
            return Vector2.Zero;
        }

        return new Vector2(MathF.Max(1, text.Text.Length) * text.FontSize * CharWidth, text.FontSize * LineHeight);
    }

    private static Rect Box(ScoreFly fly, Vector3 centre) => Box(Size(fly), centre);

    private static Rect Box(Vector2 size, Vector3 centre) => new(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y);

    private static Rect Raised(Rect r, float rise) => r with { y = r.y + rise };

    private static bool Overlaps(Rect a, Rect b) =>
        a.xMin < b.xMax - Touch && b.xMin < a.xMax - Touch && a.yMin < b.yMax - Touch && b.yMin < a.yMax - Touch;
}
