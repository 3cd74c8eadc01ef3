using Vindle;

namespace VorpleSquare;

/// <summary>The ad mediation as the game screens call it; for now each call only says what it would do.</summary>
internal static class Mediation
{
    public static void ShowBanner(BannerPosition position) => Logger.Debug("Show banner at " + position);

    /// <summary>An interstitial may be due at a level change; a restart passes the penalty.</summary>
    public static void CheckToShowInterstitial(bool penalty) =>
        Logger.Debug(penalty ? "Check to show interstitial with penalty" : "Check to show interstitial");
}
