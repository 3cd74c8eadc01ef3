namespace VorpleSquare.Platform;

/// <summary>The social SDK's app events: initialise with a completion callback, activate the app, log named events with an optional value to sum and parameters.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Reports completion later, on the main thread.</summary>
    void Init(Action onInitComplete);

    void ActivateApp();

    void LogAppEvent(string logEvent, float? valueToSum, IReadOnlyDictionary<string, object>? parameters);
}
