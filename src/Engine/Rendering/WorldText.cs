namespace Vorple.Engine;

/// <summary>Text drawn in the world at the object's position; <see cref="FontSize"/> is the line height in world units at scale 1.</summary>
public sealed class WorldText : Renderer
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    public float FontSize { get; set; } = 0.5f;

    public bool Bold { get; set; }

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Takes every setting of the other text, its text included (a kept copy set back to its template).</summary>
    public void CopySettings(WorldText other)
    {
        CopyRendererSettings(other);
        Text = other.Text;
        Color = other.Color;
        FontSize = other.FontSize;
        Bold = other.Bold;
        Anchor = other.Anchor;
    }
}
