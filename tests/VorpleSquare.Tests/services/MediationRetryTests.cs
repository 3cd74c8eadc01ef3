/*
 * Drives failed ad loads through the scripted SDK and checks, on the headless host's time, when
 * Mediation asks again. Kind maps one test body onto either rewarded videos or interstitials,
 * while the cap test uses rewarded videos only. Delays and pending flags are static members of
 * Mediation, so a test builds its MediationWorld, which initialises Mediation, before it reads
 * them.
 */
namespace VorpleSquare.Tests.Services;

/// <summary>Failed loads are retried after a delay that grows by a second up to 15, one retry at a time, reset by a load.</summary>
public class MediationRetryTests
{
    public static TheoryData<bool> Kinds => new() { true, false };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Three_failures_retry_after_1_2_and_3_seconds_and_a_load_resets_the_delay(bool interstitial)
    {
        var world = new MediationWorld();
        var kind = new Kind(world, interstitial);
        foreach (var delay in new[] { 1, 2, 3 })
        {
            // Taken before the failure, because the count is cumulative and already holds the
            // request sent when the SDK reported itself initialised.
            var requests = kind.Requests;
            kind.Fail();
            Assert.Equal(delay, kind.Delay);
            Assert.True(world.Logged(kind.Message(delay)));

            // The retry goes out after the delay in real seconds, not a frame sooner.
            world.Host.Seconds(delay - 0.05f);
            Assert.Equal(requests, kind.Requests);
            world.Host.Seconds(0.1f);
            Assert.Equal(requests + 1, kind.Requests);
            // The retry must no longer be pending here, or the next failure in the loop would
            // schedule nothing and the delay would stay the same.
            Assert.False(kind.Pending);
        }

        kind.Load();
        Assert.Equal(0, kind.Delay);
        // Without the reset by the load this fourth failure would give 4 instead of 1.
        kind.Fail();
        Assert.Equal(1, kind.Delay);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_failure_while_a_retry_waits_schedules_nothing_and_keeps_the_delay(bool interstitial)
    {
        var world = new MediationWorld();
        var kind = new Kind(world, interstitial);
        kind.Fail();
        kind.Fail();
        kind.Fail();

        Assert.Equal(1, kind.Delay);
        Assert.True(kind.Pending);
        Assert.Equal(1, world.LogCount(kind.Message(1)));
        var requests = kind.Requests;
        // Five seconds is well past the single 1-second retry, so extra retries with short delays
        // would show up as more requests.
        world.Host.Seconds(5f);
        Assert.Equal(requests + 1, kind.Requests);
    }

    [Fact]
    public void The_delay_stops_growing_at_15_seconds()
    {
        var world = new MediationWorld();
        // Failures 1 to 15 give delays of 1 to 15 seconds, and failures 16 and 17 stay at 15, so
        // the 15-second message is logged three times.
        for (var i = 0; i < 17; i++)
        {
            world.Ads.VideoFailed();
            // The delay is read after the failure has raised it; waiting it out lets the retry go,
            // so the next failure counts.
            world.Host.Seconds(Mediation.RewardedVideoRetryDelay + 0.1f);
        }

        Assert.Equal(Mediation.MaxRequestDelaySeconds, Mediation.RewardedVideoRetryDelay);
        Assert.Equal(3, world.LogCount("Request new rewarded video in 15 seconds"));
    }

    private sealed class Kind(MediationWorld world, bool interstitial)
    {
        public int Delay => interstitial ? Mediation.InterstitialRetryDelay : Mediation.RewardedVideoRetryDelay;

        public bool Pending => interstitial ? Mediation.InterstitialRetryPending : Mediation.RewardedVideoRetryPending;

        /// <summary>
        /// Matches on the start of the line, since the recorded call goes on with the ad unit and
        /// the arguments.
        /// </summary>
        public int Requests => world.Ads.Calls.Count(c => c.StartsWith(interstitial ? "RequestInterstitialAd" : "RequestRewardedVideo", StringComparison.Ordinal));

        public string Message(int delay) => interstitial ? $"Request new Interstitial in {delay} seconds" : $"Request new rewarded video in {delay} seconds";

        public void Fail()
        {
            if (interstitial)
            {
                world.Ads.InterstitialFailed();
            }
            else
            {
                world.Ads.VideoFailed();
            }
        }

        public void Load()
        {
            if (interstitial)
            {
                world.Ads.InterstitialLoaded();
            }
            else
            {
                world.Ads.VideoLoaded();
            }
        }
    }
}
