using Vindle;
using Vorple.Engine;

namespace VorpleSquare;

internal static partial class Mediation
{
    /// <summary>Retries a failed interstitial load after 1, 2, … 15 real seconds; at most one retry waits at a time.</summary>
    private static void DelayRequestInterstitial()
    {
        var state = State.Current;
        if (state.requestInterstitialRoutine is not null || GlobalExecutor.Instance is null)
        {
            return;
        }

        state.delayRequestInterstitialDuration = Math.Min(state.delayRequestInterstitialDuration + 1, MaxRequestDelaySeconds);
        Logger.ErrorFormat("Request new Interstitial in {0} seconds", state.delayRequestInterstitialDuration);
        state.requestInterstitialRoutine = GlobalExecutor.Delay(state.delayRequestInterstitialDuration, () =>
        {
            RequestInterstitial();
            State.Current.requestInterstitialRoutine = null;
        });
    }

    /// <summary>The twin of <see cref="DelayRequestInterstitial"/> for rewarded videos.</summary>
    private static void DelayRequestRewardedVideo()
    {
        var state = State.Current;
        if (state.requestRewardedVideoRoutine is not null || GlobalExecutor.Instance is null)
        {
            return;
        }

        state.delayRequestDuration = Math.Min(state.delayRequestDuration + 1, MaxRequestDelaySeconds);
        Logger.ErrorFormat("Request new rewarded video in {0} seconds", state.delayRequestDuration);
        state.requestRewardedVideoRoutine = GlobalExecutor.Delay(state.delayRequestDuration, () =>
        {
            RequestRewardedVideo();
            State.Current.requestRewardedVideoRoutine = null;
        });
    }

    /// <summary>What the ads console and tests read: the retry delays and whether a retry waits.</summary>
    public static int InterstitialRetryDelay => State.Current.delayRequestInterstitialDuration;

    public static int RewardedVideoRetryDelay => State.Current.delayRequestDuration;

    public static bool InterstitialRetryPending => State.Current.requestInterstitialRoutine is not null;

    public static bool RewardedVideoRetryPending => State.Current.requestRewardedVideoRoutine is not null;

    /// <summary>The mediation's state in one world: what the static fields of the SDK's design hold.</summary>
    private sealed class State
    {
        public bool initialized;
        public bool sdkInitialized;
        public bool preloaded;
        public bool bannerCreated;
        public double lastShownInterstitialSeconds;
        public bool interstitialAvaliable;
        public Routine? requestInterstitialRoutine;
        public int delayRequestInterstitialDuration;
        public Routine? requestRewardedVideoRoutine;
        public int delayRequestDuration;
        public VideoHandler? currentHandler;

        public static State Current => World.Current.Service(() => new State());
    }
}
