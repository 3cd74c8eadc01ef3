/*
 * Checks the --edit option from both ends: the parser rejects it alongside options meant for
 * playing a game, or with a value, and names the offending option. A full headless run with it on
 * a shipped level must exit with 0 and leave standard error empty.
 */
namespace VorpleSquare.Tests.Program;

public class EditOptionTests
{
    [Theory]
    [InlineData("--edit --scene Boot", "--edit: the editor is a scene of its own and plays no attempt; leave out --scene")]
    [InlineData("--edit --autoplay", "--edit: the editor is a scene of its own and plays no attempt; leave out --autoplay")]
    [InlineData("--edit --headless --until-end", "--edit: the editor is a scene of its own and plays no attempt; leave out --until-end")]
    [InlineData("--edit=1", "--edit takes no value")]
    public void The_editor_refuses_the_options_of_a_game(string line, string error)
    {
        // Splitting at spaces is enough because no argument here contains one.
        Assert.False(ProgramOptionsParser.TryParse(line.Split(' '), out _, out var message));
        Assert.Equal(error, message);
    }

    [Fact]
    public void The_editor_runs_headless_on_a_shipped_level()
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();

        var code = VorpleSquare.Program.Run(["--headless", "--edit", "--level", "12", "--frames", "5", "--summary"], stdout, stderr);

        Assert.Equal(0, code);
        Assert.Equal("", stderr.ToString());
        Assert.Contains("--edit", ProgramOptionsParser.Usage, StringComparison.Ordinal);
    }
}
