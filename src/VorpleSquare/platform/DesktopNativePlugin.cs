/*
 * Answers the native calls a phone build would make, from one table of delegates filled in the
 * constructor. The table is keyed by full class name and then by signature text, which covers
 * argument and result types as well as the method name. FindClass wraps a class's methods in a
 * DesktopNativeClass, whose CallStatic builds the same text from the call and runs the delegate
 * found. A call must therefore match its registration exactly, or it ends in a
 * NativeBridgeException.
 */
using System.Globalization;
using Vorple.Engine;

namespace VorpleSquare.Platform;

/// <summary>
/// The native plug-in on the desktop. Vibration shakes the game camera, the directories are folders in
/// the user's data folder, version queries answer the program's own version; everything else a phone
/// would do is written to the log.
/// </summary>
public sealed class DesktopNativePlugin : INativeClassHost
{
    public const string DocumentFolderName = "Documents";
    public const string TemporaryFolderName = "Temporary";

    /// <summary>Strength of a vibration that names no amplitude, on the 1 to 255 scale of the phone.</summary>
    public const int DefaultAmplitude = 128;

    private readonly World _world;
    private readonly Dictionary<string, Dictionary<string, DesktopNativeMethod>> _classes = [];
    /// <summary>
    /// Filled on demand by FindClass; one handle can serve many callers because its Dispose does
    /// nothing.
    /// </summary>
    private readonly Dictionary<string, DesktopNativeClass> _handles = [];

    /// <summary>
    /// Only registers delegates; they read the world when called, so the version, camera and data
    /// path are those of that moment.
    /// </summary>
    public DesktopNativePlugin(World world)
    {
        _world = world;

        const string utils = "com.quorvelan.vindle.utils.Utils";
        Logged(utils, "isAppInstalled", NativeType.Boolean, false, NativeType.Text);
        Logged(utils, "openApp", NativeType.Void, null, NativeType.Text);
        Logged(utils, "openFacebook", NativeType.Void, null, NativeType.Text);
        Logged(utils, "openTwitter", NativeType.Void, null, NativeType.Text);
        Logged(utils, "finishActivity", NativeType.Void, null);
        Logged(utils, "showToast", NativeType.Void, null, NativeType.Text);
        Logged(utils, "setConsentStatus", NativeType.Void, null, NativeType.Int);
        Logged(utils, "getParameterDeeplink", NativeType.Text, string.Empty);
        Method(utils, "getAppVersionCode", NativeType.Int, _ => VersionCode(_world.Application.Version));
        Method(utils, "getAppVersionName", NativeType.Text, _ => _world.Application.Version);

        const string store = "com.quorvelan.vindle.utils.StoreUtils";
        Logged(store, "openDeveloperStore", NativeType.Void, null, NativeType.Text);
        Logged(store, "openStore", NativeType.Void, null, NativeType.Text);
        Logged(store, "openAppOrInGameStore", NativeType.Void, null, NativeType.Text);

        const string vibrator = "com.quorvelan.vindle.utils.Vibrator";
        // Both overloads fit in the table because argument types are part of the key. The 0 passed
        // here makes Vibrate use DefaultAmplitude.
        Method(vibrator, "vibrate", NativeType.Void, a => Vibrate(a[0].LongValue, 0), NativeType.Long);
        Method(vibrator, "vibrate", NativeType.Void, a => Vibrate(a[0].LongValue, a[1].IntValue), NativeType.Long, NativeType.Int);

        const string notification = "com.quorvelan.vindle.notification.Notification";
        Logged(notification, "schedule", NativeType.Void, null,
            NativeType.Int, NativeType.Int, NativeType.Text, NativeType.Text, NativeType.Text, NativeType.Text);
        Logged(notification, "cancel", NativeType.Void, null, NativeType.Int);

        Logged("com.quorvelan.vindle.twitter.Twitter", "chooser", NativeType.Void, null, NativeType.Text, NativeType.Text);

        const string files = "com.quorvelan.vindle.utils.FileUtils";
        Method(files, "getDocumentDirectory", NativeType.Text, _ => DataFolder(DocumentFolderName));
        Method(files, "getTemporaryDirectory", NativeType.Text, _ => DataFolder(TemporaryFolderName));
    }

    public INativeClass FindClass(string className)
    {
        if (_handles.TryGetValue(className, out var handle))
        {
            return handle;
        }

        if (!_classes.TryGetValue(className, out var methods))
        {
            throw new NativeBridgeException($"Native class {className} not found.");
        }

        handle = new DesktopNativeClass(className, methods);
        _handles[className] = handle;
        return handle;
    }

    /// <summary>A version code from "major.minor.patch": 1.2.3 is 10203; parts that are not numbers count 0.</summary>
    public static int VersionCode(string version)
    {
        // Each part takes two decimal digits, so it is capped at 99 to keep it from spilling into
        // the next: 1.120.3 gives 19903. Missing parts count 0, so "1.2" gives 10200, and the
        // largest result, 999999, fits an int.
        long code = 0;
        var parts = version.Split('.', '-', '+');
        for (var i = 0; i < 3; i++)
        {
            var part = i < parts.Length && int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? Math.Min(n, 99) : 0;
            code = code * 100 + part;
        }

        return (int)code;
    }

    private void Method(string className, string method, NativeType returnType, DesktopNativeMethod body, params NativeType[] arguments)
    {
        if (!_classes.TryGetValue(className, out var methods))
        {
            methods = [];
            _classes[className] = methods;
        }

        // Registering the same signature again replaces the earlier body.
        methods[NativeSignature.Of(method, arguments, returnType)] = body;
    }

    /// <summary>
    /// The answer is fixed at registration and returned by every call, so its type has to agree
    /// with returnType.
    /// </summary>
    private void Logged(string className, string method, NativeType returnType, object? answer, params NativeType[] arguments)
    {
        var shortName = className[(className.LastIndexOf('.') + 1)..];
        Method(className, method, returnType, a =>
        {
            // The span is copied to an array so that string.Join can format each argument through
            // its ToString.
            _world.Log.Detail($"Native {shortName}.{method}({string.Join(", ", a.ToArray())})");
            return answer;
        }, arguments);
    }

    private object? Vibrate(long milliseconds, int amplitude)
    {
        var camera = _world.MainCamera;
        if (milliseconds <= 0 || camera is null)
        {
            return null;
        }

        // Dividing by the default makes 128 strength 1, 64 one half and 255 about 1.99; zero or a
        // negative amplitude counts as 128.
        var strength = Math.Clamp(amplitude > 0 ? amplitude : DefaultAmplitude, 1, 255) / (float)DefaultAmplitude;
        // The shake component is added at the first vibration and reused, so overlapping
        // vibrations extend one shake instead of stacking offsets.
        var shake = camera.GetComponent<CameraShake>() ?? camera.AddComponent<CameraShake>();
        shake.Shake(milliseconds / 1000f, strength);
        return null;
    }

    private string DataFolder(string name)
    {
        var folder = Path.Combine(_world.Application.PersistentDataPath, name);
        // Does nothing when the folder exists, so each call can ensure it before handing out the
        // path.
        Directory.CreateDirectory(folder);
        return folder;
    }
}
