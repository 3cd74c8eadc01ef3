/*
 * Pins down when a component gets its life cycle calls as objects are activated, deactivated,
 * extended in mid-frame or destroyed. Probes write their name and the call to a journal that is
 * compared as a whole, so an extra or missing call fails just as a wrong order does. Awake,
 * OnEnable and OnDisable run inside the call that causes them, while Start and Update come only
 * from a host frame.
 */
using Vorple.Engine.Tests.Support;

namespace Vorple.Engine.Tests.Core;

public class LifeCycleTests
{
    [Fact]
    public void A_component_on_an_active_object_is_created_and_enabled_inside_AddComponent()
    {
        var host = Host.Create();
        var journal = new Journal();

        host.AddProbe(journal, "p");

        Assert.Equal(["p.Awake", "p.OnEnable"], journal.Entries);
    }

    [Fact]
    public void A_component_under_an_inactive_parent_is_created_when_the_object_first_becomes_active_in_the_hierarchy()
    {
        var host = Host.Create();
        var journal = new Journal();
        var parent = new GameObject(host.World, "parent");
        parent.SetActive(false);
        var child = new GameObject(host.World, "child", parent.Transform);
        child.AddProbe(journal, "p");
        // Switching the child's own flag under an inactive parent changes nothing in the
        // hierarchy, so it must not bring on Awake.
        child.SetActive(false);
        child.SetActive(true);
        host.Frames(2);
        Assert.Empty(journal.Entries);

        parent.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable"], journal.Entries);

        journal.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        // Awake belongs to the first activation only; later ones bring just the enable and disable
        // calls.
        Assert.Equal(["p.OnDisable", "p.OnEnable"], journal.Entries);
    }

    [Fact]
    public void The_enabled_flag_switches_enable_and_disable_calls_and_every_frame_calls()
    {
        var host = Host.Create();
        var journal = new Journal();
        var probe = host.AddProbe(journal, "p");
        host.Frame();
        journal.Clear();

        probe.Enabled = false;
        // Setting the same value again is no change, so only one OnDisable is expected.
        probe.Enabled = false;
        host.Frames(2);
        Assert.Equal(["p.OnDisable"], journal.Entries);

        journal.Clear();
        probe.Enabled = true;
        host.Frame();
        // Start is missing because it already ran in the first frame, and enabling again does not
        // repeat it.
        Assert.Equal(["p.OnEnable", "p.Update"], journal.Entries);
    }

