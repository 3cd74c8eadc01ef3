using System.Numerics;
using Raylib_cs;

namespace Vorple.Engine.Desktop.Input;

/// <summary>
/// Reads the mouse between frames as well as at them: while it waits for the next frame it polls the
/// window's events about every millisecond and queues each change of the button, so that a click shorter
/// than a frame still reaches the game as a press and a release. A press and release so close that one
/// poll gets both (a touchpad tap, a synthetic click) is found from the X server's own count of presses
/// where there is one: a press counted there that never showed as held is delivered as a click. Wheel
/// movement is summed over the polls.
/// </summary>
internal sealed class PointerPoller : IDisposable
{
    /// <summary>Seconds between two polls while waiting for the next frame.</summary>
    public const double PollSeconds = 0.001;

    /// <summary>Polls the window library gets to report a press itself before a counted press is taken as a tap it missed.</summary>
    public const int SettlePolls = 3;

    private readonly PointerQueue _button = new();
    private readonly X11ButtonPresses? _presses = X11ButtonPresses.TryOpen();
    private float _wheel;
    private double _nextFrameAt;
    private bool _held;

    // Presses the server counted over the window against presses seen as held; more counted than seen is a folded tap.
    private int _counted;
    private int _seen;
    private int _pollsSinceCount;

    /// <summary>The input for the frame about to run; the pointer in pixels from the bottom-left corner.</summary>
    public FrameInput Take(int screenHeight)
    {
        Hear();
        var mouse = Raylib.GetMousePosition();
        var wheel = _wheel;
        _wheel = 0f;
        return new FrameInput(new Vector2(mouse.X, screenHeight - mouse.Y), _button.Next(), wheel);
    }

    /// <summary>Waits until the next frame is due at <paramref name="frameRate"/> frames a second, listening to the mouse meanwhile.</summary>
    public void WaitForNextFrame(int frameRate)
    {
        Hear();
        var now = Raylib.GetTime();
        // A late frame starts the count again rather than rushing to catch up.
        _nextFrameAt = Math.Max(_nextFrameAt + 1.0 / Math.Max(frameRate, 1), now);
        while (now < _nextFrameAt)
        {
            Raylib.WaitTime(Math.Min(PollSeconds, _nextFrameAt - now));
            Raylib.PollInputEvents();
            Hear();
            now = Raylib.GetTime();
        }
    }

    public void Dispose() => _presses?.Dispose();

    /// <summary>Notes what the last poll brought.</summary>
    private void Hear()
    {
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (held && !_held)
        {
            _seen++;
        }

        _held = held;
        CountServerPresses();
        if (!held && _counted > _seen && _pollsSinceCount >= SettlePolls)
        {
            // Only a press over the window is ours; the server counts presses anywhere.
            if (Raylib.IsCursorOnScreen())
            {
                _button.Hear(true);
                _button.Hear(false);
            }

            _seen++;
        }

        _button.Hear(held);
        _wheel += Raylib.GetMouseWheelMove();
    }

    private void CountServerPresses()
    {
        if (_presses is null)
        {
            return;
        }

        var presses = _presses.TakePresses();
        if (presses > 0)
        {
            _counted += presses;
            _pollsSinceCount = 0;
        }
        else if (++_pollsSinceCount > 100 && _counted <= _seen)
        {
            // Quiet for a while: start both counts afresh, so a press seen but never counted hides no later tap.
            _counted = _seen = 0;
        }
    }
}
