namespace Vorple.Engine;

/// <summary>
/// The keys of this frame: read once from the world's <see cref="IKeyboard"/> at the start of the frame,
/// so every component sees the same strokes however many read them.
/// </summary>
public sealed class KeyboardState
{
    private IReadOnlyList<KeyStroke> _strokes = [];

    /// <summary>The strokes of this frame, in the order they were typed.</summary>
    public IReadOnlyList<KeyStroke> Strokes => _strokes;

    /// <summary>The frame in which a key last went down (-1 before the first), for hints shown only to keyboard players.</summary>
    public long LastStrokeFrame { get; private set; } = -1;

    public bool WentDown(Key key)
    {
        foreach (var stroke in _strokes)
        {
            if (stroke.Key == key)
            {
                return true;
            }
        }

        return false;
    }

    internal void Read(IKeyboard? source, long frame)
    {
        _strokes = source?.Read() ?? [];
        if (_strokes.Count > 0)
        {
            LastStrokeFrame = frame;
        }
    }
}
