/*
 * Drives a headless host with simulated pointer actions and checks which collider gets them and in
 * which frame. Each test builds its own host and, where calls are recorded, a journal whose
 * entries read "label.call@frame". Boxes added through the host write to that journal, so
 * comparing it with an expected list checks target, order and timing together. Press, drag and
 * release calls step the host themselves, so their frames count towards the numbers after the @
 * sign. The last test reads the polled input state from a probe instead.
 */
using System.Numerics;
using Vorple.Engine.Tests.Support;

namespace Vorple.Engine.Tests.Input;

public class PointerTests
{
    [Fact]
    public void Drag_and_release_go_to_the_collider_that_got_the_press_wherever_the_pointer_goes()
    {
        var host = Host.Create();
        var journal = new Journal();
        host.AddCamera();
        var piece = host.AddBox(journal, "piece", Vector3.Zero);
        host.AddBox(journal, "other", new Vector3(3f, 0f, 0f));

        host.PressWorld(Vector3.Zero);
        Assert.Same(piece.GetComponent<BoxCollider2D>(), host.World.PressedCollider);
        // The pointer now rests over "other", yet both drag frames must go to "piece", because the
        // target is settled by the press and not looked up again.
        host.DragToWorld(new Vector3(3f, 0f, 0f), frames: 2);
        host.ReleaseWorld(new Vector3(3f, 0f, 0f));
        host.Frame();

        // The press takes frame 1, the two drag frames 2 and 3, and the release 4. The extra frame
        // after it must add nothing.
        Assert.Equal(["piece.press@1", "piece.drag@2", "piece.drag@3", "piece.release@4"], journal.Entries);
        Assert.Null(host.World.PressedCollider);
    }

    [Fact]
    public void A_press_and_release_that_both_come_before_one_frame_reach_the_collider_as_one_click()
    {
        var host = Host.Create();
        var journal = new Journal();
        host.AddCamera();
        host.AddBox(journal, "button", Vector3.Zero);

        host.Tap(host.ToScreen(Vector3.Zero));

        // Both events are queued before a frame runs, yet they are delivered one per frame, so the
        // press is not lost or merged with the release.
        Assert.Equal(["button.press@1", "button.release@2"], journal.Entries);
    }

    [Fact]
    public void A_press_on_empty_space_gives_no_collider_anything_even_when_dragged_over_one()
    {
        var host = Host.Create();
        var journal = new Journal();
        host.AddCamera();
        host.AddBox(journal, "box", Vector3.Zero);

        // The point (3, 3) misses the box at the origin, so no target is set, and the later drag
        // and release over the box find none to call.
        host.PressWorld(new Vector3(3f, 3f, 0f));
        host.DragToWorld(Vector3.Zero);
        host.ReleaseWorld(Vector3.Zero);

        Assert.Empty(journal.Entries);
    }

    [Theory]
    [InlineData(0f, 1f, "first")]
    [InlineData(2f, -1f, "second")]
    [InlineData(0f, 0f, "second")]
    public void Of_overlapping_colliders_the_nearest_to_the_camera_wins_and_of_equal_depth_the_last_created(float firstZ, float secondZ, string winner)
    {
        var host = Host.Create();
        var journal = new Journal();
        host.AddCamera();
        host.AddBox(journal, "first", new Vector3(0f, 0f, firstZ), size: 2f);
        host.AddBox(journal, "second", new Vector3(0.5f, 0f, secondZ), size: 2f);

        // With size 2, "first" spans x from -1 to 1 and "second" from -0.5 to 1.5, so 0.25 lies in
        // both and only depth or creation order can decide. The rows show that the smaller z is
        // nearer: 0 beats 1, and -1 beats 2.
        host.PressWorld(new Vector3(0.25f, 0f, 0f));

        Assert.Equal([$"{winner}.press@1"], journal.Entries);
    }

