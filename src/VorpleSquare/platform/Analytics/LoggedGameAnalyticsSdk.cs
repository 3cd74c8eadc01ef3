namespace VorpleSquare.Platform;

/// <summary>The game-analytics SDK on the desktop: design events go to the analytics event log.</summary>
public sealed class LoggedGameAnalyticsSdk(AnalyticsEventLog log) : IGameAnalyticsSdk
{
    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    public void NewDesignEvent(string eventId) => log.Append(AnalyticsEventLog.GameSdk, eventId, null, null);

    public void NewDesignEvent(string eventId, float eventValue) => log.Append(AnalyticsEventLog.GameSdk, eventId, eventValue, null);
}
