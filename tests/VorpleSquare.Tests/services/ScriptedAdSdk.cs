/*
 * Replaces the ad SDK with one that does nothing by itself: calls from Mediation become text lines
 * in Calls, and events are raised only when the test calls a method such as VideoLoaded or
 * InterstitialFailed. Events run their listeners synchronously, so their effects can be checked on
 * the next line. VideoReady is the one piece of state that links the two sides: loading sets it,
 * showing and expiry clear it, and HasRewardedVideo returns it. Install must run before the code
 * under test looks up the SDK.
 */
using VorpleSquare.Platform;

namespace VorpleSquare.Tests.Services;

/// <summary>An ad SDK the test drives: it records every call and raises the events the test names, at once.</summary>
internal sealed class ScriptedAdSdk : IAdMediationSdk
{
    public event Action<string>? OnSdkInitializedEvent;

    public event Action<string>? OnRewardedVideoLoadedEvent;

    public event Action<string, string>? OnRewardedVideoFailedEvent;

    public event Action<string>? OnRewardedVideoShownEvent;

    public event Action<string>? OnRewardedVideoClickedEvent;

    public event Action<string, string>? OnRewardedVideoFailedToPlayEvent;

    public event Action<string, string, float>? OnRewardedVideoReceivedRewardEvent;

    public event Action<string>? OnRewardedVideoClosedEvent;

    public event Action<string>? OnRewardedVideoExpiredEvent;

    public event Action<string>? OnInterstitialLoadedEvent;

    public event Action<string, string>? OnInterstitialFailedEvent;

    public event Action<string>? OnInterstitialShownEvent;

    public event Action<string>? OnInterstitialClickedEvent;

    public event Action<string>? OnInterstitialDismissedEvent;

    public event Action<string>? OnInterstitialExpiredEvent;

    /// <summary>
    /// Settable only while the object is created, which is how Install puts in a list shared with
    /// other recorders.
    /// </summary>
    public List<string> Calls { get; private init; } = [];

    public bool? IsGdprApplicable { get; set; } = false;

    /// <summary>What <see cref="HasRewardedVideo"/> answers.</summary>
    public bool VideoReady { get; set; }

    /// <summary>Records into <paramref name="calls"/> when given, to see the order of calls across SDKs.</summary>
    public static ScriptedAdSdk Install(Vorple.Engine.World world, List<string>? calls = null)
    {
        var sdk = new ScriptedAdSdk { Calls = calls ?? [] };
        Sdks.Use(world, sdk);
        return sdk;
    }

    /// <summary>
    /// Compares the whole line, arguments included; to count calls regardless of arguments, match
    /// the start of the line in Calls instead.
    /// </summary>
    public int CountOf(string call) => Calls.Count(c => c == call);

    public void InitializeSdk(string anyAdUnitId) => Calls.Add("InitializeSdk " + anyAdUnitId);

    /// <summary>
    /// The units of one call share a line, separated by commas, so three calls with one unit each
    /// give three lines.
    /// </summary>
    public void LoadPluginsForAdUnits(string[] adUnitIds) => Calls.Add("LoadPlugins " + string.Join(",", adUnitIds));

    /// <summary>
    /// For the nullable arguments only whether they are null is recorded, so "True True True" after
    /// the unit means that settings and both keyword strings were null.
    /// </summary>
    public void RequestRewardedVideo(string adUnitId, IReadOnlyList<object>? mediationSettings, string? keywords, string? userDataKeywords, double latitude, double longitude, string? customerId) =>
        Calls.Add($"RequestRewardedVideo {adUnitId} {mediationSettings is null} {keywords is null} {userDataKeywords is null} {latitude} {longitude} {customerId is null}");

    public bool HasRewardedVideo(string adUnitId) => VideoReady;

    public void ShowRewardedVideo(string adUnitId, string? customData)
    {
        Calls.Add("ShowRewardedVideo " + adUnitId + " " + (customData is null));
        // Showing uses up the video, so another show needs a new load. No shown or closed event
        // follows from here; the test raises those.
        VideoReady = false;
    }

    /// <summary>
    /// The quotes keep empty keywords visible in the line, as in '' ''.
    /// </summary>
    public void RequestInterstitialAd(string adUnitId, string keywords, string userDataKeywords) =>
        Calls.Add($"RequestInterstitialAd {adUnitId} '{keywords}' '{userDataKeywords}'");

    public void ShowInterstitialAd(string adUnitId) => Calls.Add("ShowInterstitialAd " + adUnitId);

    public void CreateBanner(string adUnitId, BannerPosition position) => Calls.Add("CreateBanner " + adUnitId + " " + position);

    /// <summary>
    /// Showing and hiding share this method, so a hidden banner appears as a ShowBanner line ending
    /// in False.
    /// </summary>
    public void ShowBanner(string adUnitId, bool shown) => Calls.Add("ShowBanner " + adUnitId + " " + shown);

    public void DestroyBanner(string adUnitId) => Calls.Add("DestroyBanner " + adUnitId);

    public void SdkInitialized() => OnSdkInitializedEvent?.Invoke(Mediation.RewardedVideoAdUnit);

    public void VideoLoaded()
    {
        // Set before the event, so a listener that asks HasRewardedVideo gets true.
        VideoReady = true;
        OnRewardedVideoLoadedEvent?.Invoke(Mediation.RewardedVideoAdUnit);
    }

    /// <summary>
    /// Leaves VideoReady as it is; only the failure is reported.
    /// </summary>
    public void VideoFailed() => OnRewardedVideoFailedEvent?.Invoke(Mediation.RewardedVideoAdUnit, "NO_FILL");

    public void VideoShown() => OnRewardedVideoShownEvent?.Invoke(Mediation.RewardedVideoAdUnit);

    public void VideoClicked() => OnRewardedVideoClickedEvent?.Invoke(Mediation.RewardedVideoAdUnit);

    public void VideoFailedToPlay() => OnRewardedVideoFailedToPlayEvent?.Invoke(Mediation.RewardedVideoAdUnit, "broken");

    /// <summary>
    /// The label and amount are fixed, which is why the log shows "Reward 1".
    /// </summary>
    public void VideoRewarded() => OnRewardedVideoReceivedRewardEvent?.Invoke(Mediation.RewardedVideoAdUnit, "Reward", 1f);

    public void VideoClosed() => OnRewardedVideoClosedEvent?.Invoke(Mediation.RewardedVideoAdUnit);

    public void VideoExpired()
    {
        // Cleared first, so listeners to the expiry no longer find a video.
        VideoReady = false;
        OnRewardedVideoExpiredEvent?.Invoke(Mediation.RewardedVideoAdUnit);
    }

    /// <summary>
    /// Interstitials have no ready flag here: this and the methods below only raise their event
    /// with the interstitial unit.
    /// </summary>
    public void InterstitialLoaded() => OnInterstitialLoadedEvent?.Invoke(Mediation.InterstitialAdUnit);

    public void InterstitialFailed() => OnInterstitialFailedEvent?.Invoke(Mediation.InterstitialAdUnit, "NO_FILL");

    public void InterstitialShown() => OnInterstitialShownEvent?.Invoke(Mediation.InterstitialAdUnit);

    public void InterstitialClicked() => OnInterstitialClickedEvent?.Invoke(Mediation.InterstitialAdUnit);

    public void InterstitialDismissed() => OnInterstitialDismissedEvent?.Invoke(Mediation.InterstitialAdUnit);

    public void InterstitialExpired() => OnInterstitialExpiredEvent?.Invoke(Mediation.InterstitialAdUnit);
}
