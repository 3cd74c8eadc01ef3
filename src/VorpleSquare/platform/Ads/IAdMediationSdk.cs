namespace VorpleSquare.Platform;

/// <summary>
/// The ad-mediation SDK as the game calls it: initialise, adapters, the GDPR answer, rewarded videos,
/// interstitials and one banner. Every answer comes later as an event, raised on the main thread inside
/// a frame; the events carry the ad unit, the failures an error text, the reward a label and an amount.
/// </summary>
public interface IAdMediationSdk
{
    event Action<string>? OnSdkInitializedEvent;

    event Action<string>? OnRewardedVideoLoadedEvent;

    event Action<string, string>? OnRewardedVideoFailedEvent;

    event Action<string>? OnRewardedVideoShownEvent;

    event Action<string>? OnRewardedVideoClickedEvent;

    event Action<string, string>? OnRewardedVideoFailedToPlayEvent;

    event Action<string, string, float>? OnRewardedVideoReceivedRewardEvent;

    event Action<string>? OnRewardedVideoClosedEvent;

    event Action<string>? OnRewardedVideoExpiredEvent;

    event Action<string>? OnInterstitialLoadedEvent;

    event Action<string, string>? OnInterstitialFailedEvent;

    event Action<string>? OnInterstitialShownEvent;

    event Action<string>? OnInterstitialClickedEvent;

    event Action<string>? OnInterstitialDismissedEvent;

    event Action<string>? OnInterstitialExpiredEvent;

    /// <summary>Whether GDPR applies to this user; null while the SDK has no answer.</summary>
    bool? IsGdprApplicable { get; }

    void InitializeSdk(string anyAdUnitId);

    void LoadPluginsForAdUnits(string[] adUnitIds);

    /// <summary>Latitude and longitude 99999 mean no location.</summary>
    void RequestRewardedVideo(string adUnitId, IReadOnlyList<object>? mediationSettings, string? keywords, string? userDataKeywords, double latitude, double longitude, string? customerId);

    bool HasRewardedVideo(string adUnitId);

    void ShowRewardedVideo(string adUnitId, string? customData);

    void RequestInterstitialAd(string adUnitId, string keywords, string userDataKeywords);

    void ShowInterstitialAd(string adUnitId);

    void CreateBanner(string adUnitId, BannerPosition position);

    void ShowBanner(string adUnitId, bool shown);

    void DestroyBanner(string adUnitId);
}
