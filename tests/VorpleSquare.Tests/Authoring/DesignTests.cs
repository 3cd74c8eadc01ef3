/*
 * Tests the path from design text to shipped level files: DesignText reads and writes one design,
 * FillCheck lists its problems, and DesignBuild turns the designs into level files and a
 * catalogue. The text tests run in memory. The first test reads the real checkout and writes
 * nothing, while those that write work on a DesignCheckout, a temporary copy deleted when the test
 * ends.
 */
using VorpleSquare.Authoring;

namespace VorpleSquare.Tests.Authoring;

public class DesignTests
{
    [Fact]
    public void The_shipped_level_files_and_catalogue_are_exactly_what_the_designs_build()
    {
        var repository = DesignRepository.Find(AppContext.BaseDirectory);

        var build = DesignBuild.Read(repository);

        Assert.Empty(build.Problems);
        foreach (var (file, text) in build.LevelFiles())
        {
            Assert.Equal(File.ReadAllText(Path.Combine(repository.Levels, file)), text);
        }

        Assert.Equal(File.ReadAllText(repository.Catalogue), build.CatalogueText());
        // The loop above sees only files the build makes, so the count catches a leftover level
        // file. The pattern leaves out level-resources.json.
        Assert.Equal(build.Levels.Count, Directory.GetFiles(repository.Levels, "level-0*.json").Length);
    }

    /// <summary>
    /// The board AB has two cells: target 7 is no multiple of 2 and stays a target, while 6 is
    /// written as 3 boards. In the last case 2 boards of three cells give 6, and B, met first in
    /// reading order, is relettered A.
    /// </summary>
    [Theory]
    [InlineData("pieces 2\ntarget 7\nshape x 1\nboard\nAB\n", 7, "pieces 2\ntarget 7\nshape x 1\nboard\nAB\n")]
    [InlineData("pieces 2\ntarget 6\nshape x 1\nboard\nAB\n", 6, "pieces 2\nboards 3\nshape x 1\nboard\nAB\n")]
    [InlineData("pieces 2\nboards 2\nshape x 1\nboard\nBA\n.C\n", 6, "pieces 2\nboards 2\nshape x 1\nboard\nAB\n.C\n")]
    public void A_target_is_written_in_whole_boards_when_it_is_one_and_groups_are_lettered_in_reading_order(string text, int target, string written)
    {
        var level = DesignText.Read(text, 1, "test");

        Assert.Equal(target, level.WinScore);
        Assert.Equal(written, DesignText.Write(level));
    }

    [Fact]
    public void A_design_gives_either_boards_or_a_target()
    {
        var error = Assert.Throws<FormatException>(() => DesignText.Read("pieces 2\nboards 1\ntarget 3\nshape x 1\nboard\nA\n", 1, "both.txt"));

        Assert.Equal("both.txt: give either boards or target, not both", error.Message);
    }

    [Theory]
    [InlineData("pieces 3\nboards 1\nshape x 1\nboard\n...\n", "the board has no cells")]
    [InlineData("pieces 3\nboards 1\nshape x 0\nboard\nA\n", "no shape is dealt")]
    public void An_empty_board_or_a_level_dealing_nothing_is_a_problem(string text, string problem)
    {
        Assert.Contains(problem, FillCheck.Problems(DesignText.Read(text, 1, "test")));
    }

    /// <summary>
    /// Both shapes cover two cells and the group has 81, an odd number, so no arrangement can fill
    /// it. A search through every order on a 9 × 9 group would not end in reasonable time.
    /// </summary>
    [Fact]
    public void A_large_group_the_shapes_cannot_fill_is_refused_without_trying_every_order()
    {
        var rows = string.Join('\n', Enumerable.Repeat(new string('A', 9), 9));

        var problems = FillCheck.Problems(DesignText.Read($"pieces 3\nboards 1\nshape xx 1\nshape x,x 1\nboard\n{rows}\n", 1, "test"));

        Assert.Equal(["group 0 (81 cells) cannot be filled by the shapes"], problems);
    }

    [Fact]
    public void A_build_writes_every_level_file_and_the_catalogue_and_removes_the_files_no_design_makes()
    {
        using var checkout = new DesignCheckout();
        var repository = checkout.Repository;
        var order = repository.DesignNames().Take(3).ToList();
        // Level 2 is among the three built, so its stale text must be overwritten, while the
        // copied files from level 4 on must be deleted.
        File.WriteAllText(repository.LevelPath(2), "stale");

        var build = DesignBuild.Read(repository, order);
        build.Write(repository);

        Assert.Equal(["level-001.json", "level-002.json", "level-003.json", "level-resources.json"], Directory.GetFiles(repository.Levels).Select(Path.GetFileName).Order());
        Assert.Equal(build.LevelFiles()[1].Text, File.ReadAllText(repository.LevelPath(2)));
        Assert.Equal(build.CatalogueText(), File.ReadAllText(repository.Catalogue));
    }

    [Fact]
    public void A_build_with_a_broken_design_names_it_and_refuses_to_write()
    {
        using var checkout = new DesignCheckout();
        var repository = checkout.Repository;
        File.WriteAllText(repository.DesignPath("quads"), "pieces 3\nboards 1\nshape xx 1\nboard\nAAA\n");
        // Taken after the design is broken, so the later comparison shows only what the refused
        // write did.
        var before = checkout.Files();

        var build = DesignBuild.Read(repository);

        Assert.Equal(["quads: group 0 (3 cells) cannot be filled by the shapes"], build.Problems);
        Assert.Throws<InvalidOperationException>(() => build.Write(repository));
        Assert.Equal(before, checkout.Files());
        // Naming the design as unchecked drops its fill problem, although its three cells still
        // cannot be covered by a two-cell shape.
        Assert.Empty(DesignBuild.Read(repository, @unchecked: new HashSet<string> { "quads" }).Problems);
    }
}