    [Theory]
    [InlineData(0.1f, 0.1f, true)]
    [InlineData(1.9f, 1.9f, true)]
    [InlineData(2.2f, 1f, false)]
    [InlineData(-0.2f, 1f, false)]
    public void A_collider_covers_its_size_times_the_world_scale(float x, float y, bool hit)
    {
        var host = Host.Create();
        var journal = new Journal();
        host.AddCamera();
        var parent = new GameObject(host.World, "scaled");
        parent.Transform.LocalScale = new Vector3(2f);
        var box = host.AddBox(journal, "box", Vector3.Zero);
        box.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Under a parent scaled by 2 the local 0.5 becomes world 1, and the box becomes 2 wide, so
        // it covers 0 to 2 on both axes. That is why 0.1 and 1.9 hit while -0.2 and 2.2 miss.
        box.Transform.LocalPosition = new Vector3(0.5f, 0.5f, 0f);

        host.PressWorld(new Vector3(x, y, 0f));

        Assert.Equal(hit, journal.Entries.Count == 1);
    }

    public enum Unpressable
    {
        NoCamera,
        InactiveObject,
        DisabledCollider,
    }

    [Theory]
    [InlineData(Unpressable.NoCamera)]
    [InlineData(Unpressable.InactiveObject)]
    [InlineData(Unpressable.DisabledCollider)]
    public void Nothing_is_pressed_without_a_camera_or_on_an_inactive_or_disabled_collider(Unpressable why)
    {
        var host = Host.Create();
        var journal = new Journal();
        var camera = host.AddCamera();
        var box = host.AddBox(journal, "box", Vector3.Zero);
        // Worked out while the camera still exists, because the first case destroys it before the
        // press.
        var center = host.ToScreen(Vector3.Zero);
        switch (why)
        {
            case Unpressable.NoCamera:
                camera.GameObject.DestroyImmediate();
                break;
            case Unpressable.InactiveObject:
                box.GameObject.SetActive(false);
                break;
            default:
                box.GetComponent<BoxCollider2D>()!.Enabled = false;
                break;
        }

        host.Press(center);
        host.Release();

        Assert.Empty(journal.Entries);
        // Asks the world directly as well, so the empty journal is backed by a lookup that finds
        // no collider.
        Assert.Null(host.World.ColliderAt(center));
    }

    [Fact]
    public void A_pressed_collider_destroyed_during_the_drag_gets_no_release()
    {
        var host = Host.Create();
        var journal = new Journal();
        host.AddCamera();
        var box = host.AddBox(journal, "box", Vector3.Zero);

        host.PressWorld(Vector3.Zero);
        // Destroyed between the press and the next frame, so the drag and release run while the
        // pressed target is already gone.
        box.GameObject.DestroyImmediate();
        host.DragToWorld(Vector3.One);
        host.Release();

        Assert.Equal(["box.press@1"], journal.Entries);
    }

    [Fact]
    public void Every_component_on_the_pressed_object_that_handles_the_call_gets_it()
    {
        var host = Host.Create();
        var journal = new Journal();
        host.AddCamera();
        var box = host.AddBox(journal, "first", Vector3.Zero);
        // Sits on the same object as the recorder labelled "first", so one collider has two
        // handlers. The expected list has them called in the order they were added.
        var second = box.GameObject.AddComponent<PointerRecorder>();
        second.journal = journal;
        second.label = "second";

        host.Click(host.ToScreen(Vector3.Zero));

        Assert.Equal(["first.press@1", "second.press@1", "first.release@2", "second.release@2"], journal.Entries);
    }

    [Fact]
    public void The_frame_input_reports_press_hold_release_and_touch_phases()
    {
        var host = Host.Create();
        var phases = new List<string>();
        var probe = host.AddProbe(new Journal(), "p");
        probe.onUpdate = p =>
        {
            var input = p.World.Input;
            // The touch count is tested first because the last frame has no touch to read. The
            // three flags are held, went down and went up, in that order.
            phases.Add(input.TouchCount == 0 ? "none" : $"{input.GetTouch(0).phase} {input.GetMouseButton(0)} {input.GetMouseButtonDown(0)} {input.GetMouseButtonUp(0)}");
        };

        host.Press(new Vector2(10f, 10f));
        host.Frame();
        host.DragTo(new Vector2(20f, 10f));
        host.Release();
        host.Frame();

        // Five calls run one frame each and give five entries. "Down" is true only in the first,
        // and in the "Ended" frame the button already reads as not held while "up" is true.
        Assert.Equal(
            ["Began True True False", "Stationary True False False", "Moved True False False", "Ended False False True", "none"],
            phases);
    }
}
