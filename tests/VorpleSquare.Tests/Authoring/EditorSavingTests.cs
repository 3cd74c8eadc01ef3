/*
 * Tests saving from the editor: which files a save writes, and when it must write none. Each test
 * works in an AuthoringWorld over a temporary checkout and usually compares Files(), a map of each
 * path to its text, from before and after the step. Refused saves must leave that map unchanged.
 * Proof figures come from a background run, so tests that compare whole saves leave the proof
 * files out. The shipped order has 50 levels, so a new one is saved as new-051 in place 51.
 */
using Vorple.Engine;
using VorpleSquare.Authoring;

namespace VorpleSquare.Tests.Authoring;

public class EditorSavingTests
{
    /// <summary>
    /// The top left cell of painted boards. Paint goes down from here, so "AABB" twice covers x 2
    /// to 5 at y 8 and 7.
    /// </summary>
    private static readonly Vector2Int TopLeft = new(2, 8);

    /// <summary>A new level of two 2 × 2 rooms side by side, dealing dominoes both ways.</summary>
    private static void PaintTwoRooms(AuthoringWorld w)
    {
        // Starts a new level first, since Paint and ToggleShape act on whichever level is open.
        w.Editor.StartNew();
        w.Paint(TopLeft, "AABB", "AABB");
        Select(w, "xx", "x,x");
    }

    private static void Select(AuthoringWorld w, params string[] patterns)
    {
        foreach (var pattern in patterns)
        {
            // ToggleShape takes a row index, so the pattern is looked up among the level's rows.
            // It must be listed there, as FindIndex gives -1 otherwise.
            w.Editor.ToggleShape(w.Level.draggables.FindIndex(r => r.pattern == pattern));
        }
    }

    private static string Text(DesignRepository repository, string path) => File.ReadAllText(Path.Combine(repository.Root, path));

