/*
 * Drives ads through SDK events: Initialize attaches the handlers, and the SDK's initialised event
 * either loads everything at once or, where GDPR applies and the policy is still unanswered,
 * leaves that to the GDPR_CHANGED listener. From then on each load, failure, dismissal or close
 * event decides when the next request goes out. Game code only asks to show an ad; the outcome of
 * a video comes back later through the single handler held in State. That State also holds one
 * timestamp, moved by shows, penalties and rewards, which sets the pace of interstitials.
 */
using Vindle;
using Vorple.Engine;
using VorpleSquare.Platform;

namespace VorpleSquare;

/// <summary>
/// The ad mediation over the ad-mediation SDK: one banner at the bottom centre, interstitials at level
/// changes paced on the wall clock (a restart's penalty brings the next one closer, a granted video
/// pushes it back), rewarded videos on request with their outcome reported to the request's handler,
/// one interstitial and one video kept loaded with a growing real-time retry delay after failures, and
/// the consent forwarded where GDPR applies. Its state lives in the current world.
/// </summary>
internal static partial class Mediation
{
    /// <summary>
    /// The comparison is strict, so a check at exactly 60 seconds already shows the ad.
    /// </summary>
    public const double InterstitialIntervalSeconds = 60.0;
    public const double InterstitialPenaltySeconds = 20.0;
    /// <summary>
    /// Put on top of the interval by dating the last interstitial into the future: without
    /// penalties or bonuses the first one can come 60 + 60 = 120 seconds after Initialize.
    /// </summary>
    public const double InterstitialFirstDelaySeconds = 60.0;
    public const double InterstitialBonusSeconds = 30.0;

    /// <summary>The longest wait before a retried request, seconds.</summary>
    public const int MaxRequestDelaySeconds = 15;

    public const string RewardedVideoAdUnit = "7c1e5a0f3b9d4e62a8f01c3d5b7e9a24";
    public const string InterstitialAdUnit = "e04b9d2c6a1f4387b5c2d9e0f1a36b58";
    public const string BannerAdUnit = "3f8a6c1d9e2b4a70c5d8e1f2a3b4c695";

    public const string QuorvelanRewardedVideoAdUnit = RewardedVideoAdUnit;
    public const string QuorvelanInterstitialAdUnit = InterstitialAdUnit;
    public const string QuorvelanBannerAdUnit = BannerAdUnit;

    public const string ZemloRewardedVideoAdUnit = "b6d2e8f04a1c4b93a7e5c0d1f2e3a4b5";
    public const string ZemloInterstitialAdUnit = "91c4f7a2d5e84b06b3a9c8d7e6f5a4b3";
    public const string ZemloBannerAdUnit = ZemloInterstitialAdUnit;

    /// <summary>Latitude and longitude that tell the SDK there is no location.</summary>
    private const double NoLocation = 99999;

    /// <summary>
    /// The member names become part of the event names, as in "REQUEST_INTERSTITIAL", so renaming
    /// one changes what is reported.
    /// </summary>
    public enum AdType
    {
        BANNER = 0,
        INTERSTITIAL = 1,
        REWARDED = 2,
    }

    public static bool SdkInitialized
    {
        get => State.Current.sdkInitialized;
        private set => State.Current.sdkInitialized = value;
    }

    /// <summary>
    /// Kept from events rather than asked of the SDK: a load sets it, a failed load or a showing
    /// clears it. Rewarded videos have no such flag; IsRewardedVideoLoaded asks the SDK on each
    /// read.
    /// </summary>
    public static bool InterstitialAvaliable
    {
        get => State.Current.interstitialAvaliable;
        private set => State.Current.interstitialAvaliable = value;
    }

    /// <summary>Seconds since the last interstitial, as shifted by the first delay, penalties and bonuses.</summary>
    public static double LastInterstitial => TimeUtils.CurrentSeconds - State.Current.lastShownInterstitialSeconds;

    public static bool IsIncentivizedAvailable => IsRewardedVideoLoaded;

    public static bool IsRewardedVideoLoaded => Sdk.HasRewardedVideo(RewardedVideoAdUnit);

    /// <summary>The SDK's GDPR answer; false while it has none.</summary>
    public static bool GdprApplicable => Sdk.IsGdprApplicable ?? false;

    private static IAdMediationSdk Sdk => Sdks.Ads;

    /// <summary>
    /// A null answer counts as not applying, so consent is not forwarded and loading does not wait
    /// for the policy while the SDK has no answer.
    /// </summary>
    private static bool GdprApplies => Sdk.IsGdprApplicable == true;

