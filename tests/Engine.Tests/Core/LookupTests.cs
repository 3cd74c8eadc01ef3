/*
 * Checks which objects and components the look-ups answer. Searches through children and through
 * the world skip inactive objects unless inactive ones are asked for, while GetComponent on a
 * single object ignores whether it is active. A component's Enabled flag matters to the world's
 * search by type but not to the look-ups that start from an object.
 */
using Vorple.Engine.Tests.Support;

namespace Vorple.Engine.Tests.Core;

public class LookupTests
{
    [Theory]
    [InlineData(false, "active child")]
    [InlineData(true, "inactive child")]
    public void GetComponentInChildren_searches_depth_first_and_skips_inactive_objects_unless_asked(bool includeInactive, string expected)
    {
        var host = Host.Create();
        var root = new GameObject(host.World, "root");
        // The inactive child comes first among the children, so the name that is found shows
        // whether it was skipped.
        var hidden = new GameObject(host.World, "inactive child", root.Transform);
        hidden.AddComponent<BoxCollider2D>();
        hidden.SetActive(false);
        new GameObject(host.World, "active child", root.Transform).AddComponent<BoxCollider2D>();

        var found = root.GetComponentInChildren<BoxCollider2D>(includeInactive);

        Assert.Equal(expected, found?.GameObject.Name);
        Assert.Equal(includeInactive ? 2 : 1, root.GetComponentsInChildren<BoxCollider2D>(includeInactive).Count);
    }

    [Fact]
    public void Look_ups_start_with_the_object_itself_and_return_disabled_components()
    {
        var host = Host.Create();
        var root = new GameObject(host.World, "root");
        var own = root.AddComponent<BoxCollider2D>();
        // Disabled but on an active object, so the look-up below must still answer it.
        own.Enabled = false;
        var child = new GameObject(host.World, "child", root.Transform);
        var childs = child.AddComponent<BoxCollider2D>();
        var grandchild = new GameObject(host.World, "grandchild", child.Transform);

        Assert.Same(own, root.GetComponentInChildren<BoxCollider2D>());
        // The search upwards begins with the object itself, so the child answers its own collider
        // and not the root's. The grandchild has none and gets the nearest one above it.
        Assert.Same(childs, child.GetComponentInParent<BoxCollider2D>());
        Assert.Same(childs, grandchild.GetComponentInParent<BoxCollider2D>());
        Assert.Null(root.GetComponent<Camera>());
    }

    [Fact]
    public void An_inactive_object_answers_no_child_component_unless_inactive_ones_are_asked_for()
    {
        var host = Host.Create();
        var root = new GameObject(host.World, "root");
        root.AddComponent<BoxCollider2D>();
        root.SetActive(false);

        // The starting object is held to the same rule as its children: being inactive, it does
        // not answer even for its own component.
        Assert.Null(root.GetComponentInChildren<BoxCollider2D>());
        Assert.NotNull(root.GetComponentInChildren<BoxCollider2D>(includeInactive: true));
        Assert.NotNull(root.GetComponent<BoxCollider2D>());
    }

    [Fact]
    public void FindObjectOfType_answers_the_first_active_enabled_component_in_creation_order()
    {
        var host = Host.Create();
        var journal = new Journal();
        // The inactive and the disabled probe are both created before the first usable one, so the
        // search must pass over each of them to reach it.
        var asleep = host.AddProbe(journal, "asleep");
        asleep.GameObject.SetActive(false);
        var disabled = host.AddProbe(journal, "disabled");
        disabled.Enabled = false;
        var first = host.AddProbe(journal, "first");
        var second = host.AddProbe(journal, "second");

        Assert.Same(first, host.World.FindObjectOfType<Probe>());
        Assert.Equal([first, second], host.World.FindObjectsOfType<Probe>());
        // Asking for inactive components also brings back the disabled one, with creation order
        // kept.
        Assert.Equal([asleep, disabled, first, second], host.World.FindObjectsOfType<Probe>(includeInactive: true));

        // Destroyed at once, so the next search needs no frame in between.
        first.GameObject.DestroyImmediate();
        Assert.Same(second, host.World.FindObjectOfType<Probe>());
        Assert.Null(host.World.FindObjectOfType<Camera>());
    }

    [Fact]
    public void Find_by_name_answers_an_active_object_anywhere_in_the_hierarchy()
    {
        var host = Host.Create();
        var root = new GameObject(host.World, "root");
        var hiddenBranch = new GameObject(host.World, "branch", root.Transform);
        // This namesake is created first and its own flag is on; only its parent is inactive. Find
        // must therefore judge by the hierarchy and go on to the deeper Target.
        new GameObject(host.World, "Target", hiddenBranch.Transform);
        hiddenBranch.SetActive(false);
        var deep = new GameObject(host.World, "deep", root.Transform);
        var target = new GameObject(host.World, "Target", deep.Transform);

        Assert.Same(target, host.World.Find("Target"));
        Assert.Same(root, host.World.Find("root"));
        // An inactive object gives null, just as an unknown name does.
        Assert.Null(host.World.Find("branch"));
        Assert.Null(host.World.Find("nobody"));
    }
}
