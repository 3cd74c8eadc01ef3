/*
 * Exercises an asset store over a temporary folder: lookup by display name or relative path,
 * caching, and the errors for missing, malformed, ambiguous or linked files. The constructor
 * writes two valid assets and opens the store on the "assets" subfolder; a test then adds the
 * files it needs and loads them as a Catalogue. xUnit builds a new instance for each case, so
 * folder and cache start fresh, and Dispose removes the folder afterwards.
 */
using Vorple.Engine.Tests.Support;

namespace Vorple.Engine.Tests.Services;

public sealed class AssetStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly AssetStore _assets;

    public AssetStoreTests()
    {
        // Reached in the lookup test as "Level Resources", as "level resources" and by its path,
        // so case and the space-for-hyphen difference must not matter to a name.
        _folder.Write("assets/catalogue/level-resources.json", """
            {
              "title": "Main",
              "levels": [1, 2, 3]
            }
            """);
        _folder.Write("assets/levels/level-001.json", """{ "title": "First", "levels": [] }""");
        _assets = new AssetStore(_folder.File("assets"));
    }

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("Level Resources", "Main")]
    [InlineData("level resources", "Main")]
    [InlineData("catalogue/level-resources.json", "Main")]
    [InlineData("levels/level-001.json", "First")]
    [InlineData("Level 001", "First")]
    public void An_asset_loads_by_name_anywhere_under_the_folder_or_by_relative_path(string nameOrPath, string title)
    {
        var asset = _assets.Load<Catalogue>(nameOrPath);

        Assert.Equal(title, asset.title);
        Assert.True(_assets.Exists(nameOrPath));
        // The second load must hand back the same instance, which shows a successful load is
        // cached rather than parsed again.
        Assert.Same(asset, _assets.Load<Catalogue>(nameOrPath));
    }

    [Theory]
    [InlineData("Piece Block Resources", "assets/piece-block-resources.json")]
    [InlineData("levels/level-999.json", "assets/levels/level-999.json")]
    public void A_missing_asset_fails_naming_the_file(string nameOrPath, string file)
    {
        var error = Assert.Throws<AssetException>(() => _assets.Load<Catalogue>(nameOrPath));

        // Separators are normalised because the reported path may use backslashes on Windows. A
        // name that matches nothing is still reported as a file: "Piece Block Resources" becomes
        // piece-block-resources.json directly under the folder.
        Assert.Equal(file, error.File.Replace('\\', '/'));
        Assert.Contains("does not exist", error.Message, StringComparison.Ordinal);
        Assert.False(_assets.Exists(nameOrPath));
    }

    /// <summary>
    /// Fields are JSON paths with indexes from 0, and lines count from 1. In the first row "two" is
    /// the second element of levels on the third line, giving $.levels[1] and 3. In the last row
    /// the extra comma stands where element 1 should be, so a syntax error is located the same way
    /// as a wrong type.
    /// </summary>
    [Theory]
    [InlineData("{\n  \"title\": \"x\",\n  \"levels\": [1, \"two\"]\n}", "$.levels[1]", 3)]
    [InlineData("{\n  \"title\": 5,\n  \"levels\": []\n}", "$.title", 2)]
    [InlineData("{\n  \"title\": \"x\",\n  \"levels\": [],\n  \"colour\": 1\n}", "$.colour", 4)]
    [InlineData("{\n  \"title\": \"x\",\n  \"levels\": [1,,]\n}", "$.levels[1]", 3)]
    public void A_malformed_asset_fails_naming_the_file_the_field_and_the_line(string content, string field, int line)
    {
        _folder.Write("assets/levels/broken.json", content);

        var error = Assert.Throws<AssetException>(() => _assets.Load<Catalogue>("levels/broken.json"));

        Assert.Equal("assets/levels/broken.json", error.File.Replace('\\', '/'));
        Assert.Equal(field, error.Field);
        Assert.Equal(line, error.Line);
        Assert.Contains("broken.json", error.Message, StringComparison.Ordinal);
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
        Assert.Contains($"line {line}", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_index_does_not_follow_links_and_the_direct_path_stays_inside_the_folder()
    {
        // The target lies beside the assets folder, inside the temporary folder but outside the
        // store's root. It is then offered through a linked folder and a linked file.
        var outside = _folder.Write("elsewhere/far-away.json", """{ "title": "Far", "levels": [] }""");
        Directory.CreateSymbolicLink(_folder.File("assets/linked"), Path.GetDirectoryName(outside)!);
        File.CreateSymbolicLink(_folder.File("assets/levels/sneaky.json"), outside);

        // The first check goes through the name index, which must not descend into the linked
        // folder. The next three use direct paths: a linked file, a climb with "..", and a real
        // file name below a linked folder.
        Assert.False(_assets.Exists("Far Away"));
        Assert.False(_assets.Exists("levels/sneaky.json"));
        Assert.False(_assets.Exists("../elsewhere/far-away.json"));
        Assert.Throws<AssetException>(() => _assets.Load<Catalogue>("linked/far-away.json"));
    }

    [Fact]
    public void A_name_two_files_answer_to_is_refused_naming_both()
    {
        // Gives a second file the same base name in another folder. The store was built before
        // this write, so the test relies on the index seeing files added after construction. The
        // message must name backup before catalogue, so the order of the two paths has to be
        // stable.
        _folder.Write("assets/backup/level-resources.json", """{ "title": "Stray", "levels": [] }""");

        var error = Assert.Throws<AssetException>(() => _assets.Load<Catalogue>("Level Resources"));

        Assert.Contains("assets/backup/level-resources.json and assets/catalogue/level-resources.json", error.Message.Replace('\\', '/'), StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_required_field_fails_naming_the_field()
    {
        // Valid JSON with levels but no title, so the failure comes from the missing record
        // parameter and not from the syntax.
        _folder.Write("assets/levels/short.json", """{ "levels": [] }""");

        var error = Assert.Throws<AssetException>(() => _assets.Load<Catalogue>("levels/short.json"));

        Assert.Contains("title", error.Message, StringComparison.Ordinal);
        Assert.Contains("short.json", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_load_is_not_remembered_so_a_fixed_file_loads()
    {
        var path = _folder.Write("assets/levels/later.json", "{");
        Assert.Throws<AssetException>(() => _assets.Load<Catalogue>("levels/later.json"));

        // Same path and same store instance as the failed load, so a cached failure would show up
        // here as a second exception.
        File.WriteAllText(path, """{ "title": "Fixed", "levels": [] }""");

        Assert.Equal("Fixed", _assets.Load<Catalogue>("levels/later.json").title);
    }

    /// <summary>
    /// The lower-case parameter names match the JSON keys as written in the assets above.
    /// </summary>
    public sealed record Catalogue(string title, int[] levels);
}
