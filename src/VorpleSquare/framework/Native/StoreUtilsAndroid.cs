/*
 * Forwards each app id as text to a static Java method named by string, so the compiler cannot
 * catch a mismatch with the Java side.
 */
using VorpleSquare.Platform;

namespace Vindle;

/// <summary>The native calls behind <see cref="StoreUtils"/>.</summary>
public static class StoreUtilsAndroid
{
    public const string JavaClassName = "com.quorvelan.vindle.utils.StoreUtils";

    public static void OpenStore(string appId) => NativeCall.Static(JavaClassName, "openStore", NativeArgument.Text(appId));

    public static void OpenAppOrInGameStore(string appId) =>
        NativeCall.Static(JavaClassName, "openAppOrInGameStore", NativeArgument.Text(appId));
}
