using VorpleSquare.Platform;

namespace Vindle;

/// <summary>The native calls behind <see cref="Notifications"/>.</summary>
public static class NotificationAndroid
{
    public const string JavaClassName = "com.quorvelan.vindle.notification.Notification";

    /// <summary>A notification with that title and text and the icons of those resource names, due <paramref name="seconds"/> from now.</summary>
    public static void Schedule(int code, int seconds, string title, string message, string iconName, string largeIconName) =>
        NativeCall.Static(JavaClassName, "schedule",
            NativeArgument.Int(code),
            NativeArgument.Int(seconds),
            NativeArgument.Text(title),
            NativeArgument.Text(message),
            NativeArgument.Text(iconName),
            NativeArgument.Text(largeIconName));

    public static void Cancel(int code) => NativeCall.Static(JavaClassName, "cancel", NativeArgument.Int(code));
}
