/*
 * Checks that the platform helpers turn each operation into the right native call: class, method,
 * argument types and return type. A recording host is plugged into a headless world with
 * NativePlatform.Use, the static helpers are called, and the recorder is then asked what it saw
 * and whether class handles were released. Answers, failures and missing classes are set on the
 * recorder before the call. The helpers work on the current world, so making another host
 * redirects them to that host's plug-in.
 */
using Vindle;
using Vorple.Engine;
using VorpleSquare.Platform;

namespace VorpleSquare.Tests.Framework;

public class NativeBridgeTests
{
    /// <summary>
    /// Class names are matched as exact text, both in the recorded calls and when an answer or
    /// failure is set for a class and method.
    /// </summary>
    private const string UtilsClass = "com.quorvelan.vindle.utils.Utils";

    private const string StoreClass = "com.quorvelan.vindle.utils.StoreUtils";

    private const string VibratorClass = "com.quorvelan.vindle.utils.Vibrator";

    private const string NotificationClass = "com.quorvelan.vindle.notification.Notification";

    private const string TwitterClass = "com.quorvelan.vindle.twitter.Twitter";

    private const string FilesClass = "com.quorvelan.vindle.utils.FileUtils";

    /// <summary>
    /// The test framework builds a new instance for each test case, so the world, the recorder and
    /// the cached directories start fresh.
    /// </summary>
    private readonly HeadlessHost _host = new();

    private readonly RecordingNativeHost _native = new();

    public NativeBridgeTests()
    {
        // Must come before any helper call, or that call would go to the world's default plug-in
        // and the recorder would stay empty.
        NativePlatform.Use(_host.World, _native);
    }

