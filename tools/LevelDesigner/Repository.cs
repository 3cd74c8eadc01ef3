namespace LevelDesigner;

/// <summary>Where the designs and the shipped level files live, found from the working folder upwards.</summary>
public sealed record Repository(string Root)
{
    public string Designs => Path.Combine(Root, "tools", "LevelDesigner", "designs");

    public string Order => Path.Combine(Designs, "order.txt");

    public string Levels => Path.Combine(Root, "assets", "levels");

    public string Catalogue => Path.Combine(Levels, "level-resources.json");

    public static Repository Find()
    {
        for (var folder = new DirectoryInfo(Directory.GetCurrentDirectory()); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "VorpleSquare.slnx")))
            {
                return new Repository(folder.FullName);
            }
        }

        throw new DirectoryNotFoundException("run inside the repository (no VorpleSquare.slnx found above the working folder)");
    }

    /// <summary>The design names in play order: one per line of order.txt, "#" starts a comment.</summary>
    public IReadOnlyList<string> DesignNames() =>
        [.. File.ReadAllLines(Order).Select(l => l.Split('#')[0].Trim()).Where(l => l.Length > 0)];

    public static string LevelFileName(int id) => $"level-{id:000}.json";
}
