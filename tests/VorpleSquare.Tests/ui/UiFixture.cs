using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare.Tests.Ui;

/// <summary>A headless host with one canvas at the reference size, so canvas units are screen pixels.</summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        Host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        var go = new GameObject(World, "Canvas");
        Canvas = go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080f, 1920f);
        go.AddComponent<GraphicRaycaster>();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Canvas Canvas { get; }

    public RectTransform Root => Canvas.RectTransform;

    /// <summary>An image that takes the pointer, centred on a screen point.</summary>
    public Image Box(string name, Vector2 centre, Vector2 size) => BoxIn(Root, name, centre, size, Vector2.Zero);

    /// <summary>An image inside another rectangle, offset from the parent's centre.</summary>
    public static Image BoxIn(RectTransform parent, string name, Vector2 offset, Vector2 size, Vector2? anchor = null)
    {
        var go = new GameObject(parent.World, name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchor ?? new Vector2(0.5f);
        rt.AnchorMax = anchor ?? new Vector2(0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = offset;
        return go.AddComponent<Image>();
    }

    public static Vector2 Centre(RectTransform rt)
    {
        var c = rt.GetWorldCorners();
        return new Vector2((c[0].X + c[2].X) * 0.5f, (c[0].Y + c[2].Y) * 0.5f);
    }
}
