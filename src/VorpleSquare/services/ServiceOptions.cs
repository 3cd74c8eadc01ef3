using VorpleSquare.Platform;

namespace VorpleSquare;

/// <summary>What the command line asks of the services: the ad network's mode, the event log, developer aids. A world service.</summary>
public sealed record ServiceOptions
{
    /// <summary>Overrides the settings file's mode when given.</summary>
    public AdsMode? Ads { get; init; }

    /// <summary>The analytics event log; null writes the one in the data folder in the window and none headless.</summary>
    public string? AnalyticsLogPath { get; init; }

    public bool Headless { get; init; }

    /// <summary>The developer keys (F3 frame rate, F4 ads console) work.</summary>
    public bool Dev { get; init; }

    /// <summary>Developer commands run by name once the application has started, in order.</summary>
    public IReadOnlyList<DevCommand> DevCommands { get; init; } = [];
}

/// <summary>A developer command by name with its one text argument.</summary>
public sealed record DevCommand(string Name, string Argument);