    public static void Initialize()
    {
        var state = State.Current;
        // A second pass would attach each handler again, and every SDK event would then be handled
        // twice, with doubled requests and bonuses.
        if (state.initialized)
        {
            Logger.Debug("Mediation is already initialized");
            return;
        }

        state.initialized = true;
        var sdk = Sdk;
        // Attached before InitializeSdk, so the answer that starts the loading cannot arrive
        // without a listener.
        sdk.OnSdkInitializedEvent += OnSdkInitalizedEvent;
        sdk.InitializeSdk(RewardedVideoAdUnit);
        sdk.LoadPluginsForAdUnits([RewardedVideoAdUnit]);
        sdk.LoadPluginsForAdUnits([InterstitialAdUnit]);
        sdk.LoadPluginsForAdUnits([BannerAdUnit]);

        sdk.OnRewardedVideoLoadedEvent += OnRewaredVideoLoaded;
        sdk.OnRewardedVideoFailedEvent += OnRewaredVideoFailedToLoad;
        sdk.OnRewardedVideoShownEvent += OnRewaredVideoShow;
        sdk.OnRewardedVideoClickedEvent += OnRewaredVideoClicked;
        sdk.OnRewardedVideoFailedToPlayEvent += OnRewaredVideoFailedToShow;
        sdk.OnRewardedVideoReceivedRewardEvent += OnRewaredVideoRewarded;
        sdk.OnRewardedVideoClosedEvent += OnRewaredVideoClosed;
        sdk.OnRewardedVideoExpiredEvent += OnRewardedVideoExpired;

        sdk.OnInterstitialLoadedEvent += OnInterstitialLoadedEvent;
        sdk.OnInterstitialFailedEvent += OnInterstitialFailedEvent;
        sdk.OnInterstitialShownEvent += OnInterstitialShownEvent;
        sdk.OnInterstitialClickedEvent += OnInterstitialClickedEvent;
        sdk.OnInterstitialDismissedEvent += OnInterstitialDismissedEvent;
        sdk.OnInterstitialExpiredEvent += OnInterstitialExpiredEvent;

        EventDispatcher.Instance.AddListener(EventName.GDPR_CHANGED, OnGdprChanged, 100);
        // A time in the future makes LastInterstitial start at -60 and climb from there.
        state.lastShownInterstitialSeconds = TimeUtils.CurrentSeconds + InterstitialFirstDelaySeconds;
    }

    /// <summary>Shows an interstitial when the interval since the last one has passed; a penalised check first moves the last one back.</summary>
    public static void CheckToShowInterstitial(bool penalty)
    {
        var state = State.Current;
        if (penalty)
        {
            // The shift stays even when this check shows nothing, so penalties add up. With the
            // last interstitial 45 seconds ago, one penalised check makes it 65 and passes the
            // interval; at 30 seconds it makes 50, and a second penalised check is enough.
            state.lastShownInterstitialSeconds -= InterstitialPenaltySeconds;
        }

        if (TimeUtils.CurrentSeconds - state.lastShownInterstitialSeconds < InterstitialIntervalSeconds)
        {
            return;
        }

        // The timestamp is left alone here, so the next check tries again at once instead of
        // waiting out another interval.
        if (!InterstitialAvaliable)
        {
            Logger.Error("No Interstitial Available");
            return;
        }

        ShowInterstitial();
        // Starting from the present time drops whatever penalties or bonuses had piled up before
        // this showing.
        state.lastShownInterstitialSeconds = TimeUtils.CurrentSeconds;
    }

    /// <summary>Shows the loaded interstitial whatever the pacing, which it leaves alone.</summary>
    public static void ShowInterstitial()
    {
        // Repeated here because callers can reach this method without going through
        // CheckToShowInterstitial.
        if (!InterstitialAvaliable)
        {
            Logger.Error("No Interstitial Available");
            return;
        }

        Sdk.ShowInterstitialAd(InterstitialAdUnit);
        Analytics.LogEvent("INTERSTITIAL_SHOW");
    }

    /// <summary>
    /// Called for the first load, after a dismissal or expiry, and by the retry timer. The answer
    /// arrives as a loaded or failed event, which sets InterstitialAvaliable.
    /// </summary>
    public static void RequestInterstitial()
    {
        Logger.Debug("Requesting new Interstitial");
        Sdk.RequestInterstitialAd(InterstitialAdUnit, string.Empty, string.Empty);
        Analytics.LogAdRequest(AdType.INTERSTITIAL);
    }

    public static void RequestRewardedVideo()
    {
        Logger.Debug("Requesting Rewarded Video");
        Sdk.RequestRewardedVideo(RewardedVideoAdUnit, null, null, null, NoLocation, NoLocation, null);
        Analytics.LogAdRequest(AdType.REWARDED);
    }

    public static bool ShowIncentivized(VideoHandler.Type type, Action? onComplete, Action? onNotComplete) =>
        ShowIncentivized(new VideoHandler(type, onComplete, onNotComplete));

