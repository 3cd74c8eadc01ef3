namespace Vorple.Engine;

/// <summary>The local date and time. The window host reads the system; the headless host's clock is set by hand.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}

/// <summary>A wall clock that moves only when told to: the headless host's, and a test's.</summary>
public sealed class ManualWallClock(DateTime start) : IWallClock
{
    public DateTime Now { get; set; } = start;

    public void Advance(TimeSpan by) => Now += by;
}
