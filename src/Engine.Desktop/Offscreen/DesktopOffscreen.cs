using System.Numerics;
using Raylib_cs;

namespace Vorple.Engine.Desktop;

/// <summary>
/// Off-screen drawing in the window host: render targets that cameras, the window layers, sprites and text
/// draw into, and the held frame, drawn at exactly the held size into a render target of its own and shown
/// scaled into the window as a preview. While it draws into a target the world's screen has the target's
/// size, so cameras, canvases and the painter fit it. Not to be called while a frame is being drawn.
/// </summary>
public sealed class DesktopOffscreen : IOffscreenRenderer, IFrameCapture, IDisposable
{
    private readonly World _world;
    private readonly WorldDrawer _drawer;
    private readonly WindowPainter _painter;
    private readonly IList<IWindowLayer> _layers;
    private RenderTextureTarget? _frame;
    private long _frameDrawn = -1;

    internal DesktopOffscreen(World world, WorldDrawer drawer, WindowPainter painter, IList<IWindowLayer> layers)
    {
        _world = world;
        _drawer = drawer;
        _painter = painter;
        _layers = layers;
    }

    public (int Width, int Height)? HeldSize { get; private set; }

    /// <summary>Called before the window's back buffer is read, so that it holds the frame.</summary>
    internal Action? BeforeScreenRead { get; set; }

    /// <summary>Makes the off-screen drawing, the image encoder the world's services; the window is open.</summary>
    internal static DesktopOffscreen Install(World world, WorldDrawer drawer, WindowPainter painter, IList<IWindowLayer> layers)
    {
        var offscreen = new DesktopOffscreen(world, drawer, painter, layers);
        world.SetService<IOffscreenRenderer>(offscreen);
        world.SetService<IFrameCapture>(offscreen);
        world.SetService<IImageEncoder>(new RaylibImageEncoder());
        return offscreen;
    }

    public void HoldScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"A screen needs a positive size, got {width}×{height}.");
        }

        HeldSize = (width, height);
        _world.Screen.Resize(width, height);
    }

    public void ReleaseScreenSize()
    {
        HeldSize = null;
        _frame?.Dispose();
        _frame = null;
        _world.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public unsafe PixelImage? CaptureFrame()
    {
        if (HeldSize is not null)
        {
            return _frame is not null && _frameDrawn == _world.Time.FrameCount ? _frame.Read(alpha: false) : null;
        }

        BeforeScreenRead?.Invoke();

        // Drawing is batched: flush it so the capture holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return RenderTextureTarget.ToPixels(&image, alpha: false);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public IRenderTarget CreateTarget(int width, int height, int depthBits) => new RenderTextureTarget(width, height);

    public void Clear(IRenderTarget target, Color color)
    {
        using var into = Into(target);
        Raylib.ClearBackground(FontSet.ToRaylib(color));
    }

    public void RenderCamera(Camera camera, IRenderTarget target)
    {
        using var into = Into(target);
        _drawer.DrawCamera(_world, camera, _painter);
    }

    public void RenderOverlay(IRenderTarget target)
    {
        using var into = Into(target);
        foreach (var layer in _layers)
        {
            try
            {
                layer.Draw(_world, _painter);
            }
            finally
            {
                _painter.ResetClip();
            }
        }
    }

    public void DrawSprite(IRenderTarget target, Sprite sprite, Rect rect)
    {
        using var into = Into(target);
        _painter.DrawSprite(sprite, rect, Color.White);
    }

    public void DrawText(IRenderTarget target, string text, Rect box, TextAnchor anchor, float size, Color color, bool bold = false)
    {
        using var into = Into(target);
        _painter.DrawText(text, box, anchor, size, color, bold);
    }

    public PixelImage ReadPixels(IRenderTarget target, bool alpha) => Of(target).Read(alpha);

    public void Dispose()
    {
        _frame?.Dispose();
        _frame = null;
    }

    /// <summary>Starts drawing the frame into the held-size target; false when frames follow the window.</summary>
    internal bool BeginHeldFrame()
    {
        if (HeldSize is not { } size)
        {
            return false;
        }

        if (_frame is null || _frame.Width != size.Width || _frame.Height != size.Height)
        {
            _frame?.Dispose();
            _frame = new RenderTextureTarget(size.Width, size.Height);
        }

        Raylib.BeginTextureMode(_frame.Texture);
        return true;
    }

    /// <summary>Ends the held frame and shows it in the window, scaled to fit.</summary>
    internal void EndHeldFrame()
    {
        _painter.ResetClip();
        Raylib.EndTextureMode();
        _frameDrawn = _world.Time.FrameCount;
        var preview = Preview();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var source = new Rectangle(0f, 0f, _frame!.Width, -_frame.Height);
        Raylib.DrawTexturePro(_frame.Texture.Texture, source, preview, Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    /// <summary>A window point (top-left origin) as a point of the world's screen (bottom-left origin).</summary>
    internal Vector2 ToScreen(Vector2 window)
    {
        if (HeldSize is not { } size)
        {
            return new Vector2(window.X, _world.Screen.Height - window.Y);
        }

        var preview = Preview();
        var scale = preview.Width / size.Width;
        return new Vector2((window.X - preview.X) / scale, size.Height - (window.Y - preview.Y) / scale);
    }

    private Rectangle Preview()
    {
        var (width, height) = HeldSize ?? (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var windowWidth = Raylib.GetScreenWidth();
        var windowHeight = Raylib.GetScreenHeight();
        var scale = MathF.Min(windowWidth / (float)width, windowHeight / (float)height);
        var w = width * scale;
        var h = height * scale;
        return new Rectangle((windowWidth - w) * 0.5f, (windowHeight - h) * 0.5f, w, h);
    }

    private TargetScope Into(IRenderTarget target)
    {
        var t = Of(target);
        var scope = new TargetScope(this, _world.Screen.Width, _world.Screen.Height);
        _world.Screen.Resize(t.Width, t.Height);
        Raylib.BeginTextureMode(t.Texture);
        return scope;
    }

    private static RenderTextureTarget Of(IRenderTarget target) =>
        target as RenderTextureTarget ?? throw new ArgumentException("The target was made by another renderer.", nameof(target));

    private readonly struct TargetScope(DesktopOffscreen owner, int width, int height) : IDisposable
    {
        public void Dispose()
        {
            owner._painter.ResetClip();
            Raylib.EndTextureMode();
            owner._world.Screen.Resize(width, height);
        }
    }
}
