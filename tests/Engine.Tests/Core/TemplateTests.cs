/*
 * Checks what Instantiate makes from templates and from live objects. A template is a tree that
 * gets no life cycle calls and is not found by look-ups, whereas its copies live normally.
 * References that point inside the copied tree must lead to the matching part of the copy, and
 * references to anything outside stay shared. Linked carries the fields that make these rules
 * visible, SpawnOnAwake nests one copy inside another, and probes record the calls in a journal.
 */
using System.Collections;
using System.Numerics;
using Vorple.Engine.Tests.Support;

namespace Vorple.Engine.Tests.Core;

public class TemplateTests
{
    [Fact]
    public void A_template_gets_no_life_cycle_and_is_never_found()
    {
        var host = Host.Create();
        var journal = new Journal();
        var template = host.World.CreateTemplate("Tile");
        var part = new GameObject(host.World, "Part", template.Transform);
        // The probe sits on a child, so the checks also show that being a template reaches down
        // the tree.
        part.AddProbe(journal, "templateProbe");

        host.Frames(3);

        Assert.Empty(journal.Entries);
        Assert.True(part.IsTemplate);
        Assert.False(template.ActiveInHierarchy);
        Assert.Null(host.World.Find("Tile"));
        Assert.Null(host.World.Find("Part"));
        Assert.Null(host.World.FindObjectOfType<Probe>());
        Assert.DoesNotContain(template, host.World.RootObjects);
    }

    [Fact]
    public void Instantiating_a_template_under_a_parent_builds_a_live_tree_with_its_own_life_cycle()
    {
        var host = Host.Create();
        var journal = new Journal();
        var template = host.World.CreateTemplate("Tile");
        template.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        new GameObject(host.World, "Part", template.Transform).AddProbe(journal, "part");
        var board = new GameObject(host.World, "Board");
        board.Transform.Position = new Vector3(10f, 0f, 0f);

        var tile = host.World.Instantiate(template, board.Transform);
        host.Frame();

        Assert.False(tile.IsTemplate);
        Assert.Same(board.Transform, tile.Transform.Parent);
        // The local position (1, 2, 0) is kept under a board at (10, 0, 0), which gives (11, 2, 0)
        // in the world.
        Assert.Equal(new Vector3(11f, 2f, 0f), tile.Transform.Position);
        Assert.Equal(["part.Awake", "part.OnEnable", "part.Start", "part.Update"], journal.Entries);
        Assert.NotNull(host.World.Find("Part"));
    }

