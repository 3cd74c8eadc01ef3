/*
 * Checks when a touch counts as being over no UI, by phase, by touch and while held. InputUtils is
 * static and takes its touches and hit tester from the current world, so a test presses on its
 * headless host first and asks afterwards. Most tests use a fake tester with one fixed rectangle;
 * the last builds a real canvas with a button.
 */
using System.Numerics;
using Vindle;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare.Tests.Framework;

public class InputUtilsTests
{
    private static readonly Vector2 OnButton = new(100f, 100f);
    private static readonly Vector2 OnBoard = new(540f, 960f);

    private readonly HeadlessHost _host = new();

    /// <summary>A UI with one button in the bottom-left corner.</summary>
    private sealed class OneButton : IUiHitTester
    {
        /// <summary>
        /// Covers 0 to 200 on both axes, so OnButton at (100, 100) hits and OnBoard at (540, 960)
        /// misses.
        /// </summary>
        public bool IsOverUi(Vector2 screen) => new Rect(0f, 0f, 200f, 200f).Contains(screen);
    }

    public InputUtilsTests()
    {
        _host.World.UiHitTester = new OneButton();
    }

    [Fact]
    public void No_touch_is_never_over_nothing()
    {
        _host.Frame();

        Assert.False(InputUtils.PointerOverNothing(TouchPhase.Began));
        Assert.False(InputUtils.PointerHoldOverNothing());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_touch_beginning_on_empty_space_is_over_nothing_and_on_a_button_it_is_not(bool onButton, bool expected)
    {
        _host.Press(onButton ? OnButton : OnBoard);

        Assert.Equal(expected, InputUtils.PointerOverNothing(TouchPhase.Began));
        Assert.Equal(expected, InputUtils.PointerOverNothing(_host.World.Input.GetTouch(0)));
        Assert.Equal(expected, InputUtils.PointerOverNothing(_host.World.Input.GetTouch(0), TouchPhase.Began));
        Assert.Equal(expected, InputUtils.PointerHoldOverNothing());
    }

    [Fact]
    public void The_phase_must_match()
    {
        _host.Press(OnBoard);
        _host.Frame();

        Assert.False(InputUtils.PointerOverNothing(TouchPhase.Began));
        // A held touch that has not moved turns from Began to Stationary after one frame, and the
        // hold query accepts it in either phase.
        Assert.True(InputUtils.PointerOverNothing(TouchPhase.Stationary));
        Assert.True(InputUtils.PointerHoldOverNothing());

        _host.Release();
        Assert.True(InputUtils.PointerOverNothing(TouchPhase.Ended));
        // The released touch can still be read in this frame, with phase Ended, so asking for
        // Moved fails on the phase and not for want of a touch.
        Assert.False(InputUtils.PointerOverNothing(_host.World.Input.GetTouch(0), TouchPhase.Moved));
        Assert.False(InputUtils.PointerHoldOverNothing());
    }

    [Fact]
    public void Without_a_ui_nothing_is_over_the_ui()
    {
        // The same point is refused while a tester is set; a null tester means that no UI can
        // cover it.
        _host.World.UiHitTester = null;
        _host.Press(OnButton);

        Assert.True(InputUtils.PointerOverNothing(TouchPhase.Began));
        Assert.True(InputUtils.PointerHoldOverNothing());
    }

    [Theory]
    [InlineData(540f, 960f, false)]
    [InlineData(540f, 300f, true)]
    public void A_touch_starting_on_a_real_button_is_not_over_nothing(float x, float y, bool expected)
    {
        var host = new HeadlessHost();
        var canvas = new GameObject(host.World, "Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.AddComponent<GraphicRaycaster>();
        var rect = new GameObject(host.World, "Button", canvas.Transform).AddComponent<RectTransform>();
        // Anchors and pivot in the middle put the 400 by 200 button around the canvas centre. At
        // the reference size it spans x 340 to 740 and y 860 to 1060, so (540, 960) hits and (540,
        // 300) falls below it.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = new Vector2(400f, 200f);
        rect.AddComponent<Image>();
        rect.AddComponent<Button>();
        host.Frame();

        host.Press(new Vector2(x, y));

        Assert.Equal(expected, InputUtils.PointerOverNothing(TouchPhase.Began));
        Assert.Equal(expected, InputUtils.PointerHoldOverNothing());
    }
}
