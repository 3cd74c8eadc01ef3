/*
 * Checks which UI graphics lie under a screen point and in what order they are drawn. Boxes are
 * placed by offset from the centre of their parent, and NamesAt lists the hits by object name,
 * topmost first, while DrawList runs the other way, from back to front. Further cases cover a
 * single canvas's GraphicRaycaster, its IsOver query and the world's pointer-over-UI answer.
 */
using System.Numerics;
using Vorple.Engine.UI;

namespace Vorple.Engine.Tests.UI;

public class RaycastTests
{
    private static readonly Vector2 Middle = new(540f, 960f);

    private static List<string> NamesAt(World world, Vector2 point) =>
        UiSystem.Of(world).RaycastAll(point).Select(h => h.GameObject.Name).ToList();

    [Fact]
    public void Every_element_under_the_point_comes_back_topmost_first()
    {
        var ui = new UiScene();
        var back = UiScene.Box(ui.Root, "back", Vector2.Zero, new Vector2(600f, 600f));
        UiScene.Box(back.RectTransform, "inner", Vector2.Zero, new Vector2(100f, 100f));
        UiScene.Box(ui.Root, "front", Vector2.Zero, new Vector2(300f, 300f));
        UiScene.Box(ui.Root, "elsewhere", new Vector2(400f, 0f), new Vector2(100f, 100f));

        // "inner" is a child of "back", drawn after it but before the later sibling "front", so it
        // comes between the two.
        Assert.Equal(["front", "inner", "back"], NamesAt(ui.World, Middle));
        // At x 740 "back" (240 to 840) is left, as "front" ends at 690 and "elsewhere" starts at
        // 890.
        Assert.Equal(["back"], NamesAt(ui.World, Middle + new Vector2(200f, 0f)));
        // RaycastAll takes its point as an argument and leaves the pointer itself where it was.
        Assert.False(ui.World.IsPointerOverUi);
    }

    [Fact]
    public void Later_sorting_order_and_the_UI_layer_come_first()
    {
        var ui = new UiScene();
        UiScene.Box(ui.Root, "base", Vector2.Zero, new Vector2(100f, 100f));
        var popup = ui.NewCanvas("popup", order: 5);
        UiScene.Box(popup.RectTransform, "popup box", Vector2.Zero, new Vector2(100f, 100f));
        var early = ui.NewCanvas("early", order: -1);
        UiScene.Box(early.RectTransform, "early box", Vector2.Zero, new Vector2(100f, 100f));

        // Canvases go by sorting order, highest first, not by creation: 5, then the root canvas,
        // then -1.
        Assert.Equal(["popup box", "base", "early box"], NamesAt(ui.World, Middle));

        // A pop-up lifts its canvas to the UI layer and later puts the saved layer back.
        var saved = early.SortingLayerID;
        // The layer outranks the order: "early" has -1, yet comes before "popup" with 5.
        early.SortingLayerName = UiSystem.SortingLayer;
        Assert.Equal(["early box", "popup box", "base"], NamesAt(ui.World, Middle));

        early.SortingLayerID = saved;
        Assert.Equal("Default", early.SortingLayerName);
        Assert.Equal(["popup box", "base", "early box"], NamesAt(ui.World, Middle));
    }

    [Fact]
    public void Nested_canvas_draws_in_its_parents_order_unless_it_overrides_sorting()
    {
        var ui = new UiScene();
        var holder = UiScene.Rect(ui.Root, "holder", new(0.5f), new(0.5f), Vector2.Zero, new Vector2(100f, 100f));
        var nested = holder.AddComponent<Canvas>();
        UiScene.Box(holder, "nested box", Vector2.Zero, new Vector2(100f, 100f));
        UiScene.Box(ui.Root, "after", Vector2.Zero, new Vector2(100f, 100f));

        // "holder" comes before "after" among the siblings, so the nested canvas is covered like
        // an ordinary child.
        Assert.Equal(["after", "nested box"], NamesAt(ui.World, Middle));

        // Once it overrides, the nested canvas is sorted by its own layer instead of its place
        // among the siblings.
        nested.OverrideSorting = true;
        nested.SortingLayerID = ui.World.SortingLayers.IndexOf(UiSystem.SortingLayer);
        Assert.Equal(["nested box", "after"], NamesAt(ui.World, Middle));
    }

    [Fact]
    public void Hits_off_inactive_objects_and_disabled_graphics_are_passed_over()
    {
        var ui = new UiScene();
        UiScene.Box(ui.Root, "bottom", Vector2.Zero, new Vector2(400f, 400f));
        // These boxes are created after "bottom" with the same rectangle, so one that still took
        // hits would be listed ahead of it.
        UiScene.Box(ui.Root, "no hits", Vector2.Zero, new Vector2(400f, 400f)).RaycastTarget = false;
        UiScene.Box(ui.Root, "hidden", Vector2.Zero, new Vector2(400f, 400f)).GameObject.SetActive(false);
        UiScene.Box(ui.Root, "disabled", Vector2.Zero, new Vector2(400f, 400f)).Enabled = false;
        var panel = UiScene.Rect(ui.Root, "panel", new(0.5f), new(0.5f), Vector2.Zero, new Vector2(400f, 400f));
        UiScene.Box(panel, "in hidden panel", Vector2.Zero, new Vector2(400f, 400f));
        panel.GameObject.SetActive(false);

        Assert.Equal(["bottom"], NamesAt(ui.World, Middle));
    }

