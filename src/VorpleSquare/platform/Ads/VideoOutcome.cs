namespace VorpleSquare.Platform;

/// <summary>How a rewarded video ends when nobody watches it (headless): watched to the end, closed early, or not played.</summary>
public enum VideoOutcome
{
    Completed,
    ClosedEarly,
    FailedToPlay,
}
