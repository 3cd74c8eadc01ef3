/*
 * Checks what Mediation sends to the ad SDK, the native host and analytics from Initialize up to
 * the first batch of ad requests. The MediationWorld constructor already calls Initialize and, by
 * default, raises the SDK's initialised event. Tests that need settings or calls in place before
 * that report pass sdkInitialized: false and raise the event themselves or leave it out. Results
 * are read from the recorded call lists and the host's log.
 */
using Vindle;

namespace VorpleSquare.Tests.Services;

/// <summary>Initialisation, the SDK's initialised report with and without GDPR, consent forwarding and the banner.</summary>
public class MediationStartTests
{
    [Fact]
    public void Initialize_talks_to_the_SDK_once_in_order_and_the_initialised_report_requests_every_ad()
    {
        var world = new MediationWorld();
        // The world has already initialised Mediation, so this second call may only log; a
        // repeated SDK call would lengthen the list compared below.
        Mediation.Initialize();

        Assert.True(world.Logged("Mediation is already initialized"));
        Assert.True(Mediation.SdkInitialized);
        Assert.Equal(
            [
                "InitializeSdk " + Mediation.RewardedVideoAdUnit,
                "LoadPlugins " + Mediation.RewardedVideoAdUnit,
                "LoadPlugins " + Mediation.InterstitialAdUnit,
                "LoadPlugins " + Mediation.BannerAdUnit,
                $"RequestRewardedVideo {Mediation.RewardedVideoAdUnit} True True True 99999 99999 True",
                $"RequestInterstitialAd {Mediation.InterstitialAdUnit} '' ''",
                $"CreateBanner {Mediation.BannerAdUnit} BottomCenter",
                $"ShowBanner {Mediation.BannerAdUnit} True",
            ],
            world.Ads.Calls);
        Assert.True(world.Logged("Mopub:OnSdkInitalizedEvent, GDPR Applicable ? False"));
        Assert.True(world.Logged("Request all ads"));
        // With GDPR reported as false, no consent status goes to the native host.
        Assert.Empty(world.Native.Calls);
    }

    [Fact]
    public void Ad_requests_reach_analytics_only_once_the_social_SDK_is_initialised()
    {
        // The first batch of requests goes out in this constructor while IsInitialized is still
        // false, so it must leave no REQUEST_ line.
        var world = new MediationWorld();
        Assert.DoesNotContain(world.Analytics.Calls, c => c.Contains("REQUEST_", StringComparison.Ordinal));

        world.Analytics.IsInitialized = true;
        Mediation.RequestInterstitial();
        Mediation.RequestRewardedVideo();

        // Compares the whole list: each request is reported to the social SDK first and then to
        // the game SDK.
        Assert.Equal(["social REQUEST_INTERSTITIAL", "game REQUEST_INTERSTITIAL", "social REQUEST_REWARDED", "game REQUEST_REWARDED"], world.Analytics.Calls);
    }

    /// <summary>
    /// Consent is 1 when the policy is checked without restriction, -1 when ads are restricted, and
    /// null stands for no native call. An unknown GDPR state, null, behaves like false and does not
    /// hold the ads back.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, null)]
    [InlineData(true, true, false, 1)]
    [InlineData(true, true, true, -1)]
    [InlineData(null, false, false, null)]
    public void Where_GDPR_applies_ads_wait_for_consent_and_the_consent_is_forwarded(bool? gdpr, bool checkedPolicy, bool restricted, int? consent)
    {
        var world = new MediationWorld(sdkInitialized: false, gdpr: gdpr);
        // The policy must be set before the SDK's report, as the report is what decides between
        // requesting and waiting.
        Settings.PolicyChecked = checkedPolicy;
        Settings.PolicyAdsRestricted = restricted;

        world.Ads.SdkInitialized();

        // True only for the first row: GDPR applies and the policy is unchecked.
        var waits = gdpr == true && !checkedPolicy;
        Assert.Equal(gdpr ?? false, Mediation.GdprApplicable);
        // An unknown state is logged as empty text, so that message ends right after the question
        // mark and its space.
        Assert.True(world.Logged("Mopub:OnSdkInitalizedEvent, GDPR Applicable ? " + (gdpr?.ToString() ?? "")));
        Assert.Equal(!waits, world.Logged("Request all ads"));
        Assert.Equal(consent is { } c ? [$"setConsentStatus({c})"] : [], world.Native.Calls.Select(call => call.ToString()));
    }

    [Fact]
    public void A_GDPR_change_requests_the_ads_that_waited_once()
    {
        var world = new MediationWorld(sdkInitialized: false, gdpr: true);
        world.Ads.SdkInitialized();
        Assert.False(world.Logged("Request all ads"));

        EventDispatcher.Instance.Dispatch(EventName.GDPR_CHANGED, null);
        // The second change is logged too, but finds the ads already requested: two change
        // messages, one request message, one interstitial request and one consent call.
        EventDispatcher.Instance.Dispatch(EventName.GDPR_CHANGED, null);

        Assert.Equal(2, world.LogCount("Mediation.OnGdprChanged, cache ads if hadn't"));
        Assert.Equal(1, world.LogCount("GDPR Changed. Request all ads"));
        Assert.Equal(["setConsentStatus(1)"], world.Native.Calls.Select(call => call.ToString()));
        Assert.Equal(1, world.Ads.Calls.Count(c => c.StartsWith("RequestInterstitialAd", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_banner_is_created_once_at_the_first_position_and_shown_at_every_call()
    {
        // The initialised report is left out because it creates and shows a banner itself, which
        // would mix with the calls under test.
        var world = new MediationWorld(sdkInitialized: false);
        Mediation.ShowBanner(BannerPosition.TopLeft);
        // The banner already exists, so BottomCenter has no effect and only another show is
        // recorded.
        Mediation.ShowBanner(BannerPosition.BottomCenter);
        // Hiding reaches the SDK as ShowBanner with False; the banner stays until DestroyBanner.
        Mediation.HideBanner();
        Mediation.DestroyBanner();

        Assert.Equal(
            [
                $"CreateBanner {Mediation.BannerAdUnit} TopLeft",
                $"ShowBanner {Mediation.BannerAdUnit} True",
                $"ShowBanner {Mediation.BannerAdUnit} True",
                $"ShowBanner {Mediation.BannerAdUnit} False",
                $"DestroyBanner {Mediation.BannerAdUnit}",
            ],
            world.Ads.Calls.Where(c => c.Contains("Banner", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_ad_units_are_32_lower_case_hexadecimal_digits()
    {
        string[] units = [Mediation.RewardedVideoAdUnit, Mediation.InterstitialAdUnit, Mediation.BannerAdUnit, Mediation.ZemloRewardedVideoAdUnit, Mediation.ZemloInterstitialAdUnit];
        Assert.All(units, unit => Assert.Matches("^[0-9a-f]{32}$", unit));
        // The Zemlo banner shares the interstitial's id, so the pattern check above covers it as
        // well.
        Assert.Equal(Mediation.ZemloInterstitialAdUnit, Mediation.ZemloBannerAdUnit);
    }
}
