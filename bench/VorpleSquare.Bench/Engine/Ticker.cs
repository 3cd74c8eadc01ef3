using Vorple.Engine;

namespace VorpleSquare.Bench.Engine;

/// <summary>A live component with trivial per-frame work.</summary>
public sealed class Ticker : Component
{
    public int Ticks { get; private set; }

    protected override void Update() => Ticks++;
}
