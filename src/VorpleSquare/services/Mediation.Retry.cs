using Vindle;
using Vorple.Engine;

namespace VorpleSquare;

internal static partial class Mediation
{
    /// <summary>Retries a failed interstitial load after 1, 2, … 15 real seconds; at most one retry waits at a time.</summary>
    private static void DelayRequestInterstitial() => DelayRequest(State.Current.interstitialRetry, "Interstitial", RequestInterstitial);

    /// <summary>The same for rewarded videos, with a delay of their own.</summary>
    private static void DelayRequestRewardedVideo() => DelayRequest(State.Current.rewardedVideoRetry, "rewarded video", RequestRewardedVideo);

    private static void DelayRequest(LoadRetry retry, string what, Action request)
    {
        if (retry.routine is not null || GlobalExecutor.Instance is null)
        {
            return;
        }

        retry.delay = Math.Min(retry.delay + 1, MaxRequestDelaySeconds);
        Logger.ErrorFormat("Request new {0} in {1} seconds", what, retry.delay);
        retry.routine = GlobalExecutor.Delay(retry.delay, () =>
        {
            request();
            retry.routine = null;
        });
    }

    /// <summary>What the ads console and tests read: the retry delays and whether a retry waits.</summary>
    public static int InterstitialRetryDelay => State.Current.interstitialRetry.delay;

    public static int RewardedVideoRetryDelay => State.Current.rewardedVideoRetry.delay;

    public static bool InterstitialRetryPending => State.Current.interstitialRetry.routine is not null;

    public static bool RewardedVideoRetryPending => State.Current.rewardedVideoRetry.routine is not null;

    /// <summary>The mediation's state in one world: what the static fields of the SDK's design hold.</summary>
    private sealed class State
    {
        public bool initialized;
        public bool sdkInitialized;
        public bool preloaded;
        public bool bannerCreated;
        public double lastShownInterstitialSeconds;
        public bool interstitialAvaliable;
        public readonly LoadRetry interstitialRetry = new();
        public readonly LoadRetry rewardedVideoRetry = new();
        public VideoHandler? currentHandler;

        public static State Current => World.Current.Service(() => new State());
    }

    /// <summary>One ad kind's load retry: the delay that grows with each failure and the retry that waits, if any.</summary>
    private sealed class LoadRetry
    {
        public Routine? routine;
        public int delay;
    }
}
