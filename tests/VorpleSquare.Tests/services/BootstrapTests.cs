/*
 * Boots the application object in a headless world and checks what it does on load, in its first
 * frame, and on pause and resume. The analytics and ad recorders write to one shared list, which
 * shows the start order across them. Loading the Boot scene fixes the device settings, while the
 * start-up resume and the developer commands wait for a frame, so tests run one or leave it out on
 * purpose. Preferences are backed by a file in a temporary folder, so a flush can be seen on disk.
 */
using Vindle;
using Vorple.Engine;
using VorpleSquare.Platform;

namespace VorpleSquare.Tests.Services;

/// <summary>The application object: device settings, one instance, the services started once in order, pause and resume, developer commands.</summary>
public sealed class BootstrapTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vorple-boot-").FullName;
    private readonly HeadlessHost _host;
    private readonly RecordingAnalyticsSdks _analytics;

    public BootstrapTests()
    {
        _host = new HeadlessHost(new HeadlessOptions { PrefsPath = Path.Combine(_folder, "prefs.json") });
        _analytics = RecordingAnalyticsSdks.Install(_host.World);
        ScriptedAdSdk.Install(_host.World, _analytics.Calls);
        // The builder runs at each load of Boot, so a second load creates another Bootstrap, which
        // must give way to the first.
        _host.World.Scenes.Register("Boot", w =>
        {
            SchedulerHosts.CreatePersistent(w);
            Bootstrap.Create(w);
            var canvas = new GameObject(w, Bootstrap.CanvasName);
            var fps = new GameObject(w, "FPS", canvas.Transform);
            // Hidden before the component is added, so the counter stays off until a command shows
            // it.
            fps.SetActive(false);
            fps.AddComponent<FPS>();
        });
        _host.World.Scenes.Register("Other", _ => { });
    }

    private World World => _host.World;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Loading_the_first_scene_twice_leaves_one_bootstrap_and_starts_the_services_once_in_order()
    {
        _host.LoadScene("Boot");
        var first = Bootstrap.Instance;
        _host.Frame();
        _host.LoadScene("Boot");
        _host.Frames(2);

        Assert.Same(first, Bootstrap.Instance);
        Assert.Single(World.FindObjectsOfType<Bootstrap>());
        Assert.False(_host.LogLines.Contains("Mediation is already initialized"));
        // Other calls share the list, so it is cut down to the start calls. Comparing the whole
        // result checks their order and that none is repeated.
        var starts = _analytics.Calls.Where(c => c is "game init" or "social init" || c.StartsWith("InitializeSdk", StringComparison.Ordinal)).ToList();
        Assert.Equal(["game init", "InitializeSdk " + Mediation.RewardedVideoAdUnit, "social init"], starts);
    }

    [Fact]
    public void Creation_fixes_the_device_settings()
    {
        // No frame runs here: the settings must be in place once the scene has loaded.
        _host.LoadScene("Boot");
        Assert.Equal((60, false, 1, Device.NeverSleep), (World.Time.TargetFrameRate, World.Application.RunInBackground, World.Application.MultiTouchEnabledTouches, Device.SleepTimeout));
    }

    [Fact]
    public void Play_time_counts_from_launch_and_a_pause_stores_it_and_flushes_the_store()
    {
        _host.LoadScene("Boot");
        _host.Frame();
        Assert.True(_host.LogLines.Contains("Bootstrap: Application Resumed"));
        _host.WallClock.Advance(TimeSpan.FromMinutes(10));

        World.Application.SetPaused(true);

        Assert.True(_host.LogLines.Contains("Bootstrap: Application Paused"));
        Assert.InRange(Analytics.TimePlayedSeconds, 600f, 601f);
        // Both checks are about the pause writing the store out to disk, not just changing it in
        // memory.
        Assert.False(World.Prefs.IsDirty);
        Assert.Contains(Analytics.PREF_TIME_PLAYED, File.ReadAllText(Path.Combine(_folder, "prefs.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_pause_flushes_the_store_even_when_analytics_has_nothing_to_store()
    {
        // No frame yet: the start-up resume has not run, so analytics counts nothing.
        _host.LoadScene("Boot");
        World.Prefs.SetInt("some.key", 7);

        World.Application.SetPaused(true);

        // The missing key shows that analytics stored nothing, so the flush cannot depend on it.
        Assert.False(World.Prefs.HasKey(Analytics.PREF_TIME_PLAYED));
        Assert.Contains("some.key", File.ReadAllText(Path.Combine(_folder, "prefs.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_resume_before_the_social_SDK_is_ready_activates_nothing_and_its_completion_activates_once()
    {
        _host.LoadScene("Boot");
        _host.Frame();
        // Social initialisation stays open until CompleteInit is called, so this resume comes too
        // early to activate anything.
        World.Application.SetPaused(true);
        World.Application.SetPaused(false);
        Assert.Equal(0, _analytics.Activations);

        _analytics.CompleteInit();
        // Completion activates once; the start-up resume and the early one are not made up for
        // separately.
        Assert.Equal(1, _analytics.Activations);
        Assert.True(_host.LogLines.Contains("Facebook SDk Initialized!"));

        World.Application.SetPaused(true);
        World.Application.SetPaused(false);
        Assert.Equal(2, _analytics.Activations);
    }

    [Fact]
    public void Developer_commands_given_at_start_run_by_name_once_it_has_started()
    {
        // The options must be in the world before the scene starts. Commands are held until the
        // first frame, so the counter is still hidden right after loading.
        World.SetService(new ServiceOptions { DevCommands = [new DevCommand("ShowFps", "x"), new DevCommand("GodIt", "")] });
        _host.LoadScene("Boot");
        Assert.False(World.FindObjectsOfType<FPS>(includeInactive: true).Single().GameObject.ActiveSelf);

        _host.Frame();

        Assert.True(World.FindObjectsOfType<FPS>(includeInactive: true).Single().GameObject.ActiveSelf);
        Assert.Equal(1, World.Prefs.GetInt(Bootstrap.PREF_DEV_GOD));
        // Names are matched by case: ShowFps worked above, but ShowFPS finds no method and returns
        // false.
        Assert.False(Bootstrap.Instance!.SendMessage("ShowFPS", ""));
    }

    [Fact]
    public void A_developer_command_without_its_panel_does_nothing()
    {
        _host.LoadScene("Boot");
        _host.Frame();
        Bootstrap.Instance!.ShowAdsConsole("");
        Assert.Empty(World.FindObjectsOfType<AdsConsole>(includeInactive: true));
    }
}
