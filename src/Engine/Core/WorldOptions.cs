namespace Vorple.Engine;

/// <summary>How a host sets up its world; each host's own options extend these and are handed to the world whole.</summary>
public record WorldOptions
{
    /// <summary>Where a wall clock set by hand starts: the headless host's and a bare world's.</summary>
    public static readonly DateTime DefaultWallClockStart = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    public int Seed { get; init; } = 1;

    /// <summary>The preference file; null keeps the store in memory.</summary>
    public string? PrefsPath { get; init; }

    /// <summary>The assets folder; null finds it beside the program or in the source checkout.</summary>
    public string? AssetsRoot { get; init; }

    /// <summary>The wall clock; null gives one set by hand, starting at <see cref="DefaultWallClockStart"/>.</summary>
    public IWallClock? Clock { get; init; }

    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    public bool IsEditor { get; init; }

    /// <summary>Errors of game code reach the caller (tests); off, they are logged and the frame goes on.</summary>
    public bool RethrowErrors { get; init; }
}
