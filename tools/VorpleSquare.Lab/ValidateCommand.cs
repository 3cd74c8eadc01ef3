using System.ComponentModel;
using Spectre.Console.Cli;
using Vorple.Engine;

namespace VorpleSquare.Lab;

/// <summary>
/// Loads the level catalogue and every level it lists and reports every problem found, one line each
/// (file, field, what is wrong). Exit code 1 when there is one, 0 otherwise.
/// </summary>
internal sealed class ValidateCommand : Command<ValidateCommand.Settings>
{
    internal sealed class Settings : CommandSettings
    {
        [CommandOption("--assets <PATH>")]
        [Description("The assets folder (default: the repository's).")]
        public string? Assets { get; set; }
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellationToken)
    {
        var root = settings.Assets ?? AssetStore.LocateRoot();
        var assets = new AssetStore(root);
        var problems = LevelCatalogueLoader.Validate(assets);
        foreach (var problem in problems)
        {
            Console.WriteLine(problem.Message);
        }

        if (problems.Count > 0)
        {
            Console.WriteLine($"{problems.Count} problem(s) in {root}");
            return 1;
        }

        var levels = LevelCatalogueLoader.Load(assets).levels.Count;
        Console.WriteLine($"{levels} levels in {root}: no problem");
        return 0;
    }
}
