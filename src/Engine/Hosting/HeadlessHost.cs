using System.Numerics;

namespace Vorple.Engine;

/// <summary>
/// Runs a world without a window: a fixed step, a virtual screen, a scripted pointer and the verbs
/// that let a test read as a list of steps. Its game and real clocks are virtual, so nothing sleeps.
/// Every verb runs with this host's world current and restores the previous world afterwards, also when
/// it throws; the world of the newest host is the thread's current world between verbs.
/// </summary>
public sealed class HeadlessHost
{
    private Vector2 _pointer;
    private readonly PointerQueue _button = new();
    private float _scroll;
    private bool _secondary;
    private double _wallTicksCarry;

    public HeadlessHost(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        Step = options.Step;
        WallClock = new ManualWallClock(options.WallClockStart);
        List<ILogSink> sinks = [.. options.LogSinks, LogLines];
        if (options.EchoLog)
        {
            sinks.Add(new ConsoleLogSink { MinimumLevel = LogLevel.Warning });
        }

        World = new World(options with { Clock = WallClock, LogSinks = sinks });
        World.MakeAmbient();
    }

    public World World { get; }

    /// <summary>Seconds per frame on both the game and the real clock (before time scale).</summary>
    public float Step { get; set; }

    public ManualWallClock WallClock { get; }

    /// <summary>Every line the world logged.</summary>
    public RecordingLogSink LogLines { get; } = new();

    /// <summary>The scripted pointer's screen position (pixels from the bottom-left corner).</summary>
    public Vector2 Pointer => _pointer;

    public long FrameCount => World.Time.FrameCount;

    public void LoadScene(string name)
    {
        using var scope = World.Enter();
        World.Scenes.LoadImmediately(name);
    }

    /// <summary>Runs one frame; the wall clock moves with the real clock.</summary>
    public void Frame()
    {
        var scroll = _scroll;
        _scroll = 0f;
        var secondary = _secondary;
        _secondary = false;
        // Whole ticks only; the remainder is carried so the wall clock does not drift from the real clock.
        _wallTicksCarry += Step * (double)TimeSpan.TicksPerSecond;
        var ticks = (long)_wallTicksCarry;
        _wallTicksCarry -= ticks;
        WallClock.Advance(TimeSpan.FromTicks(ticks));
        World.RunFrame(Step, new FrameInput(_pointer, _button.Next(), scroll, secondary));
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until the seconds of real time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)Math.Ceiling(seconds / Step - 1e-6));

    /// <summary>Runs frames until the condition holds (tested before every frame); fails with what it waited for.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string waitingFor)
    {
        using var scope = World.Enter();
        for (var n = 0; n <= maxFrames; n++)
        {
            if (condition())
            {
                return n;
            }

            if (n < maxFrames)
            {
                Frame();
            }
        }

        throw new TimeoutException($"Still waiting for {waitingFor} after {maxFrames} frames.");
    }

    /// <summary>Moves the pointer without pressing, for the next frame.</summary>
    public void MoveTo(Vector2 screen) => _pointer = screen;

    /// <summary>Presses at a screen point and runs the frame that delivers the press.</summary>
    public void Press(Vector2 screen)
    {
        _pointer = screen;
        _button.Hear(true);
        Frame();
    }

    /// <summary>Moves the held pointer to a screen point over the given frames (straight line).</summary>
    public void DragTo(Vector2 screen, int frames = 1)
    {
        var from = _pointer;
        for (var i = 1; i <= Math.Max(1, frames); i++)
        {
            _pointer = Vector2.Lerp(from, screen, i / (float)Math.Max(1, frames));
            Frame();
        }
    }

    /// <summary>Releases the pointer (where it is, or at a screen point) and runs that frame.</summary>
    public void Release(Vector2? screen = null)
    {
        if (screen is { } s)
        {
            _pointer = s;
        }

        _button.Hear(false);
        Frame();
    }

    /// <summary>Press, then release in the next frame at the same point.</summary>
    public void Click(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    /// <summary>Types the strokes on the world's scripted keyboard (added when it has none) and runs the frame that reads them.</summary>
    public void Type(params KeyStroke[] strokes)
    {
        if (World.TryGetService<IKeyboard>() is not ScriptedKeyboard keyboard)
        {
            keyboard = new ScriptedKeyboard();
            World.SetService<IKeyboard>(keyboard);
        }

        keyboard.Type(strokes);
        Frame();
    }

    /// <summary>Types each key alone, one frame per key.</summary>
    public void Type(params Key[] keys)
    {
        foreach (var key in keys)
        {
            Type(new KeyStroke(key));
        }
    }

    /// <summary>A right click where the pointer is: the secondary button is down for one frame.</summary>
    public void RightClick()
    {
        _secondary = true;
        Frame();
        Frame();
    }

    /// <summary>A press and its release both before the next frame (a quick click, a touchpad tap), then the two frames that deliver them.</summary>
    public void Tap(Vector2 screen)
    {
        _pointer = screen;
        _button.Hear(true);
        _button.Hear(false);
        Frames(2);
    }

    public void Scroll(float amount)
    {
        _scroll = amount;
        Frame();
    }

    public void PressWorld(Vector3 world) => Press(ToScreen(world));

    public void DragToWorld(Vector3 world, int frames = 1) => DragTo(ToScreen(world), frames);

    public void ReleaseWorld(Vector3 world) => Release(ToScreen(world));

    /// <summary>A world point as the main camera shows it on the virtual screen.</summary>
    public Vector2 ToScreen(Vector3 world)
    {
        var camera = World.MainCamera ?? throw new InvalidOperationException("There is no camera to turn a world point into a screen point.");
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
