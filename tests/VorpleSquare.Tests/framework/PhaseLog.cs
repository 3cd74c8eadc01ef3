using System.Collections;
using Vorple.Engine;

namespace VorpleSquare.Tests.Framework;

/// <summary>
/// Writes "what@frame" tokens: "e@N" when frame N's end-of-frame pass reaches it (it was started before
/// the routines under test, so a later token in the same frame came from that pass), and whatever the
/// callbacks add. An action queued for a frame runs inside that frame's every-frame call.
/// </summary>
internal sealed class PhaseLog : Component
{
    public List<string> Tokens { get; } = [];

    public Dictionary<long, Action> AtUpdate { get; } = [];

    public void Add(string what) => Tokens.Add($"{what}@{World.Time.FrameCount}");

    public Action Marker(string what) => () => Add(what);

    public override string ToString() => string.Join(' ', Tokens);

    protected override void Awake() => StartRoutine(Ends());

    protected override void Update()
    {
        if (AtUpdate.Remove(World.Time.FrameCount, out var action))
        {
            action();
        }
    }

    private IEnumerator Ends()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            Add("e");
        }
    }
}
