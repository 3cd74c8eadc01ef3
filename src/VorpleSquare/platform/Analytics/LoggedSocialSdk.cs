namespace VorpleSquare.Platform;

/// <summary>
/// The social SDK on the desktop: it reports its initialisation after a short delay and writes every app
/// event, activate-app included, to the analytics event log.
/// </summary>
public sealed class LoggedSocialSdk(AnalyticsEventLog log, SdkTimer timer) : ISocialSdk
{
    public const double InitSeconds = 0.5;
    public const string ActivateAppEvent = "fb_mobile_activate_app";

    private bool _initStarted;

    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete)
    {
        if (_initStarted)
        {
            return;
        }

        _initStarted = true;
        timer.After(InitSeconds, () =>
        {
            IsInitialized = true;
            onInitComplete();
        });
    }

    public void ActivateApp() => log.Append(AnalyticsEventLog.SocialSdk, ActivateAppEvent, null, null);

    public void LogAppEvent(string logEvent, float? valueToSum, IReadOnlyDictionary<string, object>? parameters) =>
        log.Append(AnalyticsEventLog.SocialSdk, logEvent, valueToSum, parameters);
}
