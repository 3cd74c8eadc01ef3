using System.Numerics;
using Raylib_cs;
using Vorple.Engine.Desktop.Input;

namespace Vorple.Engine.Desktop;

/// <summary>
/// Runs a world in a resizable window: the mouse is the single pointer (heard between frames too, so no
/// click is lost), frames follow the world's target frame rate (60 unless set), the world's cameras draw
/// first and then the window <see cref="Layers"/> (the UI) in order. A frame whose drawing is the same as
/// the one on screen is neither drawn nor swapped (<see cref="FrameReuse"/>), and the still start of a drawn
/// frame is copied in from the last one (<see cref="StillPart"/>). Minimising the window, or losing focus while the application does not run in the
/// background, pauses the application; coming back resumes it. Closing the window or
/// <see cref="Application.Quit"/> ends the run cleanly: a last pause, then the preference store is saved.
/// Its world is current on the calling thread only while <see cref="Run"/> runs.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>A long hitch (a dragged window, a breakpoint) advances the game by at most this much.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private const int DefaultFrameRate = 60;

    private readonly DesktopOptions _options;
    private readonly WorldDrawer _drawer = new();
    private readonly PointerPoller _pointer = new();
    private readonly FrameReuse _reuse = new();
    private readonly StillPart _still = new();
    private TextureCache? _textures;
    private FontSet? _fonts;
    private WindowPainter? _painter;
    private DesktopOffscreen? _offscreen;
    private RaylibSoundPlayer? _sound;
    private bool _screenshotTaken;
    private bool _hadFocus;
    private bool _wasAway;
    private int _frameRate;
    private double _lastFrameAt = -1.0;

    // This frame went to the window's back buffer (and is swapped at its end); the next must be drawn.
    private bool _drawn;
    private bool _mustDraw;

    // Made once: a method group or lambda handed to every frame would allocate two delegates a frame.
    private readonly Action _beginAndDraw;
    private readonly Action _endFrame;
    private readonly FrameProbe? _probe;

    public DesktopHost(DesktopOptions options)
    {
        _options = options;
        _beginAndDraw = BeginAndDraw;
        _endFrame = () => EndFrame(false);
        World = new World(options with { Clock = options.Clock ?? new SystemWallClock() });
        _probe = options.ProbeFrames ? new FrameProbe(World.Log) : null;
    }

    public World World { get; }

    /// <summary>Drawn after the world's cameras, first to last; add the UI here before <see cref="Run"/>.</summary>
    public IList<IWindowLayer> Layers { get; } = new List<IWindowLayer>();

    /// <summary>Which camera shows which world renderer; unset, every camera shows every renderer.</summary>
    public Func<Camera, Renderer, bool>? CameraShows
    {
        get => _drawer.CameraShows;
        set => _drawer.CameraShows = value;
    }

    /// <summary>
    /// Runs on the game thread once the window is open, just before the first scene loads: work begun on
    /// other threads before <see cref="Run"/> and joined here has overlapped the window's creation. What it
    /// throws ends the run as a failure of the first scene would.
    /// </summary>
    public Action? BeforeFirstScene { get; set; }

    /// <summary>The fonts, once the window is open.</summary>
    public FontSet? Fonts => _fonts;

    /// <summary>True when a screenshot was asked for and could not be saved.</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>
    /// Opens the window, loads the fonts (the world's text metrics from then on), loads the first scene and
    /// runs frames until the window closes, the game quits, the frame limit is reached or
    /// <paramref name="stop"/> (asked after every frame) says so.
    /// </summary>
    public void Run(string firstScene, Func<bool>? stop = null)
    {
        // The fonts need no window: rasterise them while the display is checked and the window opens.
        using var fonts = FontSet.Prepare(_options.FontPath);

        // The drawing library crashes when it finds no display, so look first.
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            throw new InvalidOperationException(noDisplay);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until placed, so a window sized from the monitor does not jump.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (_options.FitToMonitor ? ConfigFlags.HiddenWindow : 0));
        Raylib.InitWindow(_options.ScreenWidth, _options.ScreenHeight, _options.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("Could not open a window (is there a display?); --headless runs without one.");
        }

        // A size asked for explicitly is honoured even below the minimum.
        Raylib.SetWindowMinSize(Math.Min(WindowPlacement.MinWidth, _options.ScreenWidth), Math.Min(WindowPlacement.MinHeight, _options.ScreenHeight));
        if (_options.FitToMonitor)
        {
            PlaceWindow();
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            _textures = new TextureCache();
            _fonts = FontSet.Load(fonts, World.Log);
            World.Log.Info($"Text uses {_fonts.Description}.");
            World.TextMetrics = _fonts;
            _painter = new WindowPainter(World, _textures, _fonts);
            _offscreen = DesktopOffscreen.Install(World, _drawer, _painter, Layers);
            _offscreen.BeforeScreenRead = EnsureDrawn;
            _sound = RaylibSoundPlayer.Install(World);
            World.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            ApplyFrameRate();

            using var scope = World.Enter();
            BeforeFirstScene?.Invoke();
            World.Scenes.LoadImmediately(firstScene);
            Loop(stop);
            if (_options.FitToMonitor && !Raylib.IsWindowMinimized())
            {
                var position = Raylib.GetWindowPosition();
                WindowPlacement.Remember(World.Prefs, ((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            }

            // A clean close is the last pause: the game accounts for it before the store is saved.
            World.Application.SetPaused(true);
            World.Prefs.Save();
            if (_options.ScreenshotPath is not null && !_screenshotTaken)
            {
                // The window was closed between frames: draw the final state once more to capture it.
                Raylib.BeginDrawing();
                DrawAll();
                TakeScreenshot();
                Raylib.EndDrawing();
            }
        }
        finally
        {
            Dispose();
            Raylib.CloseWindow();
        }
    }

    public void Dispose()
    {
        _sound?.Dispose();
        _sound = null;
        _offscreen?.Dispose();
        _offscreen = null;
        _still.Dispose();
        _textures?.Dispose();
        _textures = null;
        _fonts?.Dispose();
        _fonts = null;
        _drawer.Dispose();
        _pointer.Dispose();
    }

    private void Loop(Func<bool>? stop)
    {
        while (!Raylib.WindowShouldClose() && !World.Application.QuitRequested)
        {
            ApplyFrameRate();
            FollowWindow();
            var last = _options.MaxFrames > 0 && FrameCount + 1 >= _options.MaxFrames;
            // Timed here, not by the drawing library, which times only frames that are drawn.
            var now = Raylib.GetTime();
            var delta = _lastFrameAt < 0.0 ? 0f : (float)(now - _lastFrameAt);
            _lastFrameAt = now;
            delta = delta <= 0f ? 1f / _frameRate : MathF.Min(delta, MaxFrameSeconds);
            _probe?.Begin();
            World.RunFrame(delta, ReadInput(), _beginAndDraw, last ? () => EndFrame(true) : _endFrame);
            _probe?.End(_still.Made);
            FrameCount++;
            if (last || (stop?.Invoke() ?? false))
            {
                break;
            }

            _pointer.WaitForNextFrame(_frameRate);
        }
    }

    /// <summary>
    /// Records the frame's drawing and draws it only when it differs from the frame on screen (see
    /// <see cref="FrameReuse"/>); a held frame is always drawn.
    /// </summary>
    private void BeginAndDraw()
    {
        if (_offscreen?.HeldSize is not null)
        {
            Raylib.BeginDrawing();
            _offscreen.BeginHeldFrame();
            DrawAll();
            _offscreen.EndHeldFrame();
            _drawn = true;
            _mustDraw = true;
            return;
        }

        _painter!.BeginRecording(_reuse.Next);
        try
        {
            DrawAll();
        }
        finally
        {
            _painter.EndRecording();
        }

        if (_reuse.MustDraw(World.Screen.Width, World.Screen.Height, _textures!.Generation, _mustDraw))
        {
            DrawShown();
        }

        _mustDraw = false;
    }

    /// <summary>Before the back buffer is read (a screenshot, a capture): a frame not drawn is drawn now.</summary>
    private void EnsureDrawn()
    {
        if (!_drawn)
        {
            DrawShown();
        }
    }

    private void DrawShown()
    {
        if (!_drawn)
        {
            Raylib.BeginDrawing();
            _drawn = true;
        }

        // The copies work on the framebuffer's pixels, which a high-density display makes more than the screen's.
        _still.Draw(_reuse.Shown, _reuse.Next, _fonts!, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private void DrawAll()
    {
        _drawer.Draw(World, _painter!);
        for (var i = 0; i < Layers.Count; i++)
        {
            var layer = Layers[i];
            try
            {
                layer.Draw(World, _painter!);
            }
            catch (Exception e) when (!World.RethrowErrors)
            {
                World.Log.Error($"Drawing {layer.GetType().Name} failed: {e}");
            }
            finally
            {
                _painter!.ResetClip();
            }
        }
    }

    private void EndFrame(bool last)
    {
        if (_options.ScreenshotPath is not null && (last || World.Application.QuitRequested))
        {
            EnsureDrawn();
            TakeScreenshot();
        }

        if (_drawn)
        {
            _probe?.BeginSwap();
            Raylib.EndDrawing();
            _probe?.EndSwap();
            _drawn = false;
        }
        else
        {
            // What the end of a drawn frame does besides the swap.
            Raylib.PollInputEvents();
        }

        _textures!.EndFrame();
    }

    private void TakeScreenshot()
    {
        var path = Path.GetFullPath(_options.ScreenshotPath!);
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Drawing is batched: flush it so the capture holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, path))
            {
                World.Log.Info($"Screenshot saved to {path}.");
            }
            else
            {
                ScreenshotFailed = true;
                World.Log.Error($"Could not save the screenshot to {path}.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        _screenshotTaken = true;
    }

    /// <summary>The remembered window kept on the monitor, or the first size from the monitor, centred; then shown.</summary>
    private void PlaceWindow()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        var area = ((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (WindowPlacement.Remembered(World.Prefs) is not { } window)
        {
            var work = WindowPlacement.WorkArea(area.Item3, area.Item4);
            var (width, height) = WindowPlacement.FirstSize(work.Width, work.Height);
            window = (area.Item1 + (work.Width - width) / 2, area.Item2 + (work.Height - height) / 2, width, height);
        }

        var (x, y, w, h) = WindowPlacement.OnMonitor(window, area);
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition(x, y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    private void ApplyFrameRate()
    {
        var wanted = World.Time.TargetFrameRate > 0 ? World.Time.TargetFrameRate : DefaultFrameRate;
        if (wanted != _frameRate)
        {
            // The host paces the frames itself, listening to the mouse while it waits.
            _frameRate = wanted;
            Raylib.SetTargetFPS(0);
        }
    }

    /// <summary>Screen size and pause state follow the window.</summary>
    private void FollowWindow()
    {
        // A held size (a screenshot series) keeps the screen at it, whatever the window.
        var (width, height) = _offscreen?.HeldSize ?? (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (width != World.Screen.Width || height != World.Screen.Height)
        {
            World.Screen.Resize(width, height);
        }

        var focused = Raylib.IsWindowFocused();
        _hadFocus |= focused;

        // A window that never had focus (a virtual display without a window manager) is not "away".
        var away = Raylib.IsWindowMinimized() || (_hadFocus && !focused && !World.Application.RunInBackground);
        World.Application.SetPaused(away);

        // A window coming back, or going, may have lost its picture.
        _mustDraw |= away != _wasAway || Raylib.IsWindowResized();
        _wasAway = away;
    }

    private FrameInput ReadInput()
    {
        var (down, wheel) = _pointer.Take();
        var mouse = Raylib.GetMousePosition();
        var pointer = _offscreen?.ToScreen(mouse) ?? new Vector2(mouse.X, World.Screen.Height - mouse.Y);
        return new FrameInput(pointer, down, wheel, Raylib.IsMouseButtonDown(MouseButton.Right));
    }
}