    /// <summary>
    /// Each row holds a label, the call, and the class, rendered call and return type expected. In
    /// the rendering, text is quoted and a long carries an L, so vibrate(100L) differs from
    /// vibrate(100). Schedule passes its delay as a 32-bit int and keeps only the low bits:
    /// 0x1_0000_0005 becomes 5 and 0xFFFF_FFFF becomes -1. Several rows pin arguments that never
    /// reach the native side, such as the package name in OpenAppOrInGameStore and the service type
    /// and two numbers in Tweet.
    /// </summary>
    public static TheoryData<string, Action, string, string, NativeType> Calls => new()
    {
        { "IsAppInstalled", () => Utils.IsAppInstalled("com.example"), UtilsClass, "isAppInstalled(\"com.example\")", NativeType.Boolean },
        { "OpenApp", () => Utils.OpenApp("com.example"), UtilsClass, "openApp(\"com.example\")", NativeType.Void },
        { "OpenFacebook", () => Utils.OpenFacebook("page"), UtilsClass, "openFacebook(\"page\")", NativeType.Void },
        { "OpenFacebookPage", () => Utils.OpenFacebookPage("page"), UtilsClass, "openFacebook(\"page\")", NativeType.Void },
        { "OpenTwitter", () => Utils.OpenTwitter("someone"), UtilsClass, "openTwitter(\"someone\")", NativeType.Void },
        { "OpenDeveloperStore", () => Utils.OpenDeveloperStore("dev"), StoreClass, "openDeveloperStore(\"dev\")", NativeType.Void },
        { "FinishActivity", Utils.FinishActivity, UtilsClass, "finishActivity()", NativeType.Void },
        { "ShowToast", () => Utils.ShowToast("Hello"), UtilsClass, "showToast(\"Hello\")", NativeType.Void },
        { "GetAppVersionCode", () => Utils.GetAppVersionCode(), UtilsClass, "getAppVersionCode()", NativeType.Int },
        { "GetAppVersionName", () => Utils.GetAppVersionName(), UtilsClass, "getAppVersionName()", NativeType.Text },
        { "SetConsentStatus", () => Utils.SetConsentStatus(-1), UtilsClass, "setConsentStatus(-1)", NativeType.Void },
        { "GetParameterDeeplink", () => Utils.GetParameterDeeplink(), UtilsClass, "getParameterDeeplink()", NativeType.Text },
        { "Success", Vibrator.Success, VibratorClass, "vibrate(100L)", NativeType.Void },
        { "Vibrate with amplitude", () => VibratorAndroid.Vibrate(40, 200), VibratorClass, "vibrate(40L, 200)", NativeType.Void },
        { "Schedule", () => Notifications.Schedule(Notifications.DAILY_REMINDER_CODE, 3600, "Come back"), NotificationClass,
            "schedule(3, 3600, \"Pellomarch\", \"Come back\", \"notification\", \"notification_large\")", NativeType.Void },
        { "Schedule beyond 32 bits", () => Notifications.Schedule(1, 0x1_0000_0005L, "m"), NotificationClass,
            "schedule(1, 5, \"Pellomarch\", \"m\", \"notification\", \"notification_large\")", NativeType.Void },
        { "Schedule at the top of 32 bits", () => Notifications.Schedule(1, 0xFFFF_FFFFL, "m"), NotificationClass,
            "schedule(1, -1, \"Pellomarch\", \"m\", \"notification\", \"notification_large\")", NativeType.Void },
        { "Clear", () => Notifications.Clear(Notifications.TOURNAMENT_JOIN), NotificationClass, "cancel(8)", NativeType.Void },
        { "OpenStore", () => StoreUtils.OpenStore("app"), StoreClass, "openStore(\"app\")", NativeType.Void },
        { "OpenInGameStore", () => StoreUtils.OpenInGameStore("app"), StoreClass, "openStore(\"app\")", NativeType.Void },
        { "OpenAppOrInGameStore", () => StoreUtils.OpenAppOrInGameStore("com.ignored", "app"), StoreClass, "openAppOrInGameStore(\"app\")", NativeType.Void },
        { "Tweet", () => Twitter.Tweet(Twitter.ServiceType.Weibo, "Look", "/tmp/shot.png", 10, 20), TwitterClass, "chooser(\"Look\", \"/tmp/shot.png\")", NativeType.Void },
        { "GetDocumentDirectory", () => FileUtils.GetDocumentDirectory(), FilesClass, "getDocumentDirectory()", NativeType.Text },
        { "GetTemporaryDirectory", () => FileUtils.GetTemporaryDirectory(), FilesClass, "getTemporaryDirectory()", NativeType.Text },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_operation_makes_one_native_call_with_its_class_method_and_typed_arguments(
        string operation, Action call, string className, string expected, NativeType returnType)
    {
        call();

        // Fails on a second call as well as on none, so a helper that probes before it acts would
        // be caught.
        var record = Assert.Single(_native.Calls);
        Assert.Equal((className, expected, returnType), (record.ClassName, record.ToString(), record.ReturnType));
        // A helper takes a handle to the native class for each call and must give it back; the
        // label tells which row failed.
        Assert.True(_native.HandlesReleased == 1, $"{operation} released its class");
    }

    [Fact]
    public void Vibrations_pass_milliseconds_as_long_and_amplitude_as_int()
    {
        Vibrator.Success();
        Vibrator.Success();
        Vibrator.Fail();
        VibratorAndroid.Vibrate(30, 7);

        // Fail adds no entry between the others, so the call with amplitude is the third and sits
        // at index 2.
        Assert.Equal(["vibrate(100L)", "vibrate(100L)", "vibrate(30L, 7)"], _native.Calls.Select(c => c.ToString()));
        // Types are checked apart from the text because the two vibrate forms are told apart by
        // their parameter types: one long, or a long followed by an int.
        Assert.Equal([NativeType.Long], _native.Calls[0].Arguments.Select(a => a.Type));
        Assert.Equal([NativeType.Long, NativeType.Int], _native.Calls[2].Arguments.Select(a => a.Type));
        Assert.Equal(0, Vibrator.SupportLevel);
    }

    [Fact]
    public void Operations_without_a_native_side_call_nothing()
    {
        // These four have no native counterpart here and must return quietly without reaching for
        // a class.
        Utils.RegisterNotifications();
        Utils.ClearAppBadge();
        Notifications.Register(true);
        Vibrator.Fail();

        Assert.Empty(_native.Calls);
        Assert.Equal(0L, FileUtils.GetFreeDiskSpace());
    }

    [Fact]
    public void Answers_are_converted_back()
    {
        // Answers are keyed by class and method, and each has the type that the helper declares as
        // its return type: boolean, int or text.
        _native.Answer(UtilsClass, "isAppInstalled", true);
        _native.Answer(UtilsClass, "getAppVersionCode", 42);
        _native.Answer(UtilsClass, "getAppVersionName", "4.2");
        _native.Answer(UtilsClass, "getParameterDeeplink", "level=7");

        Assert.True(Utils.IsAppInstalled("x"));
        Assert.Equal(42, Utils.GetAppVersionCode());
        Assert.Equal("4.2", Utils.GetAppVersionName());
        Assert.Equal("level=7", Utils.GetParameterDeeplink());
    }

    [Fact]
    public void A_failing_call_passes_its_error_on_unchanged_and_still_releases_the_class()
    {
        var error = new InvalidOperationException("native side failed");
        _native.Fail(VibratorClass, "vibrate", error);

        var thrown = Assert.Throws<InvalidOperationException>(Vibrator.Success);

        // The very same exception object must arrive, neither wrapped nor copied, so callers can
        // catch the native error by its own type.
        Assert.Same(error, thrown);
        // One handle taken and one released shows that the release also happens when the call
        // throws.
        Assert.Equal((1, 1), (_native.HandlesTaken, _native.HandlesReleased));
    }

    [Fact]
    public void An_answer_of_the_wrong_type_fails_and_still_releases_the_class()
    {
        _native.Answer(UtilsClass, "getAppVersionCode", "not a number");

        // Here the native call itself succeeds and the conversion of its text to int fails, so the
        // handle has to be released on that path too.
        Assert.Throws<NativeBridgeException>(() => Utils.GetAppVersionCode());
        Assert.Equal((1, 1), (_native.HandlesTaken, _native.HandlesReleased));
    }

    [Fact]
    public void A_missing_class_reaches_the_caller()
    {
        _native.MissingClasses.Add(FilesClass);

        Assert.Throws<NativeBridgeException>(() => FileUtils.GetDocumentDirectory());
        // The lookup fails before a handle exists, so there is nothing to release.
        Assert.Equal(0, _native.HandlesTaken);
    }

    [Theory]
    [InlineData("getDocumentDirectory")]
    [InlineData("getTemporaryDirectory")]
    public void A_directory_is_fetched_once_it_is_known_and_again_after_an_empty_answer(string method)
    {
        Func<string?> directory = method == "getDocumentDirectory" ? FileUtils.GetDocumentDirectory : FileUtils.GetTemporaryDirectory;
        // The answers are handed out one per native call. Null and the empty text are returned as
        // they are but not kept; the third answer is kept, so /elsewhere is never asked for.
        _native.Answer(FilesClass, method, null, "", "/data/dir", "/elsewhere");

        Assert.Null(directory());
        Assert.Equal("", directory());
        Assert.Equal("/data/dir", directory());
        Assert.Equal("/data/dir", directory());

        // Four reads made three native calls: the fourth was served from the cache.
        Assert.Equal(3, _native.Calls.Count);
        // The path helper joins the file name to the directory already cached.
        Assert.Equal(Path.Combine("/data/dir", "shot.png"),
            method == "getDocumentDirectory" ? FileUtils.GetDocumentPath("shot.png") : FileUtils.GetTemporaryPath("shot.png"));
    }

    [Fact]
    public void Each_world_keeps_its_own_directories_and_plug_in()
    {
        _native.Answer(FilesClass, "getDocumentDirectory", "/mine");
        Assert.Equal("/mine", FileUtils.GetDocumentDirectory());

        // Making a second host makes its world the current one, so the helpers now use its plug-in
        // and its own directory cache.
        var other = new HeadlessHost();
        var otherNative = new RecordingNativeHost();
        NativePlatform.Use(other.World, otherNative);
        otherNative.Answer(FilesClass, "getDocumentDirectory", "/theirs");

        Assert.Equal("/theirs", FileUtils.GetDocumentDirectory());
        // Entering the first world makes it current again until the scope is disposed at the end
        // of the test.
        using var scope = _host.World.Enter();
        Assert.Equal("/mine", FileUtils.GetDocumentDirectory());
        // Still one call on the first recorder: the second read of /mine came from that world's
        // cache, which the other world had not disturbed.
        Assert.Single(_native.Calls);
    }

    /// <summary>
    /// The first column is a key into Invoke, so a new row also needs a case there. The last column
    /// is the rendered call followed by the return type's name. The two odd delays show the cut to
    /// 32 bits: 0x1_0000_0005 keeps 5, and 2^31, one above the largest int, turns into -2147483648.
    /// The numbers for the reminder codes are fixed here as well: 3 daily, 4 hourly and 6 for the
    /// tournament finish.
    /// </summary>
    public static TheoryData<string, string, string> Operations => new()
    {
        { "IsAppInstalled", UtilsClass, "isAppInstalled(\"com.x\") : boolean" },
        { "OpenApp", UtilsClass, "openApp(\"com.x\") : void" },
        { "OpenFacebook", UtilsClass, "openFacebook(\"page\") : void" },
        { "OpenFacebookPage", UtilsClass, "openFacebook(\"page\") : void" },
        { "OpenTwitter", UtilsClass, "openTwitter(\"user\") : void" },
        { "OpenDeveloperStore", StoreClass, "openDeveloperStore(\"dev\") : void" },
        { "FinishActivity", UtilsClass, "finishActivity() : void" },
        { "ShowToast", UtilsClass, "showToast(\"hi\") : void" },
        { "GetAppVersionCode", UtilsClass, "getAppVersionCode() : int" },
        { "GetAppVersionName", UtilsClass, "getAppVersionName() : String" },
        { "SetConsentStatus", UtilsClass, "setConsentStatus(-1) : void" },
        { "GetParameterDeeplink", UtilsClass, "getParameterDeeplink() : String" },
        { "Success", VibratorClass, "vibrate(100L) : void" },
        { "Vibrate amplitude", VibratorClass, "vibrate(250L, 80) : void" },
        { "Schedule", NotificationClass, "schedule(3, 90, \"Pellomarch\", \"Come back\", \"notification\", \"notification_large\") : void" },
        { "Schedule past 32 bits", NotificationClass, "schedule(4, 5, \"Pellomarch\", \"m\", \"notification\", \"notification_large\") : void" },
        { "Schedule at 2^31", NotificationClass, "schedule(4, -2147483648, \"Pellomarch\", \"m\", \"notification\", \"notification_large\") : void" },
        { "Clear", NotificationClass, "cancel(6) : void" },
        { "OpenStore", StoreClass, "openStore(\"app\") : void" },
        { "OpenInGameStore", StoreClass, "openStore(\"app\") : void" },
        { "OpenAppOrInGameStore", StoreClass, "openAppOrInGameStore(\"app\") : void" },
        { "Tweet", TwitterClass, "chooser(\"msg\", \"/tmp/i.png\") : void" },
        { "GetDocumentDirectory", FilesClass, "getDocumentDirectory() : String" },
        { "GetTemporaryDirectory", FilesClass, "getTemporaryDirectory() : String" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_calls_its_class_and_method_with_typed_arguments(string operation, string className, string call)
    {
        // From here on the test talks to this new recorder; the one from the constructor belongs
        // to a world that is no longer current.
        var native = Recording();

        Invoke(operation);

        var record = Assert.Single(native.Calls);
        Assert.Equal(className, record.ClassName);
        // NativeSignature.Name gives the type name as the native side spells it, such as boolean
        // or String, so the return type is compared together with the call.
        Assert.Equal(call, $"{record} : {NativeSignature.Name(record.ReturnType)}");
        Assert.Equal((1, 1), (native.HandlesTaken, native.HandlesReleased));
    }

    [Theory]
    [InlineData("Success", "vibrate(100L) vibrate(100L)")]
    [InlineData("Fail", "")]
    [InlineData("RegisterNotifications", "")]
    [InlineData("ClearAppBadge", "")]
    [InlineData("Register", "")]
    public void Feedback_and_platform_stubs_call_as_often_as_they_should(string operation, string calls)
    {
        var native = Recording();

        Invoke(operation);
        // The second run shows that nothing is cached or held back: Success vibrates both times,
        // and the stubs still call nothing.
        Invoke(operation);

        // Joining an empty list of calls gives an empty text, which is what the stub rows expect.
        Assert.Equal(calls, string.Join(' ', native.Calls));
        Assert.Equal(0, Vibrator.SupportLevel);
        Assert.Equal(0, FileUtils.GetFreeDiskSpace());
    }

    [Fact]
    public void Answers_come_back_converted()
    {
        var native = Recording();
        // Set before the calls, because the recorder replies while a helper is running.
        native.Answer(UtilsClass, "isAppInstalled", true);
        native.Answer(UtilsClass, "getAppVersionCode", 10203);
        native.Answer(UtilsClass, "getAppVersionName", "1.2.3");
        native.Answer(UtilsClass, "getParameterDeeplink", "level=4");

        Assert.True(Utils.IsAppInstalled("com.x"));
        Assert.Equal(10203, Utils.GetAppVersionCode());
        Assert.Equal("1.2.3", Utils.GetAppVersionName());
        Assert.Equal("level=4", Utils.GetParameterDeeplink());
    }

    [Theory]
    [InlineData("Success")]
    [InlineData("IsAppInstalled")]
    [InlineData("GetDocumentDirectory")]
    public void A_native_failure_reaches_the_caller_unchanged_and_the_class_is_released(string operation)
    {
        var native = Recording();
        var failure = new InvalidOperationException("native side fell over");
        // All three methods are set to fail with one shared exception, so the same setup serves
        // each row whichever method its operation reaches. The rows cover a call without a result,
        // a converted boolean and a directory that would otherwise be cached.
        foreach (var (cls, method) in new[] { (VibratorClass, "vibrate"), (UtilsClass, "isAppInstalled"), (FilesClass, "getDocumentDirectory") })
        {
            native.Fail(cls, method, failure);
        }

        // ThrowsAny accepts any exception type; the identity check below is what rules out
        // wrapping.
        var thrown = Assert.ThrowsAny<Exception>(() => Invoke(operation));

        Assert.Same(failure, thrown);
        Assert.Equal((1, 1), (native.HandlesTaken, native.HandlesReleased));
    }

    [Fact]
    public void A_missing_native_class_is_a_failure_of_the_operation()
    {
        var native = Recording();
        // The class is missing as a whole, so even an operation without a result has to throw
        // instead of doing nothing.
        native.MissingClasses.Add(VibratorClass);

        Assert.Throws<NativeBridgeException>(Vibrator.Success);
    }

    // Answers in order; the directory is kept from the first answer that is not empty.
    [Theory]
    [InlineData("/docs", "/docs /docs /docs", 1)]
    [InlineData(null, "- /docs /docs", 2)]
    [InlineData("", "- /docs /docs", 2)]
    public void The_document_directory_is_fetched_until_known_then_cached(string? firstAnswer, string seen, int fetches)
    {
        var native = Recording();
        // With /docs first, one fetch serves all three reads. With null or the empty text first,
        // that answer is not kept, the second read fetches /docs and the third uses the cache: two
        // fetches. /other is never reached.
        native.Answer(FilesClass, "getDocumentDirectory", firstAnswer, "/docs", "/other");

        // ToList runs the three reads now and once; a lazy query would call the helper again each
        // time it was enumerated.
        var answers = Enumerable.Range(0, 3).Select(_ => FileUtils.GetDocumentDirectory()).ToList();

        // Null and the empty text both show as a dash, since a row's text could not tell them
        // apart once joined.
        Assert.Equal(seen, string.Join(' ', answers.Select(a => string.IsNullOrEmpty(a) ? "-" : a)));
        Assert.Equal(fetches, native.Calls.Count);
        Assert.Equal(Path.Combine("/docs", "shot.png"), FileUtils.GetDocumentPath("shot.png"));
    }

    [Fact]
    public void The_desktop_plug_in_answers_every_named_method()
    {
        // A folder of its own keeps the directories made by the plug-in apart from other runs.
        var folder = Directory.CreateTempSubdirectory("vindle-check-").FullName;
        try
        {
            var host = new HeadlessHost();
            // Set before the first directory call, because the directories are derived from this
            // path and then cached for the world.
            host.World.Application.PersistentDataPath = folder;
            // No recorder is plugged into this world, so its default plug-in handles the calls.
            // The loop passes if no operation throws; only the key of each row is used.
            foreach (var operation in Operations.Select(row => (string)row[0]))
            {
                Invoke(operation);
            }

            // Both directories must lie directly inside the data path; the temporary one must also
            // exist on disk.
            Assert.Equal(folder, Path.GetDirectoryName(FileUtils.GetDocumentDirectory()));
            Assert.Equal(folder, Path.GetDirectoryName(FileUtils.GetTemporaryDirectory()));
            Assert.True(Directory.Exists(FileUtils.GetTemporaryDirectory()));
            // The plug-in logs a call by short class name, method and arguments, at info level.
            Assert.Contains("Native StoreUtils.openAppOrInGameStore(\"app\")", host.LogLines.Messages(LogLevel.Info));
        }
        finally
        {
            // Runs even when an assertion fails, so the folder is not left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Making the host also makes its world current, which is why returning only the recorder is
    /// enough: later helper calls find the world by themselves.
    /// </summary>
    private static RecordingNativeHost Recording()
    {
        var host = new HeadlessHost();
        var native = new RecordingNativeHost();
        NativePlatform.Use(host.World, native);
        return native;
    }

    /// <summary>
    /// Maps a row's key to a helper call with fixed arguments, which must agree with the expected
    /// text in Operations. Results are dropped, since only the recorded call matters.
    /// </summary>
    private static void Invoke(string operation)
    {
        switch (operation)
        {
            case "IsAppInstalled": Utils.IsAppInstalled("com.x"); break;
            case "OpenApp": Utils.OpenApp("com.x"); break;
            case "OpenFacebook": Utils.OpenFacebook("page"); break;
            case "OpenFacebookPage": Utils.OpenFacebookPage("page"); break;
            case "OpenTwitter": Utils.OpenTwitter("user"); break;
            case "OpenDeveloperStore": Utils.OpenDeveloperStore("dev"); break;
            case "FinishActivity": Utils.FinishActivity(); break;
            case "ShowToast": Utils.ShowToast("hi"); break;
            case "GetAppVersionCode": Utils.GetAppVersionCode(); break;
            case "GetAppVersionName": Utils.GetAppVersionName(); break;
            case "SetConsentStatus": Utils.SetConsentStatus(-1); break;
            case "GetParameterDeeplink": Utils.GetParameterDeeplink(); break;
            case "RegisterNotifications": Utils.RegisterNotifications(); break;
            case "ClearAppBadge": Utils.ClearAppBadge(); break;
            case "Success": Vibrator.Success(); break;
            case "Fail": Vibrator.Fail(); break;
            case "Vibrate amplitude": VibratorAndroid.Vibrate(250, 80); break;
            case "Register": Notifications.Register(true); break;
            case "Schedule": Notifications.Schedule(Notifications.DAILY_REMINDER_CODE, 90, "Come back"); break;
            case "Schedule past 32 bits": Notifications.Schedule(Notifications.HOURLY_REMINDER_CODE, 0x1_0000_0005L, "m"); break;
            case "Schedule at 2^31": Notifications.Schedule(Notifications.HOURLY_REMINDER_CODE, 0x8000_0000L, "m"); break;
            case "Clear": Notifications.Clear(Notifications.TOURNAMENT_FINISH); break;
            case "OpenStore": StoreUtils.OpenStore("app"); break;
            case "OpenInGameStore": StoreUtils.OpenInGameStore("app"); break;
            case "OpenAppOrInGameStore": StoreUtils.OpenAppOrInGameStore("com.ignored", "app"); break;
            case "Tweet": Twitter.Tweet(Twitter.ServiceType.Weibo, "msg", "/tmp/i.png", 10, 20); break;
            case "GetDocumentDirectory": FileUtils.GetDocumentDirectory(); break;
            case "GetTemporaryDirectory": FileUtils.GetTemporaryDirectory(); break;
            // An unknown key has to throw: a row that expects no calls would otherwise pass on a
            // misspelt name.
            default: throw new ArgumentException($"Unknown operation {operation}", nameof(operation));
        }
    }
}
