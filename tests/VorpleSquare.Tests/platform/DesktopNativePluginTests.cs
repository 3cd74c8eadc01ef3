/*
 * Exercises the native bridge's static classes against the plug-in that answers them on a desktop,
 * inside a headless world. Calls a desktop cannot perform are checked through the host's log,
 * queries through their return values, and vibrations through the movement of the main camera. The
 * constructor gives the world a temporary folder and a fixed version before the test body runs,
 * and Dispose deletes the folder. Shake tests step frames by hand and count a vibration's length
 * in frames.
 */
using System.Numerics;
using Vindle;
using Vorple.Engine;
using VorpleSquare.Platform;

namespace VorpleSquare.Tests.Platform;

public sealed class DesktopNativePluginTests : IDisposable
{
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("vindle-desktop-").FullName;
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// xUnit builds a new instance per test case, so folder and host are not shared. The path has
    /// to be set before a test asks for the document or temporary directory, as both lie beneath
    /// it.
    /// </summary>
    public DesktopNativePluginTests()
    {
        _host.World.Application.PersistentDataPath = _dataFolder;
        _host.World.Application.Version = "1.4.2";
    }

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    private Camera AddCamera(Vector3 position)
    {
        var camera = new GameObject(_host.World, "Main Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        return camera;
    }

    [Fact]
    public void The_desktop_plug_in_is_the_default()
    {
        Assert.IsType<DesktopNativePlugin>(NativePlatform.Current);
    }

    /// <summary>
    /// The void calls have no assertion of their own; the test fails if one of them throws.
    /// </summary>
    [Fact]
    public void Every_operation_of_the_bridge_is_answered()
    {
        Assert.False(Utils.IsAppInstalled("com.example"));
        Utils.OpenApp("com.example");
        Utils.OpenFacebook("page");
        Utils.OpenFacebookPage("page");
        Utils.OpenTwitter("someone");
        Utils.OpenDeveloperStore("dev");
        Utils.FinishActivity();
        Utils.ShowToast("Hello");
        Utils.SetConsentStatus(1);
        Assert.Equal(string.Empty, Utils.GetParameterDeeplink());
        Vibrator.Success();
        VibratorAndroid.Vibrate(20, 255);
        Notifications.Schedule(Notifications.DAILY_REWARD_CODE, 60, "Your reward");
        Notifications.Clear(Notifications.DAILY_REWARD_CODE);
        StoreUtils.OpenStore("app");
        StoreUtils.OpenInGameStore("app");
        StoreUtils.OpenAppOrInGameStore("id", "app");
        Twitter.Tweet(Twitter.ServiceType.Twitter, "Look", "/tmp/x.png", 0, 0);

        // 1.4.2 becomes 1 * 10000 + 4 * 100 + 2 = 10402.
        Assert.Equal(10402, Utils.GetAppVersionCode());
        Assert.Equal("1.4.2", Utils.GetAppVersionName());
        Assert.Equal(Path.Combine(_dataFolder, "Documents"), FileUtils.GetDocumentDirectory());
        Assert.Equal(Path.Combine(_dataFolder, "Temporary"), FileUtils.GetTemporaryDirectory());
        // The folder starts empty, so the directories must have been created, not just named.
        Assert.True(Directory.Exists(FileUtils.GetDocumentDirectory()));
        Assert.True(Directory.Exists(FileUtils.GetTemporaryDirectory()));
    }

    /// <summary>
    /// Each row makes the same four calls and looks for one of their log lines. The schedule row
    /// shows that a title and two icon names are added on the way; in the chooser row a tweet keeps
    /// its text and path but not its two numbers.
    /// </summary>
    [Theory]
    [InlineData("openApp(\"com.example\")")]
    [InlineData("setConsentStatus(-1)")]
    [InlineData("schedule(3, 60, \"Pellomarch\", \"Hi\", \"notification\", \"notification_large\")")]
    [InlineData("chooser(\"Look\", \"/tmp/x.png\")")]
    public void Calls_a_desktop_cannot_perform_are_logged_at_information_level(string call)
    {
        Utils.OpenApp("com.example");
        Utils.SetConsentStatus(-1);
        Notifications.Schedule(Notifications.DAILY_REMINDER_CODE, 60, "Hi");
        Twitter.Tweet(Twitter.ServiceType.Twitter, "Look", "/tmp/x.png", 0, 0);

        Assert.Contains(_host.LogLines.Messages(LogLevel.Info), line => line.EndsWith("." + call, StringComparison.Ordinal));
        Assert.Empty(_host.LogLines.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// The first row has an unknown class, the second an unknown method. Lookup and call share the
    /// lambda, so either step may throw.
    /// </summary>
    [Theory]
    [InlineData("com.quorvelan.vindle.utils.Missing", "openApp")]
    [InlineData("com.quorvelan.vindle.utils.Utils", "noSuchMethod")]
    public void Unknown_classes_and_methods_fail(string className, string method)
    {
        var plugin = NativePlatform.Current;

        Assert.Throws<NativeBridgeException>(() =>
        {
            using var nativeClass = plugin.FindClass(className);
            nativeClass.CallStatic(method, NativeType.Void, [NativeArgument.Text("x")]);
        });
    }

    [Fact]
    public void A_method_called_with_the_wrong_argument_types_fails()
    {
        // The lookup stays outside the assertion, so only the call with a single Int can satisfy
        // it.
        using var nativeClass = NativePlatform.Current.FindClass(VibratorAndroid.JavaClassName);

        Assert.Throws<NativeBridgeException>(() => nativeClass.CallStatic("vibrate", NativeType.Void, [NativeArgument.Int(100)]));
    }

    /// <summary>
    /// The code is major * 10000 + minor * 100 + patch. Missing or unreadable parts count as 0, a
    /// suffix is dropped, and major and minor stop at 99: 250.300.7 gives 990000 + 9900 + 7 =
    /// 999907.
    /// </summary>
    [Theory]
    [InlineData("0.1.0", 100)]
    [InlineData("1.2.3", 10203)]
    [InlineData("2", 20000)]
    [InlineData("1.2.3-beta", 10203)]
    [InlineData("x.y", 0)]
    [InlineData("", 0)]
    [InlineData("250.300.7", 999907)]
    public void Version_codes_come_from_the_version_text(string version, int code)
    {
        Assert.Equal(code, DesktopNativePlugin.VersionCode(version));
    }

    /// <summary>Notes where the camera is while frames are drawn: its routine runs after the shake's in the same pass.</summary>
    private sealed class DrawnPositions : Component
    {
        public List<Vector3> Seen { get; } = [];

        public void Watch(Camera camera) => StartRoutine(Watching(camera));

        /// <summary>
        /// Yields before it first reads, so starting the routine takes no sample by itself.
        /// </summary>
        private System.Collections.IEnumerator Watching(Camera camera)
        {
            while (true)
            {
                yield return null;
                Seen.Add(camera.Transform.Position);
            }
        }
    }

    [Theory]
    [InlineData(100, 5)]
    [InlineData(250, 14)]
    public void Vibrating_shakes_the_main_camera_while_frames_are_drawn_for_the_given_time(int milliseconds, int shakenFrames)
    {
        var home = new Vector3(1f, 2f, -10f);
        var camera = AddCamera(home);
        var probe = new GameObject(_host.World, "Probe").AddComponent<DrawnPositions>();
        _host.Frame();

        VibratorAndroid.Vibrate(milliseconds);
        probe.Watch(camera);
        for (var i = 0; i < 30; i++)
        {
            _host.Frame();
            // The offset lasts only while a frame is in progress; code that reads the position
            // between frames finds the camera at home.
            Assert.Equal(home, camera.Transform.Position);
        }

        // The samples must form three runs: at most one at home, the displaced ones, then home to
        // the end. A gap in the shake would leave displaced samples in the last run and fail its
        // check.
        var before = probe.Seen.TakeWhile(p => p == home).Count();
        var shaken = probe.Seen.Skip(before).TakeWhile(p => p != home).ToList();
        Assert.InRange(before, 0, 1);
        Assert.InRange(shaken.Count, shakenFrames - 1, shakenFrames + 1);
        Assert.All(shaken, p => Assert.InRange(Vector3.Distance(p, home), 1e-4f, 0.2f));
        Assert.All(probe.Seen.Skip(before + shaken.Count), p => Assert.Equal(home, p));
        Assert.False(camera.GetComponent<CameraShake>()!.IsShaking);
    }

    [Fact]
    public void A_shake_after_one_has_ended_takes_its_own_length_and_strength()
    {
        var home = new Vector3(1f, 2f, -10f);
        var camera = AddCamera(home);
        var probe = new GameObject(_host.World, "Probe").AddComponent<DrawnPositions>();
        _host.Frame();

        var shakes = new List<List<Vector3>>();
        foreach (var (milliseconds, amplitude) in new[] { (250L, 255), (100L, 64) })
        {
            VibratorAndroid.Vibrate(milliseconds, amplitude);
            if (shakes.Count == 0)
            {
                // Started once, after the first Vibrate; a second routine would record each later
                // pass twice and double the counts.
                probe.Watch(camera);
            }

            var from = probe.Seen.Count;
            _host.Frames(30);
            Assert.False(camera.GetComponent<CameraShake>()!.IsShaking);
            shakes.Add(probe.Seen.Skip(from).Where(p => p != home).ToList());
        }

        Assert.InRange(shakes[0].Count, 13, 15);
        Assert.InRange(shakes[1].Count, 4, 6);
        var largest = shakes.Select(s => s.Max(p => Vector3.Distance(p, home))).ToList();
        // Amplitudes 255 and 64 differ by a factor of about 4; asking for 2.5 leaves room for
        // uneven peaks.
        Assert.True(largest[0] > 2.5f * largest[1], $"a strong shake moves further than a weak one: {largest[0]} against {largest[1]}");
        Assert.Equal(home, camera.Transform.Position);
    }

    [Fact]
    public void Moves_made_during_a_shake_are_kept_and_vibrations_without_a_camera_do_nothing()
    {
        Vibrator.Success();
        _host.Frames(10);

        var camera = AddCamera(Vector3.Zero);
        _host.Frame();
        VibratorAndroid.Vibrate(200, 255);
        _host.Frames(3);
        // Moved in mid-shake. The final position must equal this move exactly, so the shake has to
        // take off its own offset; putting back a position saved at its start would lose the move.
        camera.Transform.Position += new Vector3(0f, 5f, 0f);
        _host.Frames(3);
        Vibrator.Success();
        _host.Frames(30);

        Assert.Equal(new Vector3(0f, 5f, 0f), camera.Transform.Position);
        Assert.Empty(_host.LogLines.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_shake_does_not_touch_the_random_generator()
    {
        // Equal seeds give equal sequences. This host draws its first value at once, the other
        // after ten frames with a shake, so a single draw by the shake would break the equality.
        var quiet = new HeadlessHost(new HeadlessOptions { Seed = 5 });
        var expected = quiet.World.Random.Value;

        var shaken = new HeadlessHost(new HeadlessOptions { Seed = 5 });
        new GameObject(shaken.World, "Main Camera").AddComponent<Camera>();
        shaken.Frame();
        Vibrator.Success();
        shaken.Frames(10);

        Assert.Equal(expected, shaken.World.Random.Value);
    }
}
