using Vorple.Engine;

namespace VorpleSquare.Platform;

/// <summary>
/// The desktop's ad network: it initialises after a short delay, fills requests after a fill delay (or
/// fails them at the configured rate), lets loaded ads expire, and plays the ad that is shown. Every event
/// is raised from the world's frame loop. Nobody watching (headless), ads end by themselves as the
/// settings say; in the window the player closes them through <see cref="Close"/>, and a video that plays
/// to its end grants its reward and closes. Its draws come from a generator of its own, so ads never
/// change the game's seeded deals.
/// </summary>
public sealed class LocalAdNetwork : IAdMediationSdk
{
    public const string RewardLabel = "Reward";
    public const float RewardAmount = 1f;
    public const string NoFill = "NO_FILL";

    private readonly World _world;
    private readonly RandomGenerator _random;
    private readonly Dictionary<string, Slot> _slots = new(StringComparer.Ordinal);
    private bool _initializeStarted;

    public LocalAdNetwork(World world, AdNetworkSettings settings)
    {
        _world = world;
        Settings = settings;
        _random = new RandomGenerator(unchecked((world.Random.Seed * 31) + 7));
    }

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

    public AdNetworkSettings Settings { get; }

    public bool IsInitialized { get; private set; }

    public bool? IsGdprApplicable => IsInitialized ? Settings.GdprApplies : null;

    /// <summary>The ad on screen, if any.</summary>
    public ShowingAd? Showing { get; private set; }

    public AdBanner? Banner { get; private set; }

    /// <summary>A banner is drawn while it is created and shown, unless ads are off (no fill).</summary>
    public bool BannerVisible => Banner is { Shown: true } && Settings.Mode != AdsMode.Off;

    /// <summary>Real seconds of the world, the clock of every delay here.</summary>
    public double Now => Timer.Now;

    private SdkTimer Timer => SdkTimer.Of(_world);

    public void InitializeSdk(string anyAdUnitId)
    {
        if (_initializeStarted)
        {
            return;
        }

        _initializeStarted = true;
        Timer.After(Settings.InitDelaySeconds, () =>
        {
            IsInitialized = true;
            OnSdkInitializedEvent?.Invoke(anyAdUnitId);
        });
    }

    /// <summary>The local network serves every ad unit itself: there are no adapters to load.</summary>
    public void LoadPluginsForAdUnits(string[] adUnitIds)
    {
    }

    public void RequestRewardedVideo(string adUnitId, IReadOnlyList<object>? mediationSettings, string? keywords, string? userDataKeywords, double latitude, double longitude, string? customerId) =>
        Request(AdFormat.Rewarded, adUnitId);

    public bool HasRewardedVideo(string adUnitId) => Showing is null && SlotOf(adUnitId).Loaded is not null;

    public void ShowRewardedVideo(string adUnitId, string? customData)
    {
        var slot = SlotOf(adUnitId);
        var reason = Showing is not null ? "another ad is showing"
            : slot.Loaded is null ? "no video is loaded"
            : Settings.VideoOutcome == VideoOutcome.FailedToPlay ? "the video could not be played"
            : null;
        if (reason is not null)
        {
            if (Showing is null)
            {
                // A video that fails to play is used up.
                slot.Loaded = null;
            }

            Timer.After(0, () => OnRewardedVideoFailedToPlayEvent?.Invoke(adUnitId, reason));
            return;
        }

        var ad = Show(AdFormat.Rewarded, slot);
        Timer.After(0, () => OnRewardedVideoShownEvent?.Invoke(adUnitId));
        var ends = Settings.Unattended && Settings.VideoOutcome == VideoOutcome.ClosedEarly
            ? Math.Min(Settings.EarlyCloseSeconds, Settings.VideoSeconds)
            : Settings.VideoSeconds;
        Timer.After(ends, () =>
        {
            if (Showing != ad)
            {
                return;
            }

            if (ends >= Settings.VideoSeconds)
            {
                OnRewardedVideoReceivedRewardEvent?.Invoke(adUnitId, RewardLabel, RewardAmount);
            }

            Finish(ad);
        });
    }

    public void RequestInterstitialAd(string adUnitId, string keywords, string userDataKeywords) => Request(AdFormat.Interstitial, adUnitId);

    public void ShowInterstitialAd(string adUnitId)
    {
        var slot = SlotOf(adUnitId);
        if (Showing is not null || slot.Loaded is null)
        {
            _world.Log.Warning($"Local ad network: no interstitial to show for {adUnitId}");
            return;
        }

        var ad = Show(AdFormat.Interstitial, slot);
        Timer.After(0, () => OnInterstitialShownEvent?.Invoke(adUnitId));
        if (Settings.Unattended)
        {
            Timer.After(Settings.InterstitialCloseSeconds, () =>
            {
                if (Showing == ad)
                {
                    Finish(ad);
                }
            });
        }
    }

