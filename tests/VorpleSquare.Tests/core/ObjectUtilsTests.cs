/*
 * Covers the ObjectUtils helpers for permutations, clearing children, colour and sprite access,
 * enabling components and listing objects. Tests that need scene objects build their own
 * HeadlessHost and create the objects in its world. The removal helpers take an immediate flag:
 * without it the children remain until the host has run a frame. The colour and sprite helpers
 * accept any component and answer with a fallback when it has no such property.
 */
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare.Tests.Core;

public class ObjectUtilsTests
{
    [Fact]
    public void GetAllPermutations_lists_every_ordering_in_lexicographic_order_of_positions()
    {
        // Joining each ordering into one string lets the whole sequence be compared at once,
        // including the order of the lists.
        var orders = ObjectUtils.GetAllPermutations(["a", "b", "c"]).Select(l => string.Concat(l));
        Assert.Equal(["abc", "acb", "bac", "bca", "cab", "cba"], orders);
    }

    [Fact]
    public void GetAllPermutations_of_one_element_or_none_gives_one_list()
    {
        Assert.Equal([["x"]], ObjectUtils.GetAllPermutations(["x"]));
        // No elements still give one ordering, the empty one, so the result holds a single empty
        // list.
        Assert.Equal([[]], ObjectUtils.GetAllPermutations(new List<string>()));
    }

    [Fact]
    public void GetAllPermutations_removes_the_same_scene_object_and_shares_elements()
    {
        var host = new HeadlessHost();
        var a = new GameObject(host.World, "same");
        var b = new GameObject(host.World, "same");
        // The two objects share a name, so the checks by reference below catch an ordering that
        // drops or repeats one of them by mistake.
        var orders = ObjectUtils.GetAllPermutations([a, b]);
        Assert.Equal(2, orders.Count);
        Assert.Same(a, orders[0][0]);
        Assert.Same(b, orders[0][1]);
        Assert.Same(b, orders[1][0]);
        // The orderings are separate lists over shared elements, so changing one list leaves the
        // others alone.
        Assert.NotSame(orders[0], orders[1]);
    }

    [Fact]
    public void ClearChildren_without_immediate_leaves_the_children_until_the_frame_ends()
    {
        var host = new HeadlessHost();
        var parent = new GameObject(host.World, "parent");
        var first = new GameObject(host.World, "a", parent.Transform);
        new GameObject(host.World, "b", parent.Transform);

        ObjectUtils.ClearChildren(parent.Transform, immediate: false);
        // Both children still count here, so code that clears and refills in the same frame sees
        // old and new children together.
        Assert.Equal(2, parent.Transform.ChildCount);
        host.Frame();
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.True(first.IsDestroyed);

        new GameObject(host.World, "c", parent.Transform);
        // With immediate set, the count is 0 as soon as the call returns and no frame is needed.
        ObjectUtils.ClearChildren(parent.Transform, immediate: true);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void ClearChildrenOfType_removes_the_objects_that_carry_the_type_and_keeps_the_rest()
    {
        var host = new HeadlessHost();
        var root = new GameObject(host.World, "root");
        var keep = new GameObject(host.World, "keep", root.Transform);
        // This object sits below "keep", so the search has to go deeper than the direct children.
        // "keep" has no SpriteRenderer and must survive.
        new GameObject(host.World, "gone", keep.Transform).AddComponent<SpriteRenderer>();
        new GameObject(host.World, "gone too", root.Transform).AddComponent<SpriteRenderer>();

        ObjectUtils.ClearChildrenOfType<SpriteRenderer>(root.Transform, immediate: true, []);
        Assert.Equal(["keep"], root.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal(0, keep.Transform.ChildCount);
    }

    [Fact]
    public void Colour_and_sprite_access_works_on_renderers_and_graphics_and_nothing_else()
    {
        var host = new HeadlessHost();
        var obj = new GameObject(host.World, "o");
        var sr = obj.AddComponent<SpriteRenderer>();
        var image = new GameObject(host.World, "i").AddComponent<Image>();
        var camera = obj.AddComponent<Camera>();
        var red = new Color(1f, 0f, 0f);
        var sprite = SpriteFactory.Circle(4, Color.White);

        Assert.True(ObjectUtils.HasColor(sr));
        Assert.True(ObjectUtils.HasColor(image));
        Assert.False(ObjectUtils.HasColor(camera));
        Assert.False(ObjectUtils.HasColor(null));

        ObjectUtils.SetColor(sr, red);
        ObjectUtils.SetColor(image, red);
        // A camera has no colour, so this call changes nothing and must not throw; GetColor then
        // answers white.
        ObjectUtils.SetColor(camera, red);
        Assert.Equal(red, ObjectUtils.GetColor(sr));
        Assert.Equal(red, ObjectUtils.GetColor(image));
        Assert.Equal(Color.White, ObjectUtils.GetColor(camera));

        Assert.True(ObjectUtils.SetSprite(sr, sprite));
        Assert.True(ObjectUtils.SetSprite(image, sprite));
        Assert.False(ObjectUtils.SetSprite(camera, sprite));
        Assert.Same(sprite, sr.Sprite);
        Assert.Same(sprite, image.Sprite);

        // A destroyed renderer is treated like a component without colour: the answer is white
        // although red was set on it before.
        sr.DestroyImmediate();
        Assert.False(ObjectUtils.HasColor(sr));
        Assert.Equal(Color.White, ObjectUtils.GetColor(sr));
    }

    [Fact]
    public void SetMonoEnabled_answers_whether_the_object_has_the_component()
    {
        var host = new HeadlessHost();
        var obj = new GameObject(host.World, "o");
        var sr = obj.AddComponent<SpriteRenderer>();
        // The answer says whether the component was found, not its new state, so it is true even
        // when disabling.
        Assert.True(ObjectUtils.SetMonoEnabled<SpriteRenderer>(obj, false));
        Assert.False(sr.Enabled);
        Assert.False(ObjectUtils.SetMonoEnabled<Camera>(obj, false));
    }

    [Fact]
    public void GetObjectsOfType_lists_scene_objects_only_when_asked()
    {
        var host = new HeadlessHost();
        var a = new GameObject(host.World, "a").AddComponent<SpriteRenderer>();
        var hidden = new GameObject(host.World, "b");
        var b = hidden.AddComponent<SpriteRenderer>();
        // The inactive object must still be listed, so the search cannot be limited to active
        // ones.
        hidden.SetActive(false);
        Assert.Equal([(a, "scene"), (b, "scene")], ObjectUtils.GetObjectsOfType<SpriteRenderer>(scene: true));
        Assert.Empty(ObjectUtils.GetObjectsOfType<SpriteRenderer>(scene: false));
    }
}
