namespace LevelDesigner;

/// <summary>Turns a level file made elsewhere (by hand or the authoring scene) into a design.</summary>
public static class ImportCommand
{
    public static int Run(Repository repository, string levelFile, string name, string idea)
    {
        var level = LevelJson.Read(levelFile, idea);
        var path = Path.Combine(repository.Designs, name + ".txt");
        File.WriteAllText(path, DesignText.Write(level));
        Console.WriteLine(path);
        return 0;
    }
}
