/*
 * Checks the exit codes and messages of DesignerCommandLine.Run, which returns its code and writes
 * errors to the writer it is given. A command line that cannot be understood gives 2, a missing
 * input file 1 and help 0.
 */
using VorpleSquare.Tools.TestSupport;

namespace LevelDesigner.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The cases cover a missing or unknown command, too few or too many arguments, and options
    /// without a value or with an unusable one. 99999999999 is a whole number but too large for an
    /// int, and 3-1 is a range that runs backwards.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("bogus")]
    [InlineData("build extra")]
    [InlineData("import")]
    [InlineData("import level.json")]
    [InlineData("report lab.json")]
    [InlineData("simulate --games abc")]
    [InlineData("simulate --games 0")]
    [InlineData("simulate --games")]
    [InlineData("simulate --games 99999999999")]
    [InlineData("simulate --seed 1.5")]
    [InlineData("simulate --seed")]
    [InlineData("simulate --levels x")]
    [InlineData("simulate --levels 3-1")]
    [InlineData("simulate --levels 0-2")]
    [InlineData("simulate --levels 1-x")]
    [InlineData("simulate --levels 9999")]
    [InlineData("simulate --levels")]
    [InlineData("simulate --bogus 3")]
    [InlineData("simulate design.txt")]
    [InlineData("try")]
    [InlineData("try --games x design.txt")]
    [InlineData("try --games 0 design.txt")]
    public void A_bad_command_line_is_one_line_and_exit_code_2(string line)
    {
        var (code, lines) = ToolRun.WithError((args, error) => DesignerCommandLine.Run(args, error), line);

        Assert.Equal(2, code);
        // Assert.Single hands back the one line, so this checks the count and the prefix together.
        Assert.StartsWith("LevelDesigner: ", Assert.Single(lines));
    }

    [Theory]
    [InlineData("simulate --games abc", "--games abc")]
    [InlineData("simulate --levels 3-1", "--levels 3-1")]
    [InlineData("try --seed", "--seed needs a value")]
    public void The_line_names_the_option(string line, string expected)
    {
        using var error = new StringWriter();

        DesignerCommandLine.Run(line.Split(' '), error);

        Assert.Contains(expected, error.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("try MISSING")]
    [InlineData("import MISSING name")]
    [InlineData("report MISSING plot.png")]
    public void A_missing_file_is_one_line_and_exit_code_1(string line)
    {
        using var error = new StringWriter();
        var missing = Path.Combine(Path.GetTempPath(), $"vorple-designer-missing-{Guid.NewGuid():N}.txt");

        // The path is put in before the split, so it has to be free of spaces to stay one
        // argument.
        var code = DesignerCommandLine.Run(line.Replace("MISSING", missing, StringComparison.Ordinal).Split(' '), error);

        Assert.Equal(1, code);
        // The message ends with a line break; dropping empty entries keeps the rest after it from
        // counting as a second line.
        Assert.Single(error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Help_lists_every_command()
    {
        // Errors go to TextWriter.Null, so the command names are found only if help is written to
        // the console.
        var (code, output) = ToolRun.WithConsole(console => DesignerCommandLine.Run(["--help"], TextWriter.Null, console));

        Assert.Equal(0, code);
        Assert.All(new[] { "build", "import", "report", "simulate", "try" }, command => Assert.Contains(command, output, StringComparison.Ordinal));
    }
}
