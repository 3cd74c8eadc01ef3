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

    /// <summary>
    /// True when one of this raycaster's graphics under the point is <paramref name="parent"/>'s object
    /// (or, with <paramref name="includeChildren"/>, one below it); the same answer as looking through
    /// <see cref="Raycast"/>, without its list.
    /// </summary>
    public bool IsOver(Vector2 screen, Transform parent, bool includeChildren) =>
        UiSystem.Of(World).AnyHit(screen, (Raycaster: this, Parent: parent, Children: includeChildren), static (graphic, s) =>
        {
            var t = graphic.GameObject.Transform;
            return (t == s.Parent || (s.Children && t.IsChildOf(s.Parent))) &&
                graphic.GameObject.GetComponentInParent<GraphicRaycaster>() == s.Raycaster;
        });
}
