using System.Text;
using Spectre.Console.Cli;

namespace LevelDesigner;

/// <summary>
/// Writes the shipped level files and the catalogue from the designs, numbering the levels in play
/// order; refuses to write anything when a design breaks a rule of the game.
/// </summary>
public sealed class BuildCommand : Command
{
    public override int Execute(CommandContext context, CancellationToken cancellationToken) => Run(Repository.Find());

    public static int Run(Repository repository)
    {
        var levels = new List<Level>();
        var problems = new List<string>();
        var names = repository.DesignNames();
        for (var i = 0; i < names.Count; i++)
        {
            var path = Path.Combine(repository.Designs, names[i] + ".txt");
            var level = DesignText.Read(File.ReadAllText(path), i + 1, path);
            problems.AddRange(FillCheck.Problems(level).Select(p => $"{names[i]}: {p}"));
            levels.Add(level);
        }

        if (problems.Count > 0)
        {
            problems.ForEach(Console.Error.WriteLine);
            return 1;
        }

        foreach (var stale in Directory.GetFiles(repository.Levels, "level-0*.json"))
        {
            File.Delete(stale);
        }

        foreach (var level in levels)
        {
            File.WriteAllText(Path.Combine(repository.Levels, Repository.LevelFileName(level.Id)), LevelJson.Write(level));
        }

        var catalogue = new StringBuilder("{\n  \"levels\": [\n");
        catalogue.AppendJoin(",\n", levels.Select(l => $"    \"{Repository.LevelFileName(l.Id)}\""));
        catalogue.Append("\n  ]\n}\n");
        File.WriteAllText(repository.Catalogue, catalogue.ToString());

        Console.WriteLine("| # | Board | Groups | Pieces | Boards to win | Idea |");
        Console.WriteLine("|---|---|---|---|---|---|");
        foreach (var level in levels)
        {
            Console.WriteLine($"| {level.Id} | {BoardText(level)} | {level.GroupCount} | {level.Pieces} | {level.WinScore / level.CellCount} | {level.Idea} |");
        }

        return 0;
    }

    public static string BoardText(Level level)
    {
        var holes = level.Width * level.Height - level.CellCount;
        return $"{level.Width} × {level.Height}" + (holes switch { 0 => "", 1 => ", 1 hole", _ => $", {holes} holes" });
    }
}
