namespace Vorple.Engine;

/// <summary>The headless host's options: the world's, a fixed step and the start of its hand-set wall clock (it takes no other clock).</summary>
public sealed record HeadlessOptions : WorldOptions
{
    public HeadlessOptions()
    {
        RethrowErrors = true;
    }

    public float Step { get; init; } = 1f / 60f;

    public DateTime WallClockStart { get; init; } = DefaultWallClockStart;

    /// <summary>Also write warnings and errors to the console.</summary>
    public bool EchoLog { get; init; }
}
