namespace Vorple.Engine;

/// <summary>Text drawn in the world at the object's position; <see cref="FontSize"/> is the line height in world units at scale 1.</summary>
public sealed class WorldText : Renderer
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    public float FontSize { get; set; } = 0.5f;

    public bool Bold { get; set; }

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
}
