using System.ComponentModel;
using Spectre.Console.Cli;

namespace LevelDesigner;

/// <summary>Plays design files that are not in the catalogue yet, to try them out.</summary>
public sealed class TryCommand : Command<TryCommand.Settings>
{
    public sealed class Settings : PlaySettings
    {
        [CommandArgument(0, "<DESIGN.txt>")]
        [Description("Design files to play.")]
        public string[] Designs { get; set; } = [];
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellationToken) =>
        SimulateCommand.Try(settings.Designs, settings.Games, settings.Seed);
}
