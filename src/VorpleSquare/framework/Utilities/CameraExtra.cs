using System.Numerics;
using Vorple.Engine;

namespace Vindle;

/// <summary>
/// Fits the camera to the screen's aspect when created: on a screen narrower than the reference aspect
/// the view grows so that the design width stays visible. Set the fields before the object becomes
/// active (build it inactive), since the fit happens then.
/// </summary>
public sealed class CameraExtra : Component
{
    // Single-precision angle factors, so that fitted sizes match the values the scenes were laid out with.
    private const float Deg2Rad = 0.017453292f;
    private const float Rad2Deg = 57.29578f;

    /// <summary>Draws the frustum in the editor; the desktop has no editor view, so it has no effect here.</summary>
    public bool showGizmos = true;
    public bool preserveHorizontalFov;
    public bool keepMinHorizontalFov = true;

    /// <summary>The design aspect ratio: width x over height y.</summary>
    public Vector2 referenceAspect = new(9f, 16f);
    public Camera? camera;
    public float originalFov;
    public float originalOrthorgraphicSize;
    public float orthographicSizeScaler = 1f;

    public Camera? Camera => camera;

    private float ReferenceRatio => referenceAspect.X / referenceAspect.Y;

    public static float VFov2HFov(float vfov, float camAspect) =>
        2f * MathF.Atan(MathF.Tan(vfov / 2f * Deg2Rad) * camAspect) * Rad2Deg;

    public static float HFov2VFov(float hfov, float camAspect) =>
        2f * MathF.Atan(MathF.Tan(hfov / 2f * Deg2Rad) / camAspect) * Rad2Deg;

    /// <summary>Rescales the camera's current view to the reference aspect.</summary>
    public void PreserveHorizontalFov()
    {
        if (camera is null)
        {
            return;
        }

        // Multiplied by r, then divided by a: the order fixes the last bit of the fitted value.
        var r = ReferenceRatio;
        var a = camera.Aspect;
        if (camera.Orthographic)
        {
            camera.OrthographicSize = camera.OrthographicSize * r / a;
        }
        else
        {
            camera.FieldOfView = 2f * MathF.Atan(MathF.Tan(camera.FieldOfView / 2f * Deg2Rad) * r / a) * Rad2Deg;
        }
    }

    /// <summary>Widens the view recorded at creation on screens narrower than the reference aspect; never narrows it.</summary>
    public void KeepMinHorizontalFov()
    {
        if (camera is null)
        {
            return;
        }

        var r = ReferenceRatio;
        var a = camera.Aspect;
        if (camera.Orthographic)
        {
            var referenceWidth = 2f * originalOrthorgraphicSize * r;
            var currentWidth = 2f * originalOrthorgraphicSize * a;
            if (currentWidth >= referenceWidth)
            {
                return;
            }

            var size = referenceWidth / a / 2f;
            orthographicSizeScaler = size / originalOrthorgraphicSize;
            camera.OrthographicSize = size;
        }
        else if (a < r)
        {
            camera.FieldOfView = HFov2VFov(VFov2HFov(originalFov, r), a);
        }
    }

    public void RestoreOriginal()
    {
        if (camera is null)
        {
            return;
        }

        if (camera.Orthographic)
        {
            camera.OrthographicSize = originalOrthorgraphicSize;
        }
        else
        {
            camera.FieldOfView = originalFov;
        }
    }

    public float FrustumHeight(float z) =>
        camera is null ? 0f : 2f * (z - camera.Transform.Position.Z) * MathF.Tan(camera.FieldOfView / 2f * Deg2Rad);

    public float FrustumWidth(float z) => camera is null ? 0f : FrustumHeight(z) * camera.Aspect;

    public float OrthographicSizeScaler() => orthographicSizeScaler;

    /// <summary>
    /// World corners of the view at distance <paramref name="z"/> in front of the camera, in the order
    /// bottom-left, top-left, top-right, bottom-right (as many as <paramref name="corners"/> holds).
    /// </summary>
    public void CalculateFrustumCorners(float z, Vector3[] corners)
    {
        if (camera is null)
        {
            return;
        }

        var half = camera.HalfExtentsAt(z);
        var centre = camera.Transform.Position + new Vector3(0f, 0f, z);
        Span<Vector3> all =
        [
            centre + new Vector3(-half.X, -half.Y, 0f),
            centre + new Vector3(-half.X, half.Y, 0f),
            centre + new Vector3(half.X, half.Y, 0f),
            centre + new Vector3(half.X, -half.Y, 0f),
        ];
        all[..Math.Min(4, corners.Length)].CopyTo(corners);
    }

    protected override void Awake()
    {
        camera = GameObject.GetComponentInParent<Camera>();
        if (camera is null)
        {
            return;
        }

        originalFov = camera.FieldOfView;
        originalOrthorgraphicSize = camera.OrthographicSize;
        if (preserveHorizontalFov)
        {
            PreserveHorizontalFov();
        }

        if (keepMinHorizontalFov)
        {
            KeepMinHorizontalFov();
        }
    }
}
