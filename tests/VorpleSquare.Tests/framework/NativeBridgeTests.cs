using Vindle;
using Vorple.Engine;
using VorpleSquare.Platform;

namespace VorpleSquare.Tests.Framework;

public class NativeBridgeTests
{
    private const string UtilsClass = "com.quorvelan.vindle.utils.Utils";
    private const string StoreClass = "com.quorvelan.vindle.utils.StoreUtils";
    private const string VibratorClass = "com.quorvelan.vindle.utils.Vibrator";
    private const string NotificationClass = "com.quorvelan.vindle.notification.Notification";
    private const string TwitterClass = "com.quorvelan.vindle.twitter.Twitter";
    private const string FilesClass = "com.quorvelan.vindle.utils.FileUtils";

    private readonly HeadlessHost _host = new();
    private readonly RecordingNativeHost _native = new();

    public NativeBridgeTests()
    {
        NativePlatform.Use(_host.World, _native);
    }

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

        var record = Assert.Single(_native.Calls);
        Assert.Equal((className, expected, returnType), (record.ClassName, record.ToString(), record.ReturnType));
        Assert.True(_native.HandlesReleased == 1, $"{operation} released its class");
    }

    [Fact]
    public void Vibrations_pass_milliseconds_as_long_and_amplitude_as_int()
    {
        Vibrator.Success();
        Vibrator.Success();
        Vibrator.Fail();
        VibratorAndroid.Vibrate(30, 7);

        Assert.Equal(["vibrate(100L)", "vibrate(100L)", "vibrate(30L, 7)"], _native.Calls.Select(c => c.ToString()));
        Assert.Equal([NativeType.Long], _native.Calls[0].Arguments.Select(a => a.Type));
        Assert.Equal([NativeType.Long, NativeType.Int], _native.Calls[2].Arguments.Select(a => a.Type));
        Assert.Equal(0, Vibrator.SupportLevel);
    }

    [Fact]
    public void Operations_without_a_native_side_call_nothing()
    {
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

        Assert.Same(error, thrown);
        Assert.Equal((1, 1), (_native.HandlesTaken, _native.HandlesReleased));
    }

    [Fact]
    public void An_answer_of_the_wrong_type_fails_and_still_releases_the_class()
    {
        _native.Answer(UtilsClass, "getAppVersionCode", "not a number");

        Assert.Throws<NativeBridgeException>(() => Utils.GetAppVersionCode());
        Assert.Equal((1, 1), (_native.HandlesTaken, _native.HandlesReleased));
    }

    [Fact]
    public void A_missing_class_reaches_the_caller()
    {
        _native.MissingClasses.Add(FilesClass);

        Assert.Throws<NativeBridgeException>(() => FileUtils.GetDocumentDirectory());
        Assert.Equal(0, _native.HandlesTaken);
    }

    [Theory]
    [InlineData("getDocumentDirectory")]
    [InlineData("getTemporaryDirectory")]
    public void A_directory_is_fetched_once_it_is_known_and_again_after_an_empty_answer(string method)
    {
        Func<string?> directory = method == "getDocumentDirectory" ? FileUtils.GetDocumentDirectory : FileUtils.GetTemporaryDirectory;
        _native.Answer(FilesClass, method, null, "", "/data/dir", "/elsewhere");

        Assert.Null(directory());
        Assert.Equal("", directory());
        Assert.Equal("/data/dir", directory());
        Assert.Equal("/data/dir", directory());

        Assert.Equal(3, _native.Calls.Count);
        Assert.Equal(Path.Combine("/data/dir", "shot.png"),
            method == "getDocumentDirectory" ? FileUtils.GetDocumentPath("shot.png") : FileUtils.GetTemporaryPath("shot.png"));
    }

    [Fact]
    public void Each_world_keeps_its_own_directories_and_plug_in()
    {
        _native.Answer(FilesClass, "getDocumentDirectory", "/mine");
        Assert.Equal("/mine", FileUtils.GetDocumentDirectory());

        var other = new HeadlessHost();
        var otherNative = new RecordingNativeHost();
        NativePlatform.Use(other.World, otherNative);
        otherNative.Answer(FilesClass, "getDocumentDirectory", "/theirs");

        Assert.Equal("/theirs", FileUtils.GetDocumentDirectory());
        using var scope = _host.World.Enter();
        Assert.Equal("/mine", FileUtils.GetDocumentDirectory());
        Assert.Single(_native.Calls);
    }
}
