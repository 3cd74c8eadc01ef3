using System.Numerics;

namespace Vorple.Engine;

/// <summary>
/// A camera looking along +z from its position. Screen points are pixels from the bottom-left corner
/// with z the distance in front of the camera; viewport points run from 0 to 1 over the camera's rect.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic { get; set; } = true;

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>The part of the screen the camera draws to, in viewport units.</summary>
    public Rect ViewportRect { get; set; } = new(0f, 0f, 1f, 1f);

    public Color BackgroundColor { get; set; } = new(0.09f, 0.09f, 0.15f);

    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }

    /// <summary>The main camera turns pointer positions into world points.</summary>
    public bool IsMain { get; set; } = true;

    public float PixelWidth => ViewportRect.width * World.Screen.Width;

    public float PixelHeight => ViewportRect.height * World.Screen.Height;

    public float Aspect => PixelHeight <= 0f ? 1f : PixelWidth / PixelHeight;

    /// <summary>Half extents of the view at the given distance in front of the camera.</summary>
    public Vector2 HalfExtentsAt(float distance)
    {
        var halfHeight = Orthographic
            ? OrthographicSize
            : MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f) * distance;
        return new Vector2(halfHeight * Aspect, halfHeight);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(
        (screen.X - ViewportRect.x * World.Screen.Width) / PixelWidth,
        (screen.Y - ViewportRect.y * World.Screen.Height) / PixelHeight,
        screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(
        viewport.X * PixelWidth + ViewportRect.x * World.Screen.Width,
        viewport.Y * PixelHeight + ViewportRect.y * World.Screen.Height,
        viewport.Z);

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var half = HalfExtentsAt(viewport.Z);
        var p = Transform.Position;
        return new Vector3(
            p.X + (viewport.X * 2f - 1f) * half.X,
            p.Y + (viewport.Y * 2f - 1f) * half.Y,
            p.Z + viewport.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Transform.Position;
        var distance = world.Z - p.Z;
        var half = HalfExtentsAt(distance);
        return new Vector3(
            half.X == 0f ? 0.5f : ((world.X - p.X) / half.X + 1f) * 0.5f,
            half.Y == 0f ? 0.5f : ((world.Y - p.Y) / half.Y + 1f) * 0.5f,
            distance);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));
}
