namespace VorpleSquare.Platform;

/// <summary>The game-analytics SDK: initialise (its own configuration supplies the rest) and design events by id, with or without a value.</summary>
public interface IGameAnalyticsSdk
{
    void Initialize();

    void NewDesignEvent(string eventId);

    void NewDesignEvent(string eventId, float eventValue);
}
