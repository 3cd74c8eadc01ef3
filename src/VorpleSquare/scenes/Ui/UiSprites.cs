using Vorple.Engine;

namespace VorpleSquare.Scenes.Ui;

/// <summary>
/// The screens' pictures, made by code once per world (or once per process, see
/// <see cref="SharedPictures"/>) and shared by every scene that builds UI.
/// </summary>
internal sealed class UiSprites
{
    private UiSprites()
    {
        Face = SpriteFactory.RoundedRect(96, 96, 30f, Color.White, bevel: 0.35f, name: "hud-face");
        Panel = SpriteFactory.RoundedRect(96, 96, 36f, Color.White, name: "hud-panel");
        Pill = SpriteFactory.RoundedRect(128, 64, 31f, Color.White, name: "hud-pill");
        Cell = SpriteFactory.RoundedSquare(64, 0.12f, Color.White, bevel: 0.6f, name: "hud-cell");
        Dot = SpriteFactory.Circle(64, Color.White, softness: 0.08f, name: "hud-dot");
        Glow = SpriteFactory.Circle(128, Color.White, softness: 1f, name: "hud-glow");
        Restart = RestartArrow(96);
    }

    /// <summary>A button face: a rounded square with a light rim.</summary>
    public Sprite Face { get; }

    /// <summary>A flat rounded panel.</summary>
    public Sprite Panel { get; }

    /// <summary>A capsule, for bars and switches.</summary>
    public Sprite Pill { get; }

    /// <summary>A block cell of the shape list.</summary>
    public Sprite Cell { get; }

    public Sprite Dot { get; }

    public Sprite Glow { get; }

    /// <summary>A circular arrow: three quarters of a ring ending in an arrowhead.</summary>
    public Sprite Restart { get; }

    public static UiSprites Of(World world) => world.Service(Paint);

    public static UiSprites Paint() => new();

    private static Sprite RestartArrow(int size)
    {
        var pixels = new byte[size * size * 4];
        var centre = (size - 1) * 0.5f;
        var outer = size * 0.40f;
        var inner = size * 0.27f;
        var mid = (outer + inner) * 0.5f;
        // The gap sits at the top right; the arrowhead sits on the ring's end below the gap.
        const float GapStart = 0.05f;
        const float GapEnd = 0.30f;
        var tip = new System.Numerics.Vector2(centre + mid * MathF.Cos(GapStart * MathF.Tau), centre + mid * MathF.Sin(GapStart * MathF.Tau));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x - centre;
                var dy = y - centre;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var turn = MathF.Atan2(dy, dx) / MathF.Tau;
                if (turn < 0f)
                {
                    turn += 1f;
                }

                var ring = Math.Clamp(MathF.Min(r - inner, outer - r) + 0.5f, 0f, 1f);
                if (turn > GapStart && turn < GapEnd)
                {
                    ring = 0f;
                }

                // Arrowhead: a triangle on the ring's end at the gap, pointing on into the gap (upward).
                var local = new System.Numerics.Vector2(x, y) - tip;
                var head = local.Y >= -size * 0.02f && local.Y <= size * 0.2f && MathF.Abs(local.X) <= (size * 0.2f - local.Y) * 0.9f ? 1f : 0f;
                var a = MathF.Max(ring, head);
                var i = ((size - 1 - y) * size + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255f);
            }
        }

        return new Sprite("hud-restart", size, size, pixels, SpriteFactory.DefaultPixelsPerUnit);
    }
}
