namespace VorpleSquare.Platform;

/// <summary>The game-analytics SDK on the desktop: design events go to the analytics event log.</summary>
public sealed class LoggedGameAnalyticsSdk(AnalyticsEventLog log) : IGameAnalyticsSdk
{
    /// <summary>The local log needs no set-up.</summary>
    public void Initialize()
    {
    }

    public void NewDesignEvent(string eventId) => log.Append(AnalyticsEventLog.GameSdk, eventId, null, null);

    public void NewDesignEvent(string eventId, float eventValue) => log.Append(AnalyticsEventLog.GameSdk, eventId, eventValue, null);
}
