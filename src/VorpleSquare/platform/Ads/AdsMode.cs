namespace VorpleSquare.Platform;

/// <summary>How the local ad network fills requests: never, as its settings say, or unreliably.</summary>
public enum AdsMode
{
    Off,
    On,
    Flaky,
}
