using System.Numerics;
using Vindle;
using Vorple.Engine;

namespace VorpleSquare.Tests.Framework;

public class CameraExtraTests
{
    private static (HeadlessHost Host, Camera Camera, CameraExtra Extra) Build(
        int width, int height, bool orthographic = true, bool keepMin = true, bool preserve = false, bool onParent = false)
    {
        var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        var cameraObject = new GameObject(host.World, "Main Camera");
        cameraObject.SetActive(false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5f;
        camera.FieldOfView = 60f;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var extraObject = onParent ? new GameObject(host.World, "Fitter", cameraObject.Transform) : cameraObject;
        var extra = extraObject.AddComponent<CameraExtra>();
        extra.keepMinHorizontalFov = keepMin;
        extra.preserveHorizontalFov = preserve;
        cameraObject.SetActive(true);
        return (host, camera, extra);
    }

    private static double ExpectedVFov(double fov, double r, double a) =>
        2 * Math.Atan(Math.Tan(fov / 2 * Math.PI / 180) * r / a) * 180 / Math.PI;

    [Theory]
    [InlineData(1080, 1920, 5f, 1f)]
    [InlineData(1080, 2340, 6.09375f, 1.21875f)]
    [InlineData(1536, 2048, 5f, 1f)]
    [InlineData(1920, 1080, 5f, 1f)]
    [InlineData(720, 1600, 6.25f, 1.25f)]
    public void KeepMinHorizontalFov_widens_an_orthographic_view_only_on_narrower_screens(int width, int height, float size, float scaler)
    {
        var (_, camera, extra) = Build(width, height);

        Assert.Equal(size, camera.OrthographicSize, 4);
        Assert.Equal(scaler, extra.OrthographicSizeScaler(), 4);
        Assert.Equal(5f, extra.originalOrthorgraphicSize);
        Assert.Same(camera, extra.Camera);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    public void KeepMinHorizontalFov_widens_a_perspective_view_only_on_narrower_screens(int width, int height)
    {
        var (_, camera, _) = Build(width, height, orthographic: false);
        var a = width / (double)height;

        var expected = a < 9.0 / 16.0 ? ExpectedVFov(60, 9.0 / 16.0, a) : 60.0;
        Assert.Equal(expected, camera.FieldOfView, 3);
    }

    [Fact]
    public void KeepMinHorizontalFov_starts_again_from_the_originals_and_RestoreOriginal_keeps_the_scaler()
    {
        var (_, camera, extra) = Build(1080, 2340);

        camera.OrthographicSize = 9f;
        extra.KeepMinHorizontalFov();
        Assert.Equal(6.09375f, camera.OrthographicSize, 4);

        extra.RestoreOriginal();
        Assert.Equal(5f, camera.OrthographicSize);
        Assert.Equal(1.21875f, extra.orthographicSizeScaler, 4);
    }

    [Theory]
    [InlineData(1080, 1920, 5f)]
    [InlineData(1080, 2340, 6.09375f)]
    [InlineData(1536, 2048, 3.75f)]
    public void PreserveHorizontalFov_always_rescales_from_the_current_view(int width, int height, float size)
    {
        var (_, camera, extra) = Build(width, height, keepMin: false, preserve: true);
        Assert.Equal(size, camera.OrthographicSize, 4);

        extra.PreserveHorizontalFov();
        Assert.Equal(size * size / 5f, camera.OrthographicSize, 3);
    }

    [Fact]
    public void PreserveHorizontalFov_on_a_perspective_camera_rescales_the_field_of_view()
    {
        var (_, camera, _) = Build(1536, 2048, orthographic: false, keepMin: false, preserve: true);

        Assert.Equal(ExpectedVFov(60, 9.0 / 16.0, 0.75), camera.FieldOfView, 3);
    }

    [Fact]
    public void Both_fits_run_in_order_when_both_are_set()
    {
        var (_, camera, extra) = Build(1080, 2340, preserve: true);

        Assert.Equal(6.09375f, camera.OrthographicSize, 4);
        Assert.Equal(1.21875f, extra.orthographicSizeScaler, 4);
    }

    [Fact]
    public void The_camera_may_sit_on_a_parent_and_without_one_nothing_happens()
    {
        var (_, camera, extra) = Build(1080, 2340, onParent: true);
        Assert.Same(camera, extra.Camera);
        Assert.Equal(6.09375f, camera.OrthographicSize, 4);

        var host = new HeadlessHost();
        var lone = new GameObject(host.World, "No camera").AddComponent<CameraExtra>();
        lone.KeepMinHorizontalFov();
        lone.PreserveHorizontalFov();
        lone.RestoreOriginal();
        Assert.Null(lone.Camera);
        Assert.Equal(0f, lone.FrustumHeight(1f));
    }

    [Theory]
    [InlineData(60f, 1f)]
    [InlineData(60f, 0.5625f)]
    [InlineData(90f, 2f)]
    [InlineData(35f, 0.4615385f)]
    public void Field_of_view_conversions_are_inverse(float vfov, float aspect)
    {
        var hfov = CameraExtra.VFov2HFov(vfov, aspect);

        Assert.Equal(2 * Math.Atan(Math.Tan(vfov / 2.0 * Math.PI / 180) * aspect) * 180 / Math.PI, hfov, 3);
        Assert.Equal(vfov, CameraExtra.HFov2VFov(hfov, aspect), 3);
    }

    [Fact]
    public void Frustum_sizes_and_corners_at_a_distance()
    {
        var (_, camera, extra) = Build(1000, 2000, orthographic: false, keepMin: false);
        camera.FieldOfView = 90f;

        Assert.Equal(20f, extra.FrustumHeight(0f), 3);
        Assert.Equal(10f, extra.FrustumWidth(0f), 3);

        var corners = new Vector3[4];
        extra.CalculateFrustumCorners(10f, corners);
        Assert.Equal(new Vector3(-5f, -10f, 0f), corners[0]);
        Assert.Equal(new Vector3(5f, 10f, 0f), corners[2]);
        extra.CalculateFrustumCorners(10f, new Vector3[2]);
    }
}
