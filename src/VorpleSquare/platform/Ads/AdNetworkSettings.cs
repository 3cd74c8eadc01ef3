namespace VorpleSquare.Platform;

/// <summary>
/// The local ad network's behaviour. Defaults here; the settings file in the data folder changes any of
/// them and <c>--ads</c> the mode. Times are real seconds.
/// </summary>
public sealed record AdNetworkSettings
{
    /// <summary>Failure chance and expiry of the <see cref="AdsMode.Flaky"/> mode, whatever the file says.</summary>
    public const double FlakyFailureRate = 0.5;
    public const double FlakyExpirySeconds = 90;

    public AdsMode Mode { get; init; } = AdsMode.On;

    /// <summary>From initialise to the initialised event.</summary>
    public double InitDelaySeconds { get; init; } = 1;

    /// <summary>From a request to its loaded or failed event (flaky: anywhere from half to one and a half times it).</summary>
    public double FillDelaySeconds { get; init; } = 2;

    /// <summary>Chance that a request fails in the <see cref="AdsMode.On"/> mode, 0 to 1.</summary>
    public double FailureRate { get; init; }

    /// <summary>A loaded ad not shown within this time expires.</summary>
    public double ExpirySeconds { get; init; } = 3600;

    /// <summary>Length of a rewarded video; its reward comes at the end.</summary>
    public double VideoSeconds { get; init; } = 15;

    /// <summary>An interstitial can be closed this long after it shows (headless, it closes then).</summary>
    public double InterstitialCloseSeconds { get; init; } = 5;

    /// <summary>Headless, a video set to close early closes this long after it shows.</summary>
    public double EarlyCloseSeconds { get; init; } = 4;

    /// <summary>How a video ends with nobody watching; a failure to play also applies in the window.</summary>
    public VideoOutcome VideoOutcome { get; init; } = VideoOutcome.Completed;

    /// <summary>The SDK's GDPR answer; null is no answer.</summary>
    public bool? GdprApplies { get; init; } = false;

    /// <summary>Ads end by themselves, as nobody watches (headless); in the window the player closes them.</summary>
    public bool Unattended { get; init; }

    public double EffectiveFailureRate => Mode switch
    {
        AdsMode.Off => 1,
        AdsMode.Flaky => FlakyFailureRate,
        _ => FailureRate,
    };

    public double EffectiveExpirySeconds => Mode == AdsMode.Flaky ? Math.Min(ExpirySeconds, FlakyExpirySeconds) : ExpirySeconds;
}
