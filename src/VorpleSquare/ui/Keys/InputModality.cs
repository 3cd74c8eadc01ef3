using Vorple.Engine;

namespace VorpleSquare;

/// <summary>Whether the keyboard or the pointer was used last, so key caps show only to a keyboard player.</summary>
internal sealed class InputModality
{
    private long _observedFrame = -1;

    public bool KeyboardLast { get; private set; }

    public static InputModality Of(World world) => world.Service(() => new InputModality());

    /// <summary>Takes in this frame's input once, whoever asks first.</summary>
    public void Observe(World world)
    {
        var frame = world.Time.FrameCount;
        if (frame == _observedFrame)
        {
            return;
        }

        _observedFrame = frame;
        if (world.Keys.Strokes.Count > 0)
        {
            KeyboardLast = true;
        }
        else if (world.Input.PointerPressed || world.Input.SecondaryPressed)
        {
            KeyboardLast = false;
        }
    }
}
