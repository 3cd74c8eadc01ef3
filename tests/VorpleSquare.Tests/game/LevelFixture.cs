/*
 * Builds a small assets folder on disk for tests that need level files of their own. A test writes
 * files with File, Catalogue or Levels, which return the fixture so that calls can be chained,
 * then starts a host on the folder with Host. Disposing the fixture deletes the folder, so hosts
 * made from it should be done by then.
 */
using System.Text.Json;
using Vorple.Engine;

namespace VorpleSquare.Tests.Game;

/// <summary>An assets folder of level files in a temporary directory, removed afterwards.</summary>
public sealed class LevelFixture : IDisposable
{
    /// <summary>
    /// The assets folder lies one level below this one, and this one is what gets deleted, so a
    /// file placed just above the assets folder is removed as well.
    /// </summary>
    private readonly string _top = Path.Combine(Path.GetTempPath(), "vorple-levels-" + Guid.NewGuid().ToString("N"));

    public LevelFixture()
    {
        Root = Path.Combine(_top, "assets");
        Directory.CreateDirectory(Path.Combine(Root, "levels"));
    }

    public string Root { get; }

    /// <summary>
    /// The defaults describe three cells in two groups. The text arguments are pasted in as raw
    /// JSON without a check, so a test can pass a value that is malformed or of the wrong kind.
    /// </summary>
    public static string Level(
        int id = 1,
        int concurrent = 3,
        int winScore = 8,
        string selected = "[[0, 0], [1, 0], [0, 1]]",
        string groups = "[[[0, 0], 0], [[1, 0], 0], [[0, 1], 1]]",
        string draggables = """[["x", 1], ["xx", 2]]""",
        string offset = "[-1, -0.5, 0]") => $$"""
        {
          "id": {{id}},
          "concurrentDraggables": {{concurrent}},
          "winScore": {{winScore}},
          "offset": {{offset}},
          "selected": {{selected}},
          "groupNumber": {{groups}},
          "draggables": {{draggables}}
        }
        """;

    public LevelFixture File(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The full name is needed because File means this class's own method here. An existing
        // file is overwritten.
        System.IO.File.WriteAllText(path, text);
        return this;
    }

    /// <summary>
    /// Entries are written as given, whether or not such a file exists, which lets a test list a
    /// missing one.
    /// </summary>
    public LevelFixture Catalogue(params string[] entries) =>
        File("levels/level-resources.json", JsonSerializer.Serialize(new { levels = entries }));

    /// <summary>A catalogue listing one level file per text, named level-1.json, level-2.json, …</summary>
    public LevelFixture Levels(params string[] levels)
    {
        for (var i = 0; i < levels.Length; i++)
        {
            File($"levels/level-{i + 1}.json", levels[i]);
        }

        return Catalogue([.. levels.Select((_, i) => $"level-{i + 1}.json")]);
    }

    public HeadlessHost Host() => new(new HeadlessOptions { AssetsRoot = Root });

    public void Dispose()
    {
        if (Directory.Exists(_top))
        {
            Directory.Delete(_top, recursive: true);
        }
    }
}
