/*
 * Covers the failures around a window run: a display that can't be used, found by DisplayCheck
 * without opening a window, and a screenshot that can't be written once the window has run.
 */
using Vorple.Engine.Desktop;
using VorpleSquare.Tests.Ui.Capture;

namespace VorpleSquare.Tests.Program;

[Collection(WindowCollection.Name)]
public class WindowRunTests
{
    /// <summary>
    /// Empty variables count the same as unset ones. The last two rows name a display that nothing
    /// should serve; the .invalid domain is reserved and never resolves.
    /// </summary>
    [Theory]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData("", "", "DISPLAY is not set")]
    [InlineData(":64999", null, "answer")]
    [InlineData("nowhere.invalid:0", null, "answer")]
    public void A_display_that_is_missing_or_does_not_answer_is_named_in_one_line_before_any_window(string? display, string? wayland, string said)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var problem = DisplayCheck.Problem(display, wayland);

        Assert.NotNull(problem);
        Assert.Contains(said, problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', problem);
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_saved_fails_the_run()
    {
        using var stderr = new StringWriter();
        var prefs = Path.Combine(Path.GetTempPath(), $"vorple-window-prefs-{Guid.NewGuid():N}.json");
        try
        {
            // The path ends in .png so that the parser accepts it, and /proc takes no new files,
            // so the failure comes only at saving. That gives exit code 1, not the 2 of a bad
            // command line.
            var code = VorpleSquare.Program.Run(
                ["--frames", "3", "--prefs", prefs, "--screenshot", "/proc/vorple-no-such-place.png"], TextWriter.Null, stderr);

            Assert.Equal(1, code);
            Assert.Contains("error: Could not save the screenshot", stderr.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(prefs);
        }
    }
}
