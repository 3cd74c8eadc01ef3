using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// Reads the catalogue "Level Resources" and every level it lists, and checks what the game relies on,
/// so that a broken asset stops the game at start-up with a message naming the file and field instead
/// of failing in the middle of a level. Nothing is handed out unless every file is sound. The game and
/// the lab's validation both load through here, so what validation accepts the game plays.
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
        string? cataloguePath;
        try
        {
            cataloguePath = assets.PathOf(CatalogueName);
        }
        catch (AssetException e)
        {
            problems.Add(e);
            return null;
        }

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
            stored = assets.ReadFile<LevelCatalogueFile>(cataloguePath, LevelLimits.MaxFileBytes);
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

        if (entry.AsSpan().IndexOfAny(Path.GetInvalidPathChars()) >= 0 || entry.Contains('\0', StringComparison.Ordinal))
        {
            problems.Add(new AssetException(catalogueFile, field, $"\"{entry}\" holds a character no file name may hold"));
            return null;
        }

        // Entries are data: keep them to files inside the assets folder, links followed before the check.
        var path = Path.GetFullPath(Path.Combine(folder, entry));
        if (Path.IsPathRooted(entry) || !assets.IsInsideRoot(path))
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
            level = assets.ReadFile<LevelData>(path, LevelLimits.MaxFileBytes);
        }
        catch (AssetException e)
        {
            problems.Add(e);
            return null;
        }

        var before = problems.Count;
        LevelChecks.Check(level, assets.DisplayPath(path), problems);
        return problems.Count == before ? level : null;
    }
}
