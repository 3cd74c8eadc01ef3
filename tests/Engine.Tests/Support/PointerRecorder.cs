namespace Vorple.Engine.Tests.Support;

/// <summary>Writes the pointer calls its collider receives, with the frame number, as "label.press@frame".</summary>
public sealed class PointerRecorder : Component, IMousePressHandler, IMouseDragHandler, IMouseReleaseHandler
{
    public Journal? journal;
    public string label = "box";

    public void OnMousePress() => Write("press");

    public void OnMouseDrag() => Write("drag");

    public void OnMouseRelease() => Write("release");

    private void Write(string call) => journal?.Add($"{label}.{call}@{World.Time.FrameCount}");
}
