/*
 * Checks the ObjectUtils helpers that deal with UI rectangles and the pointer. The constructor,
 * which xUnit runs anew for each test, builds a canvas with a centred panel and a button inside
 * it. The screen and the reference resolution are both 1080 by 1920, so one canvas unit is one
 * pixel and expected positions can be worked out by hand. Pointer tests move the mouse, run a
 * frame and then ask for the hit.
 */
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare.Tests.Core;

public class ObjectUtilsUiTests
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
    private readonly GraphicRaycaster _raycaster;
    private readonly RectTransform _panel;
    private readonly RectTransform _button;

    public ObjectUtilsUiTests()
    {
        var canvas = new GameObject(_host.World, "Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080f, 1920f);
        _raycaster = canvas.AddComponent<GraphicRaycaster>();
        // The canvas object may already have a RectTransform, so one is added only when the lookup
        // gives null.
        _panel = Box(canvas.GetComponent<RectTransform>() ?? canvas.AddComponent<RectTransform>(), "Panel", new Vector2(0f, 0f), new Vector2(600f, 600f));
        _button = Box(_panel, "Button", new Vector2(100f, 100f), new Vector2(200f, 100f));
        // Brings the layout up to date before a test reads world positions or casts against the
        // boxes.
        Canvas.ForceUpdateCanvases();
    }

    [Fact]
    public void GetWorldCenter_is_the_middle_of_the_rectangle()
    {
        var c = ObjectUtils.GetWorldCenter(_button);
        // The screen centre is (540, 960) and the button is offset by 100 on both axes, which
        // gives (640, 1060).
        Assert.Equal(540f + 100f, c.X, 2);
        Assert.Equal(960f + 100f, c.Y, 2);
    }

    [Fact]
    public void IsMouseOverUI_finds_the_parent_itself_or_with_children_anything_below_it()
    {
        _host.MoveTo(new Vector2(640f, 1060f));
        _host.Frame();
        Assert.True(ObjectUtils.IsMouseOverUI(_raycaster, _button.Transform, includeChildren: false));
        Assert.True(ObjectUtils.IsMouseOverUI(_raycaster, _panel.Transform, includeChildren: true));

        // This point is in the panel, which spans 240 to 840 by 660 to 1260, but outside the
        // button, which spans 540 to 740 by 1010 to 1110.
        _host.MoveTo(new Vector2(440f, 860f));
        _host.Frame();
        Assert.False(ObjectUtils.IsMouseOverUI(_raycaster, _button.Transform, includeChildren: true));
        Assert.True(ObjectUtils.IsMouseOverUI(_raycaster, _panel.Transform, includeChildren: false));

        _host.MoveTo(new Vector2(5f, 5f));
        _host.Frame();
        Assert.False(ObjectUtils.IsMouseOverUI(_raycaster, _panel.Transform, includeChildren: true));
    }

    /// <summary>
    /// Anchors and pivot at the middle make position an offset between the centres of box and
    /// parent, and size the true size. The Image gives the raycast a graphic to hit.
    /// </summary>
    private static RectTransform Box(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(parent.World, name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(0.5f);
        rt.AnchorMax = new Vector2(0.5f);
        rt.Pivot = new Vector2(0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        go.AddComponent<Image>();
        return rt;
    }
}
