using System.Collections;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// The blocks of cleared cells still on show, each until its delay of game time has passed; then it
/// splashes and goes, in the order the cells were cleared. One routine of the board walks them in the
/// frame's routine step, where a routine per block would wait: a clear made no routine, no wait and no
/// iterator of its own on every move.
/// </summary>
internal sealed class ClearStagger : Component
{
    // As the routines' timed waits: n frames at 1/60 s sum to a hair under n/60.
    private const double Tolerance = 1e-5;

    private readonly List<Leaving> _leaving = [];

    /// <summary>Blocks waiting for their delay to end.</summary>
    public int Count => _leaving.Count;

    /// <summary>The block leaves once <paramref name="delay"/> seconds have passed, in a later frame.</summary>
    public void Add(PieceHolder holder, PieceBlock? block, float delay) =>
        _leaving.Add(new Leaving(holder, block, delay, World.Time.TimeAsDouble, World.Time.FrameCount));

    /// <summary>Room for this many blocks waiting at once, made ahead.</summary>
    public void Reserve(int blocks) => _leaving.EnsureCapacity(blocks);

    protected override void OnEnable() => StartRoutine(Walk());

    private IEnumerator Walk()
    {
        while (true)
        {
            Step();
            yield return null;
        }
    }

    private void Step()
    {
        if (_leaving.Count == 0)
        {
            return;
        }

        var now = World.Time.TimeAsDouble;
        var frame = World.Time.FrameCount;
        var kept = 0;
        for (var i = 0; i < _leaving.Count; i++)
        {
            var leaving = _leaving[i];
            if (leaving.Frame >= frame || now - leaving.Since < leaving.Delay - Tolerance)
            {
                _leaving[kept++] = leaving;
            }
            else if (leaving.Holder.IsPresent() && leaving.Holder.GameObject.ActiveInHierarchy)
            {
                leaving.Holder.Leave(leaving.Block);
            }
        }

        _leaving.RemoveRange(kept, _leaving.Count - kept);
    }

    private readonly record struct Leaving(PieceHolder Holder, PieceBlock? Block, float Delay, double Since, long Frame);
}