    [Fact]
    public void A_level_painted_by_pointer_saves_and_reloads_to_the_very_same_files()
    {
        using var w = new AuthoringWorld();
        PaintTwoRooms(w);
        // The board has 8 cells and 25 is no multiple of 8, so the design must keep a target line
        // instead of a boards line.
        w.Editor.SetTarget(25);

        Assert.True(w.Editor.Save(), w.Editor.Status);
        var saved = w.Checkout.Files();
        var state = LevelSnapshot.Of(w.Level);
        // Reload replaces the level in memory with the one read from disk, so the second save
        // shows that reading and writing lose nothing.
        w.Editor.Reload();
        Assert.True(LevelSnapshot.Of(w.Level).SameAs(state));
        Assert.True(w.Editor.Save(), w.Editor.Status);

        var files = w.Checkout.Files();
        files.Remove("tools/LevelDesigner/designs/new-051.proof.json");
        saved.Remove("tools/LevelDesigner/designs/new-051.proof.json");
        Assert.Equal(saved, files);
        Assert.Equal(51, w.Editor.Place);
        Assert.EndsWith("new-051\n", Text(w.Checkout.Repository, "tools/LevelDesigner/designs/order.txt"), StringComparison.Ordinal);
        Assert.Equal("pieces 3\ntarget 25\nshape xx 2\nshape x,x 2\nboard\nAABB\nAABB\n", Text(w.Checkout.Repository, "tools/LevelDesigner/designs/new-051.txt"));
        Assert.DoesNotContain(files.Keys, f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_level_painted_proved_and_saved_is_exactly_what_the_level_designers_build_makes()
    {
        using var w = new AuthoringWorld();
        PaintTwoRooms(w);
        w.Editor.Prove();
        // Waits for the background games to finish, so the figures are complete before the save
        // and the Poll after it. By then the proof file must hold them.
        var figures = w.Editor.Proof!.Wait();

        Assert.True(w.Editor.Save(), w.Editor.Status);
        w.Editor.Poll();

        var repository = w.Checkout.Repository;
        var build = DesignBuild.Read(repository);
        Assert.Empty(build.Problems);
        // A new level goes at the end of the play order, so it is the last file built.
        var (file, text) = build.LevelFiles()[^1];
        Assert.Equal("level-051.json", file);
        Assert.Equal(File.ReadAllText(repository.LevelPath(51)), text);
        Assert.Equal(File.ReadAllText(repository.Catalogue), build.CatalogueText());
        // AuthoringWorld sets ProofGames to 12.
        Assert.Equal(12, figures.Games);
        Assert.Contains("\"games\": 12", File.ReadAllText(repository.ProofPath("new-051")), StringComparison.Ordinal);
    }

    [Fact]
    public void Saving_a_shipped_level_unchanged_touches_only_its_design_and_file_and_puts_its_shapes_in_catalogue_order()
    {
        using var w = new AuthoringWorld();
        var before = w.Checkout.Files();
        w.Editor.Open(12);
        Assert.Equal(32, w.Maker.selected.Count);

        Assert.True(w.Editor.Save(), w.Editor.Status);

        var after = w.Checkout.Files();
        // The figures go beside the design when the background run ends, which may be now or later.
        var changed = after.Keys.Where(k => !k.EndsWith(".proof.json", StringComparison.Ordinal))
            .Where(k => !before.TryGetValue(k, out var text) || text != after[k]).Order().ToList();
        // Neither the catalogue nor order.txt may appear here, since saving a level unchanged
        // alters neither its place nor its entry.
        Assert.Equal(["assets/levels/level-012.json", "tools/LevelDesigner/designs/pinwheel.txt"], changed);
        Assert.StartsWith(before["tools/LevelDesigner/designs/pinwheel.txt"].Split('\n')[0], after["tools/LevelDesigner/designs/pinwheel.txt"], StringComparison.Ordinal);
        var shapes = after["tools/LevelDesigner/designs/pinwheel.txt"].Split('\n').Where(l => l.StartsWith("shape ", StringComparison.Ordinal)).Select(l => l.Split(' ')[1]).ToList();
        // Sorting the shapes by their index in PatternsList must change nothing, which shows they
        // were already written in that order.
        Assert.Equal(shapes.OrderBy(DraggablePattern.PatternsList.IndexOf), shapes);
    }

    /// <summary>
    /// Level 1 is built from quads, so one case breaks its design and the other its level file.
    /// Either is enough to block saving.
    /// </summary>
    [Theory]
    [InlineData("tools/LevelDesigner/designs/quads.txt", "pieces many\n")]
    [InlineData("assets/levels/level-001.json", "{ \"id\": ")]
    public void A_design_or_level_file_that_does_not_read_opens_with_its_error_and_is_never_saved_over(string broken, string text)
    {
        using var w = new AuthoringWorld();
        File.WriteAllText(Path.Combine(w.Checkout.Repository.Root, broken), text);
        var before = w.Checkout.Files();

        w.Editor.Open(1);

        Assert.NotNull(w.Editor.OpenError);
        Assert.Contains(w.Editor.OpenError!, w.Editor.Status, StringComparison.Ordinal);
        // Makes an edit, so there is something to save. Overriding the checks must still not let
        // it replace a file that could not be read.
        w.Editor.SetTarget(99);
        Assert.False(w.Editor.Save(overrideChecks: true));
        Assert.Equal(before, w.Checkout.Files());
    }

    [Fact]
    public void Without_a_readable_play_order_nothing_is_saved_so_no_catalogue_of_one_level_replaces_the_shipped_one()
    {
        using var w = new AuthoringWorld();
        // Without order.txt the editor cannot tell which levels exist or where this one belongs. A
        // catalogue built then could hold only the painted level, so even an override must be
        // refused.
        File.Delete(w.Checkout.Repository.Order);
        var before = w.Checkout.Files();

        w.Editor.Open(3);
        w.Paint(TopLeft, "AA");
        Select(w, "xx");

        Assert.False(w.Editor.Save(overrideChecks: true));
        Assert.Contains("order.txt", w.Editor.Status, StringComparison.Ordinal);
        Assert.Equal(before, w.Checkout.Files());
    }

    [Fact]
    public void A_level_that_fails_its_checks_is_saved_only_when_told_to_and_its_problems_go_beside_it()
    {
        using var w = new AuthoringWorld();
        w.Editor.StartNew();
        // Three cells cannot be covered by a two-cell shape, so the fill check fails. The plain
        // save reports this in Checks and writes nothing, while the override writes the level and
        // records the problem in its proof file.
        w.Paint(TopLeft, "AAA");
        Select(w, "xx");
        var before = w.Checkout.Files();

        Assert.False(w.Editor.Save());
        Assert.Equal(["group 0 (3 cells) cannot be filled by the shapes"], w.Editor.Checks);
        Assert.Equal(before, w.Checkout.Files());

        Assert.True(w.Editor.Save(overrideChecks: true), w.Editor.Status);
        Assert.True(File.Exists(w.Checkout.Repository.LevelPath(51)));
        var proof = File.ReadAllText(w.Checkout.Repository.ProofPath("new-051"));
        Assert.Contains("cannot be filled", proof, StringComparison.Ordinal);
        Assert.Contains("\"savedOverChecks\": true", proof, StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_that_another_broken_design_would_spoil_writes_nothing()
    {
        using var w = new AuthoringWorld();
        w.Editor.Open(3);
        // Broken only after level 3 is open, so the level being saved is sound and the failure
        // comes from another design. The catalogue covers all levels, so the save must stop before
        // its first write.
        File.WriteAllText(w.Checkout.Repository.DesignPath("quads"), "board\n");
        var before = w.Checkout.Files();

        Assert.False(w.Editor.Save());

        Assert.Contains("quads.txt", w.Editor.Status, StringComparison.Ordinal);
        Assert.Equal(before, w.Checkout.Files());
    }

    [Fact]
    public void The_level_list_is_the_catalogue_in_play_order_and_names_a_file_that_does_not_read()
    {
        using var w = new AuthoringWorld();
        // Cut-off JSON. The list must still show a row for level 2, marked as unreadable, and keep
        // the other 49 in place.
        File.WriteAllText(w.Checkout.Repository.LevelPath(2), "{");

        var list = w.Editor.LevelList();

        Assert.Equal(Enumerable.Range(1, 50), list.Select(l => l.Place));
        // The list counts from zero, so index 11 is place 12.
        Assert.Equal(" 12  pinwheel · 32 cells, target 32", list[11].Text);
        Assert.EndsWith("· does not read", list[1].Text, StringComparison.Ordinal);
    }
}
