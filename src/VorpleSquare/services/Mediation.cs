using Vindle;

namespace VorpleSquare;

/// <summary>The ad mediation as the game screens call it; for now each call only says what it would do.</summary>
internal static partial class Mediation
{
    public static void ShowBanner(BannerPosition position) => Logger.Debug("Show banner at " + position);

    /// <summary>An interstitial may be due at a level change; a restart passes the penalty.</summary>
    public static void CheckToShowInterstitial(bool penalty) =>
        Logger.Debug(penalty ? "Check to show interstitial with penalty" : "Check to show interstitial");

    /// <summary>No rewarded video is ever ready yet.</summary>
    public static bool IsIncentivizedAvailable => false;

    /// <summary>With no video to show, the request is not completed at once.</summary>
    public static bool ShowIncentivized(VideoHandler.Type type, Action? onComplete, Action? onNotComplete)
    {
        onNotComplete?.Invoke();
        return false;
    }
}
