using VorpleSquare.Platform;

namespace Vindle;

/// <summary>The native call behind <see cref="Twitter"/>.</summary>
public static class TwitterAndroid
{
    public const string JavaClassName = "com.quorvelan.vindle.twitter.Twitter";

    /// <summary>Shares the text and the image file through the platform's chooser, whatever the service.</summary>
    public static void tweet(Twitter.ServiceType serviceType, string message, string imagePath) =>
        NativeCall.Static(JavaClassName, "chooser", NativeArgument.Text(message), NativeArgument.Text(imagePath));
}
