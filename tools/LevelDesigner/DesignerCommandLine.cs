/*
 * Maps each command name to its class and names the exceptions that are reported as an error line
 * instead of a crash.
 */
using System.Text.Json;
using Spectre.Console;
using VorpleSquare.Tools;

namespace LevelDesigner;

/// <summary>The level designer's commands; a design or level file that does not read is one line, exit code 1.</summary>
public static class DesignerCommandLine
{
    /// <summary>
    /// A missing file raises a subclass of IOException, but UnauthorizedAccessException and
    /// JsonException do not derive from it and need entries of their own. KeyNotFoundException is
    /// what JsonElement.GetProperty throws when a property is absent.
    /// </summary>
    public static int Run(string[] args, TextWriter error, IAnsiConsole? console = null) =>
        new ToolCommandLine("LevelDesigner")
            .Add<BuildCommand>("build", "Check every design and write the level files and the catalogue.")
            .Add<ImportCommand>("import", "Turn a level file made elsewhere into designs/NAME.txt.")
            .Add<ReportCommand>("report", "Print the levels report from the lab's autoplay JSON.")
            .Add<SimulateCommand>("simulate", "Play the shipped levels and print how hard they are.")
            .Add<TryCommand>("try", "The same for design files that are not in the catalogue yet.")
            .Reports<IOException>()
            .Reports<UnauthorizedAccessException>()
            .Reports<FormatException>()
            .Reports<JsonException>()
            .Reports<KeyNotFoundException>()
            .Run(args, error, console);
}
