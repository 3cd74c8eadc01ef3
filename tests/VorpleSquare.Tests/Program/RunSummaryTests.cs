/*
 * Covers what a run reports at its end and how --until-end decides when that end has come. The
 * game reaches both through the IAttemptSummary service of the world, so a FakeAttempt stands in
 * for a real game and the tests set its values directly.
 */
using Vorple.Engine;

namespace VorpleSquare.Tests.Program;

public class RunSummaryTests
{
    [Fact]
    public void The_summary_is_one_compact_line_with_its_fields_in_order()
    {
        // The exact text fixes the field names, their order and the lack of spaces. Unknown values
        // are written as null and not left out, so a reader finds the same fields after each run.
        Assert.Equal(
            """{"scene":"GameScene","level":3,"state":"won","score":120,"winScore":100,"moves":17,"frames":900}""",
            new RunSummary("GameScene", 3, "won", 120, 100, 17, 900).ToJson());
        Assert.Equal(
            """{"scene":null,"level":null,"state":null,"score":null,"winScore":null,"moves":null,"frames":0}""",
            new RunSummary(null, null, null, null, null, null, 0).ToJson());
    }

    [Fact]
    public void The_game_fills_the_summary_through_its_attempt()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register("Play", _ => { });
        host.LoadScene("Play");
        host.World.SetService<IAttemptSummary>(new FakeAttempt { Level = 2, State = "playing", Score = 40, WinScore = 64, Moves = 5 });
        host.Frames(7);

        // The scene name and the 7 frames come from the world, the other values from the attempt.
        Assert.Equal(new RunSummary("Play", 2, "playing", 40, 64, 5, 7), RunSummary.Of(host.World));
    }

    [Fact]
    public void Until_end_stops_when_the_attempt_is_over()
    {
        var host = new HeadlessHost();
        var attempt = new FakeAttempt();
        host.World.SetService<IAttemptSummary>(attempt);
        var watch = new UntilEndWatch(host.World, frameLimitGiven: false, new StringWriter());

        Assert.False(watch.ShouldStop());
        attempt.IsOver = true;
        Assert.True(watch.ShouldStop());
    }

    [Theory]
    [InlineData(false, true, "stopping")]
    [InlineData(true, false, "running on to --frames")]
    public void Until_end_without_any_attempt_says_so_once_after_its_grace(bool frameLimitGiven, bool stops, string note)
    {
        var host = new HeadlessHost();
        var notes = new StringWriter();
        var watch = new UntilEndWatch(host.World, frameLimitGiven, notes);

        // This makes GraceFrames - 1 calls, all still within the grace, so the next call is the
        // one that decides.
        for (var i = 1; i < UntilEndWatch.GraceFrames; i++)
        {
            Assert.False(watch.ShouldStop());
        }

        Assert.Equal(stops, watch.ShouldStop());
        // The decision is given once: even the watch that has just said stop answers false
        // afterwards, and no second note is written.
        Assert.False(watch.ShouldStop());
        var line = Assert.Single(notes.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.EndsWith(note, line, StringComparison.Ordinal);
    }

    private sealed class FakeAttempt : IAttemptSummary
    {
        public int? Level { get; init; }

        public string? State { get; init; }

        public int? Score { get; init; }

        public int? WinScore { get; init; }

        public int? Moves { get; init; }

        public bool IsOver { get; set; }
    }
}
