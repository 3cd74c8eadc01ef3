/*
 * Builds the scene the UI tests share: a headless host, and on it a canvas made for 1080×1920. The
 * static helpers build on one another, ButtonAt on Box and Box on Rect, and add their objects
 * under a given parent in that parent's world.
 */
using System.Numerics;
using Vorple.Engine.UI;

namespace Vorple.Engine.Tests.UI;

/// <summary>A headless host with one scaled canvas, and short ways to add rectangles and widgets to it.</summary>
internal sealed class UiScene
{
    /// <summary>
    /// A match of 0 scales by width alone, so a screen 540 wide gives half scale whatever its
    /// height.
    /// </summary>
    public UiScene(int width = 1080, int height = 1920, float match = 0f)
    {
        Host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        // Host has to be set first, because NewCanvas reaches the world through it.
        Canvas = NewCanvas("Canvas", match);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Canvas Canvas { get; }

    public RectTransform Root => Canvas.RectTransform;

    /// <summary>
    /// Can be called again for further canvases in the same world, with order setting their
    /// sorting.
    /// </summary>
    public Canvas NewCanvas(string name, float match = 0f, int order = 0)
    {
        var go = new GameObject(World, name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.MatchWidthOrHeight = match;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A rectangle with both anchors at one point of the parent.</summary>
    public static RectTransform Rect(RectTransform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(parent.World, name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        // As both anchors are at one point, the delta is the whole size; anchors moved apart later
        // add their span to it.
        rt.SizeDelta = size;
        return rt;
    }

    public static Image Box(RectTransform parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var rt = Rect(parent, name, anchor ?? new Vector2(0.5f), new Vector2(0.5f), position, size);
        return rt.AddComponent<Image>();
    }

    public static Button ButtonAt(RectTransform parent, string name, Vector2 position, Vector2 size, Action onClick)
    {
        var image = Box(parent, name, position, size);
        // The button goes on the same object as its image, so a test can get the RectTransform
        // from the button itself.
        var button = image.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The screen point of a rectangle's centre.</summary>
    public static Vector2 Center(RectTransform rt)
    {
        // Corners 0 and 2 are opposite, bottom-left and top-right, so their average is the centre
        // wherever the pivot lies.
        var c = rt.GetWorldCorners();
        return new Vector2((c[0].X + c[2].X) * 0.5f, (c[0].Y + c[2].Y) * 0.5f);
    }
}
