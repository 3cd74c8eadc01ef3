/*
 * Checks how CameraExtra fits a camera's view to the screen shape, measured against a 9:16
 * reference. Build makes a headless host with a camera of size 5 and 60 degrees and lets
 * activation of the object run the chosen fits; Fit wraps it for tests that don't need the host.
 * The tests then compare the size or field of view with worked values, call the fits again by
 * hand, or restore the originals. Others cover the angle conversions, the frustum helpers and the
 * search for the camera.
 */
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
        // The object stays inactive until the flags are set, because activation runs the fits and
        // they must see the chosen flags and the starting values 5 and 60.
        cameraObject.SetActive(false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5f;
        camera.FieldOfView = 60f;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        // With onParent the component sits on a child and has to look upwards for its camera;
        // activating the parent starts the fit in both layouts.
        var extraObject = onParent ? new GameObject(host.World, "Fitter", cameraObject.Transform) : cameraObject;
        var extra = extraObject.AddComponent<CameraExtra>();
        extra.keepMinHorizontalFov = keepMin;
        extra.preserveHorizontalFov = preserve;
        cameraObject.SetActive(true);
        return (host, camera, extra);
    }

    /// <summary>
    /// Scales the tangent of the half angle by r / a, not the angle itself, as visible width is
    /// proportional to the tangent. For 60 degrees, r = 0.5625 and a = 1080/2340: tan 30° × 1.21875
    /// = 0.7036, which gives about 70.26 degrees.
    /// </summary>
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

        // On 1080×2340 the aspect is 0.4615, so the scaler is 0.5625 / 0.4615 = 1.21875 and the
        // size 5 × 1.21875 = 6.09375. At 9:16 or wider both stay as they were.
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

        // The comparison is strict, so a screen of exactly 9:16 keeps its 60 degrees.
        var expected = a < 9.0 / 16.0 ? ExpectedVFov(60, 9.0 / 16.0, a) : 60.0;
        Assert.Equal(expected, camera.FieldOfView, 3);
    }

    [Fact]
    public void KeepMinHorizontalFov_starts_again_from_the_originals_and_RestoreOriginal_keeps_the_scaler()
    {
        var (_, camera, extra) = Build(1080, 2340);

        // A size set by hand is ignored: the result is 5 × 1.21875 again, not 9 × 1.21875 =
        // 10.96875.
        camera.OrthographicSize = 9f;
        extra.KeepMinHorizontalFov();
        Assert.Equal(6.09375f, camera.OrthographicSize, 4);

        extra.RestoreOriginal();
        Assert.Equal(5f, camera.OrthographicSize);
        // Restoring puts back the size only; the scaler still tells of the last fit.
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

        // The first fit multiplied 5 by size / 5, and this call applies the same factor to the
        // size it finds, hence size × size / 5. For the tablet that is 5, then 3.75, then 2.8125,
        // so repeated calls are not idempotent.
        extra.PreserveHorizontalFov();
        Assert.Equal(size * size / 5f, camera.OrthographicSize, 3);
    }

    [Fact]
    public void PreserveHorizontalFov_on_a_perspective_camera_rescales_the_field_of_view()
    {
        var (_, camera, _) = Build(1536, 2048, orthographic: false, keepMin: false, preserve: true);

        // An aspect of 0.75 is wider than the reference, and this fit then narrows the view, to
        // about 46.8 degrees, where KeepMinHorizontalFov would leave 60.
        Assert.Equal(ExpectedVFov(60, 9.0 / 16.0, 0.75), camera.FieldOfView, 3);
    }

    [Fact]
    public void Both_fits_run_in_order_when_both_are_set()
    {
        var (_, camera, extra) = Build(1080, 2340, preserve: true);

        // The factor is applied once in the end: keepMin runs second and starts from the original
        // 5. In the opposite order preserve would multiply 6.09375 again and give about 7.43.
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
        // With no camera on the object or above it, these calls must return without throwing, and
        // the frustum height falls back to 0.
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

        // The expected value is worked out in double from the tangent rule; for 90 degrees and
        // aspect 2 it is 2 × atan 2, about 126.87 degrees. Going back with the same aspect must
        // return the start value.
        Assert.Equal(2 * Math.Atan(Math.Tan(vfov / 2.0 * Math.PI / 180) * aspect) * 180 / Math.PI, hfov, 3);
        Assert.Equal(vfov, CameraExtra.HFov2VFov(hfov, aspect), 3);
    }

    [Fact]
    public void Frustum_sizes_and_corners_at_a_distance()
    {
        var (_, camera, extra) = Build(1000, 2000, orthographic: false, keepMin: false);
        camera.FieldOfView = 90f;

        // The argument is a z position: the camera stands at z = -10, so the plane at 0 is 10 away
        // and 2 × 10 × tan 45° = 20. The width is that times the aspect 0.5.
        Assert.Equal(20f, extra.FrustumHeight(0f), 3);
        Assert.Equal(10f, extra.FrustumWidth(0f), 3);

        var corners = new Vector3[4];
        // Here 10 is a distance from the camera, so the corners land at z = 0. Index 0 is the
        // lower left and index 2 the upper right.
        extra.CalculateFrustumCorners(10f, corners);
        Assert.Equal(new Vector3(-5f, -10f, 0f), corners[0]);
        Assert.Equal(new Vector3(5f, 10f, 0f), corners[2]);
        // An array too short for four corners must be accepted without an exception.
        extra.CalculateFrustumCorners(10f, new Vector3[2]);
    }

    /// <summary>
    /// Takes preserve before keepMin, while Build takes them the other way round; both are bools,
    /// so a swapped pair would still compile.
    /// </summary>
    private static (Camera Camera, CameraExtra Extra) Fit(int width, int height, bool orthographic, bool preserve, bool keepMin)
    {
        var (_, camera, extra) = Build(width, height, orthographic, keepMin, preserve);
        return (camera, extra);
    }

    // 9:16 phone, 9:19.5 phone, 3:4 tablet; preserve runs first from the current size, keepMin from the originals.
    [Theory]
    [InlineData(1080, 1920, false, true, 5f, 1f)]
    [InlineData(1080, 2340, false, true, 6.09375f, 1.21875f)]
    [InlineData(1536, 2048, false, true, 5f, 1f)]
    [InlineData(1536, 2048, true, false, 3.75f, 1f)]
    [InlineData(1536, 2048, true, true, 3.75f, 1f)]
    [InlineData(1080, 2340, true, true, 6.09375f, 1.21875f)]
    [InlineData(1080, 2340, false, false, 5f, 1f)]
    public void An_orthographic_camera_is_fitted_at_creation(int width, int height, bool preserve, bool keepMin, float size, float scaler)
    {
        var (camera, extra) = Fit(width, height, orthographic: true, preserve, keepMin);

        // When both flags are set on the tablet, preserve shrinks the size to 3.75 and keepMin
        // then leaves it alone, since the screen is not narrower than 9:16. It does not go back to
        // 5 in that case.
        Assert.Equal(size, camera.OrthographicSize);
        Assert.Equal(scaler, extra.orthographicSizeScaler);
        Assert.Equal(5f, extra.originalOrthorgraphicSize);
        Assert.Equal(60f, extra.originalFov);

        extra.RestoreOriginal();
        Assert.Equal(5f, camera.OrthographicSize);
        Assert.Equal(scaler, extra.OrthographicSizeScaler());
        // Called by hand, the fit works whatever the flags were: the row with both off goes from 5
        // to 6.09375 here.
        extra.KeepMinHorizontalFov();
        // Cross-multiplied form of width / height < 9 / 16, kept in integers so that 1080×1920
        // compares as equal (17280 on both sides).
        Assert.Equal(width * 16 < height * 9 ? 6.09375f : 5f, camera.OrthographicSize);
    }

    // size × r / a in that order: 7.3 × 0.5625 / 0.45 rounds one step above 9.125, where
    // 7.3 × (0.5625 / 0.45) gives 9.125 itself.
    [Theory]
    [InlineData(720, 1600, 7.3f, 9.125f, 1)]
    [InlineData(1080, 2340, 4.2f, 5.11875f, 0)]
    [InlineData(1242, 2688, 5f, 6.0869565f, 0)]
    [InlineData(1536, 2048, 5f, 3.75f, 0)]
    public void PreserveHorizontalFov_multiplies_by_the_reference_ratio_then_divides_by_the_aspect(int width, int height, float size, float nearly, int stepsUp)
    {
        var (camera, extra) = Fit(width, height, orthographic: true, preserve: false, keepMin: false);
        camera.OrthographicSize = size;
        var r = 9f / 16f;
        var a = width / (float)height;

        extra.PreserveHorizontalFov();

        // Compared without a tolerance, so the component must do the same float operations in the
        // same order.
        Assert.Equal(size * r / a, camera.OrthographicSize);
        var expected = nearly;
        // Moves the rounded literal up by whole float steps, which lets a row state a result one
        // step away from the nearest readable number.
        for (var i = 0; i < stepsUp; i++)
        {
            expected = MathF.BitIncrement(expected);
        }

        Assert.Equal(expected, camera.OrthographicSize);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    public void A_perspective_camera_keeps_the_design_width_visible_on_narrow_screens(int width, int height)
    {
        var (camera, extra) = Fit(width, height, orthographic: false, preserve: false, keepMin: true);
        var a = width / (float)height;

        // A narrow screen must show the same horizontal angle as 60 degrees does at 9:16, about 36
        // degrees; a wider one shows what 60 degrees gives at its own aspect.
        var horizontal = CameraExtra.VFov2HFov(camera.FieldOfView, a);
        var designHorizontal = CameraExtra.VFov2HFov(60f, 9f / 16f);
        Assert.Equal(a < 9f / 16f ? designHorizontal : CameraExtra.VFov2HFov(60f, a), horizontal, 3);
        Assert.Equal(a < 9f / 16f ? 70.264f : 60f, camera.FieldOfView, 2);
        // The scaler belongs to orthographic cameras and stays 1 here even when the field of view
        // was widened.
        Assert.Equal(1f, extra.orthographicSizeScaler);

        Assert.Equal(60f, CameraExtra.HFov2VFov(CameraExtra.VFov2HFov(60f, 0.5f), 0.5f), 3);
        // Twice the distance 10 times the tangent of the half angle, with 0.017453292 turning
        // degrees into radians.
        Assert.Equal(2f * 10f * MathF.Tan(camera.FieldOfView / 2f * 0.017453292f), extra.FrustumHeight(0f), 4);
        Assert.Equal(extra.FrustumHeight(0f) * a, extra.FrustumWidth(0f), 4);
        extra.RestoreOriginal();
        Assert.Equal(60f, camera.FieldOfView);
    }

    [Fact]
    public void The_camera_is_found_on_the_object_or_its_nearest_parent()
    {
        var host = new HeadlessHost();
        var outer = new GameObject(host.World, "Outer").AddComponent<Camera>();
        var inner = new GameObject(host.World, "Inner", outer.Transform).AddComponent<Camera>();
        var child = new GameObject(host.World, "Child", inner.Transform);

        // Both ancestors carry a camera, so this fails if the search goes on to the root; the next
        // check shows that the object's own camera counts too.
        Assert.Same(inner, child.AddComponent<CameraExtra>().Camera);
        Assert.Same(outer, outer.AddComponent<CameraExtra>().Camera);
    }
}