    [Fact]
    public void Pointer_over_UI_follows_the_raycast()
    {
        var ui = new UiScene();
        var box = UiScene.Box(ui.Root, "box", Vector2.Zero, new Vector2(100f, 100f));

        ui.Host.MoveTo(Middle);
        ui.Host.Frame();
        Assert.True(ui.World.IsPointerOverUi);

        // The answer changes without another frame, so it is worked out when asked, not stored by
        // Frame.
        box.RaycastTarget = false;
        Assert.False(ui.World.IsPointerOverUi);

        ui.Host.MoveTo(new Vector2(10f, 10f));
        // The box takes hits again, so it is the pointer's move that makes the answer false.
        box.RaycastTarget = true;
        ui.Host.Frame();
        Assert.False(ui.World.IsPointerOverUi);
    }

    [Fact]
    public void A_canvas_raycaster_sees_only_its_own_canvas()
    {
        var ui = new UiScene();
        UiScene.Box(ui.Root, "hud", Vector2.Zero, new Vector2(100f, 100f));
        var other = ui.NewCanvas("other", order: 1);
        UiScene.Box(other.RectTransform, "other box", Vector2.Zero, new Vector2(100f, 100f));

        // "other box" lies on top at this point, but belongs to another canvas.
        var hits = ui.Canvas.GetComponent<GraphicRaycaster>()!.Raycast(Middle);

        Assert.Equal(["hud"], hits.Select(h => h.GameObject.Name));
    }

    [Fact]
    public void Asking_whether_the_point_is_over_a_part_answers_as_the_raycast_does()
    {
        var ui = new UiScene();
        var panel = UiScene.Box(ui.Root, "panel", Vector2.Zero, new Vector2(300f, 300f));
        var inner = UiScene.Box(panel.RectTransform, "inner", new Vector2(100f, 0f), new Vector2(50f, 50f));
        var other = ui.NewCanvas("other", order: 1);
        var foreign = UiScene.Box(other.RectTransform, "foreign", new Vector2(-100f, 0f), new Vector2(50f, 50f));
        var raycaster = ui.Canvas.GetComponent<GraphicRaycaster>()!;

        // The points hit the panel alone, the panel with "inner", the panel with "foreign" over
        // it, and nothing; with three parts and two flags that makes 24 comparisons.
        foreach (var point in new[] { Middle, Middle + new Vector2(100f, 0f), Middle + new Vector2(-100f, 0f), new Vector2(5f, 5f) })
        {
            foreach (var part in new[] { panel.Transform, inner.Transform, foreign.Transform })
            {
                foreach (var children in new[] { false, true })
                {
                    // The raycast is the reference: a part counts as hit if it is among the hits
                    // or, with children set, if a descendant is.
                    var seen = raycaster.Raycast(point).Any(h => h.GameObject.Transform == part || (children && h.GameObject.Transform.IsChildOf(part)));
                    Assert.Equal(seen, raycaster.IsOver(point, part, children));
                }
            }
        }

        // Fixed answers, in case both ways agree but are wrong. In the second, "foreign" is under
        // the point, but on another canvas.
        Assert.True(raycaster.IsOver(Middle + new Vector2(100f, 0f), panel.Transform, includeChildren: true));
        Assert.False(raycaster.IsOver(Middle + new Vector2(-100f, 0f), foreign.Transform, includeChildren: false));
    }

    [Fact]
    public void Masked_content_outside_its_viewport_takes_no_hits_and_is_clipped()
    {
        var ui = new UiScene();
        var viewport = UiScene.Rect(ui.Root, "viewport", new(0.5f), new(0.5f), Vector2.Zero, new Vector2(200f, 200f));
        viewport.AddComponent<RectMask2D>();
        var inside = UiScene.Box(viewport, "inside", Vector2.Zero, new Vector2(100f, 100f));
        UiScene.Box(viewport, "below", new Vector2(0f, -300f), new Vector2(100f, 100f));

        // The box itself is under this point, at y 660, but the viewport's lower edge is at 860.
        Assert.Empty(NamesAt(ui.World, Middle + new Vector2(0f, -300f)));
        Assert.Equal(["inside"], NamesAt(ui.World, Middle));
        var item = UiSystem.Of(ui.World).DrawList().Single(d => d.Graphic == inside);
        // The viewport in screen pixels: 540 - 100 = 440 and 960 - 100 = 860.
        Assert.Equal(new Rect(440f, 860f, 200f, 200f), item.Clip);
    }

    [Fact]
    public void Draw_order_is_canvas_order_then_hierarchy_with_later_siblings_on_top()
    {
        var ui = new UiScene();
        var a = UiScene.Box(ui.Root, "a", Vector2.Zero, new Vector2(10f, 10f));
        UiScene.Box(a.RectTransform, "a child", Vector2.Zero, new Vector2(10f, 10f));
        var b = UiScene.Box(ui.Root, "b", Vector2.Zero, new Vector2(10f, 10f));
        var top = ui.NewCanvas("top", order: 2);
        UiScene.Box(top.RectTransform, "top box", Vector2.Zero, new Vector2(10f, 10f));

        // Moves "b" behind "a" and its child, though it was created after them.
        b.Transform.SetAsFirstSibling();

        var names = UiSystem.Of(ui.World).DrawList().Select(d => d.Graphic.Name);
        Assert.Equal(["b", "a", "a child", "top box"], names);
    }
}
