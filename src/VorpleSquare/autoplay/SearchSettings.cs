/*
 * Holds plain init-only values, so an instance stays fixed once built; a `with` expression gives a
 * variant that keeps the other weights, and two instances with equal values compare equal.
 */
namespace VorpleSquare.Autoplay;

/// <summary>The weights of the automatic player's score, with the component's defaults.</summary>
public sealed record SearchSettings
{
    public int ClearingMult { get; init; } = 15;

    public int PreNeighborMult { get; init; } = 4;

    public int PostNeighborMult { get; init; } = 2;

    public float BigPatternPower { get; init; } = 2.0f;

    public int PreVariationMult { get; init; } = 1;

    public int PostVariationMult { get; init; } = 3;

    public int GamePreVariationMult { get; init; } = 3;

    public int GamePostVariationMult { get; init; } = 5;

    /// <summary>
    /// Has no initializer, so it is false unless the creator sets it.
    /// </summary>
    public bool IncludePossibleDrags { get; init; }
}
