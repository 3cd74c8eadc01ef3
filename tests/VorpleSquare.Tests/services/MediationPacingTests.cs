/*
 * Drives the static Mediation class on a clock set in seconds, with an ad SDK whose callbacks the
 * tests raise by hand. CheckToShowInterstitial shows a loaded interstitial once LastInterstitial,
 * the count of seconds since the previous one, reaches 60; the start, penalties and video rewards
 * shift that count, and ShowInterstitial ignores it. ShownAt performs the usual opening: load,
 * move the clock, check, and raise the shown callback.
 */
namespace VorpleSquare.Tests.Services;

/// <summary>Interstitial pacing on the wall clock: the first delay, the interval, penalties and the video bonus.</summary>
public class MediationPacingTests
{
    [Fact]
    public void Right_after_start_the_last_interstitial_reads_minus_60_and_none_shows_for_120_seconds()
    {
        var world = new MediationWorld();
        world.Ads.InterstitialLoaded();
        // Starting at -60, the count needs 120 seconds to reach 60; at 119.9 it is 59.9, which is
        // still too low.
        Assert.Equal(-60.0, Mediation.LastInterstitial);

        foreach (var t in new[] { 0.0, 60.0, 119.9 })
        {
            world.At(t);
            Mediation.CheckToShowInterstitial(false);
        }

        Assert.Equal(0, world.InterstitialsShown);
        world.At(120);
        Mediation.CheckToShowInterstitial(false);
        Assert.Equal(1, world.InterstitialsShown);
        Assert.Equal(0.0, Mediation.LastInterstitial);
    }

    /// <summary>
    /// A penalised check adds 20 seconds. From 130 to 175 the count is 45, too low by itself, but
    /// 45 + 20 = 65 is enough.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Forty_five_seconds_after_an_interstitial_only_a_penalised_check_shows_one(bool penalty, int shown)
    {
        var world = ShownAt(130);
        world.Ads.InterstitialLoaded();
        world.At(175);

        Mediation.CheckToShowInterstitial(penalty);

        Assert.Equal(shown, world.InterstitialsShown - 1);
    }

    [Fact]
    public void Penalties_add_up_and_hold_while_no_interstitial_is_loaded()
    {
        var world = ShownAt(130);
        world.At(140);

        // The count is 10 here, and three penalties raise it to 30, 50 and 70. Only the last
        // reaches 60 and tries to show, hence a single error.
        Mediation.CheckToShowInterstitial(true);
        Assert.Equal(30.0, Mediation.LastInterstitial, 6);
        Mediation.CheckToShowInterstitial(true);
        Mediation.CheckToShowInterstitial(true);
        Assert.Equal(70.0, Mediation.LastInterstitial, 6);
        Assert.Equal(["No Interstitial Available"], world.Errors());

        // The clock is not advanced without a show: the next load shows at the next check.
        world.Ads.InterstitialLoaded();
        Mediation.CheckToShowInterstitial(false);
        Assert.Equal(2, world.InterstitialsShown);
    }

    [Fact]
    public void The_worked_example_holds_a_reward_pushes_the_next_interstitial_to_220()
    {
        var world = ShownAt(130);
        Assert.Equal(0.0, Mediation.LastInterstitial);
        world.At(150);
        world.Ads.VideoRewarded();
        world.Ads.InterstitialLoaded();

        // Without the reward the next show would be due at 130 + 60 = 190; the reward moves it 30
        // seconds on.
        world.At(219.9);
        Mediation.CheckToShowInterstitial(false);
        Assert.Equal(1, world.InterstitialsShown);
        world.At(220);
        Mediation.CheckToShowInterstitial(false);
        Assert.Equal(2, world.InterstitialsShown);
    }

    [Fact]
    public void Showing_directly_bypasses_the_pacing_and_leaves_the_clock_alone()
    {
        var world = new MediationWorld();
        Mediation.ShowInterstitial();
        Assert.Equal(["No Interstitial Available"], world.Errors());

        world.Ads.InterstitialLoaded();
        Mediation.ShowInterstitial();

        Assert.Equal(1, world.InterstitialsShown);
        // The count is not reset, so a direct show does not delay the next paced one.
        Assert.Equal(-60.0, Mediation.LastInterstitial);
        Assert.Contains("game INTERSTITIAL_SHOW", world.Analytics.Calls);
    }

    [Fact]
    public void A_shown_interstitial_is_no_longer_available_an_expired_one_still_is_and_a_dismiss_requests_the_next()
    {
        var world = new MediationWorld();
        var request = $"RequestInterstitialAd {Mediation.InterstitialAdUnit} '' ''";
        Assert.Equal(1, world.Ads.CountOf(request));

        world.Ads.InterstitialLoaded();
        // Expiry sends a new request, yet availability stays true until the shown callback.
        world.Ads.InterstitialExpired();
        Assert.True(Mediation.InterstitialAvaliable);
        Assert.Equal(2, world.Ads.CountOf(request));

        world.Ads.InterstitialShown();
        Assert.False(Mediation.InterstitialAvaliable);
        world.Ads.InterstitialDismissed();
        Assert.Equal(3, world.Ads.CountOf(request));
    }

    /// <summary>Mediation started at 0, an interstitial shown by a check at <paramref name="t"/>.</summary>
    private static MediationWorld ShownAt(double t)
    {
        var world = new MediationWorld();
        world.Ads.InterstitialLoaded();
        // With t below 120 the check would show nothing and the assertion below would stop the
        // test.
        world.At(t);
        Mediation.CheckToShowInterstitial(false);
        Assert.Equal(1, world.InterstitialsShown);
        // Clears availability, so the caller's next check finds no interstitial until it raises
        // the loaded callback again.
        world.Ads.InterstitialShown();
        return world;
    }
}
