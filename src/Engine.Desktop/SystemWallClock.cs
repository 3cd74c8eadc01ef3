namespace Vorple.Engine.Desktop;

/// <summary>The computer's local date and time: the window host's wall clock.</summary>
public sealed class SystemWallClock : IWallClock
{
#pragma warning disable RS0030 // the one door to the system clock
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
