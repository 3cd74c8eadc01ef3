using System.Numerics;

namespace Vorple.Engine.UI;

/// <summary>Layout rules shared by groups and fitters.</summary>
public static class UiLayout
{
    /// <summary>What a rectangle would like to be: a group's or a label's need where its size is fitted, else its current size.</summary>
    public static Vector2 PreferredSize(RectTransform rt)
    {
        var current = rt.Rect.size;
        var fitter = rt.GetComponent<ContentSizeFitter>();
        if (fitter is not { Enabled: true })
        {
            return current;
        }

        var need = ContentNeed(rt) ?? current;
        return new Vector2(
            fitter.HorizontalFit == FitMode.PreferredSize ? need.X : current.X,
            fitter.VerticalFit == FitMode.PreferredSize ? need.Y : current.Y);
    }

    /// <summary>The size the content asks for, or null when nothing on the object asks.</summary>
    internal static Vector2? ContentNeed(RectTransform rt)
    {
        if (rt.GetComponent<LayoutGroup>() is { Enabled: true } group)
        {
            return group.PreferredSize(rt);
        }

        if (rt.GetComponent<Label>() is { Enabled: true } label)
        {
            return label.PreferredSize();
        }

        return null;
    }
}
