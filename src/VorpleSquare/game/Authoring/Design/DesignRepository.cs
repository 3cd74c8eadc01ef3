namespace VorpleSquare.Authoring;

/// <summary>Where the designs, their play order and the shipped level files live in a checkout.</summary>
public sealed record DesignRepository(string Root)
{
    public const string MarkerFile = "VorpleSquare.slnx";

    public string Designs => Path.Combine(Root, "tools", "LevelDesigner", "designs");

    public string Order => Path.Combine(Designs, "order.txt");

    public string Levels => Path.Combine(Root, "assets", "levels");

    public string Catalogue => Path.Combine(Levels, "level-resources.json");

    /// <summary>The checkout holding <paramref name="start"/> (the working folder by default).</summary>
    public static DesignRepository Find(string? start = null) =>
        TryFind(start) ?? throw new DirectoryNotFoundException($"run inside the repository (no {MarkerFile} found above the working folder)");

    public static DesignRepository? TryFind(string? start = null)
    {
        for (var folder = new DirectoryInfo(start ?? Directory.GetCurrentDirectory()); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, MarkerFile)))
            {
                return new DesignRepository(folder.FullName);
            }
        }

        return null;
    }

    /// <summary>The design names in play order: one per line of order.txt, "#" starts a comment.</summary>
    public IReadOnlyList<string> DesignNames() =>
        [.. File.ReadAllLines(Order).Select(l => l.Split('#')[0].Trim()).Where(l => l.Length > 0)];

    public string DesignPath(string name) => Path.Combine(Designs, name + ".txt");

    /// <summary>Where the figures of a design's last proving run are kept, beside the design.</summary>
    public string ProofPath(string name) => Path.Combine(Designs, name + ".proof.json");

    public string LevelPath(int id) => Path.Combine(Levels, LevelFileName(id));

    public static string LevelFileName(int id) => $"level-{id:000}.json";
}