    [Fact]
    public void Copies_are_independent_of_the_template_and_of_each_other()
    {
        var host = Host.Create();
        var template = host.World.CreateTemplate("Tile");
        var part = new GameObject(host.World, "Part", template.Transform);
        var linked = template.AddComponent<Linked>();
        linked.value = 7;
        // A list is a reference, so a plain copy of the field would leave the template and both
        // copies sharing it. The number alone would not show that.
        linked.numbers.Add(1);

        var a = host.World.Instantiate(template);
        var b = host.World.Instantiate(template);
        // From here on only the first copy is changed. The template then shows whether a change
        // leaks back to the source, and the second copy whether it leaks sideways.
        a.Name = "A";
        a.Transform.LocalScale = new Vector3(3f);
        a.Transform.Find("Part")!.GameObject.SetActive(false);
        a.GetComponent<Linked>()!.value = 99;
        a.GetComponent<Linked>()!.numbers.Add(2);
        a.GetComponent<Linked>()!.Remember("only in a");
        new GameObject(host.World, "Extra", a.Transform);

        foreach (var untouched in new[] { template, b })
        {
            Assert.Equal("Tile", untouched.Name);
            Assert.Equal(Vector3.One, untouched.Transform.LocalScale);
            Assert.True(untouched.Transform.Find("Part")!.GameObject.ActiveSelf);
            Assert.Equal(1, untouched.Transform.ChildCount);
            Assert.Equal(7, untouched.GetComponent<Linked>()!.value);
            Assert.Equal([1], untouched.GetComponent<Linked>()!.numbers);
            Assert.Empty(untouched.GetComponent<Linked>()!.History);
        }

        Assert.True(part.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_is_as_active_as_its_original(bool active)
    {
        var host = Host.Create();
        var journal = new Journal();
        var template = host.World.CreateTemplate("Panel");
        template.AddProbe(journal, "panel");
        // A template is never active in the hierarchy, so the copy has to take over the object's
        // own flag.
        template.SetActive(active);

        var copy = host.World.Instantiate(template);
        host.Frame();

        Assert.Equal(active, copy.ActiveSelf);
        Assert.Equal(active, copy.ActiveInHierarchy);
        Assert.Equal(active ? ["panel.Awake", "panel.OnEnable", "panel.Start", "panel.Update"] : [], journal.Entries);

        journal.Clear();
        copy.SetActive(true);
        // The inactive copy gets its Awake only now, on its first activation. For the active copy
        // nothing changes, so nothing is called.
        Assert.Equal(active ? [] : ["panel.Awake", "panel.OnEnable"], journal.Entries);
    }

    [Fact]
    public void Copying_a_live_object_points_internal_references_into_the_copy_and_shares_the_rest()
    {
        var host = Host.Create();
        var journal = new Journal();
        var outside = host.AddProbe(journal, "outside");
        var root = new GameObject(host.World, "Root");
        var childObject = new GameObject(host.World, "Child", root.Transform);
        var childProbe = childObject.AddProbe(journal, "child");
        var second = new GameObject(host.World, "Second", root.Transform).AddProbe(journal, "second");
        var linked = root.AddComponent<Linked>();
        linked.child = childObject.Transform;
        linked.childObject = childObject;
        linked.childProbe = childProbe;
        linked.outsider = outside;
        // The list and both arrays mix parts of the tree with an outside probe or a null, so each
        // element has to be judged by itself.
        linked.probes = [childProbe, outside, second];
        linked.probeArray = [second, null, childProbe];
        linked.grid = new Probe?[2, 2] { { childProbe, outside }, { null, second } };
        linked.shared = journal;

        // The source is a live object here and not a template, so the original stays in use and
        // must come through unchanged.
        var copy = host.World.Instantiate(root).GetComponent<Linked>()!;

        var copiedChild = copy.Transform.Find("Child")!;
        var copiedChildProbe = copiedChild.GameObject.GetComponent<Probe>()!;
        var copiedSecond = copy.Transform.Find("Second")!.GameObject.GetComponent<Probe>()!;
        Assert.NotSame(childObject, copiedChild.GameObject);
        Assert.Same(copiedChild, copy.child);
        Assert.Same(copiedChild.GameObject, copy.childObject);
        Assert.Same(copiedChildProbe, copy.childProbe);
        Assert.Same(outside, copy.outsider);
        Assert.Same(journal, copy.shared);
        Assert.Equal([copiedChildProbe, outside, copiedSecond], copy.probes);
        // The list must be a new one, or redirecting its elements would have changed the
        // original's list as well.
        Assert.NotSame(linked.probes, copy.probes);
        Assert.Equal([copiedSecond, null, copiedChildProbe], copy.probeArray);
        Assert.Same(copiedChildProbe, copy.grid[0, 0]);
        Assert.Same(outside, copy.grid[0, 1]);
        // An empty slot stays empty and keeps its place in the two-dimensional array.
        Assert.Null(copy.grid[1, 0]);
        Assert.Same(copiedSecond, copy.grid[1, 1]);
        // The original must still point to its own child after the copy, and not to the copied
        // one.
        Assert.Same(childProbe, linked.grid[0, 0]);
        Assert.Equal([childProbe, outside, second], linked.probes);
        // The copied call goes once to the new component and not to the source.
        Assert.Equal(1, copy.CopiedCalls);
        Assert.Equal(0, linked.CopiedCalls);
    }

    [Fact]
    public void A_copy_made_while_another_is_being_made_keeps_both_trees_apart()
    {
        var host = Host.Create();
        var inner = host.World.CreateTemplate("Inner");
        var innerLinked = inner.AddComponent<Linked>();
        innerLinked.childObject = new GameObject(host.World, "InnerChild", inner.Transform);
        var outer = host.World.CreateTemplate("Outer");
        var spawner = outer.AddComponent<SpawnOnAwake>();
        spawner.template = inner;
        spawner.own = new GameObject(host.World, "OuterChild", outer.Transform);

        // Awake of the outer copy runs inside this call and makes the inner copy, so the result
        // can be read without running a frame. Each copy needs its own record of which part stands
        // for which, or the references of the two trees could be mixed up.
        var copy = host.World.Instantiate(outer).GetComponent<SpawnOnAwake>()!;
        var spawned = copy.spawned!.GetComponent<Linked>()!;

        Assert.Same(copy.Transform.Find("OuterChild")!.GameObject, copy.own);
        Assert.Same(spawned.Transform.Find("InnerChild")!.GameObject, spawned.childObject);
        // The inner template lies outside the outer tree, so the reference is shared and not
        // turned towards the spawned copy.
        Assert.Same(inner, copy.template);
    }

    private sealed class SpawnOnAwake : Component
    {
        public GameObject? template;
        public GameObject? own;
        public GameObject? spawned;

        /// <summary>
        /// Only copies reach this, as a template gets no Awake, so making the outer template spawns
        /// nothing by itself.
        /// </summary>
        protected internal override void Awake() => spawned = World.Instantiate(template!);
    }

    [Fact]
    public void Copying_a_component_returns_the_same_component_on_the_copied_object()
    {
        var host = Host.Create();
        var obj = new GameObject(host.World, "obj");
        obj.AddComponent<BoxCollider2D>();
        var linked = obj.AddComponent<Linked>();
        linked.value = 5;

        // Passing a component copies the whole object it sits on and answers the matching
        // component of the copy, so the caller need not look it up.
        var copy = host.World.Instantiate(linked);

        Assert.NotSame(linked, copy);
        Assert.NotSame(obj, copy.GameObject);
        Assert.Equal(5, copy.value);
    }

    [Fact]
    public void Copying_a_live_object_leaves_the_routines_of_the_original_running_and_gives_the_copy_none()
    {
        var host = Host.Create();
        var root = new GameObject(host.World, "Root");
        var child = host.AddProbe(new Journal(), "child", root.Transform);
        var steps = 0;
        var original = child.StartRoutine(Forever(() => steps++));

        var copy = host.World.Instantiate(root);
        var copiedProbe = copy.GetComponentInChildren<Probe>()!;
        // Switching off the copy and stopping its routines must touch only the copy. If the copied
        // probe shared its record of routines with the original, the original's routine would end
        // here.
        copy.SetActive(false);
        copiedProbe.StopAllRoutines();
        host.Frames(3);

        Assert.True(original.IsRunning);
        // One step runs inside StartRoutine and one in each of the three frames, which makes 4.
        Assert.Equal(4, steps);
    }

    private static IEnumerator Forever(Action step)
    {
        // The routine has no end of its own, so it can stop running only if something stops it
        // from outside.
        while (true)
        {
            step();
            yield return null;
        }
    }
}
