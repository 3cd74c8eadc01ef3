/*
 * Arranges broken level assets on disk and checks how the level loader reports them. A test writes
 * its files through its own LevelFixture, then creates a host, and only then reads
 * LevelResources.Instance, which is where the AssetException surfaces. The Broken table feeds one
 * fault per row to a single theory that compares the file, field and problem text. Two further
 * facts use LevelCatalogueLoader.Validate, which returns a list of problems instead of throwing.
 */
using Vorple.Engine;

namespace VorpleSquare.Tests.Game;

/// <summary>
/// xUnit creates a new instance of the class for each fact and each theory row, so no row sees the
/// files another one wrote.
/// </summary>
public sealed class LevelLoadingErrorTests : IDisposable
{
    /// <summary>
    /// Reported paths start with "assets/", while the paths given to the fixture's File method are
    /// relative to the assets folder, as in "levels/level-1.json".
    /// </summary>
    private const string Catalogue = "assets/levels/level-resources.json";
    private const string First = "assets/levels/level-1.json";

    private readonly LevelFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The columns are a label, the action that writes the files, the expected file, the expected
    /// field (null leaves it unchecked) and a piece of the message. A row should trip one rule
    /// only: rows with new cells mostly pass groups "[]" because the default groups name cells of
    /// the default board, and the oversized files are valid JSON padded with 300,000 spaces. Limits
    /// are met just past their edge where possible: cells (0, 0) and (32, 0) span 32 - 0 + 1 = 33
    /// columns.
    /// </summary>
    public static TheoryData<string, Action<LevelFixture>, string, string?, string> Broken => new()
    {
        { "no catalogue", f => f.File("levels/level-1.json", LevelFixture.Level()), "assets", null,
            "the level catalogue \"Level Resources\" (level-resources.json) is missing" },
        { "empty catalogue", f => f.Catalogue(), Catalogue, "$.levels", "the catalogue lists no level" },
        { "catalogue without its list", f => f.File("levels/level-resources.json", "{}"), Catalogue, null, "levels" },
        { "malformed catalogue", f => f.File("levels/level-resources.json", """{"levels": ["a.json",]]"""), Catalogue, null, "" },
        { "missing level file", f => f.Catalogue("level-1.json", "level-2.json").File("levels/level-1.json", LevelFixture.Level()),
            Catalogue, "$.levels[1]", "names assets/levels/level-2.json, which does not exist" },
        { "blank entry", f => f.Catalogue(" "), Catalogue, "$.levels[0]", "the entry names no file" },
        { "entry outside the assets", f => f.Catalogue("../../outside.json"), Catalogue, "$.levels[0]",
            "\"../../outside.json\" is not a file inside the assets folder" },
        { "malformed level", f => f.Levels("{\n  \"id\": 1,\n  \"winScore\": }"), First, "$.winScore", "" },
        { "level without cells", f => f.Levels(LevelFixture.Level(selected: "[]", groups: "[]")), First, "$.selected",
            "the level has no cells" },
        { "group of a cell that does not exist", f => f.Levels(LevelFixture.Level(groups: "[[[0, 0], 0], [[5, 5], 1]]")),
            First, "$.groupNumber[1]", "the cell (5, 5) of group 1 is not in selected" },
        { "no pieces at once", f => f.Levels(LevelFixture.Level(concurrent: 0)), First, "$.concurrentDraggables",
            "must be from 1 to 8, not 0" },
        { "negative weight", f => f.Levels(LevelFixture.Level(draggables: """[["x", 1], ["xx", -2]]""")), First,
            "$.draggables[1]", "the weight of \"xx\" is -2; weights run from 0 to 1000" },
        { "group listed twice", f => f.Levels(LevelFixture.Level(groups: "[[[0, 0], 0], [[0, 0], 1]]")), First,
            "$.groupNumber", "entry 1: the key (0, 0) is listed twice" },
        { "missing target", f => f.Levels("""{"id": 1, "concurrentDraggables": 3, "selected": [[0, 0]], "groupNumber": [], "draggables": []}"""),
            First, null, "winScore" },
        { "null cell list", f => f.Levels(LevelFixture.Level(selected: "null")), First, "$.selected", "" },
        { "cell of three numbers", f => f.Levels(LevelFixture.Level(selected: "[[0, 0, 0]]")), First, "$.selected",
            "a cell is written as [x, y]" },
        { "offset of two numbers", f => f.Levels(LevelFixture.Level(offset: "[0, 0]")), First, "$.offset",
            "a vector is written as [x, y, z] with three numbers" },
        { "cell far away", f => f.Levels(LevelFixture.Level(selected: "[[0, 0], [100000, 100000]]", groups: "[]")), First,
            "$.selected[1]", "the cell (100000, 100000) is out of range" },
        { "cells at the ends of the number range", f => f.Levels(LevelFixture.Level(selected: "[[-2147483648, 0], [2147483647, 0]]", groups: "[]")),
            First, "$.selected[0]", "coordinates run from -1000 to 1000" },
        { "board wider than its limit", f => f.Levels(LevelFixture.Level(selected: "[[0, 0], [32, 0]]", groups: "[]")), First,
            "$.selected", "the board spans 33 × 1 cells" },
        { "cell listed twice", f => f.Levels(LevelFixture.Level(selected: "[[0, 0], [0, 0]]", groups: "[]")), First,
            "$.selected[1]", "the cell (0, 0) is listed twice" },
        { "group number out of range", f => f.Levels(LevelFixture.Level(groups: "[[[0, 0], 10000]]")), First,
            "$.groupNumber[0]", "groups run from 0 to 9999" },
        { "huge weight", f => f.Levels(LevelFixture.Level(draggables: """[["x", 1000000000]]""")), First,
            "$.draggables[0]", "weights run from 0 to 1000" },
        { "every piece at once", f => f.Levels(LevelFixture.Level(concurrent: int.MaxValue)), First, "$.concurrentDraggables",
            "must be from 1 to 8, not 2147483647" },
        { "target out of reach", f => f.Levels(LevelFixture.Level(winScore: 1_000_000_000)), First, "$.winScore", "must be from 0 to 100000" },
        { "negative target", f => f.Levels(LevelFixture.Level(winScore: -1)), First, "$.winScore", "must be from 0 to 100000" },
        { "offset far away", f => f.Levels(LevelFixture.Level(offset: "[5000, 0, 0]")), First, "$.offset", "from -1000 to 1000" },
        { "no shapes", f => f.Levels(LevelFixture.Level(draggables: "[]")), First, "$.draggables", "the level deals no shape" },
        { "shape of letters", f => f.Levels(LevelFixture.Level(draggables: """[["zzz", 1]]""")), First, "$.draggables[0]",
            "the shape \"zzz\" holds no block" },
        { "shape of empty rows", f => f.Levels(LevelFixture.Level(draggables: """[["x", 1], [",,,", 1]]""")), First, "$.draggables[1]",
            "the shape \",,,\" holds no block" },
        { "only the empty shape", f => f.Levels(LevelFixture.Level(draggables: """[["", 1]]""")), First, "$.draggables",
            "no shape holds a block" },
        { "shape too large", f => f.Levels(LevelFixture.Level(draggables: """[["xxxxxxxxx", 1]]""")), First, "$.draggables[0]",
            "at most 8 rows and columns" },
        { "too many shapes", f => f.Levels(LevelFixture.Level(draggables: ManyShapes(65))), First, "$.draggables", "at most 64" },
        { "NUL in an entry", f => f.Catalogue("level\u0000.json"), Catalogue, "$.levels[0]", "\"level\\u0000.json\" holds a character no file name may hold" },
        { "level file too large", f => f.Levels(LevelFixture.Level() + new string(' ', 300_000)), First, null,
            "larger than 262,144 bytes" },
        { "catalogue too large", f => f.File("levels/level-resources.json", "{\"levels\": []}" + new string(' ', 300_000)), Catalogue, null,
            "larger than 262,144 bytes" },
        { "linked level file outside the assets", f => LinkOutside(f), Catalogue, "$.levels[0]",
            "\"level-1.json\" is not a file inside the assets folder" },
        { "stray catalogue in another folder", f => f.Levels(LevelFixture.Level()).File("old/level-resources.json", "{\"levels\": [\"x.json\"]}"),
            "assets/levels/level-resources.json", null, "is ambiguous: assets/levels/level-resources.json and assets/old/level-resources.json" },
    };

