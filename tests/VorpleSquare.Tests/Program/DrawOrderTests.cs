/*
 * Checks the order in which WorldDrawer lists the renderers of a world. Layer counts first, then
 * order within the layer, then creation, and inactive objects or disabled renderers are left out.
 * The second test keeps one drawer over many calls, so that anything it remembers between them
 * must follow each change.
 */
using Vorple.Engine;
using Vorple.Engine.Desktop;

namespace VorpleSquare.Tests.Program;

public class DrawOrderTests
{
    [Fact]
    public void The_window_draws_by_sorting_layer_then_order_then_creation_and_skips_what_is_hidden()
    {
        var host = new HeadlessHost();
        var world = host.World;
        world.SortingLayers.Add("Front");

        // Front comes last despite its -10, because the layer outranks the order. An unknown layer
        // sorts as Default, so its 0 falls between -1 and 5. The two at 5 keep creation order,
        // late before early.
        var names = new (string Name, string Layer, int Order)[]
        {
            ("front", "Front", -10),
            ("late", "Default", 5),
            ("unknown-layer", "NoSuchLayer", 0),
            ("early", "Default", 5),
            ("back", "Default", -1),
        };
        foreach (var (name, layer, order) in names)
        {
            var renderer = new GameObject(world, name).AddComponent<SpriteRenderer>();
            renderer.SortingLayer = layer;
            renderer.SortingOrder = order;
        }

        new GameObject(world, "hidden").AddComponent<SpriteRenderer>().GameObject.SetActive(false);
        new GameObject(world, "disabled").AddComponent<WorldText>().Enabled = false;

        var drawn = new List<Renderer>();
        using var drawer = new WorldDrawer();
        drawer.InDrawOrder(world, drawn);

        Assert.Equal(["back", "unknown-layer", "late", "early", "front"], drawn.Select(r => r.GameObject.Name));
    }

    [Fact]
    public void A_drawer_asked_every_frame_follows_each_change_of_order_visibility_and_the_renderer_list()
    {
        var world = new HeadlessHost().World;
        var renderers = Enumerable.Range(0, 4).Select(i =>
        {
            var r = new GameObject(world, "r" + i).AddComponent<SpriteRenderer>();
            r.SortingOrder = i;
            return r;
        }).ToList();
        using var drawer = new WorldDrawer();
        string Order()
        {
            var drawn = new List<Renderer>();
            drawer.InDrawOrder(world, drawn);
            return string.Join(" ", drawn.Select(r => r.GameObject.Name));
        }

        Assert.Equal("r0 r1 r2 r3", Order());
        // Asked again with nothing changed, the drawer must give the same answer.
        Assert.Equal("r0 r1 r2 r3", Order());
        renderers[0].SortingOrder = 9;
        Assert.Equal("r1 r2 r3 r0", Order());
        renderers[2].GameObject.SetActive(false);
        Assert.Equal("r1 r3 r0", Order());
        renderers[2].GameObject.SetActive(true);
        // Two changes before one call: r2 returns to its place after r1, and r3 drops out.
        renderers[3].Enabled = false;
        Assert.Equal("r1 r2 r0", Order());
        // Created last but with order -1, so it must come first.
        new GameObject(world, "r4").AddComponent<SpriteRenderer>().SortingOrder = -1;
        Assert.Equal("r4 r1 r2 r0", Order());
    }
}
