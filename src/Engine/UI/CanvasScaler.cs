namespace Vorple.Engine.UI;

/// <summary>
/// Scales a root canvas with the screen: the layout is made for <see cref="ReferenceResolution"/> and
/// stretched by a blend (in log space) of the width ratio and the height ratio, chosen by
/// <see cref="MatchWidthOrHeight"/> from 0 (width) to 1 (height).
/// </summary>
public sealed class CanvasScaler : Component
{
    private float _match;

    public CanvasScalerMode UiScaleMode { get; set; } = CanvasScalerMode.ScaleWithScreenSize;

    public System.Numerics.Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The scale factor in <see cref="CanvasScalerMode.ConstantPixelSize"/> mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (UiScaleMode == CanvasScalerMode.ConstantPixelSize || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
        {
            return ScaleFactor > 0f ? ScaleFactor : 1f;
        }

        var logWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
        var logHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * _match);
    }
}