    /// <summary>
    /// Builds distinct patterns, so that the number of shapes is at fault and not a repeated key.
    /// Shape n has 1 + n % 8 blocks followed by n / 8 commas, and that pair differs for each n: 7
    /// gives eight x, 8 gives "x,", and 65 gives "xx" with eight commas.
    /// </summary>
    private static string ManyShapes(int count) =>
        "[" + string.Join(", ", Enumerable.Range(1, count).Select(n => $"[\"{new string('x', 1 + n % 8)}{new string(',', n / 8)}\", 1]")) + "]";

    /// <summary>A catalogue entry that is a link inside the levels folder to a sound level file outside the assets.</summary>
    private static void LinkOutside(LevelFixture fixture)
    {
        // The parent of the fixture's root lies one step above the assets, so the link's target is
        // outside them while the link itself is inside.
        var outside = Path.Combine(Path.GetDirectoryName(fixture.Root)!, "outside.json");
        File.WriteAllText(outside, LevelFixture.Level());
        // CreateSymbolicLink makes no parent folders, so the levels folder must exist by now. It
        // also throws where the process has no right to create links, as can happen on Windows.
        File.CreateSymbolicLink(Path.Combine(fixture.Root, "levels", "level-1.json"), outside);
        // The entry is a plain name without "..", so looking at its text is not enough to reject
        // it; the link has to be resolved.
        fixture.Catalogue("level-1.json");
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_asset_stops_loading_with_one_message_naming_file_and_field(
        string fault, Action<LevelFixture> arrange, string file, string? field, string problem)
    {
        // The files must be in place before the host and the first read of the catalogue, since
        // the fault is found while loading.
        arrange(_fixture);
        // The host also supplies the world that LevelResources.Instance loads into, and it is kept
        // for the service check at the end.
        var host = _fixture.Host();

        var error = Assert.Throws<AssetException>(() => LevelResources.Instance);

        // Assert.True with its own text is used here because a failing row then shows its label
        // and the full message, not just two paths.
        Assert.True(file == error.File, $"{fault}: {error.Message}");
        // Rows whose fault belongs to a whole file or is reported without a settled field, such as
        // a missing catalogue, pass null and skip this check.
        if (field is not null)
        {
            Assert.True(field == error.Field, $"{fault}: {error.Message}");
        }

        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        Assert.StartsWith(file, error.Message, StringComparison.Ordinal);
        // A failed load must not leave a LevelResources service behind in the world, or later code
        // could pick up a catalogue that did not load.
        Assert.Null(host.World.TryGetService<LevelResources>());
    }

    /// <summary>
    /// The stray brace stands on the third line of the second file. The expected number counts from
    /// one, whereas JsonException.LineNumber in System.Text.Json counts from zero. The first file
    /// is sound, so the error also has to name the right one of two.
    /// </summary>
    [Fact]
    public void A_malformed_level_names_its_line()
    {
        _fixture.Levels(LevelFixture.Level(), "{\n  \"id\": 2,\n  \"winScore\": }");
        _fixture.Host();

        var error = Assert.Throws<AssetException>(() => LevelResources.Instance);

        Assert.Equal("assets/levels/level-2.json", error.File);
        Assert.Equal(3, error.Line);
        Assert.Contains("(line 3)", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Validate must carry on after a bad file and after a bad field, so several files are broken
    /// in different ways with a sound one between them.
    /// </summary>
    [Fact]
    public void Validation_reports_every_problem_of_every_file_in_catalogue_order()
    {
        // The first level loses its cells but keeps the default groups, so each of its three group
        // entries becomes a problem of its own, next to the piece count and the empty cell list.
        _fixture.Levels(
            LevelFixture.Level(concurrent: 0, selected: "[]"),
            LevelFixture.Level(),
            "not json",
            LevelFixture.Level(groups: "[[[9, 9], 0]]"));
        // This replaces the catalogue with one that also names level-5.json, for which no file was
        // written.
        _fixture.Catalogue("level-1.json", "level-2.json", "level-3.json", "level-4.json", "level-5.json");
        var host = _fixture.Host();

        var problems = LevelCatalogueLoader.Validate(host.World.Assets);

        // Problems come file by file in catalogue order, and level-2 adds none. The missing fifth
        // file is charged to the catalogue at index 4, not to the absent file. A problem without a
        // field is compared as "$", which covers the file that is not JSON.
        Assert.Equal(
            [
                ("assets/levels/level-1.json", "$.concurrentDraggables"),
                ("assets/levels/level-1.json", "$.selected"),
                ("assets/levels/level-1.json", "$.groupNumber[0]"),
                ("assets/levels/level-1.json", "$.groupNumber[1]"),
                ("assets/levels/level-1.json", "$.groupNumber[2]"),
                ("assets/levels/level-3.json", "$"),
                ("assets/levels/level-4.json", "$.groupNumber[0]"),
                (Catalogue, "$.levels[4]"),
            ],
            problems.Select(p => (p.File, p.Field ?? "$")));
        // Loading stops at the first problem that Validate lists, with the same message, so both
        // routes have to check in the same order.
        Assert.Equal(problems[0].Message, Assert.Throws<AssetException>(() => LevelResources.Instance).Message);
    }

    [Fact]
    public void A_sound_catalogue_validates_without_problems()
    {
        _fixture.Levels(LevelFixture.Level(), LevelFixture.Level(id: 2));

        Assert.Empty(LevelCatalogueLoader.Validate(_fixture.Host().World.Assets));
    }
}
