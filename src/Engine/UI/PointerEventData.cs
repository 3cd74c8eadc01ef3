using System.Numerics;

namespace Vorple.Engine.UI;

/// <summary>
/// What the UI knows about the pointer when it sends a notification. The UI reuses one for every press:
/// a handler that needs a value later keeps the value, not this object.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement; positive scrolls up.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object that took the press (the one that will get the release and perhaps the click).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that drags, once the pointer has moved far enough.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once a drag has taken over the press: the release is then no click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The topmost hit under the pointer when the notification was sent.</summary>
    public RaycastResult? CurrentRaycast { get; internal set; }

    /// <summary>Back to a fresh pointer's state, for the next press.</summary>
    internal PointerEventData Reset()
    {
        Position = Vector2.Zero;
        Delta = Vector2.Zero;
        PressPosition = Vector2.Zero;
        ScrollDelta = 0f;
        PointerPress = null;
        PointerDrag = null;
        Dragging = false;
        EligibleForClick = false;
        CurrentRaycast = null;
        return this;
    }
}
