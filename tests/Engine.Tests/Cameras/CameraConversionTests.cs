/*
 * Checks that a camera's conversions between screen, viewport and world points undo each other and
 * land on values worked out by hand. The theories run over the same table of screens and build
 * their camera at (3, -2, -10), so the plane z = 0 lies 10 units ahead of it. Points are compared
 * by distance, because the conversions round. The last test ties the camera to the host's
 * ToScreen, which is used elsewhere to aim presses.
 */
using System.Numerics;

namespace Vorple.Engine.Tests.Cameras;

public class CameraConversionTests
{
    /// <summary>
    /// Each row is a width and height in pixels, then the camera rect as fractions of the screen.
    /// The last two rows cover only part of the screen, which shows up offset errors that a full
    /// rect would hide.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> Screens => new()
    {
        { 1080, 1920, 0f, 0f, 1f, 1f },
        { 540, 960, 0f, 0f, 1f, 1f },
        { 1920, 1080, 0f, 0f, 1f, 1f },
        { 800, 800, 0.25f, 0.1f, 0.5f, 0.8f },
        { 1080, 1920, 0f, 0.5f, 1f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Orthographic_screen_viewport_and_world_points_round_trip(int width, int height, float rx, float ry, float rw, float rh)
    {
        var camera = MakeCamera(width, height, new Rect(rx, ry, rw, rh), orthographic: true);

        // The z of a screen point is its distance ahead of the camera. With a partial rect the
        // corners fall outside the view, so the conversions must not clamp.
        foreach (var screen in new[] { new Vector3(0f, 0f, 10f), new Vector3(width * 0.3f, height * 0.9f, 10f), new Vector3(width, height, 10f) })
        {
            var world = camera.ScreenToWorldPoint(screen);
            AssertClose(screen, camera.WorldToScreenPoint(world), 1e-2f);
            var viewport = camera.ScreenToViewportPoint(screen);
            AssertClose(screen, camera.ViewportToScreenPoint(viewport), 1e-2f);
            AssertClose(world, camera.ViewportToWorldPoint(viewport), 1e-4f);
            Assert.Equal(0f, world.Z, 4);
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_viewport_spans_the_camera_rect_and_the_orthographic_view_is_centred_on_the_camera(int width, int height, float rx, float ry, float rw, float rh)
    {
        var camera = MakeCamera(width, height, new Rect(rx, ry, rw, rh), orthographic: true);
        // The pixel shape of the rect counts, not that of the screen: 800 x 800 with a rect of 0.5
        // x 0.8 gives 400 / 640 = 0.625.
        var aspect = rw * width / (rh * height);

        Assert.Equal(aspect, camera.Aspect, 5);
        AssertClose(new Vector3(0f, 0f, 10f), camera.ScreenToViewportPoint(new Vector3(rx * width, ry * height, 10f)), 1e-5f);
        AssertClose(new Vector3(1f, 1f, 10f), camera.ScreenToViewportPoint(new Vector3((rx + rw) * width, (ry + rh) * height, 10f)), 1e-5f);
        AssertClose(new Vector3(3f, -2f, 0f), camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 10f)), 1e-5f);
        // The orthographic size is half the view height, so the top edge is at -2 + 5 = 3.
        AssertClose(new Vector3(3f + 5f * aspect, 3f, 0f), camera.ViewportToWorldPoint(new Vector3(1f, 1f, 10f)), 1e-4f);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Perspective_points_round_trip_and_the_view_widens_with_distance(int width, int height, float rx, float ry, float rw, float rh)
    {
        var camera = MakeCamera(width, height, new Rect(rx, ry, rw, rh), orthographic: false);
        // Half of the 60 degree field is 30 degrees, or PI / 6, which gives about 5.77 units at
        // distance 10.
        var halfHeightAt10 = MathF.Tan(MathF.PI / 6f) * 10f;

        foreach (var world in new[] { new Vector3(3f, -2f, 0f), new Vector3(5f, 1f, 0f), new Vector3(-4f, 2f, 30f) })
        {
            var viewport = camera.WorldToViewportPoint(world);
            Assert.Equal(world.Z + 10f, viewport.Z, 4);
            AssertClose(world, camera.ViewportToWorldPoint(viewport), 1e-4f);
            AssertClose(world, camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world)), 1e-3f);
        }

        AssertClose(new Vector3(3f, -2f + halfHeightAt10, 0f), camera.ViewportToWorldPoint(new Vector3(0.5f, 1f, 10f)), 1e-4f);
        // Twice the distance doubles the half height, and 20 units ahead of z = -10 is z = 10.
        AssertClose(new Vector3(3f, -2f + 2f * halfHeightAt10, 10f), camera.ViewportToWorldPoint(new Vector3(0.5f, 1f, 20f)), 1e-4f);
    }

    [Fact]
    public void A_world_point_shown_by_the_main_camera_lands_where_the_headless_host_presses()
    {
        var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        var camera = new GameObject(host.World, "camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);

        Assert.Equal(new Vector2(540f, 960f), host.ToScreen(Vector3.Zero));
        // One world unit covers 192 pixels, so the 1920 pixels of height span 10 units. The
        // camera's projection settings are left at their defaults here, so changing those defaults
        // can move this point.
        Assert.Equal(new Vector2(540f + 192f, 960f + 192f), host.ToScreen(new Vector3(1f, 1f, 0f)));
    }

    private static Camera MakeCamera(int width, int height, Rect viewport, bool orthographic)
    {
        var world = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        var obj = new GameObject(world, "camera");
        obj.Transform.Position = new Vector3(3f, -2f, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5f;
        camera.FieldOfView = 60f;
        camera.ViewportRect = viewport;
        return camera;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
