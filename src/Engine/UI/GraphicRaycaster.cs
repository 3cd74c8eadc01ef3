using System.Numerics;

namespace Vorple.Engine.UI;

/// <summary>
/// Answers which UI elements of its canvas lie under a screen point, topmost first. It covers the
/// canvas and the canvases nested in it that have no raycaster of their own.
/// </summary>
public sealed class GraphicRaycaster : Component
{
    public List<RaycastResult> Raycast(Vector2 screen)
    {
        var hits = UiSystem.Of(World).RaycastAll(screen);
        hits.RemoveAll(h => h.Graphic.GameObject.GetComponentInParent<GraphicRaycaster>() != this);
        return hits;
    }
}
