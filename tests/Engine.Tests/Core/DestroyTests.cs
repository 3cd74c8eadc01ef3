/*
 * Pins down when a destroy takes effect and in which order the resulting calls come. Destroy
 * leaves the object or component in place until the end of the frame, after the end-of-frame
 * routines, while DestroyImmediate finishes inside the call. Probes write their calls to a
 * journal, the host runs the frames, and the entries are compared. Where a full list is compared,
 * the journal is cleared after setup to drop the creation calls.
 */
using Vorple.Engine.Tests.Support;

namespace Vorple.Engine.Tests.Core;

public class DestroyTests
{
    [Fact]
    public void A_destroy_at_the_end_of_the_frame_leaves_the_object_a_child_and_findable_until_then()
    {
        var host = Host.Create();
        var parent = new GameObject(host.World, "parent");
        var child = new GameObject(host.World, "doomed", parent.Transform);
        new GameObject(host.World, "kept", parent.Transform);
        var seen = new List<string>();
        var watcher = host.AddProbe(new Journal(), "watcher");
        watcher.onUpdate = p =>
        {
            if (p.World.Time.FrameCount == 2)
            {
                child.Destroy();
                // Taken right after Destroy in the same update: the child still counts, is still
                // found and does not yet report itself destroyed.
                seen.Add($"children {parent.Transform.ChildCount}, found {p.World.Find("doomed") is not null}, destroyed {child.IsDestroyed}");
                // Started in the middle of the frame, this routine still resumes at the end of the
                // same frame and before the destroys are carried out, so it sees both children.
                p.StartRoutine(AtEndOfFrame(() => seen.Add($"end of frame: children {parent.Transform.ChildCount}, destroyed {child.IsDestroyed}")));
            }
        };
        host.Frames(2);

        Assert.Equal(
            [
                "children 2, found True, destroyed False",
                "end of frame: children 2, destroyed False",
            ],
            seen);
        Assert.True(child.IsDestroyed);
        Assert.True(child.IsAbsent());
        Assert.Equal(1, parent.Transform.ChildCount);
        Assert.Null(host.World.Find("doomed"));
    }

    [Fact]
    public void A_destroy_at_once_takes_effect_inside_the_call()
    {
        var host = Host.Create();
        var parent = new GameObject(host.World, "parent");
        var child = new GameObject(host.World, "doomed", parent.Transform);

        // No frame is run after this call, so the checks below can pass only if the work is done
        // inside it.
        child.DestroyImmediate();

        Assert.True(child.IsDestroyed);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Null(host.World.Find("doomed"));
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_last_first_after_disabling_the_tree()
    {
        var host = Host.Create();
        var journal = new Journal();
        var parent = host.AddProbe(journal, "parent");
        var first = host.AddProbe(journal, "first", parent.Transform);
        var second = host.AddProbe(journal, "second", parent.Transform);
        var grandchild = host.AddProbe(journal, "grandchild", first.Transform);
        journal.Clear();

        parent.GameObject.Destroy();
        host.Frame();

        // The destroy waits, so all four still update. Then the whole tree is disabled, parents
        // before children, and only after that destroyed from the far end: second, then first's
        // own child, then first, then parent. A component can therefore count on its parent not
        // having had OnDestroy before its own.
        Assert.Equal(
            [
                "parent.Update", "first.Update", "second.Update", "grandchild.Update",
                "parent.OnDisable", "first.OnDisable", "grandchild.OnDisable", "second.OnDisable",
                "second.OnDestroy", "grandchild.OnDestroy", "first.OnDestroy", "parent.OnDestroy",
            ],
            journal.Entries.Where(e => !e.EndsWith(".Start", StringComparison.Ordinal)));
        Assert.All(new EngineObject[] { parent, first, second, grandchild, grandchild.GameObject }, o => Assert.True(o.IsDestroyed));
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object_and_the_other_components()
    {
        var host = Host.Create();
        var journal = new Journal();
        var obj = new GameObject(host.World, "obj");
        var gone = obj.AddProbe(journal, "gone");
        var kept = obj.AddProbe(journal, "kept");
        journal.Clear();

        gone.Destroy();
        // GetComponent answers the first match, which is still the doomed component until the
        // frame ends.
        Assert.Same(gone, obj.GetComponent<Probe>());
        host.Frame();

        Assert.True(gone.IsDestroyed);
        Assert.False(obj.IsDestroyed);
        Assert.Same(kept, obj.GetComponent<Probe>());
        // The doomed component still gets its Start and its Update in this frame, before it is
        // disabled and destroyed.
        Assert.Equal(["gone.Start", "kept.Start", "gone.Update", "kept.Update", "gone.OnDisable", "gone.OnDestroy"], journal.Entries);
        host.Frame();
        // Inactive components are included, so that being merely disabled cannot explain the
        // absence.
        Assert.DoesNotContain(host.World.FindObjectsOfType<Probe>(includeInactive: true), p => p == gone);
    }

    [Fact]
    public void A_destroyed_call_may_destroy_another_object_in_the_same_pass()
    {
        var host = Host.Create();
        var journal = new Journal();
        var first = host.AddProbe(journal, "first");
        var second = host.AddProbe(journal, "second");
        // This adds a destroy while the pending ones are being carried out. Only one frame is run,
        // so the pass must also pick up what is added during it.
        first.onDestroy = _ => second.GameObject.Destroy();

        first.GameObject.Destroy();
        host.Frame();

        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void Destroying_twice_calls_the_destroyed_step_once()
    {
        var host = Host.Create();
        var journal = new Journal();
        var probe = host.AddProbe(journal, "p");

        probe.GameObject.Destroy();
        probe.GameObject.Destroy();
        host.Frame();
        // The object is already gone here, so both forms of destroy must also be harmless on a
        // destroyed object, besides the doubled request before the frame.
        probe.GameObject.DestroyImmediate();
        probe.GameObject.Destroy();
        host.Frame();

        Assert.Single(journal.With("p.OnDestroy"));
    }

    private static System.Collections.IEnumerator AtEndOfFrame(Action note)
    {
        yield return Wait.EndOfFrame;
        note();
    }
}
