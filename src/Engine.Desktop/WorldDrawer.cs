using System.Numerics;

namespace Vorple.Engine.Desktop;

/// <summary>
/// Draws the world's renderers through every enabled camera in depth order. The first camera clears the
/// window with its background colour; each camera draws inside its viewport the renderers it shows, sorted by
/// sorting layer, then draw order, then creation. Sprites are centred on their object and sized by
/// the object's world scale; a sprite with a nine-slice border and an explicit size keeps its corners.
/// </summary>
public sealed class WorldDrawer : IDisposable
{
    private readonly List<Camera> _cameras = [];
    private SortKey[] _keys = new SortKey[64];
    private SortKey[] _gathered = new SortKey[64];
    private int _gatheredCount;
    private readonly SpriteShaders _shaders = new();
    private Sprite? _particleSprite;

    /// <summary>Which camera shows which renderer; unset, every camera shows every renderer.</summary>
    public Func<Camera, Renderer, bool>? CameraShows { get; set; }

    public void Draw(World world, WindowPainter painter)
    {
        CameraOrder.EnabledInDrawOrder(world, _cameras);
        painter.Clear((_cameras.Count > 0 ? _cameras[0].BackgroundColor : Color.Black).WithAlpha(1f));
        var count = SortRenderers(world);
        foreach (var camera in _cameras)
        {
            DrawCamera(camera, count, painter);
        }
    }

    /// <summary>What one camera shows, over what is drawn already (for off-screen captures).</summary>
    public void DrawCamera(World world, Camera camera, WindowPainter painter)
    {
        DrawCamera(camera, SortRenderers(world), painter);
    }

    public void Dispose() => _shaders.Dispose();

    /// <summary>The renderers that would be drawn now, in drawing order (for tools and tests).</summary>
    public void InDrawOrder(World world, List<Renderer> into)
    {
        var count = SortRenderers(world);
        for (var i = 0; i < count; i++)
        {
            into.Add(_keys[i].Renderer);
        }
    }

    private void DrawCamera(Camera camera, int count, WindowPainter painter)
    {
        var viewport = new Rect(
            camera.ViewportRect.x * painter.Width,
            camera.ViewportRect.y * painter.Height,
            camera.PixelWidth,
            camera.PixelHeight);
        var clipped = viewport.x > 0f || viewport.y > 0f || viewport.xMax < painter.Width || viewport.yMax < painter.Height;
        if (clipped)
        {
            painter.PushClip(viewport);
        }

        for (var i = 0; i < count; i++)
        {
            var renderer = _keys[i].Renderer;
            if (CameraShows is null || CameraShows(camera, renderer))
            {
                DrawRenderer(camera, renderer, painter);
            }
        }

        if (clipped)
        {
            painter.PopClip();
        }
    }

