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
}
