using System.Numerics;

namespace Vorple.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}

/// <summary>One touch: the mouse on the desktop, a scripted pointer headless.</summary>
public readonly record struct Touch(Vector2 position, Vector2 deltaPosition, TouchPhase phase, int fingerId = 0);

/// <summary>The single pointer of this frame: position, held, pressed and released this frame, wheel.</summary>
public sealed class InputState
{
    private bool _secondaryHeld;

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>The secondary (right) button went down this frame.</summary>
    public bool SecondaryPressed { get; private set; }

    /// <summary>Wheel movement of this frame; positive scrolls up.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>1 while the pointer is held and in the frame it is released, else 0.</summary>
    public int TouchCount => PointerHeld || PointerReleased ? 1 : 0;

    public bool GetMouseButton(int button) => button == 0 && PointerHeld;

    public bool GetMouseButtonDown(int button) => button == 0 && PointerPressed;

    public bool GetMouseButtonUp(int button) => button == 0 && PointerReleased;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "No such touch this frame.");
        }

        var phase = PointerPressed ? TouchPhase.Began
            : PointerReleased ? TouchPhase.Ended
            : PointerDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        return new Touch(PointerPosition, PointerDelta, phase);
    }

    internal void Apply(FrameInput input)
    {
        PointerDelta = input.Pointer - PointerPosition;
        PointerPosition = input.Pointer;
        PointerPressed = input.Down && !PointerHeld;
        PointerReleased = !input.Down && PointerHeld;
        PointerHeld = input.Down;
        ScrollDelta = input.Scroll;
        SecondaryPressed = input.SecondaryDown && !_secondaryHeld;
        _secondaryHeld = input.SecondaryDown;
    }
}
