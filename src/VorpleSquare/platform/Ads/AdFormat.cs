/*
 * Tells rewarded videos from interstitials, so both share one request and show path.
 */
namespace VorpleSquare.Platform;

public enum AdFormat
{
    Rewarded,
    Interstitial,
}
