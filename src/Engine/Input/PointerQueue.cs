namespace Vorple.Engine;

/// <summary>
/// The pointer button's changes as a host hears them between frames, handed on one per frame. A press and
/// its release that both arrive before the same frame (a quick click, a touchpad tap) are then both seen:
/// the press in one frame and the release in the next, whatever the frame rate.
/// </summary>
public sealed class PointerQueue
{
    /// <summary>Changes kept at most; a flood beyond it (a stalled frame) keeps only the latest state.</summary>
    public const int Capacity = 16;

    private readonly Queue<bool> _changes = new();
    private bool _heard;

    /// <summary>Whether the button is held in the frame last handed out.</summary>
    public bool Down { get; private set; }

    /// <summary>Notes the button's state as the host sees it now; only changes are kept.</summary>
    public void Hear(bool down)
    {
        if (down == _heard)
        {
            return;
        }

        _heard = down;
        if (_changes.Count >= Capacity)
        {
            _changes.Clear();
        }

        _changes.Enqueue(down);
    }

    /// <summary>The button's state for the next frame: the oldest change not yet handed out, else the last state.</summary>
    public bool Next()
    {
        if (_changes.TryDequeue(out var down))
        {
            Down = down;
        }

        return Down;
    }
}
