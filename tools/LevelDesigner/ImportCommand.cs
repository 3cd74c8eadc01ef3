/*
 * Reads a level JSON file through LevelJson and writes it back as design text into the designs
 * folder, then prints the path of the new file.
 */
using System.ComponentModel;
using Spectre.Console.Cli;

namespace LevelDesigner;

/// <summary>Turns a level file made elsewhere (by hand or the authoring scene) into a design.</summary>
public sealed class ImportCommand : Command<ImportCommand.Settings>
{
    public sealed class Settings : CommandSettings
    {
        [CommandArgument(0, "<LEVEL.json>")]
        [Description("The level file.")]
        public string LevelFile { get; set; } = "";

        [CommandArgument(1, "<NAME>")]
        [Description("The design's name: it becomes designs/NAME.txt.")]
        public string Name { get; set; } = "";

        [CommandArgument(2, "[IDEA]")]
        [Description("A few words on what the level is about.")]
        public string Idea { get; set; } = "";
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellationToken) =>
        Run(DesignRepository.Find(), settings.LevelFile, settings.Name, settings.Idea);

    /// <summary>
    /// A design that already has this name is overwritten. The designs folder must exist, because
    /// WriteAllText creates the file but not its folder. Only the text file is written; nothing
    /// here adds the name to the play order.
    /// </summary>
    public static int Run(DesignRepository repository, string levelFile, string name, string idea)
    {
        var level = LevelJson.Read(levelFile, idea);
        var path = Path.Combine(repository.Designs, name + ".txt");
        File.WriteAllText(path, DesignText.Write(level));
        Console.WriteLine(path);
        return 0;
    }
}
