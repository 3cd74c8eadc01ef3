namespace Vorple.Engine.UI;

/// <summary>One graphic in drawing order, with the screen rectangle it is clipped to (none when unclipped).</summary>
public readonly record struct UiDrawItem(Graphic Graphic, Rect? Clip);
