namespace Vorple.Engine;

/// <summary>
/// Easing curves over t from 0 to 1: each starts at 0 and ends at 1 (a back curve overshoots on the
/// way). Callers clamp t; the curves do not.
/// </summary>
public static class Ease
{
    /// <summary>The overshoot of <see cref="BackOut"/> unless given: about a tenth past the end.</summary>
    public const float DefaultOvershoot = 1.70158f;

    public static float Linear(float t) => t;

    public static float QuadIn(float t) => t * t;

    public static float QuadOut(float t) => 1f - (1f - t) * (1f - t);

    public static float QuadInOut(float t) => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);

    public static float CubicOut(float t)
    {
        var u = 1f - t;
        return 1f - u * u * u;
    }

    /// <summary>The cubic that leaves and reaches its ends with zero slope: 3t² − 2t³.</summary>
    public static float SmoothStep(float t) => t * t * (3f - 2f * t);

    public static float SineInOut(float t) => 0.5f - 0.5f * MathF.Cos(MathF.PI * t);

    /// <summary>Runs past the end by an amount set by <paramref name="overshoot"/> and settles back.</summary>
    public static float BackOut(float t, float overshoot = DefaultOvershoot)
    {
        var u = t - 1f;
        return 1f + u * u * ((overshoot + 1f) * u + overshoot);
    }
}
