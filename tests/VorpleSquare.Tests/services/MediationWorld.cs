using Vindle;
using Vorple.Engine;
using VorpleSquare.Platform;

namespace VorpleSquare.Tests.Services;

/// <summary>
/// A headless world with the schedulers, a scripted ad SDK, recording analytics SDKs and the mediation
/// initialised at the wall clock's start (t = 0); the SDK has reported that it is initialised, so the
/// first batch of requests has gone out. Every event on the bus is recorded by name.
/// </summary>
internal sealed class MediationWorld
{
    public MediationWorld(bool sdkInitialized = true, bool? gdpr = false)
    {
        Host = new HeadlessHost();
        SchedulerHosts.CreatePersistent(World);
        Ads = ScriptedAdSdk.Install(World);
        Ads.IsGdprApplicable = gdpr;
        Analytics = RecordingAnalyticsSdks.Install(World);
        Native = new RecordingNativeHost();
        NativePlatform.Use(World, Native);
        Start = World.Clock.Now;
        foreach (var name in new[] { EventName.MOPUB_INITIALIZED, EventName.INCENTIVIZED_AVAILABLE, EventName.INCENTIVIZED_SHOW, EventName.ADS_AUDIO_START, EventName.INCENTIVIZED_RESULT_COMPLETE, EventName.ADS_AUDIO_FINISHED, EventName.INCENTIVIZED_EXPIRED })
        {
            EventDispatcher.Instance.AddListener(name, (key, _) => BusEvents.Add(key), 0);
        }

        Mediation.Initialize();
        if (sdkInitialized)
        {
            Ads.SdkInitialized();
        }
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public ScriptedAdSdk Ads { get; }

    public RecordingAnalyticsSdks Analytics { get; }

    public RecordingNativeHost Native { get; }

    public DateTime Start { get; }

    public List<string> BusEvents { get; } = [];

    public int InterstitialsShown => Ads.CountOf("ShowInterstitialAd " + Mediation.InterstitialAdUnit);

    /// <summary>Sets the wall clock to this many seconds after the start, without running frames.</summary>
    public void At(double seconds) => Host.WallClock.Now = Start.AddSeconds(seconds);

    public bool Logged(string message) => Host.LogLines.Contains(message);

    public int LogCount(string message) => Host.LogLines.Lines.Count(l => l.Message == message);

    /// <summary>Messages logged at error level, in order.</summary>
    public List<string> Errors() => [.. Host.LogLines.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)];
}
