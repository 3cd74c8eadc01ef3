using System.Collections;
using Vorple.Engine;

namespace VorpleSquare.Tests.Framework;

/// <summary>
/// Writes where in each frame things happen: "update N" from a component's every-frame call and
/// "resume N" from a routine started with <see cref="MarkResumes"/>; callbacks add their own lines.
/// </summary>
internal sealed class FrameTrace : Component
{
    public List<string> Lines { get; } = [];

    /// <summary>Runs once, inside the every-frame call of the given frame.</summary>
    public Dictionary<long, Action> AtUpdate { get; } = [];

    public long Frame => World.Time.FrameCount;

    public void Add(string what) => Lines.Add($"{what} {Frame}");

    public Action Marker(string what) => () => Add(what);

    /// <summary>A routine that writes "resume N" each frame; started after another routine it shows whether that one ran before it in the resume pass.</summary>
    public void MarkResumes() => StartRoutine(Resumes());

    protected override void Update()
    {
        Add("update");
        if (AtUpdate.Remove(Frame, out var action))
        {
            action();
        }
    }

    private IEnumerator Resumes()
    {
        while (true)
        {
            yield return null;
            Add("resume");
        }
    }
}
