/*
 * Holds the game count and seed that the playing commands share; Validate refuses fewer than one
 * game, so averages and percentages over the games never divide by zero.
 */
using System.ComponentModel;
using Spectre.Console;
using Spectre.Console.Cli;

namespace LevelDesigner;

/// <summary>The options of the commands that play levels.</summary>
public class PlaySettings : CommandSettings
{
    [CommandOption("--games <N>")]
    [Description("Games per level.")]
    [DefaultValue(100)]
    public int Games { get; set; }

    [CommandOption("--seed <S>")]
    [Description("The run's seed; every game's seed derives from it.")]
    [DefaultValue(1)]
    public int Seed { get; set; }

    public override ValidationResult Validate() =>
        Games < 1 ? ValidationResult.Error("--games must be at least 1") : ValidationResult.Success();
}
