namespace Vorple.Engine;

public sealed class HeadlessOptions
{
    public int Seed { get; init; } = 1;

    public float Step { get; init; } = 1f / 60f;

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    /// <summary>The preference file; null keeps the store in memory.</summary>
    public string? PrefsPath { get; init; }

    public string? AssetsRoot { get; init; }

    public DateTime WallClockStart { get; init; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    public bool IsEditor { get; init; }

    /// <summary>Errors of game code reach the caller (tests); off, they are logged as in the window.</summary>
    public bool RethrowErrors { get; init; } = true;

    /// <summary>Sinks attached before the world is built, so they hear what loading the store says.</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>Also write warnings and errors to the console.</summary>
    public bool EchoLog { get; init; }
}
