/*
 * Checks how local position and scale combine along a chain of parents, and how the tree of
 * transforms may be changed and searched. The tests build a fresh host, hang game objects under
 * one another in its world, make a change and read the result back at once; no frame is run, so
 * the effects must be visible as soon as the call returns. Expected values come from offsets and
 * scales alone, since no rotation is set.
 */
using System.Numerics;
using Vorple.Engine.Tests.Support;

namespace Vorple.Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void World_position_and_scale_compose_through_nested_scales()
    {
        var host = Host.Create();
        var outer = new GameObject(host.World, "outer");
        outer.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        outer.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var middle = new GameObject(host.World, "middle", outer.Transform);
        middle.Transform.LocalPosition = new Vector3(1f, 1f, 0f);
        middle.Transform.LocalScale = new Vector3(0.5f, 3f, 1f);
        var inner = new GameObject(host.World, "inner", middle.Transform);
        inner.Transform.LocalPosition = new Vector3(4f, 1f, 2f);

        // A child's local offset is multiplied by its parent's scale before the parent's position
        // is added, so x is 10 + 2 * 1 = 12.
        Assert.Equal(new Vector3(12f, 2f, 0f), middle.Transform.Position);
        // Working outward for y: 1 * 3 + 1 = 4 in outer's space, then 4 * 2 + 0 = 8 in the world.
        // Unequal x and y scales expose a mixed-up axis.
        Assert.Equal(new Vector3(16f, 8f, 2f), inner.Transform.Position);
        Assert.Equal(new Vector3(1f, 6f, 1f), inner.Transform.LossyScale);

        // The setter has to run the same sum backwards. The x and y given are middle's own world
        // position, so they come back as local zero, while z passes through scales of 1 and stays
        // 5.
        inner.Transform.Position = new Vector3(12f, 2f, 5f);
        Assert.Equal(new Vector3(0f, 0f, 5f), inner.Transform.LocalPosition);
    }

    /// <summary>
    /// With true, the local values must be recomputed for the new parent: world (7, 3, 0) under a
    /// parent at (-1, 3, 0) scaled (4, 0.5, 1) needs local (2, 0, 0). With false, the local values
    /// stay and the object moves in the world.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Re_parenting_keeps_world_position_and_size_unless_told_otherwise(bool worldPositionStays)
    {
        var host = Host.Create();
        var from = new GameObject(host.World, "from");
        from.Transform.Position = new Vector3(5f, 5f, 0f);
        from.Transform.LocalScale = new Vector3(2f);
        var to = new GameObject(host.World, "to");
        to.Transform.Position = new Vector3(-1f, 3f, 0f);
        to.Transform.LocalScale = new Vector3(4f, 0.5f, 1f);
        var item = new GameObject(host.World, "item", from.Transform);
        item.Transform.LocalPosition = new Vector3(1f, -1f, 0f);
        item.Transform.LocalScale = new Vector3(1.5f);
        // These must be read before SetParent, because afterwards the same properties are worked
        // out through the new parent.
        var worldBefore = item.Transform.Position;
        var sizeBefore = item.Transform.LossyScale;
        var localBefore = item.Transform.LocalPosition;

        item.Transform.SetParent(to.Transform, worldPositionStays);

        Assert.Same(to.Transform, item.Transform.Parent);
        Assert.Contains(item.Transform, to.Transform.Children);
        Assert.DoesNotContain(item.Transform, from.Transform.Children);
        if (worldPositionStays)
        {
            // Compared with a tolerance, as dividing by the new parent's scale and multiplying
            // again can round; the other branch expects untouched values and compares exactly.
            AssertClose(worldBefore, item.Transform.Position);
            AssertClose(sizeBefore, item.Transform.LossyScale);
        }
        else
        {
            Assert.Equal(localBefore, item.Transform.LocalPosition);
            Assert.Equal(new Vector3(1.5f), item.Transform.LocalScale);
        }
    }

    [Fact]
    public void Re_parenting_to_the_root_keeps_the_world_place_and_adds_a_root()
    {
        var host = Host.Create();
        var parent = new GameObject(host.World, "parent");
        parent.Transform.Position = new Vector3(3f, 4f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);
        var item = new GameObject(host.World, "item", parent.Transform);
        item.Transform.LocalPosition = Vector3.One;

        // Leaving out the second argument keeps the world place. The old parent's offset and scale
        // are folded into the item: 3 + 2 * 1 = 5 for x, and a local scale of 2.
        item.Transform.SetParent(null);

        Assert.Null(item.Transform.Parent);
        Assert.Contains(item, host.World.RootObjects);
        Assert.Equal(new Vector3(5f, 6f, 2f), item.Transform.Position);
        Assert.Equal(new Vector3(2f), item.Transform.LocalScale);
    }

    [Fact]
    public void An_object_cannot_become_the_child_of_its_own_descendant()
    {
        var host = Host.Create();
        var parent = new GameObject(host.World, "parent");
        var child = new GameObject(host.World, "child", parent.Transform);

        // Either call would make a loop in the tree, which a walk up the parents could never
        // leave. The last assert shows that the refused calls left the existing link alone.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(parent.Transform));
        Assert.Same(parent.Transform, child.Transform.Parent);
    }

    [Fact]
    public void Re_parenting_under_an_inactive_parent_disables_and_back_enables()
    {
        var host = Host.Create();
        var journal = new Journal();
        var hidden = new GameObject(host.World, "hidden");
        hidden.SetActive(false);
        var probe = host.AddProbe(journal, "p");
        // Drops what the probe recorded while it was being added, so that the journal holds just
        // the effects of the two moves.
        journal.Clear();

        probe.Transform.SetParent(hidden.Transform);
        probe.Transform.SetParent(null);

        Assert.Equal(["p.OnDisable", "p.OnEnable"], journal.Entries);
    }

    /// <summary>
    /// The index is the place c ends up in among its siblings, and out-of-range values are clamped:
    /// 99 becomes the last place and -5 the first.
    /// </summary>
    [Theory]
    [InlineData(0, "c a b")]
    [InlineData(1, "a c b")]
    [InlineData(2, "a b c")]
    [InlineData(99, "a b c")]
    [InlineData(-5, "c a b")]
    public void Sibling_order_follows_creation_and_can_be_set(int index, string expected)
    {
        var host = Host.Create();
        var parent = new GameObject(host.World, "parent");
        foreach (var name in new[] { "a", "b", "c" })
        {
            new GameObject(host.World, name, parent.Transform);
        }

        var c = parent.Transform.GetChild(2);
        Assert.Equal(2, c.GetSiblingIndex());
        c.SetSiblingIndex(index);

        Assert.Equal(expected, string.Join(" ", parent.Transform.Children.Select(t => t.GameObject.Name)));
        Assert.Equal(expected.Split(' ').ToList().IndexOf("c"), c.GetSiblingIndex());
    }

    /// <summary>
    /// Each part of the path is matched against direct children, one level at a time. That is why
    /// "Title" alone gives null although "Panel/Title" is found, and a missing part gives null
    /// rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("Panel", "Panel")]
    [InlineData("Panel/Title", "Title")]
    [InlineData("Panel/Buttons/Next", "Next")]
    [InlineData("Title", null)]
    [InlineData("Panel/Missing", null)]
    public void Find_walks_a_path_of_child_names_including_inactive_ones(string path, string? expected)
    {
        var host = Host.Create();
        var root = new GameObject(host.World, "Root");
        var panel = new GameObject(host.World, "Panel", root.Transform);
        // Everything below Panel is inactive in the hierarchy too, so the deeper paths also show
        // that the search ignores the active state.
        panel.SetActive(false);
        new GameObject(host.World, "Title", panel.Transform);
        var buttons = new GameObject(host.World, "Buttons", panel.Transform);
        new GameObject(host.World, "Next", buttons.Transform);

        Assert.Equal(expected, root.Transform.Find(path)?.GameObject.Name);
    }

    /// <summary>
    /// Passes when the two points lie less than 1e-5 apart. A NaN in either vector makes the
    /// comparison false and so fails the test.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
    }
}
