/*
 * Checks how anchors, pivot, offsets and canvas scale turn a RectTransform into screen pixels, and
 * how writes to the transform come back as anchored values. Each test builds its own UiScene,
 * whose canvas is laid out for 1080×1920 and scaled by width, so at 540 wide one canvas unit is
 * half a pixel. Corners, ScreenRect and Transform.Position are compared in pixels, while
 * AnchoredPosition, SizeDelta and Size are in canvas units. After a window resize a frame runs
 * before the results are read.
 */
using System.Numerics;
using Vorple.Engine.UI;

namespace Vorple.Engine.Tests.UI;

public class RectTransformTests
{
    public record Placement(int W, int H, float Ax, float Ay, float Px, float Py, float X, float Y, float Sw, float Sh, float ExpectX, float ExpectY);

    /// <summary>
    /// The bottom-left is anchor point + (position - pivot × size) × scale. In the fourth row the
    /// scale is 0.5 and the anchor point is (270, 480), so x = 270 - 0.5 × 200 × 0.5 = 220 and y =
    /// 480 - 0.5 × 100 × 0.5 = 455.
    /// </summary>
    public static TheoryData<Placement> Placements => new()
    {
        // screen w, h; anchor x, y; pivot x, y; position x, y; size w, h; expected bottom-left x, y (screen px)
        // 1080×1920 at the reference: one canvas unit is one pixel.
        new Placement(1080, 1920, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 440f, 910f),
        new Placement(1080, 1920, 0f, 1f, 0f, 1f, 20f, -30f, 200f, 100f, 20f, 1790f),
        new Placement(1080, 1920, 1f, 0f, 1f, 0f, -10f, 10f, 100f, 50f, 970f, 10f),
        // Half the reference width (matching width): everything at half scale.
        new Placement(540, 960, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 220f, 455f),
        new Placement(540, 960, 0f, 1f, 0f, 1f, 20f, -30f, 200f, 100f, 10f, 895f),
        // A taller window: width decides the scale, the top anchor follows the taller screen.
        new Placement(1080, 2340, 0f, 1f, 0f, 1f, 20f, -30f, 200f, 100f, 20f, 2210f),
        new Placement(1080, 2340, 0.5f, 0f, 0.5f, 0f, 0f, 40f, 300f, 100f, 390f, 40f),
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_and_pivot_place_the_rectangle_on_screen(Placement p)
    {
        var (w, h, ax, ay, px, py, x, y, sw, sh, expectX, expectY) = p;
        var ui = new UiScene(w, h);
        var rt = UiScene.Rect(ui.Root, "r", new Vector2(ax, ay), new Vector2(px, py), new Vector2(x, y), new Vector2(sw, sh));

        var corners = rt.GetWorldCorners();
        // Dividing by the width alone is right because UiScene leaves match at 0; with another
        // match the height would count too.
        var scale = w / 1080f;
        Assert.Equal(expectX, corners[0].X, 2);
        Assert.Equal(expectY, corners[0].Y, 2);
        Assert.Equal(expectX + sw * scale, corners[2].X, 2);
        Assert.Equal(expectY + sh * scale, corners[2].Y, 2);
    }

    [Fact]
    public void World_corners_run_bottom_left_top_left_top_right_bottom_right()
    {
        var ui = new UiScene();
        var rt = UiScene.Rect(ui.Root, "r", Vector2.Zero, Vector2.Zero, new Vector2(100f, 200f), new Vector2(50f, 30f));

        var c = rt.GetWorldCorners();

        Assert.Equal(new Vector3(100f, 200f, 0f), c[0]);
        Assert.Equal(new Vector3(100f, 230f, 0f), c[1]);
        Assert.Equal(new Vector3(150f, 230f, 0f), c[2]);
        Assert.Equal(new Vector3(150f, 200f, 0f), c[3]);
        // Rect is in the rectangle's own space, measured from its pivot, so the position (100,
        // 200) does not show in it.
        Assert.Equal(new Rect(0f, 0f, 50f, 30f), rt.Rect);
    }

    [Fact]
    public void Stretched_children_follow_a_resized_window()
    {
        var ui = new UiScene(1080, 1920);
        var panel = UiScene.Rect(ui.Root, "panel", Vector2.Zero, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // With the anchors apart, the offsets are insets from the anchored edges: x runs from 40
        // to 1080 - 40, y from 960 to 1920 - 100, which gives 1000 × 860.
        panel.AnchorMin = new Vector2(0f, 0.5f);
        panel.AnchorMax = new Vector2(1f, 1f);
        panel.OffsetMin = new Vector2(40f, 0f);
        panel.OffsetMax = new Vector2(-40f, -100f);
        var child = UiScene.Rect(panel, "child", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(100f, 100f));

        Assert.Equal(new Rect(40f, 960f, 1000f, 860f), panel.ScreenRect);

        ui.World.Screen.Resize(1080, 2340);
        ui.Host.Frame();

        // The lower anchor moves to 2340 / 2 = 1170 and the top edge to 2340 - 100 = 2240, so the
        // height grows to 1070 while the width stays. The child sits on the panel's bottom centre
        // and rises with it.
        Assert.Equal(new Rect(40f, 1170f, 1000f, 1070f), panel.ScreenRect);
        Assert.Equal(new Vector3(540f, 1170f, 0f), child.Transform.Position);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position()
    {
        var ui = new UiScene(540, 960);
        var rt = UiScene.Rect(ui.Root, "r", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f));
        Assert.Equal(new Vector3(270f, 480f, 0f), rt.Transform.Position);

        rt.Transform.Position = new Vector3(300f, 500f, 5f);

        // The move is (30, 20) pixels from the centre; divided by the scale of 0.5 that is (60,
        // 40) canvas units.
        Assert.Equal(new Vector2(60f, 40f), rt.AnchoredPosition);
        // A frame must not put the transform back where the anchors had it, nor drop the depth of
        // 5.
        ui.Host.Frame();
        Assert.Equal(new Vector3(300f, 500f, 5f), rt.Transform.Position);
    }

    [Fact]
    public void A_new_parent_keeps_the_world_position_and_then_follows_the_new_parent()
    {
        var ui = new UiScene(540, 960);
        var a = UiScene.Rect(ui.Root, "a", new(0f, 0f), new(0f, 0f), new Vector2(100f, 100f), new Vector2(400f, 400f));
        var b = UiScene.Rect(ui.Root, "b", new(1f, 1f), new(1f, 1f), new Vector2(-50f, -50f), new Vector2(300f, 300f));
        var item = UiScene.Rect(a, "item", new(0.5f), new(0.5f), Vector2.Zero, new Vector2(20f, 20f));
        var before = item.Transform.Position;

        item.Transform.SetParent(b.Transform);
        // The layout pass would expose a wrong anchored position, since the item is then placed
        // from its new parent b.
        Canvas.ForceUpdateCanvases();
        Assert.Equal(before, item.Transform.Position);

        // b goes 100 canvas units to the left, which is 50 pixels at half scale, and the item must
        // go with it.
        b.AnchoredPosition = new Vector2(-150f, -50f);
        Assert.Equal(before - new Vector3(50f, 0f, 0f), item.Transform.Position);

        item.Transform.SetParent(null);
        Assert.Equal(before - new Vector3(50f, 0f, 0f), item.Transform.Position);
        // Without a parent the canvas scale no longer reaches the item, so its own scale has to
        // take over the 0.5 to keep its size on screen.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), item.Transform.LocalScale);
    }

    [Fact]
    public void Setting_the_size_keeps_the_anchors()
    {
        var ui = new UiScene();
        var rt = UiScene.Rect(ui.Root, "r", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(0.5f, 0f);

        rt.Size = new Vector2(300f, 80f);

        // SizeDelta is the size less the span between the anchors. The anchors cover half of 1080,
        // so a width of 300 is stored as -240; vertically they coincide and 80 is stored as it is.
        Assert.Equal(new Vector2(300f - 540f, 80f), rt.SizeDelta);
        Assert.Equal(new Vector2(300f, 80f), rt.Rect.size);
    }
}