    /// <summary>Starts the video for this request; false (after calling its <c>onNotComplete</c>) when none is ready.</summary>
    public static bool ShowIncentivized(VideoHandler handler)
    {
        var state = State.Current;
        // Only one handler is held, and later SDK events go to the newest. The one being replaced
        // is therefore told now that it was not completed, or it would never hear an outcome.
        if (state.currentHandler is { } previous)
        {
            Logger.ErrorFormat("Another incentivized seems to be in progress: {0}", handler.type);
            previous.onNotComplete?.Invoke();
        }

        if (handler.type == VideoHandler.Type.None)
        {
            Logger.Error("Show incentivized with invalid type");
        }

        // Stored before the showing starts, because the shown, clicked and reward events read the
        // type and callbacks from here.
        state.currentHandler = handler;
        if (ShowIncentivized())
        {
            return true;
        }

        Logger.Error("No incentivized available");
        handler.onNotComplete?.Invoke();
        // Cleared so that a later video event cannot call this request's callbacks a second time.
        state.currentHandler = null;
        Analytics.LogEvent(Analytics.NO_VIDEO, handler.type.ToString());
        return false;
    }

    /// <summary>True when a video was ready and its showing was started.</summary>
    public static bool ShowIncentivized()
    {
        if (!IsRewardedVideoLoaded)
        {
            return false;
        }

        ShowRewardedVideo();
        return true;
    }

    /// <summary>
    /// Carries no handler of its own: the outcome goes to whichever one State holds, or to none.
    /// </summary>
    public static void ShowRewardedVideo() => Sdk.ShowRewardedVideo(RewardedVideoAdUnit, null);

    /// <summary>Creates the banner on the first call (at that position) and shows it; later positions are not used.</summary>
    public static void ShowBanner(BannerPosition position)
    {
        var state = State.Current;
        if (!state.bannerCreated)
        {
            Sdk.CreateBanner(BannerAdUnit, position);
            state.bannerCreated = true;
        }

        Sdk.ShowBanner(BannerAdUnit, true);
    }

    public static void HideBanner() => Sdk.ShowBanner(BannerAdUnit, false);

    public static void DestroyBanner() => Sdk.DestroyBanner(BannerAdUnit);

    private static void OnSdkInitalizedEvent(string adUnitId)
    {
        var gdpr = Sdk.IsGdprApplicable;
        Logger.Debug("Mopub:OnSdkInitalizedEvent, GDPR Applicable ? " + (gdpr is { } known ? known.ToString() : string.Empty));
        EventDispatcher.Instance.Dispatch(EventName.MOPUB_INITIALIZED, null);
        SdkInitialized = true;
        // Without GDPR, or with the policy already answered, loading starts now. Otherwise nothing
        // is requested until OnGdprChanged runs.
        if (GdprApplies && !Settings.PolicyChecked)
        {
            return;
        }

        // Shared with OnGdprChanged: whichever of the two gets here first does the initial
        // loading, and the other then leaves it alone.
        State.Current.preloaded = true;
        ForwardConsent();
        Logger.Debug("Request all ads");
        RequestAll();
    }

    private static void OnGdprChanged(string key, object? data)
    {
        Logger.Debug("Mediation.OnGdprChanged, cache ads if hadn't");
        var state = State.Current;
        if (state.preloaded)
        {
            return;
        }

        state.preloaded = true;
        // Consent goes out before the requests, so the first ads are already asked for under the
        // player's choice.
        ForwardConsent();
        Logger.Debug("GDPR Changed. Request all ads");
        RequestAll();
    }

    private static void ForwardConsent()
    {
        if (GdprApplies)
        {
            Utils.SetConsentStatus(Settings.PolicyAdsRestricted ? -1 : 1);
        }
    }

    private static void RequestAll()
    {
        RequestRewardedVideo();
        RequestInterstitial();
        ShowBanner(BannerPosition.BottomCenter);
    }

    private static void OnInterstitialLoadedEvent(string adUnitId)
    {
        Logger.Debug("OnInterstitialLoadedEvent " + adUnitId);
        InterstitialAvaliable = true;
        // The next failure starts again at a one-second wait. A retry that is already waiting is
        // not cancelled.
        State.Current.interstitialRetry.delay = 0;
    }

    private static void OnInterstitialFailedEvent(string adUnitId, string error)
    {
        Logger.DebugFormat("OnInterstitialFailedEvent {0} {1}", adUnitId, error);
        InterstitialAvaliable = false;
        // Does nothing while an earlier retry still waits, so repeated failures neither stack
        // requests nor lengthen the delay.
        DelayRequestInterstitial();
    }

