/*
 * Runs the lab's command line in-process and checks its exit codes and messages. A bad command
 * line gives 2 and one prefixed error line, a missing assets folder gives 1, and help gives 0.
 * Error text is captured through a writer handed to LabCommandLine.Run, so these tests need no
 * separate process.
 */
using VorpleSquare.Tools.TestSupport;

namespace VorpleSquare.Lab.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The cases cover missing values, values that are not whole numbers, numbers too large for an
    /// int, reversed or out-of-range level ranges, and unknown options. In "--games --seed 3" the
    /// next option must not be taken as the value of --games.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("bogus")]
    [InlineData("autoplay --games abc")]
    [InlineData("autoplay --games 99999999999")]
    [InlineData("autoplay --games 0")]
    [InlineData("autoplay --games")]
    [InlineData("autoplay --games --seed 3")]
    [InlineData("autoplay --seed=abc")]
    [InlineData("autoplay --seed 1.5")]
    [InlineData("autoplay --workers 0")]
    [InlineData("autoplay --workers x")]
    [InlineData("autoplay --levels 0-3")]
    [InlineData("autoplay --levels 3-1")]
    [InlineData("autoplay --levels 1-9999")]
    [InlineData("autoplay --levels x")]
    [InlineData("autoplay --levels")]
    [InlineData("autoplay --json")]
    [InlineData("autoplay --bogus 3")]
    [InlineData("validate --assets")]
    [InlineData("validate extra")]
    [InlineData("search-bench --json=3")]
    [InlineData("search-bench --bogus")]
    [InlineData("search-bench --repeat 0")]
    public void A_bad_command_line_is_one_line_and_exit_code_2(string line)
    {
        var (code, lines) = ToolRun.WithError((args, error) => LabCommandLine.Run(args, error), line);

        Assert.Equal(2, code);
        // Assert.Single returns the only line, so a second line of output fails the test too.
        Assert.StartsWith("VorpleSquare.Lab: ", Assert.Single(lines));
    }

    [Theory]
    [InlineData("autoplay --games 0")]
    [InlineData("autoplay --levels 1-9999")]
    [InlineData("autoplay --bogus 3")]
    public void Assets_read_ahead_of_the_command_line_leave_its_errors_as_they_are(string line)
    {
        // Loading starts before the arguments are checked, and must neither add output nor change
        // the exit code.
        var assets = new AutoplayAssets();
        assets.Begin();

        var (code, lines) = ToolRun.WithError((args, error) => LabCommandLine.Run(args, error, assets: assets), line);

        Assert.Equal(2, code);
        Assert.StartsWith("VorpleSquare.Lab: ", Assert.Single(lines));
    }

    [Theory]
    [InlineData("autoplay --games abc", "--games abc")]
    [InlineData("autoplay --seed", "--seed needs a value")]
    [InlineData("autoplay --workers 0", "--workers 0")]
    [InlineData("autoplay --levels 0-3", "--levels 0-3")]
    public void The_line_names_the_option(string line, string expected)
    {
        using var error = new StringWriter();

        LabCommandLine.Run(line.Split(' '), error);

        Assert.Contains(expected, error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_every_command()
    {
        var (code, output) = ToolRun.WithConsole(console => LabCommandLine.Run(["--help"], TextWriter.Null, console));

        Assert.Equal(0, code);
        Assert.All(new[] { "search-bench", "validate", "autoplay" }, command => Assert.Contains(command, output, StringComparison.Ordinal));
    }

    /// <summary>
    /// The arguments are well formed here, so the code is 1 and not the 2 of a bad command line.
    /// </summary>
    [Fact]
    public void A_missing_assets_folder_is_reported_as_a_problem_not_a_crash()
    {
        using var error = new StringWriter();
        // The fresh GUID keeps the path from matching a folder that exists.
        var missing = Path.Combine(Path.GetTempPath(), $"vorple-lab-missing-{Guid.NewGuid():N}");

        var code = LabCommandLine.Run(["validate", "--assets", missing], error);

        Assert.Equal(1, code);
    }
}
