namespace Vorple.Engine;

/// <summary>Anything drawn in the world, sorted by layer, then draw order, then creation.</summary>
public abstract class Renderer : Component
{
    public string SortingLayer { get; set; } = "Default";

    /// <summary>Order within the sorting layer; higher draws on top.</summary>
    public int SortingOrder { get; set; }

    public Material? Material { get; set; }

    /// <summary>Takes the other renderer's layer, order, material and enabled state (a kept copy set back to its template).</summary>
    protected void CopyRendererSettings(Renderer other)
    {
        ArgumentNullException.ThrowIfNull(other);
        SortingLayer = other.SortingLayer;
        SortingOrder = other.SortingOrder;
        Material = other.Material;
        Enabled = other.Enabled;
    }
}
