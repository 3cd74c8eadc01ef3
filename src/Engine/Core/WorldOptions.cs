namespace Vorple.Engine;

/// <summary>How a host sets up its world.</summary>
public sealed class WorldOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>The preference file; null keeps the store in memory.</summary>
    public string? PrefsPath { get; init; }

    /// <summary>The assets folder; null finds it beside the program or in the source checkout.</summary>
    public string? AssetsRoot { get; init; }

    public IWallClock? Clock { get; init; }

    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    public bool IsEditor { get; init; }

    public bool RethrowErrors { get; init; }
}
