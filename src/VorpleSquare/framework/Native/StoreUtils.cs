namespace Vindle;

/// <summary>Store pages of apps.</summary>
public static class StoreUtils
{
    public static void OpenStore(string appId) => StoreUtilsAndroid.OpenStore(appId);

    public static void OpenInGameStore(string appId) => StoreUtilsAndroid.OpenStore(appId);

    /// <summary>The native side decides between the app and its store page from <paramref name="appId"/> alone.</summary>
    public static void OpenAppOrInGameStore(string identifier, string appId) => StoreUtilsAndroid.OpenAppOrInGameStore(appId);
}
