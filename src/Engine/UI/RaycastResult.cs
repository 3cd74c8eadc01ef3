namespace Vorple.Engine.UI;

/// <summary>One UI element under a point.</summary>
public sealed record RaycastResult(GameObject GameObject, Graphic Graphic, Canvas Canvas);
