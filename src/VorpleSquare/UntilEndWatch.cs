using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// Decides, after every frame, whether <c>--until-end</c> is satisfied: the game's attempt is won or lost.
/// When no attempt has started within <see cref="GraceFrames"/> frames there is nothing to wait for: it says
/// so once and stops the run, unless a <c>--frames</c> limit is given, which then ends it.
/// </summary>
internal sealed class UntilEndWatch(World world, bool frameLimitGiven, TextWriter notes)
{
    /// <summary>Ten seconds of play at 60 frames per second.</summary>
    public const int GraceFrames = 600;

    private int _framesWithoutAttempt;

    public bool ShouldStop()
    {
        if (world.TryGetService<IAttemptSummary>() is { } attempt)
        {
            _framesWithoutAttempt = 0;
            return attempt.IsOver;
        }

        if (++_framesWithoutAttempt != GraceFrames)
        {
            return false;
        }

        notes.WriteLine(frameLimitGiven
            ? $"note: --until-end: no attempt started in scene '{world.Scenes.ActiveSceneName}'; running on to --frames"
            : $"note: --until-end: no attempt started in scene '{world.Scenes.ActiveSceneName}'; stopping");
        return !frameLimitGiven;
    }
}