    [Fact]
    public void A_component_disabled_before_its_object_is_active_is_created_but_not_enabled()
    {
        var host = Host.Create();
        var journal = new Journal();
        var obj = new GameObject(host.World, "obj");
        obj.SetActive(false);
        var probe = obj.AddProbe(journal, "p");
        probe.Enabled = false;

        obj.SetActive(true);
        host.Frames(2);

        // Awake depends only on the object being active. OnEnable, Start and Update also need the
        // component's own Enabled flag.
        Assert.Equal(["p.Awake"], journal.Entries);
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_and_a_component_created_in_frame_N_starts_in_frame_N_plus_1()
    {
        var host = Host.Create();
        var journal = new Journal();
        var maker = host.AddProbe(journal, "maker");
        Probe? made = null;
        maker.onUpdate = p =>
        {
            if (p.World.Time.FrameCount == 3)
            {
                // Added during the updates of frame 3, so Awake and OnEnable run at once, but the
                // starts of that frame are over.
                made = p.GameObject.AddProbe(journal, "made");
            }
        };
        var byFrame = new List<string>();
        for (var frame = 1; frame <= 5; frame++)
        {
            journal.Clear();
            host.Frame();
            byFrame.Add(string.Join(" ", journal.Entries));
        }

        // In the fourth entry made.Start comes before maker.Update, because the starts of a frame
        // all run before its updates.
        Assert.Equal(
            [
                "maker.Start maker.Update",
                "maker.Update",
                "maker.Update made.Awake made.OnEnable",
                "made.Start maker.Update made.Update",
                "maker.Update made.Update",
            ],
            byFrame);
        // Only frames 4 and 5 update it.
        Assert.Equal(2, made!.UpdateCount);
    }

    [Fact]
    public void A_component_waits_for_its_start_while_its_object_is_inactive()
    {
        var host = Host.Create();
        var journal = new Journal();
        var probe = host.AddProbe(journal, "p");
        // OnEnable has already run here but no frame has, so the Start is still owed and must
        // outlast the inactive frames.
        probe.GameObject.SetActive(false);
        host.Frames(3);
        Assert.Equal(0, probe.UpdateCount);

        journal.Clear();
        probe.GameObject.SetActive(true);
        host.Frames(2);

        Assert.Equal(["p.OnEnable", "p.Start", "p.Update", "p.Update"], journal.Entries);
    }

    [Fact]
    public void A_start_that_activates_others_starts_the_later_created_ones_in_the_same_frame_and_the_earlier_ones_next_frame()
    {
        var host = Host.Create();
        var journal = new Journal();
        var early = host.AddProbe(journal, "early");
        var opener = host.AddProbe(journal, "opener");
        var late = host.AddProbe(journal, "late");
        early.GameObject.SetActive(false);
        late.GameObject.SetActive(false);
        opener.onStart = _ =>
        {
            // Starts are taken in creation order. The late probe lies ahead of the opener and is
            // reached in the same pass, while the early one has been passed and must wait for the
            // next frame, although both are enabled at once.
            late.GameObject.SetActive(true);
            early.GameObject.SetActive(true);
        };
        journal.Clear();
        var byFrame = new List<string>();
        for (var frame = 0; frame < 2; frame++)
        {
            journal.Clear();
            host.Frame();
            byFrame.Add(string.Join(" ", journal.Entries.Where(e => !e.EndsWith(".Update", StringComparison.Ordinal))));
        }

        Assert.Equal(["opener.Start late.OnEnable early.OnEnable late.Start", "early.Start"], byFrame);
        // The late probe updates in both frames. The early one has no Update before its Start, so
        // it updates only in the second.
        Assert.Equal((2, 1), (late.UpdateCount, early.UpdateCount));
    }

    [Fact]
    public void Inactive_components_passed_over_by_the_starts_keep_their_creation_order_when_they_start()
    {
        var host = Host.Create();
        var journal = new Journal();
        var probes = Enumerable.Range(0, 4).Select(i => host.AddProbe(journal, $"p{i}")).ToList();
        // One probe is held back by its own flag and the others by an inactive object, so both
        // ways of not being ready to start are covered.
        probes[1].Enabled = false;
        foreach (var p in probes.Where((_, i) => i != 1))
        {
            p.GameObject.SetActive(false);
        }

        // Each of these frames passes over the owed starts and must leave their order as it was.
        host.Frames(3);
        journal.Clear();

        // Woken in the order 3, 1, 0. OnEnable follows that order because it runs inside each
        // call, while Start and Update go back to creation order 0, 1, 3. Probe 2 is never woken.
        probes[3].GameObject.SetActive(true);
        probes[1].Enabled = true;
        probes[0].GameObject.SetActive(true);
        host.Frame();

        Assert.Equal(
            ["p3.OnEnable", "p1.OnEnable", "p0.OnEnable", "p0.Start", "p1.Start", "p3.Start", "p0.Update", "p1.Update", "p3.Update"],
            journal.Entries);
        Assert.Equal(0, probes[2].UpdateCount);
    }

    [Theory]
    [InlineData(true, "p.Awake p.OnEnable p.OnDisable p.OnDestroy")]
    [InlineData(false, "")]
    public void Only_a_created_component_gets_its_destroyed_call(bool everActive, string expected)
    {
        var host = Host.Create();
        var journal = new Journal();
        var obj = new GameObject(host.World, "obj");
        // With the object inactive before the probe is added, Awake never runs, so the destroy
        // must not call OnDisable or OnDestroy either.
        obj.SetActive(everActive);
        obj.AddProbe(journal, "p");

        obj.DestroyImmediate();

        Assert.Equal(expected, string.Join(" ", journal.Entries));
    }

    [Fact]
    public void Pause_and_resume_reach_every_active_component_once_per_change()
    {
        var host = Host.Create();
        var journal = new Journal();
        host.AddProbe(journal, "a");
        host.AddProbe(journal, "asleep").GameObject.SetActive(false);
        host.AddProbe(journal, "b");
        journal.Clear();

        host.World.Application.SetPaused(true);
        // The repeated value is no change and must not send a second Pause.
        host.World.Application.SetPaused(true);
        Assert.True(host.World.Application.IsPaused);
        host.World.Application.SetPaused(false);

        // Each change reaches the components in creation order and leaves out the one on an
        // inactive object.
        Assert.Equal(["a.Pause", "b.Pause", "a.Resume", "b.Resume"], journal.Entries);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_whole_subtree_and_reactivating_enables_it_again()
    {
        var host = Host.Create();
        var journal = new Journal();
        var root = host.AddProbe(journal, "root");
        var child = host.AddProbe(journal, "child", root.Transform);
        var hidden = host.AddProbe(journal, "hidden", child.Transform);
        hidden.GameObject.SetActive(false);
        journal.Clear();

        root.GameObject.SetActive(false);
        Assert.False(child.GameObject.ActiveInHierarchy);
        // The child keeps its own flag while the parent is off. That flag is what lets
        // reactivating the root bring back the child but not the hidden object, which was switched
        // off by itself.
        Assert.True(child.GameObject.ActiveSelf);
        root.GameObject.SetActive(true);

        // Both directions run from parent to child, and the hidden probe appears in neither
        // because its state in the hierarchy never changed.
        Assert.Equal(["root.OnDisable", "child.OnDisable", "root.OnEnable", "child.OnEnable"], journal.Entries);
        Assert.False(hidden.GameObject.ActiveInHierarchy);
    }
}
