namespace Vindle;

/// <summary>App queries, app and page openers, toasts and the ad networks' consent status.</summary>
public static class Utils
{
    public static bool IsAppInstalled(string identifier) => UtilsAndroid.IsAppInstalled(identifier);

    public static void OpenApp(string identifier) => UtilsAndroid.OpenApp(identifier);

    public static void OpenFacebook(string pageId) => UtilsAndroid.OpenFacebook(pageId);

    public static void OpenFacebookPage(string pageId) => UtilsAndroid.OpenFacebook(pageId);

    public static void OpenTwitter(string username) => UtilsAndroid.OpenTwitter(username);

    public static void OpenDeveloperStore(string id) => UtilsAndroid.OpenDeveloperStore(id);

    public static void FinishActivity() => UtilsAndroid.FinishActivity();

    public static void ShowToast(string message) => UtilsAndroid.ShowToast(message);

    public static int GetAppVersionCode() => UtilsAndroid.GetAppVersionCode();

    public static string? GetAppVersionName() => UtilsAndroid.GetAppVersionName();

    /// <summary>-1 when the player restricted ads, 1 otherwise.</summary>
    public static void SetConsentStatus(int status) => UtilsAndroid.SetConsentStatus(status);

    public static string? GetParameterDeeplink() => UtilsAndroid.GetParameterDeeplink();

    /// <summary>Nothing to register on this platform.</summary>
    public static void RegisterNotifications()
    {
    }

    /// <summary>This platform shows no badge.</summary>
    public static void ClearAppBadge()
    {
    }
}
