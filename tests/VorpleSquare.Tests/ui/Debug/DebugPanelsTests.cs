/*
 * Exercises the frame-rate label, the ads console and the progress reset that live with the
 * application object of the boot scene. Apart from the FormatSeconds cases, a test starts by
 * building a BootWorld, and that must come before Bootstrap.Instance is read. Panels are opened
 * through Bootstrap or by key, frames or seconds are run on the host so the components can update,
 * and the results are read from their fields, the log and the stored preferences. The scene tests
 * also follow the same application object from the boot scene into the game or the tutorial.
 */
using Vorple.Engine;
using VorpleSquare.Platform;
using VorpleSquare.Scenes;

namespace VorpleSquare.Tests.Ui.Debug;

/// <summary>The boot scene's application object with its developer panels: the frame rate, the ads console, clearing progress.</summary>
public class DebugPanelsTests
{
    [Fact]
    public void The_boot_scene_loaded_twice_keeps_one_application_with_one_set_of_panels()
    {
        var boot = new BootWorld();
        boot.Host.Frame();
        // The boot scene is entered again while the first application object is still alive, which
        // is the case where a second Bootstrap could be left behind.
        boot.Host.LoadScene(SceneCatalog.First);
        boot.Host.Frames(2);

        Assert.Single(boot.World.FindObjectsOfType<Bootstrap>());
        // The panels stay inactive until they are shown, so a search without includeInactive could
        // not see a duplicate.
        Assert.Single(boot.World.FindObjectsOfType<AdOverlay>(includeInactive: true));
        Assert.Single(boot.World.FindObjectsOfType<AdsConsole>(includeInactive: true));
        Assert.False(boot.Host.LogLines.Contains("Mediation is already initialized"));

        // The panels survive the move to the game scene with the application object.
        boot.Host.RunUntil(() => boot.World.Scenes.ActiveSceneName == ThisGameManager.GameSceneName, 300, "the game scene");
        Bootstrap.Instance!.ShowFps("");
        Bootstrap.Instance.ShowAdsConsole("");
        Assert.True(boot.Fps.GameObject.ActiveInHierarchy);
        Assert.True(boot.Console.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_frame_rate_label_smooths_the_real_frame_time()
    {
        var boot = new BootWorld();
        Bootstrap.Instance!.ShowFps("");
        boot.Host.Frames(2);
        // The label's deltaTime starts at 0 and moves a tenth of the way to the real frame time
        // each frame. With frames of 1/60 s it is 0.001667 after the first and 0.001667 + 0.0015 =
        // 0.003167 after the second, so the label begins near 316 and not at 60.
        Assert.Equal((1f / 60f * 0.1f) + (1f / 60f * 0.9f * 0.1f), boot.Fps.deltaTime, 6);
        Assert.Equal((1f / boot.Fps.deltaTime).ToString(System.Globalization.CultureInfo.InvariantCulture), boot.Fps.text!.Text);

        // Each frame leaves nine tenths of the remaining gap, so after 200 more frames nothing
        // measurable is left and the label reads 60.
        boot.Host.Frames(200);
        Assert.InRange(float.Parse(boot.Fps.text.Text, System.Globalization.CultureInfo.InvariantCulture), 59.9f, 60.1f);
    }

    /// <summary>
    /// The comparison is strict: 166 shows the panel, while exactly 165, half of 330, hides it.
    /// </summary>
    [Theory]
    [InlineData(330f, true)]
    [InlineData(166f, true)]
    [InlineData(165f, false)]
    [InlineData(0f, false)]
    public void Toggle_shows_the_panel_past_half_its_hidden_place_and_hides_it_otherwise(float x, bool shown)
    {
        var boot = new BootWorld();
        Bootstrap.Instance!.ShowAdsConsole("");
        boot.Host.Frame();
        var console = boot.Console;
        var panel = console.GetComponent<Vorple.Engine.UI.RectTransform>()!;
        // Read before Toggle runs, so the expected place of the button does not depend on what
        // Toggle writes.
        var origin = console.toggleOrigin;
        panel.AnchoredPosition = panel.AnchoredPosition with { X = x };

        console.Toggle();

        Assert.Equal(shown, console.Enabled);
        Assert.Equal(shown ? 0f : console.hiddenX, panel.AnchoredPosition.X);
        // The button moves by the opposite of the panel's own shift: when the panel goes to
        // hiddenX, the button goes to its origin minus hiddenX.
        Assert.Equal(shown ? origin : origin - console.hiddenX, console.toggle!.AnchoredPosition.X);
        Assert.Equal(shown ? ">>>" : "<<<", console.toggleText!.Text);
        Assert.True(boot.Host.LogLines.Contains(shown ? "Show" : "Hide"));
    }

    [Fact]
    public void The_console_shows_availability_once_a_second_and_its_buttons_force_the_ads()
    {
        var boot = new BootWorld();
        Bootstrap.Instance!.ShowAdsConsole("");
        boot.Host.Frame();
        var console = boot.Console;
        Assert.Equal((console.c2, console.c2), (console.interstitial!.Color, console.incentivized!.Color));
        Assert.False(console.interstitialBtn!.Enabled);
        Assert.Equal("-60", console.interstitialTime!.Text);

        boot.WaitForAds();
        // Just over the one-second refresh, so at least one refresh falls after the ads have
        // become ready.
        boot.Host.Seconds(1.05f);
        Assert.Equal((console.c1, console.c1), (console.interstitial.Color, console.incentivized.Color));
        Assert.True(console.interstitialBtn.Enabled && console.incentivizedBtn!.Enabled);

        // Forced, whatever the pacing; the video with the type the mediation calls invalid.
        console.ShowInterstitial();
        boot.Host.Frame();
        Assert.Equal(AdFormat.Interstitial, boot.Network.Showing?.Format);
        // Time for the interstitial to be over, so that the format showing next can only come from
        // the video request.
        boot.Host.Seconds(6f);
        console.ShowIncentivized();
        Assert.True(boot.Host.LogLines.Contains("Show incentivized with invalid type"));
        boot.Host.Frame();
        Assert.Equal(AdFormat.Rewarded, boot.Network.Showing?.Format);
    }

    /// <summary>
    /// The value is rounded first and a zero is then left blank: 12.6 gives 13, and both 0.4 and
    /// -0.4 give an empty text, not "0" or "-0".
    /// </summary>
    [Theory]
    [InlineData(-60.0, "-60")]
    [InlineData(12.6, "13")]
    [InlineData(0.4, "")]
    [InlineData(-0.4, "")]
    [InlineData(130.0, "130")]
    public void The_time_since_the_last_interstitial_is_whole_seconds_and_nothing_near_zero(double seconds, string text) =>
        Assert.Equal(text, AdsConsole.FormatSeconds(seconds));

    [Fact]
    public void Clearing_progress_and_loading_a_scene_starts_as_a_fresh_install_with_the_tutorial()
    {
        var boot = new BootWorld();
        boot.Host.RunUntil(() => boot.World.Scenes.ActiveSceneName == ThisGameManager.GameSceneName, 300, "the game scene");
        ThisGameManager.Instance.UnlockLevel(5);
        GameSettings.Vibrate = false;
        boot.World.Application.SetPaused(true);
        // Guards the test itself: if no played time had built up, finding 0 after the clearing
        // would prove nothing.
        Assert.NotEqual(0f, Analytics.TimePlayedSeconds);

        boot.Console.GetComponent<DevButtons>()!.ClearProgress();
        Assert.Empty(boot.World.Prefs.Keys);
        Assert.Equal(0f, Analytics.TimePlayedSeconds);

        // The switch kept in memory goes with the store: a fresh install vibrates.
        Assert.True(GameSettings.Vibrate);
        // Starting from the first scene sends control through the normal start-up choice, which
        // now finds no progress and goes to the tutorial instead of the game scene.
        boot.World.Scenes.LoadScene(SceneCatalog.First);

        boot.Host.RunUntil(() => boot.World.Scenes.ActiveSceneName == ThisGameManager.TutorialSceneName, 600, "the tutorial");
        Assert.Equal(1, ThisGameManager.Instance.GetUnlockedLevelIndex());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void F3_and_F4_show_the_panels_only_with_the_developer_option(bool dev, bool shown)
    {
        var boot = new BootWorld(services: new ServiceOptions { Dev = dev });
        boot.Host.Frame();

        boot.Host.Type(new KeyStroke(Key.F3), new KeyStroke(Key.F4));

        Assert.Equal((shown, shown), (boot.Fps.GameObject.ActiveSelf, boot.Console.GameObject.ActiveSelf));
    }

    [Fact]
    public void GodIt_sets_the_developer_key()
    {
        var boot = new BootWorld();
        // The method is found by its name at run time, so renaming it would still compile and only
        // fail here.
        Assert.True(Bootstrap.Instance!.SendMessage("GodIt", "anything"));
        Assert.Equal(1, boot.World.Prefs.GetInt(Bootstrap.PREF_DEV_GOD));
    }
}
