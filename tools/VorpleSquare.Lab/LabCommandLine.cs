using Spectre.Console;
using Vorple.Engine;
using VorpleSquare.Tools;

namespace VorpleSquare.Lab;

/// <summary>The lab's commands.</summary>
internal static class LabCommandLine
{
    /// <param name="assets">What the autoplay command plays with, perhaps already being read (read when it runs if null).</param>
    public static int Run(string[] args, TextWriter error, IAnsiConsole? console = null, AutoplayAssets? assets = null) =>
        new ToolCommandLine("VorpleSquare.Lab")
            .Add<SearchBenchCommand>("search-bench", "Time the plain and the real move search on two fixed positions.")
            .Add<ValidateCommand>("validate", "Check the level catalogue and every level file.")
            .Add<AutoplayCommand>("autoplay", "Play every chosen level N times with the automatic player.", assets ?? new AutoplayAssets())
            .Reports<AssetException>()
            .Reports<IOException>()
            .Reports<UnauthorizedAccessException>()
            .Run(args, error, console);
}
