namespace Vorple.Engine.UI;

/// <summary>Clips everything below this rectangle to it, for drawing and for pointer hits.</summary>
public sealed class RectMask2D : Component
{
    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null)
        {
            AddComponent<RectTransform>();
        }
    }
}
