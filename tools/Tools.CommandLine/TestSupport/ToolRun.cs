using Spectre.Console;

namespace VorpleSquare.Tools.TestSupport;

/// <summary>Runs a tool's command line in process, for the tools' tests (linked into each, not built here).</summary>
internal static class ToolRun
{
    /// <summary>The exit code and the lines written to the error writer.</summary>
    public static (int Code, string[] Lines) WithError(Func<string[], TextWriter, int> run, string line)
    {
        using var error = new StringWriter();
        var code = run(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), error);
        return (code, error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>The exit code and what the command wrote to a plain (no colour, no ANSI) console.</summary>
    public static (int Code, string Output) WithConsole(Func<IAnsiConsole, int> run)
    {
        using var output = new StringWriter();
        var console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Ansi = AnsiSupport.No,
            ColorSystem = ColorSystemSupport.NoColors,
            Out = new AnsiConsoleOutput(output),
        });
        var code = run(console);
        return (code, output.ToString());
    }
}