    public void CreateBanner(string adUnitId, BannerPosition position) => Banner = new AdBanner(adUnitId, position, false);

    public void ShowBanner(string adUnitId, bool shown)
    {
        if (Banner is not null && Banner.AdUnit == adUnitId)
        {
            Banner = Banner with { Shown = shown };
        }
    }

    public void DestroyBanner(string adUnitId)
    {
        if (Banner is not null && Banner.AdUnit == adUnitId)
        {
            Banner = null;
        }
    }

    /// <summary>The viewer closes the ad: a video at any time (its reward only comes at the end), an interstitial once it may be closed.</summary>
    public bool Close()
    {
        var ad = Showing;
        if (ad is null || !ad.CanClose(Now))
        {
            return false;
        }

        Finish(ad);
        return true;
    }

    /// <summary>The viewer clicks the ad on screen.</summary>
    public void Click()
    {
        switch (Showing)
        {
            case { Format: AdFormat.Rewarded } ad:
                OnRewardedVideoClickedEvent?.Invoke(ad.AdUnit);
                break;
            case { Format: AdFormat.Interstitial } ad:
                OnInterstitialClickedEvent?.Invoke(ad.AdUnit);
                break;
        }
    }

    private void Request(AdFormat format, string adUnitId)
    {
        var slot = SlotOf(adUnitId);
        if (slot.Loading)
        {
            return;
        }

        // A new request replaces an ad that is still loaded.
        slot.Loading = true;
        slot.Loaded = null;
        var rate = Settings.EffectiveFailureRate;
        var fails = rate >= 1 || (rate > 0 && _random.Value < rate);
        var delay = Settings.Mode == AdsMode.Flaky ? Settings.FillDelaySeconds * _random.Range(0.5f, 1.5f) : Settings.FillDelaySeconds;
        var creative = _random.Range(0, int.MaxValue);
        Timer.After(delay, () =>
        {
            slot.Loading = false;
            if (fails)
            {
                if (format == AdFormat.Rewarded)
                {
                    OnRewardedVideoFailedEvent?.Invoke(adUnitId, NoFill);
                }
                else
                {
                    OnInterstitialFailedEvent?.Invoke(adUnitId, NoFill);
                }

                return;
            }

            var loaded = new LoadedAd(creative);
            slot.Loaded = loaded;
            Timer.After(Settings.EffectiveExpirySeconds, () => Expire(format, adUnitId, slot, loaded));
            if (format == AdFormat.Rewarded)
            {
                OnRewardedVideoLoadedEvent?.Invoke(adUnitId);
            }
            else
            {
                OnInterstitialLoadedEvent?.Invoke(adUnitId);
            }
        });
    }

    private void Expire(AdFormat format, string adUnitId, Slot slot, LoadedAd loaded)
    {
        if (slot.Loaded != loaded)
        {
            return;
        }

        slot.Loaded = null;
        if (format == AdFormat.Rewarded)
        {
            OnRewardedVideoExpiredEvent?.Invoke(adUnitId);
        }
        else
        {
            OnInterstitialExpiredEvent?.Invoke(adUnitId);
        }
    }

    private ShowingAd Show(AdFormat format, Slot slot)
    {
        var now = Now;
        var ad = new ShowingAd(format, slot.AdUnit, now, Settings.VideoSeconds, now + Settings.InterstitialCloseSeconds, slot.Loaded!.Creative);
        slot.Loaded = null;
        Showing = ad;
        return ad;
    }

    private void Finish(ShowingAd ad)
    {
        Showing = null;
        if (ad.Format == AdFormat.Rewarded)
        {
            OnRewardedVideoClosedEvent?.Invoke(ad.AdUnit);
        }
        else
        {
            OnInterstitialDismissedEvent?.Invoke(ad.AdUnit);
        }
    }

    private Slot SlotOf(string adUnitId)
    {
        if (!_slots.TryGetValue(adUnitId, out var slot))
        {
            slot = new Slot(adUnitId);
            _slots[adUnitId] = slot;
        }

        return slot;
    }

    private sealed record LoadedAd(int Creative);

    private sealed class Slot(string adUnit)
    {
        public string AdUnit { get; } = adUnit;

        public bool Loading { get; set; }

        public LoadedAd? Loaded { get; set; }
    }
}
