/*
 * Each method makes one static Java call, choosing the NativeCall variant by the result it needs:
 * none, bool, int or text. Classes and methods are named by strings, so a rename on the Java side
 * must be repeated here by hand.
 */
using VorpleSquare.Platform;

namespace Vindle;

/// <summary>The native calls behind <see cref="Utils"/>.</summary>
public static class UtilsAndroid
{
    public const string JavaClassName = "com.quorvelan.vindle.utils.Utils";
    /// <summary>
    /// Only OpenDeveloperStore goes to this class; the other calls use JavaClassName.
    /// </summary>
    public const string JavaStoreUtilsClassName = "com.quorvelan.vindle.utils.StoreUtils";

    public static bool IsAppInstalled(string identifier) =>
        NativeCall.StaticBool(JavaClassName, "isAppInstalled", NativeArgument.Text(identifier));

    public static void OpenApp(string identifier) => NativeCall.Static(JavaClassName, "openApp", NativeArgument.Text(identifier));

    public static void OpenFacebook(string pageId) => NativeCall.Static(JavaClassName, "openFacebook", NativeArgument.Text(pageId));

    public static void OpenTwitter(string username) => NativeCall.Static(JavaClassName, "openTwitter", NativeArgument.Text(username));

    public static void OpenDeveloperStore(string id) =>
        NativeCall.Static(JavaStoreUtilsClassName, "openDeveloperStore", NativeArgument.Text(id));

    public static void FinishActivity() => NativeCall.Static(JavaClassName, "finishActivity");

    public static void ShowToast(string message) => NativeCall.Static(JavaClassName, "showToast", NativeArgument.Text(message));

    public static int GetAppVersionCode() => NativeCall.StaticInt(JavaClassName, "getAppVersionCode");

    /// <summary>
    /// The result may be null, and it is passed on as it is, so callers have to handle that case.
    /// </summary>
    public static string? GetAppVersionName() => NativeCall.StaticText(JavaClassName, "getAppVersionName");

    /// <summary>
    /// The status crosses unchanged and without a range check; callers supply the -1 or 1.
    /// </summary>
    public static void SetConsentStatus(int status) =>
        NativeCall.Static(JavaClassName, "setConsentStatus", NativeArgument.Int(status));

    public static string? GetParameterDeeplink() => NativeCall.StaticText(JavaClassName, "getParameterDeeplink");
}
