using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// Reads the catalogue "Level Resources" and every level it lists, and checks what the game relies on,
/// so that a broken asset stops the game at start-up with a message naming the file and field instead
/// of failing in the middle of a level. Nothing is handed out unless every file is sound.
/// </summary>
internal static class LevelCatalogueLoader
{
    public const string CatalogueName = "Level Resources";

    /// <summary>The catalogue with its levels in play order; the first problem found is thrown.</summary>
    public static LevelResources Load(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var problems = new List<AssetException>();
        var catalogue = Read(assets, problems);
        return problems.Count == 0 && catalogue is not null ? catalogue : throw problems[0];
    }

    /// <summary>Every problem of the catalogue and of every level file, in catalogue order; empty when all is sound.</summary>
    public static IReadOnlyList<AssetException> Validate(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var problems = new List<AssetException>();
        Read(assets, problems);
        return problems;
    }

    private static LevelResources? Read(AssetStore assets, List<AssetException> problems)
    {
        var cataloguePath = assets.PathOf(CatalogueName);
        if (cataloguePath is null)
        {
            problems.Add(new AssetException(
                assets.DisplayPath(assets.Root), null, $"the level catalogue \"{CatalogueName}\" ({AssetStore.FileNameOf(CatalogueName)}) is missing"));
            return null;
        }

        var catalogueFile = assets.DisplayPath(cataloguePath);
        LevelCatalogueFile stored;
        try
        {
            stored = assets.ReadFile<LevelCatalogueFile>(cataloguePath);
        }
        catch (AssetException e)
        {
            problems.Add(e);
            return null;
        }

        if (stored.levels.Count == 0)
        {
            problems.Add(new AssetException(catalogueFile, "$.levels", "the catalogue lists no level"));
            return null;
        }

        var folder = Path.GetDirectoryName(cataloguePath) ?? assets.Root;
        var catalogue = new LevelResources();
        for (var i = 0; i < stored.levels.Count; i++)
        {
            var level = ReadLevel(assets, folder, stored.levels[i], catalogueFile, $"$.levels[{i}]", problems);
            if (level is not null)
            {
                catalogue.levels.Add(level);
            }
        }

        return problems.Count == 0 ? catalogue : null;
    }

    private static LevelData? ReadLevel(
        AssetStore assets, string folder, string? entry, string catalogueFile, string field, List<AssetException> problems)
    {
        if (string.IsNullOrWhiteSpace(entry))
        {
            problems.Add(new AssetException(catalogueFile, field, "the entry names no file"));
            return null;
        }

        // Entries are data: keep them to files inside the assets folder.
        var path = Path.GetFullPath(Path.Combine(folder, entry));
        if (Path.IsPathRooted(entry) || !IsInside(path, assets.Root))
        {
            problems.Add(new AssetException(catalogueFile, field, $"\"{entry}\" is not a file inside the assets folder"));
            return null;
        }

        if (!File.Exists(path))
        {
            problems.Add(new AssetException(catalogueFile, field, $"names {assets.DisplayPath(path)}, which does not exist"));
            return null;
        }

        LevelData level;
        try
        {
            level = assets.ReadFile<LevelData>(path);
        }
        catch (AssetException e)
        {
            problems.Add(e);
            return null;
        }

        var before = problems.Count;
        CheckLevel(level, assets.DisplayPath(path), problems);
        return problems.Count == before ? level : null;
    }

    private static void CheckLevel(LevelData level, string file, List<AssetException> problems)
    {
        if (level.concurrentDraggables < 1)
        {
            problems.Add(new AssetException(file, "$.concurrentDraggables", $"must be at least 1, not {level.concurrentDraggables}"));
        }

        if (level.selected.Count == 0)
        {
            problems.Add(new AssetException(file, "$.selected", "the level has no cells"));
        }

        var cells = level.selected.ToHashSet();
        var entry = 0;
        foreach (var (cell, group) in level.groupNumber)
        {
            if (!cells.Contains(cell))
            {
                problems.Add(new AssetException(file, $"$.groupNumber[{entry}]", $"the cell {cell} of group {group} is not in selected"));
            }

            entry++;
        }

        entry = 0;
        foreach (var (pattern, weight) in level.draggables)
        {
            if (weight < 0)
            {
                problems.Add(new AssetException(file, $"$.draggables[{entry}]", $"the weight of \"{pattern}\" is {weight}; weights are 0 or more"));
            }

            entry++;
        }
    }

    private static bool IsInside(string path, string root)
    {
        var full = Path.GetFullPath(root);
        var prefix = Path.EndsInDirectorySeparator(full) ? full : full + Path.DirectorySeparatorChar;
        return path.StartsWith(prefix, StringComparison.Ordinal);
    }
}
