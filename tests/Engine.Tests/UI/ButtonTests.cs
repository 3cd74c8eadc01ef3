/*
 * Drives buttons through a headless UI scene with simulated presses, drags and releases, and
 * checks which clicks and pointer notifications come out. Pair builds a fresh scene with two
 * side-by-side buttons that log their names to Clicks, and Recorder logs the raw pointer calls a
 * plain image receives. Positions given to the host are screen pixels, while widgets are placed by
 * offset from the canvas centre at (540, 960).
 */
using System.Numerics;
using Vorple.Engine.UI;

namespace Vorple.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Centre of button "a": 540 - 200 = 340, so the 200-wide button covers x 240 to 440.
    /// </summary>
    private static readonly Vector2 Left = new(340f, 960f);
    private static readonly Vector2 Right = new(740f, 960f);

    private sealed class Pair
    {
        public Pair()
        {
            Ui = new UiScene();
            A = UiScene.ButtonAt(Ui.Root, "a", new Vector2(-200f, 0f), new Vector2(200f, 100f), () => Clicks.Add("a"));
            B = UiScene.ButtonAt(Ui.Root, "b", new Vector2(200f, 0f), new Vector2(200f, 100f), () => Clicks.Add("b"));
        }

        public UiScene Ui { get; }

        public Button A { get; }

        public Button B { get; }

        public List<string> Clicks { get; } = [];
    }

    [Fact]
    public void A_headless_press_and_release_on_a_button_clicks_it()
    {
        var pair = new Pair();

        pair.Ui.Host.Press(Left);
        Assert.True(pair.A.IsPressed);
        Assert.Empty(pair.Clicks);
        // Release without a point lets go where the pointer last was, here still on "a".
        pair.Ui.Host.Release();

        Assert.Equal(["a"], pair.Clicks);
        Assert.False(pair.A.IsPressed);
    }

    /// <summary>
    /// In turn: pressed on "a" and released on "b", pressed on "a" and released on empty canvas,
    /// pressed on empty canvas and released on "a".
    /// </summary>
    [Theory]
    [InlineData(340f, 740f)]
    [InlineData(340f, 20f)]
    [InlineData(20f, 340f)]
    public void Press_and_release_on_different_places_is_no_click(float pressX, float releaseX)
    {
        var pair = new Pair();

        pair.Ui.Host.Press(new Vector2(pressX, 960f));
        pair.Ui.Host.Release(new Vector2(releaseX, 960f));

        Assert.Empty(pair.Clicks);
        Assert.False(pair.A.IsPressed);
    }

    [Fact]
    public void Leaving_and_coming_back_before_release_still_clicks()
    {
        var pair = new Pair();

        pair.Ui.Host.Press(Left);
        // The pointer rests on "b" on the way, yet the click goes to "a", as press and release
        // both land there.
        pair.Ui.Host.DragTo(Right, frames: 3);
        pair.Ui.Host.DragTo(Left, frames: 3);
        pair.Ui.Host.Release();

        Assert.Equal(["a"], pair.Clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_the_pointer_and_blocks_what_is_below()
    {
        var pair = new Pair();
        var below = UiScene.ButtonAt(pair.Ui.Root, "below", new Vector2(-200f, 0f), new Vector2(200f, 100f), () => pair.Clicks.Add("below"));
        // Puts "below" first among the siblings, so it is drawn under "a" although it was created
        // later with the same rectangle.
        below.Transform.SetAsFirstSibling();
        pair.A.Interactable = false;

        pair.Ui.Host.Click(Left);

        Assert.Empty(pair.Clicks);
        Assert.Equal(pair.A.DisabledTint, pair.A.GetComponent<Image>()!.Tint);
    }

    [Fact]
    public void A_label_on_a_button_passes_the_press_to_the_button()
    {
        var pair = new Pair();
        // The label lies over the middle of the button, right where the click lands.
        var text = UiScene.Rect(pair.A.GetComponent<RectTransform>()!, "text", new(0.5f), new(0.5f), Vector2.Zero, new Vector2(150f, 50f))
            .AddComponent<Label>();
        text.Text = "Play";

        pair.Ui.Host.Click(Left);

        Assert.Equal(["a"], pair.Clicks);
    }

    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Calls { get; } = [];

        public void OnPointerDown(PointerEventData eventData) => Calls.Add($"down {eventData.Position.X}");

        public void OnPointerUp(PointerEventData eventData) => Calls.Add($"up {eventData.Position.X}");

        /// <summary>
        /// Logs the press position, unlike the other two, so a click after a drag shows where it
        /// began.
        /// </summary>
        public void OnPointerClick(PointerEventData eventData) => Calls.Add($"click {eventData.PressPosition.X}");
    }

    [Fact]
    public void Widgets_get_press_release_and_click_notifications_in_order()
    {
        var ui = new UiScene();
        var image = UiScene.Box(ui.Root, "swell", Vector2.Zero, new Vector2(200f, 200f));
        var recorder = image.AddComponent<Recorder>();

        ui.Host.Press(new Vector2(540f, 960f));
        ui.Host.DragTo(new Vector2(560f, 960f));
        ui.Host.Release();
        ui.Host.Press(new Vector2(540f, 960f));
        ui.Host.Release(new Vector2(10f, 10f));

        // The drag to 560 stays inside the box (440 to 640), so a click follows the release. The
        // second release at 10 is outside: the pressed widget still hears of it, but gets no
        // click.
        Assert.Equal(["down 540", "up 560", "click 540", "down 540", "up 10"], recorder.Calls);
    }

    [Fact]
    public void A_copied_button_acts_on_the_copy_of_its_bound_target()
    {
        var ui = new UiScene();
        var template = ui.World.CreateTemplate("entry");
        template.AddComponent<RectTransform>();
        template.AddComponent<Image>();
        var button = template.AddComponent<Button>();
        var label = template.AddComponent<Label>();
        // The target is passed apart from the action, so Instantiate can swap the template's label
        // for the copy's; the lambda uses its argument and captures nothing.
        button.OnClick.AddListener(label, l => l.Text = "clicked");

        var copy = ui.World.Instantiate(template, ui.Root.Transform);
        var extra = 0;
        copy.GetComponent<Button>()!.OnClick.AddListener(() => extra++);
        Canvas.ForceUpdateCanvases();
        ui.Host.Click(new Vector2(540f, 960f));

        Assert.Equal("clicked", copy.GetComponent<Label>()!.Text);
        Assert.Equal("", label.Text);
        Assert.Equal(1, extra);
        // The listener added to the copy must not reach the template's own list.
        Assert.Equal(1, button.OnClick.ListenerCount);
    }
}
