using Vorple.Engine;

namespace VorpleSquare.Tests.Ui.Screens;

/// <summary>Runs frames and notes the time (seconds since the start) at which each watched condition first held.</summary>
internal sealed class Timeline
{
    private readonly HeadlessHost _host;
    private readonly List<(string Name, Func<bool> Holds)> _watched = [];
    private readonly double _start;

    public Timeline(HeadlessHost host)
    {
        _host = host;
        _start = host.World.Time.Time;
    }

    public Dictionary<string, double> Seen { get; } = [];

    public Timeline Watch(string name, Func<bool> holds)
    {
        _watched.Add((name, holds));
        return this;
    }

    /// <summary>Runs the given seconds, checking after every frame.</summary>
    public Timeline Run(float seconds)
    {
        for (var i = 0; i < (int)Math.Ceiling(seconds / _host.Step); i++)
        {
            _host.Frame();
            using var scope = _host.World.Enter();
            foreach (var (name, holds) in _watched)
            {
                if (!Seen.ContainsKey(name) && holds())
                {
                    Seen[name] = _host.World.Time.Time - _start;
                }
            }
        }

        return this;
    }

    /// <summary>The time an event was first seen, or −1 when it never was.</summary>
    public double At(string name) => Seen.TryGetValue(name, out var t) ? t : -1;
}
