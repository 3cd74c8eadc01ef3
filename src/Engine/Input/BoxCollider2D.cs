using System.Numerics;

namespace Vorple.Engine;

/// <summary>A touch area: a box of the given size and offset in the object's local space (scaled with it).</summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    /// <summary>The box in world units, from the transform's position and world scale.</summary>
    public Rect WorldBounds
    {
        get
        {
            var p = Transform.Position;
            var s = Transform.LossyScale;
            var w = MathF.Abs(Size.X * s.X);
            var h = MathF.Abs(Size.Y * s.Y);
            var cx = p.X + Offset.X * s.X;
            var cy = p.Y + Offset.Y * s.Y;
            return new Rect(cx - w * 0.5f, cy - h * 0.5f, w, h);
        }
    }

    public bool OverlapPoint(Vector2 worldPoint) => WorldBounds.Contains(worldPoint);
}
