namespace Vorple.Engine.UI;

/// <summary>Something a canvas draws inside a UI rectangle: an image or a text label.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Carried for effects that read shader values; the window draws UI graphics with the plain sprite shader.</summary>
    public Material? Material { get; set; }

    /// <summary>Whether the graphic takes pointer hits (and so blocks what is under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A colour multiplier set by a button's pressed and disabled states, apart from <see cref="Color"/>.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour drawn: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => Color * Tint;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    protected internal override void Awake() => _ = RectTransform;
}
