namespace Vorple.Engine.UI;

/// <summary>A sprite, or a plain colour without one, drawn over the rectangle; optionally only partly filled.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the meaning per method.</summary>
    public int FillOrigin { get; set; } = 2;

    public bool FillClockwise { get; set; } = true;

    /// <summary>For sliced images: sprite pixels per canvas unit of border (2 draws the corners half as large).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>The drawn part, from 0 (nothing) to 1 (all), when <see cref="Type"/> is filled.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The drawn region as a fan around its first point, in fractions of the rectangle.</summary>
    public IReadOnlyList<System.Numerics.Vector2> FillPolygon() =>
        Type == ImageType.Filled ? ImageFill.Polygon(FillMethod, FillOrigin, FillAmount, FillClockwise) : ImageFill.Whole;

    /// <summary>The box around the drawn region, in fractions of the rectangle; none when nothing is drawn.</summary>
    public (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)? FillBounds() =>
        Type == ImageType.Filled ? ImageFill.Bounds(FillMethod, FillOrigin, FillAmount, FillClockwise) : (System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
}
