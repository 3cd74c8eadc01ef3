using System.Numerics;
using Raylib_cs;

namespace Vorple.Engine.Desktop;

/// <summary>
/// Drawing in screen pixels with the engine's convention (origin bottom-left, y up): sprites (plain,
/// part of one, nine-sliced), rectangles, text with anchors, and nested clipping. The world drawer and
/// every <see cref="IWindowLayer"/> draw through it; only this class turns coordinates to the drawing
/// library's top-left origin. Its calls are drawn at once, or, while the host records a window frame,
/// kept in a <see cref="DrawList"/> that the host draws only when it differs from the frame on screen.
/// </summary>
public sealed class WindowPainter
{
    private readonly List<Rectangle> _clips = [];
    private readonly DrawList _immediate = new();
    private DrawList _list;

    internal WindowPainter(World world, TextureCache textures, FontSet fonts)
    {
        World = world;
        Textures = textures;
        Fonts = fonts;
        _list = _immediate;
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
            Emit(new DrawCommand { Kind = DrawKind.Rectangle, Dest = ToRaylib(rect), Tint = FontSet.ToRaylib(color) });
        }
    }

    /// <summary>Fills the whole target with the colour.</summary>
    public void Clear(Color color) => Emit(new DrawCommand { Kind = DrawKind.Clear, Tint = FontSet.ToRaylib(color) });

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
        Emit(new DrawCommand { Kind = DrawKind.Texture, Texture = texture, Source = source, Dest = ToRaylib(rect), Tint = FontSet.ToRaylib(tint) });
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

        var command = new DrawCommand { Kind = DrawKind.Texture, Texture = Textures.Get(sprite), Tint = FontSet.ToRaylib(tint) };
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

                command.Source = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                command.Dest = new Rectangle(dx[col], dy[row], w, h);
                _list.Add(command);
            }
        }

        Done();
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
        Fonts.Draw(_list, text, new Vector2(left, Height - (bottom + block.Y)), size, color, bold, h);
        Done();
    }

    /// <summary>Text with its block's top-left corner at a window point (origin top-left, y down), lines aligned left.</summary>
    public void DrawTextFromTop(string text, Vector2 topLeft, float size, Color color, bool bold = false)
    {
        Fonts.Draw(_list, text, topLeft, size, color, bold);
        Done();
    }

    /// <summary>
    /// Quads with one texture and one tint, four corners each in window pixels (origin top-left) with
    /// their texture coordinates; without a sprite they are filled plainly from the shapes' white texture.
    /// </summary>
    public void DrawQuads(Sprite? sprite, Color tint, ReadOnlySpan<QuadVertex> corners)
    {
        var texture = sprite is null ? Raylib.GetShapesTexture() : Textures.Get(sprite);
        var into = _list.AddVertices(corners.Length, out var first);
        corners.CopyTo(into);
        if (sprite is null)
        {
            var plain = Raylib.GetShapesTextureRectangle();
            var u = (plain.X + plain.Width * 0.5f) / texture.Width;
            var v = (plain.Y + plain.Height * 0.5f) / texture.Height;
            foreach (ref var corner in into)
            {
                corner = corner with { U = u, V = v };
            }
        }

        Emit(new DrawCommand { Kind = DrawKind.Quads, Texture = texture, Tint = FontSet.ToRaylib(tint), A = first, B = corners.Length });
    }

    /// <summary>Sets a float uniform of a shader before drawing with it.</summary>
    internal void SetShaderFloat(Shader shader, int location, float value) =>
        Emit(new DrawCommand { Kind = DrawKind.ShaderFloat, Shader = shader.Id, ShaderLocations = ShaderLocations(shader), A = location, Value = value });

    internal void BeginShader(Shader shader) =>
        Emit(new DrawCommand { Kind = DrawKind.BeginShader, Shader = shader.Id, ShaderLocations = ShaderLocations(shader) });

    internal void EndShader() => Emit(new DrawCommand { Kind = DrawKind.EndShader });

    /// <summary>From here on the painter's calls are kept in <paramref name="into"/> (emptied first) rather than drawn.</summary>
    internal void BeginRecording(DrawList into)
    {
        into.Clear();
        _list = into;
    }

    /// <summary>Back to drawing each call as it comes.</summary>
    internal void EndRecording() => _list = _immediate;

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
        Done();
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
            _list.Add(new DrawCommand { Kind = DrawKind.EndScissor });
        }

        Done();
    }

    /// <summary>Ends any clip a layer left open, so one layer cannot clip the next.</summary>
    internal void ResetClip()
    {
        if (_clips.Count > 0)
        {
            _clips.Clear();
            Emit(new DrawCommand { Kind = DrawKind.EndScissor });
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

    private void ApplyClip(Rectangle r) => _list.Add(new DrawCommand
    {
        Kind = DrawKind.Scissor,
        A = (int)MathF.Floor(r.X),
        B = (int)MathF.Floor(r.Y),
        C = (int)MathF.Ceiling(r.Width),
        D = (int)MathF.Ceiling(r.Height),
    });

    private static unsafe long ShaderLocations(Shader shader) => (long)shader.Locs;

    private void Emit(in DrawCommand command)
    {
        _list.Add(command);
        Done();
    }

    /// <summary>Outside a recording, what was just asked for is drawn at once.</summary>
    private void Done()
    {
        if (ReferenceEquals(_list, _immediate))
        {
            _immediate.Replay(Fonts);
            _immediate.Clear();
        }
    }
}
