/*
 * Starts vibrations through one static Java method name, with the duration sent as a 64-bit
 * integer.
 */
using VorpleSquare.Platform;

namespace Vindle;

/// <summary>The native calls behind <see cref="Vibrator"/>.</summary>
public static class VibratorAndroid
{
    public const string JavaClassName = "com.quorvelan.vindle.utils.Vibrator";

    public static void Vibrate(long milliseconds) =>
        NativeCall.Static(JavaClassName, "vibrate", NativeArgument.Long(milliseconds));

    /// <summary>
    /// Shares the Java name "vibrate" with the shorter overload; the added int argument
    /// distinguishes the calls.
    /// </summary>
    public static void Vibrate(long milliseconds, int amplitude) =>
        NativeCall.Static(JavaClassName, "vibrate", NativeArgument.Long(milliseconds), NativeArgument.Int(amplitude));
}