    private static void OnInterstitialShownEvent(string adUnitId)
    {
        Logger.Debug("OnInterstitialShownEvent " + adUnitId);
        // The loaded ad is used up; its replacement is requested on dismissal, and the flag
        // returns once that has loaded.
        InterstitialAvaliable = false;
    }

    private static void OnInterstitialClickedEvent(string adUnitId) => Logger.Debug("OnInterstitialClickedEvent " + adUnitId);

    private static void OnInterstitialDismissedEvent(string adUnitId)
    {
        Logger.Debug("OnInterstitialDismissedEvent " + adUnitId);
        RequestInterstitial();
    }

    /// <summary>The flag stays as it was: until the new request answers, an expired interstitial still reads available.</summary>
    private static void OnInterstitialExpiredEvent(string adUnitId)
    {
        Logger.Debug("OnInterstitialExpiredEvent " + adUnitId);
        RequestInterstitial();
    }

    private static void OnRewaredVideoLoaded(string adUnitId)
    {
        Logger.Debug("OnRewaredVideoLoaded");
        State.Current.rewardedVideoRetry.delay = 0;
        EventDispatcher.Instance.Dispatch(EventName.INCENTIVIZED_AVAILABLE, null);
    }

    private static void OnRewaredVideoFailedToLoad(string adUnitId, string error)
    {
        Logger.ErrorFormat("OnRewaredVideoFailedToLoad: {0} {1}", adUnitId, error);
        DelayRequestRewardedVideo();
    }

    private static void OnRewardedVideoExpired(string adUnitId)
    {
        Logger.ErrorFormat("OnRewardedVideoExpired: {0}", adUnitId);
        // Goes through the retry delay, which grows by a second as after a failed load, whereas an
        // expired interstitial is requested again immediately.
        DelayRequestRewardedVideo();
        Analytics.LogEvent("VIDEO_EXPIRED");
        EventDispatcher.Instance.Dispatch(EventName.INCENTIVIZED_EXPIRED, null);
    }

    private static void OnRewaredVideoShow(string adUnitId)
    {
        Logger.Debug("OnRewaredVideoShow");
        EventDispatcher.Instance.Dispatch(EventName.INCENTIVIZED_SHOW, null);
        SessionSettings.AppPausedByAds = true;
        EventDispatcher.Instance.Dispatch(EventName.ADS_AUDIO_START, null);
        // Reports two events, for example "VIDEO_ONE_MORE_CHANCE_SHOW" and the total "VIDEO_SHOW".
        Analytics.LogVideoShow(CurrentType);
    }

    private static void OnRewaredVideoClicked(string adUnitId)
    {
        Logger.Debug("OnRewaredVideoClicked");
        Analytics.LogVideoClicked(CurrentType);
    }

    private static void OnRewaredVideoFailedToShow(string adUnitId, string error)
    {
        Logger.ErrorFormat("OnRewaredVideoFailedToShow: {0} {1}", adUnitId, error);
        var state = State.Current;
        state.currentHandler?.onNotComplete?.Invoke();
        state.currentHandler = null;
        // Requested without the retry delay; only if this load fails in turn does the growing wait
        // begin.
        RequestRewardedVideo();
        Analytics.LogEvent("VIDEO_FAILED_TO_SHOW");
    }

    private static void OnRewaredVideoRewarded(string adUnitId, string label, float amount)
    {
        Logger.DebugFormat("OnRewaredVideoRewarded: {0} {1} {2}", adUnitId, label, amount);
        var state = State.Current;
        // Must come before the handler is cleared, since CurrentType would read None afterwards.
        Analytics.LogVideoComplete(CurrentType);
        state.currentHandler?.onComplete?.Invoke();
        // Clearing it marks the request as granted: the close event then finds no handler and does
        // not call onNotComplete.
        state.currentHandler = null;
        // Moves the last interstitial later: one shown 50 seconds ago now counts as 20, leaving 40
        // seconds to wait instead of 10.
        state.lastShownInterstitialSeconds += InterstitialBonusSeconds;
    }

    private static void OnRewaredVideoClosed(string adUnitId)
    {
        Logger.Debug("OnRewaredVideoClosed");
        EventDispatcher.Instance.Dispatch(EventName.INCENTIVIZED_RESULT_COMPLETE, null);
        EventDispatcher.Instance.Dispatch(EventName.ADS_AUDIO_FINISHED, null);
        RequestRewardedVideo();
        var state = State.Current;
        // A handler still held at this point had no reward event before the close, so the request
        // counts as not completed. The dispatches above go out whether or not a reward came.
        state.currentHandler?.onNotComplete?.Invoke();
        state.currentHandler = null;
    }

    /// <summary>
    /// None stands in when a video runs without a handler, so the event logging never meets a null.
    /// </summary>
    private static VideoHandler.Type CurrentType => State.Current.currentHandler?.type ?? VideoHandler.Type.None;
}
