using Raylib_cs;

namespace Vorple.Engine.Desktop.Input;

/// <summary>
/// Reads the mouse between frames as well as at them: while it waits for the next frame it polls the
/// window's events every millisecond or so and queues each change of the button, so that a click shorter
/// than a frame still reaches the game as a press and a release. A press and release so close that one
/// poll gets both (a touchpad tap, a synthetic click) is found from the X server's own count of presses
/// where there is one: a press counted there that never showed as held is delivered as a click. Wheel
/// movement is summed over the polls. A poll clears the drawing library's queue of pressed keys, so
/// around key presses the waits do not poll and the frames get every key.
/// </summary>
internal sealed class PointerPoller : IDisposable
{
    /// <summary>Seconds between two polls while waiting for the next frame, with the server's counts and without.</summary>
    public const double PollSeconds = 0.001;

    public const double ScanPollSeconds = 0.004;

    /// <summary>Polls the window library gets to report a press itself before a counted press is taken as a tap it missed.</summary>
    public const int SettlePolls = 3;

    /// <summary>Waits without polls after a key press: the key reaches the library by the end of the next frame at the latest.</summary>
    public const int QuietWaitsAfterKey = 2;

    private static readonly KeyboardKey[] Keys = [.. Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null)];

    private readonly PointerQueue _button = new();
    private readonly X11InputCounts? _server = X11InputCounts.TryOpen();
    private float _wheel;
    private double _nextFrameAt;
    private bool _held;

    // Presses the server counted against presses seen as held; more counted than seen is a folded tap.
    private int _counted;
    private int _seen;
    private int _pollsSinceCount;

    private int _keysDown;
    private int _quietWaits;

    /// <summary>The button's state for the frame about to run, and the wheel's movement since the last frame.</summary>
    public (bool Down, float Wheel) Take()
    {
        Hear();
        var wheel = _wheel;
        _wheel = 0f;
        return (_button.Next(), wheel);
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
            if (_keysDown > 0 || _quietWaits > 0)
            {
                _quietWaits = Math.Max(0, _quietWaits - 1);
                Raylib.WaitTime(_nextFrameAt - now);
                return;
            }

            Raylib.WaitTime(Math.Min(_server is null ? ScanPollSeconds : PollSeconds, _nextFrameAt - now));
            Raylib.PollInputEvents();
            Hear();
            if (_server is null && KeyArrived())
            {
                _quietWaits = QuietWaitsAfterKey;
            }

            now = Raylib.GetTime();
        }
    }

    public void Dispose() => _server?.Dispose();

    private static bool KeyArrived()
    {
        foreach (var key in Keys)
        {
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Notes what the last poll brought.</summary>
    private void Hear()
    {
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (held && !_held)
        {
            _seen++;
        }

        _held = held;
        CountOnServer();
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

    private void CountOnServer()
    {
        if (_server is null)
        {
            return;
        }

        var (buttons, keyPresses, keyReleases) = _server.Take();
        _keysDown = Math.Max(0, _keysDown + keyPresses - keyReleases);
        if (keyPresses > 0)
        {
            _quietWaits = QuietWaitsAfterKey;
        }

        if (buttons > 0)
        {
            _counted += buttons;
            _pollsSinceCount = 0;
        }
        else if (++_pollsSinceCount > 100 && _counted <= _seen)
        {
            // Quiet for a while: start both counts afresh, so a press seen but never counted hides no later tap.
            _counted = _seen = 0;
        }
    }
}
