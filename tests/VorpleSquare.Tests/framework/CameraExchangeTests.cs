/*
 * Checks how CameraExchange converts positions between the main camera and the UI camera, and how
 * its Instance is looked up. A position becomes a viewport point of one camera and is placed at
 * the same viewport point of the other. Build wires two orthographic cameras with sizes 5 and 10,
 * the second centred at x = 100, so a main offset doubles on the UI side. With no cameras set,
 * positions pass through unchanged.
 */
using System.Numerics;
using Vindle;
using Vorple.Engine;

namespace VorpleSquare.Tests.Framework;

public class CameraExchangeTests
{
    private readonly HeadlessHost _host = new();

    private Camera AddCamera(string name, Vector3 position, float size)
    {
        var camera = new GameObject(_host.World, name).AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.OrthographicSize = size;
        return camera;
    }

    private CameraExchange Build()
    {
        var exchange = new GameObject(_host.World, "Exchange").AddComponent<CameraExchange>();
        exchange.mainCamera = AddCamera("Main", new Vector3(0f, 0f, -10f), 5f);
        exchange.uiCamera = AddCamera("UI", new Vector3(100f, 0f, -10f), 10f);
        exchange.inforAnchor = new GameObject(_host.World, "Anchor").Transform;
        exchange.inforAnchor.Position = new Vector3(1f, -5f, 0f);
        return exchange;
    }

    [Fact]
    public void Positions_map_through_the_viewport_both_ways()
    {
        var exchange = Build();
        var aspect = exchange.mainCamera!.Aspect;

        Assert.Equal(new Vector3(100f, 0f, 0f), exchange.MainToUI(Vector3.Zero));
        // (5 * aspect, 5) is the upper right corner of the main view, so it must land on the same
        // corner of the UI view, whose half height is 10.
        Assert.Equal(new Vector3(100f + 10f * aspect, 10f, 0f), exchange.MainToUI(new Vector3(5f * aspect, 5f, 0f)));
        Assert.Equal(new Vector3(-5f * aspect, -5f, 0f), exchange.UIToMain(new Vector3(100f - 10f * aspect, -10f, 0f)));
        // The anchor at (1, -5) is raised by 5 to (1, 0) and then mapped: 100 + 1 * 2 = 102.
        Assert.Equal(new Vector3(102f, 0f, 0f), exchange.InforUiPosition());
        // The ratio is main size over UI size, 5 / 10.
        Assert.Equal(0.5f, exchange.GetPercentCamera());
    }

    [Fact]
    public void Without_cameras_positions_stay_and_the_ratio_is_one()
    {
        var exchange = new GameObject(_host.World, "Exchange").AddComponent<CameraExchange>();
        var p = new Vector3(1f, 2f, 3f);

        Assert.Equal(p, exchange.UIToMain(p));
        Assert.Equal(p, exchange.MainToUI(p));
        // A missing anchor counts as the origin, so the raise of 5 is what remains.
        Assert.Equal(new Vector3(0f, 5f, 0f), exchange.InforUiPosition());
        Assert.Equal(1f, exchange.GetPercentCamera());
    }

    [Fact]
    public void Instance_is_found_cached_and_found_again_after_a_scene_change()
    {
        Assert.Null(CameraExchange.Instance);

        _host.World.Scenes.Register("Game", w => new GameObject(w, "Exchange").AddComponent<CameraExchange>());
        _host.LoadScene("Game");
        var first = CameraExchange.Instance;
        Assert.NotNull(first);
        Assert.Same(first, CameraExchange.Instance);

        // Loading again destroys the cached object, so Instance must notice this and search anew
        // instead of returning the old reference.
        _host.LoadScene("Game");
        var second = CameraExchange.Instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.True(first!.IsDestroyed);
    }
}
