/*
 * Checks that the declarative Ui nodes turn into the expected game objects. Build creates a live
 * tree in a world, after which nodes such as text and inset expose the Rect or Label made for
 * them. BuildTemplate makes an object to be copied with Instantiate, and the second test clicks
 * such a copy to see that its listener came along.
 */
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;
using VorpleSquare.Scenes.Ui;

namespace VorpleSquare.Tests.Ui;

public class UiBuilderTests
{
    [Fact]
    public void A_tree_builds_its_children_in_order_placed_as_configured()
    {
        var world = new HeadlessHost().World;
        var text = new UiText { Name = "Title", Text = "Levels", Anchor = Anchors.Top, Position = new Vector2(0f, -90f), Size = new Vector2(800f, 120f) };
        // Inset is ordered left, bottom, right, top. The first two become OffsetMin (40, 190); the
        // last two are negated into OffsetMax (-30, -180).
        var inset = new UiBox { Name = "Inset", Fill = true, Inset = (40f, 190f, 30f, 180f) };
        var root = new UiCanvas { Children = [new UiCard { Children = [text, inset, new UiBox { Name = "Hidden", Active = false }] }] }.Build(world);

        var card = root.Transform.Find("Card")!;
        Assert.Equal(["Title", "Inset", "Hidden"], Enumerable.Range(0, card.ChildCount).Select(i => card.GetChild(i).GameObject.Name));
        var title = text.Rect;
        // One Anchor value sets both anchor corners, while the pivot stays at the centre, so
        // Position places the middle of the title.
        Assert.Equal((Anchors.Top, Anchors.Top, Anchors.Centre), (title.AnchorMin, title.AnchorMax, title.Pivot));
        Assert.Equal((new Vector2(0f, -90f), new Vector2(800f, 120f)), (title.AnchoredPosition, title.SizeDelta));
        Assert.Equal("Levels", text.Label.Text);
        Assert.False(text.Label.RaycastTarget);
        Assert.Equal((new Vector2(40f, 190f), new Vector2(-30f, -180f)), (inset.Rect.OffsetMin, inset.Rect.OffsetMax));
        Assert.False(card.Find("Hidden")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_template_button_keeps_its_click_in_every_copy()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var root = new UiCanvas().Build(world);
        var presses = root.AddComponent<PressCount>();
        // The listener's target lives on the canvas root, outside the template, so a press on the
        // copy must reach this same counter.
        var template = new UiButton { Name = "Press", Caption = "Press", OnClick = b => b.onClick.AddListener(presses, p => p.Count++) }.BuildTemplate(world);

        var copy = world.Instantiate(template.GameObject, root.Transform).GetComponent<RectTransform>()!;
        host.Frame();
        host.Click(UiFixture.Centre(copy));
        host.Frame();

        Assert.Equal(1, presses.Count);
        Assert.Equal("Press", copy.Transform.Find("Label")!.GameObject.GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// A component, so that it can be attached to the root and serve as the listener's target.
    /// </summary>
    private sealed class PressCount : Component
    {
        public int Count { get; set; }
    }
}
