using System.Numerics;
using Raylib_cs;

namespace Vorple.Engine.Desktop;

/// <summary>
/// Drawing in screen pixels with the engine's convention (origin bottom-left, y up): sprites (plain,
/// part of one, nine-sliced), rectangles, text with anchors, and nested clipping. The world drawer and
/// every <see cref="IWindowLayer"/> draw through it; only this class turns coordinates to the drawing
/// library's top-left origin.
/// </summary>
public sealed class WindowPainter
{
    private readonly List<Rectangle> _clips = [];

    internal WindowPainter(World world, TextureCache textures, FontSet fonts)
    {
        World = world;
        Textures = textures;
        Fonts = fonts;
    }

    public World World { get; }

    public TextureCache Textures { get; }

    public FontSet Fonts { get; }

    public int Width => World.Screen.Width;

    public int Height => World.Screen.Height;

    public void FillRect(Rect rect, Color color)
    {
        if (color.a > 0f)
        {
            Raylib.DrawRectangleRec(ToRaylib(rect), FontSet.ToRaylib(color));
        }
    }

    /// <summary>The whole sprite stretched over the rectangle, tinted; flips mirror it.</summary>
    public void DrawSprite(Sprite sprite, Rect rect, Color tint, bool flipX = false, bool flipY = false) =>
        DrawSpritePart(sprite, new Rect(0f, 0f, 1f, 1f), rect, tint, flipX, flipY);

    /// <summary>Part of a sprite, given in its own 0–1 coordinates (origin bottom-left), stretched over the rectangle.</summary>
    public void DrawSpritePart(Sprite sprite, Rect part, Rect rect, Color tint, bool flipX = false, bool flipY = false)
    {
        if (tint.a <= 0f || rect.width <= 0f || rect.height <= 0f)
        {
            return;
        }

        var texture = Textures.Get(sprite);
        var source = new Rectangle(
            part.x * sprite.Width,
            (1f - part.y - part.height) * sprite.Height,
            part.width * sprite.Width * (flipX ? -1f : 1f),
            part.height * sprite.Height * (flipY ? -1f : 1f));
        Raylib.DrawTexturePro(texture, source, ToRaylib(rect), Vector2.Zero, 0f, FontSet.ToRaylib(tint));
    }

    /// <summary>
    /// Nine-slice: the sprite's corners keep their shape (its border in pixels times <paramref name="borderScale"/>),
    /// the edges stretch along one axis and the centre along both. Without a border it is a plain stretch.
    /// </summary>
    public void DrawSpriteSliced(Sprite sprite, Rect rect, Color tint, float borderScale = 1f)
    {
        var b = sprite.Border;
        if (b == Vector4.Zero)
        {
            DrawSprite(sprite, rect, tint);
            return;
        }

        if (tint.a <= 0f || rect.width <= 0f || rect.height <= 0f)
        {
            return;
        }

        // Borders that do not fit shrink together, as corners of a small box would.
        var left = b.X * borderScale;
        var bottom = b.Y * borderScale;
        var right = b.Z * borderScale;
        var top = b.W * borderScale;
        var fit = MathF.Min(1f, MathF.Min(rect.width / MathF.Max(1e-3f, left + right), rect.height / MathF.Max(1e-3f, bottom + top)));
        left *= fit;
        right *= fit;
        bottom *= fit;
        top *= fit;

        var texture = Textures.Get(sprite);
        var colour = FontSet.ToRaylib(tint);
        Span<float> sx = [0f, b.X, sprite.Width - b.Z, sprite.Width];
        Span<float> sy = [0f, b.W, sprite.Height - b.Y, sprite.Height];
        var dest = ToRaylib(rect);
        Span<float> dx = [dest.X, dest.X + left, dest.X + dest.Width - right, dest.X + dest.Width];
        Span<float> dy = [dest.Y, dest.Y + top, dest.Y + dest.Height - bottom, dest.Y + dest.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var w = dx[col + 1] - dx[col];
                var h = dy[row + 1] - dy[row];
                if (w <= 0f || h <= 0f)
                {
                    continue;
                }

                var source = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                Raylib.DrawTexturePro(texture, source, new Rectangle(dx[col], dy[row], w, h), Vector2.Zero, 0f, colour);
            }
        }
    }

    /// <summary>Width and height of a block of text in pixels.</summary>
    public Vector2 MeasureText(string text, float size, bool bold = false) => Fonts.Measure(text, size, bold);

    /// <summary>Text placed so that the given point of its block (the anchor) lies at <paramref name="point"/>.</summary>
    public void DrawText(string text, Vector2 point, TextAnchor anchor, float size, Color color, bool bold = false) =>
        DrawText(text, new Rect(point.X, point.Y, 0f, 0f), anchor, size, color, bold);

    /// <summary>Text aligned inside a box by the anchor (upper-left, middle-centre, …); lines align the same way.</summary>
    public void DrawText(string text, Rect box, TextAnchor anchor, float size, Color color, bool bold = false)
    {
        if (text.Length == 0 || size < 1f)
        {
            return;
        }

        var block = Fonts.Measure(text, size, bold);
        var (h, v) = Alignment(anchor);
        var left = box.x + (box.width - block.X) * h;
        var bottom = box.y + (box.height - block.Y) * v;
        Fonts.Draw(text, new Vector2(left, Height - (bottom + block.Y)), size, color, bold, h);
    }

    /// <summary>Limits drawing to the rectangle (within any enclosing clip) until the matching <see cref="PopClip"/>.</summary>
    public void PushClip(Rect rect)
    {
        var r = ToRaylib(rect);
        if (_clips.Count > 0)
        {
            var outer = _clips[^1];
            var x0 = MathF.Max(r.X, outer.X);
            var y0 = MathF.Max(r.Y, outer.Y);
            var x1 = MathF.Min(r.X + r.Width, outer.X + outer.Width);
            var y1 = MathF.Min(r.Y + r.Height, outer.Y + outer.Height);
            r = new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }

        _clips.Add(r);
        ApplyClip(r);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            throw new InvalidOperationException("PopClip without a matching PushClip.");
        }

        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count > 0)
        {
            ApplyClip(_clips[^1]);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>Ends any clip a layer left open, so one layer cannot clip the next.</summary>
    internal void ResetClip()
    {
        if (_clips.Count > 0)
        {
            _clips.Clear();
            Raylib.EndScissorMode();
        }
    }

    /// <summary>Horizontal and vertical position of an anchor: 0 left / bottom, 0.5 centre, 1 right / top.</summary>
    public static (float Horizontal, float Vertical) Alignment(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 1f),
        TextAnchor.UpperCenter => (0.5f, 1f),
        TextAnchor.UpperRight => (1f, 1f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 0f),
        TextAnchor.LowerCenter => (0.5f, 0f),
        _ => (1f, 0f),
    };

    private Rectangle ToRaylib(Rect rect) => new(rect.x, Height - (rect.y + rect.height), rect.width, rect.height);

    private static void ApplyClip(Rectangle r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
}