    /// <summary>
    /// Fills <see cref="_keys"/> with the renderers to draw, in drawing order. Most frames nothing that
    /// decides the order changes, so the keys are first gathered in the world's order and compared with
    /// the last frame's: when they match, the last frame's order stands and nothing is sorted.
    /// </summary>
    private int SortRenderers(World world)
    {
        var renderers = world.Renderers;
        if (_gathered.Length < renderers.Count)
        {
            var size = Math.Max(renderers.Count, _gathered.Length * 2);
            Array.Resize(ref _gathered, size);
            Array.Resize(ref _keys, size);
        }

        var count = 0;
        var same = true;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsActiveAndEnabled)
            {
                var key = new SortKey(world.SortingLayers.IndexOf(r.SortingLayer), r.SortingOrder, r.CreationIndex, r);
                same &= count < _gatheredCount && _gathered[count] == key;
                _gathered[count++] = key;
            }
        }

        if (!same || count != _gatheredCount)
        {
            Array.Clear(_gathered, count, Math.Max(0, _gatheredCount - count));
            Array.Clear(_keys, count, Math.Max(0, _gatheredCount - count));
            _gatheredCount = count;
            Array.Copy(_gathered, _keys, count);
            Array.Sort(_keys, 0, count);
        }

        return count;
    }

    private void DrawRenderer(Camera camera, Renderer renderer, WindowPainter painter)
    {
        switch (renderer)
        {
            case SpriteRenderer sprite:
                var shaded = _shaders.Begin(sprite.Material, painter);
                DrawSprite(camera, sprite, painter);
                if (shaded)
                {
                    painter.EndShader();
                }

                break;
            case WorldText text:
                DrawText(camera, text, painter);
                break;
            case ParticleEffect effect:
                DrawParticles(camera, effect, painter);
                break;
        }
    }

    private static void DrawSprite(Camera camera, SpriteRenderer renderer, WindowPainter painter)
    {
        var scale = renderer.Transform.LossyScale;
        var size = renderer.DrawSize * new Vector2(scale.X, scale.Y);
        if (!TryScreenRect(camera, renderer.Transform.Position, size, out var rect))
        {
            return;
        }

        var sprite = renderer.Sprite;
        if (sprite is null)
        {
            painter.FillRect(rect, renderer.Color);
        }
        else if (renderer.Size is not null && sprite.Border != Vector4.Zero)
        {
            // Border pixels become world units through the sprite's pixels per unit, then screen pixels.
            var pixelsPerUnit = size.Y == 0f ? 0f : rect.height / MathF.Abs(size.Y);
            painter.DrawSpriteSliced(sprite, rect, renderer.Color, MathF.Abs(scale.Y) * pixelsPerUnit / sprite.PixelsPerUnit);
        }
        else
        {
            painter.DrawSprite(sprite, rect, renderer.Color, size.X < 0f, size.Y < 0f);
        }
    }

    private static void DrawText(Camera camera, WorldText text, WindowPainter painter)
    {
        if (text.Text.Length == 0)
        {
            return;
        }

        var position = text.Transform.Position;
        var lineHeight = text.FontSize * MathF.Abs(text.Transform.LossyScale.Y);
        if (!TryScreenRect(camera, position, new Vector2(lineHeight, lineHeight), out var box))
        {
            return;
        }

        var point = box.center;
        painter.DrawText(text.Text, point, text.Anchor, box.height, text.Color, text.Bold);
    }

    private void DrawParticles(Camera camera, ParticleEffect effect, WindowPainter painter)
    {
        var particles = effect.Particles;
        if (particles.IsEmpty)
        {
            return;
        }

        var sprite = effect.Sprite ?? (_particleSprite ??= SpriteFactory.Circle(64, Color.White, softness: 0.6f, name: "particle"));
        var scale = MathF.Abs(effect.Transform.LossyScale.X);
        var z = effect.Transform.Position.Z;
        foreach (var p in particles)
        {
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            var t = p.Progress;
            var size = (effect.StartSize + (effect.EndSize - effect.StartSize) * t) * scale;
            var colour = effect.StartColor.WithAlpha(effect.StartColor.a * (1f - t));
            if (TryScreenRect(camera, new Vector3(p.Position, z), new Vector2(size, size), out var rect))
            {
                painter.DrawSprite(sprite, rect, colour);
            }
        }
    }

    /// <summary>The screen rectangle of a box of the given world size centred on a point; false when not in front of the camera.</summary>
    private static bool TryScreenRect(Camera camera, Vector3 centre, Vector2 size, out Rect rect)
    {
        var half = new Vector3(MathF.Abs(size.X) * 0.5f, MathF.Abs(size.Y) * 0.5f, 0f);
        var a = camera.WorldToScreenPoint(centre - half);
        var b = camera.WorldToScreenPoint(centre + half);
        rect = new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        return camera.Orthographic || a.Z > 0f;
    }

    // Compared through IComparable rather than a comparer, for which the runtime's sort makes a delegate on every call.
    private readonly record struct SortKey(int Layer, int Order, int Creation, Renderer Renderer) : IComparable<SortKey>
    {
        public int CompareTo(SortKey other)
        {
            var c = Layer.CompareTo(other.Layer);
            if (c == 0)
            {
                c = Order.CompareTo(other.Order);
            }

            return c == 0 ? Creation.CompareTo(other.Creation) : c;
        }
    }
}
