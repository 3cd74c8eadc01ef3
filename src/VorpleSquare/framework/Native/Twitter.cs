namespace Vindle;

/// <summary>Sharing a message with an image.</summary>
public static class Twitter
{
    public enum ServiceType
    {
        Twitter = 0,
        Weibo = 1,
    }

    /// <summary>The position is where a popover would point on platforms that have one; this one has none.</summary>
    public static void Tweet(ServiceType serviceType, string message, string imagePath, int x, int y) =>
        TwitterAndroid.tweet(serviceType, message, imagePath);
}
