using System.Text;

namespace VorpleSquare.Authoring;

/// <summary>
/// The level files and the catalogue that the designs build, numbering the levels in play order (a
/// level's id is its place). Built in memory first, so nothing is written when a design is broken.
/// </summary>
public sealed class DesignBuild
{
    private DesignBuild(IReadOnlyList<(string Name, Level Level)> levels, IReadOnlyList<string> problems)
    {
        Levels = levels;
        Problems = problems;
    }

    /// <summary>Every design by name with its level, in play order.</summary>
    public IReadOnlyList<(string Name, Level Level)> Levels { get; }

    /// <summary>What stops the build: designs that do not read, and rule problems of the checked designs.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>
    /// Reads every design named in the play order; <paramref name="replaced"/> gives texts to use in
    /// place of the files (a design about to be saved), <paramref name="unchecked"/> names designs whose
    /// rule problems the author chose to keep.
    /// </summary>
    public static DesignBuild Read(
        DesignRepository repository,
        IReadOnlyList<string>? order = null,
        IReadOnlyDictionary<string, string>? replaced = null,
        IReadOnlySet<string>? @unchecked = null)
    {
        ArgumentNullException.ThrowIfNull(repository);
        var names = order ?? repository.DesignNames();
        var levels = new List<(string, Level)>();
        var problems = new List<string>();
        for (var i = 0; i < names.Count; i++)
        {
            var name = names[i];
            var path = repository.DesignPath(name);
            try
            {
                var text = replaced is not null && replaced.TryGetValue(name, out var given) ? given : File.ReadAllText(path);
                var level = DesignText.Read(text, i + 1, path);
                if (@unchecked is null || !@unchecked.Contains(name))
                {
                    problems.AddRange(FillCheck.Problems(level).Select(p => $"{name}: {p}"));
                }

                levels.Add((name, level));
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                problems.Add(e is FormatException ? e.Message : $"{path}: {e.Message}");
            }
        }

        return new DesignBuild(levels, problems);
    }

    /// <summary>The text of every level file by file name, in play order.</summary>
    public IReadOnlyList<(string File, string Text)> LevelFiles() =>
        [.. Levels.Select(l => (DesignRepository.LevelFileName(l.Level.Id), LevelJson.Write(l.Level)))];

    public string CatalogueText()
    {
        var catalogue = new StringBuilder("{\n  \"levels\": [\n");
        catalogue.AppendJoin(",\n", Levels.Select(l => $"    \"{DesignRepository.LevelFileName(l.Level.Id)}\""));
        catalogue.Append("\n  ]\n}\n");
        return catalogue.ToString();
    }

    /// <summary>
    /// Writes the level files and the catalogue, each through a temporary file, and removes level files
    /// no design builds any more; refuses while there are problems.
    /// </summary>
    public void Write(DesignRepository repository)
    {
        ArgumentNullException.ThrowIfNull(repository);
        if (Problems.Count > 0)
        {
            throw new InvalidOperationException("The designs have problems; nothing is written: " + Problems[0]);
        }

        var files = LevelFiles();
        foreach (var (file, text) in files)
        {
            WriteChanged(Path.Combine(repository.Levels, file), text);
        }

        WriteChanged(repository.Catalogue, CatalogueText());
        var built = files.Select(f => f.File).ToHashSet(StringComparer.Ordinal);
        foreach (var stale in Directory.GetFiles(repository.Levels, "level-0*.json").Where(f => !built.Contains(Path.GetFileName(f))))
        {
            File.Delete(stale);
        }
    }

    private static void WriteChanged(string path, string text)
    {
        if (!File.Exists(path) || File.ReadAllText(path) != text)
        {
            AtomicFile.Write(path, text);
        }
    }
}
