using Spectre.Console.Cli;

namespace LevelDesigner;

/// <summary>
/// Writes the shipped level files and the catalogue from the designs, numbering the levels in play
/// order; refuses to write anything when a design breaks a rule of the game.
/// </summary>
public sealed class BuildCommand : Command
{
    public override int Execute(CommandContext context, CancellationToken cancellationToken) => Run(DesignRepository.Find());

    public static int Run(DesignRepository repository)
    {
        // The editor saves through the same build, so the shipped files are always what the designs make.
        var build = DesignBuild.Read(repository);
        if (build.Problems.Count > 0)
        {
            foreach (var problem in build.Problems)
            {
                Console.Error.WriteLine(problem);
            }

            return 1;
        }

        build.Write(repository);
        Console.WriteLine("| # | Board | Groups | Pieces | Boards to win | Idea |");
        Console.WriteLine("|---|---|---|---|---|---|");
        foreach (var (_, level) in build.Levels)
        {
            Console.WriteLine($"| {level.Id} | {BoardText(level)} | {level.GroupCount} | {level.Pieces} | {Boards(level)} | {level.Idea} |");
        }

        return 0;
    }

    /// <summary>The target in boards, with one decimal when it is not whole.</summary>
    public static string Boards(Level level) =>
        level.CellCount == 0 ? "-" : (level.WinScore / (double)level.CellCount).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);

    public static string BoardText(Level level)
    {
        var holes = level.Width * level.Height - level.CellCount;
        return $"{level.Width} × {level.Height}" + (holes switch { 0 => "", 1 => ", 1 hole", _ => $", {holes} holes" });
    }
}
