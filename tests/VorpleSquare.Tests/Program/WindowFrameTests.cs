/*
 * Runs the real program in a window for 600 frames and reads its own frame reports to see that an
 * unchanging picture is mostly reused, not redrawn. The test needs a display and belongs to the
 * window collection, whose tests xUnit doesn't run in parallel with each other.
 */
using System.Text.RegularExpressions;
using Vorple.Engine.Desktop;
using VorpleSquare.Tests.Ui.Capture;

namespace VorpleSquare.Tests.Program;

[Collection(WindowCollection.Name)]
public partial class WindowFrameTests
{
    [DisplayFact]
    public void A_still_game_is_drawn_only_now_and_then_and_its_screenshot_still_shows_it()
    {
        var prefs = Path.Combine(Path.GetTempPath(), $"vorple-frame-prefs-{Guid.NewGuid():N}.json");
        var shot = Path.Combine(Path.GetTempPath(), $"vorple-frame-{Guid.NewGuid():N}.png");
        using var output = new StringWriter();
        try
        {
            // Both streams go to one writer, so the reports are found whichever stream they are
            // printed on.
            var code = VorpleSquare.Program.Run(
                ["--dev", "--frames", "600", "--scene", "GameScene", "--level", "7", "--skip-tutorial", "--size", "540x960",
                    "--prefs", prefs, "--screenshot", shot], output, output);

            Assert.Equal(0, code);
            var drawn = DrawnPerReport().Matches(output.ToString()).Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
            // 600 frames at 300 a report give two reports. The first includes the start, so only
            // the second is held to the limit.
            Assert.Equal(2, drawn.Count);

            // After the start, nothing moves: only the refresh every half second is drawn.
            Assert.InRange(drawn[1], 1, FrameProbe.FramesPerReport / FrameReuse.RefreshFrames + 1);
            Assert.True(new FileInfo(shot).Length > 10_000, "the screenshot holds the board, not an empty frame");
        }
        finally
        {
            File.Delete(prefs);
            File.Delete(shot);
        }
    }

    /// <summary>
    /// The 300 is written out here, so a different report length would match nothing and fail the
    /// count above.
    /// </summary>
    [GeneratedRegex(@"Frame time over 300 frames: .*; (\d+) drawn")]
    private static partial Regex DrawnPerReport();
}
