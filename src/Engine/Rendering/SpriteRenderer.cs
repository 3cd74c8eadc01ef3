using System.Numerics;

namespace Vorple.Engine;

/// <summary>Draws a sprite (or a plain box when it has none) centred on the object, tinted by a colour.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>World size at scale 1 when there is no sprite or when set explicitly.</summary>
    public Vector2? Size { get; set; }

    public Vector2 DrawSize => Size ?? Sprite?.WorldSize ?? Vector2.One;

    /// <summary>Takes every setting of the other renderer (a kept copy set back to its template).</summary>
    public void CopySettings(SpriteRenderer other)
    {
        CopyRendererSettings(other);
        Sprite = other.Sprite;
        Color = other.Color;
        Size = other.Size;
    }
}
