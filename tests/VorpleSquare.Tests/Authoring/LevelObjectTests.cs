/*
 * Checks how a level record becomes an editable level object and back again. ReloadFrom spreads a
 * LevelData over the object and its builder, PopulateDraggables fills the shape list up to the
 * full catalogue, and FromLevelObject gathers the selected shapes into a record again. The
 * remaining tests cover the preview layout and the name and title refreshed each frame. Each test
 * has its own AuthoringWorld, so edits don't carry over.
 */
using System.Numerics;
using System.Text.Json;
using Vorple.Engine;
using VorpleSquare.Authoring;

namespace VorpleSquare.Tests.Authoring;

public class LevelObjectTests
{
    /// <summary>
    /// A small record with one cell in group 0 and two in group 1. It adds xx before x, the reverse
    /// of catalogue order, so tests can tell whether the shapes were put in order.
    /// </summary>
    private static LevelData XAndXx()
    {
        var level = new LevelData { id = 4, concurrentDraggables = 2, winScore = 9, offset = new Vector3(-1f, -1f, 0f) };
        level.selected.AddRange([new Vector2Int(0, 1), new Vector2Int(1, 1), new Vector2Int(1, 0)]);
        level.groupNumber.Add(new Vector2Int(0, 1), 0);
        level.groupNumber.Add(new Vector2Int(1, 1), 1);
        level.groupNumber.Add(new Vector2Int(1, 0), 1);
        level.draggables.Add("xx", 5);
        level.draggables.Add("x", 2);
        return level;
    }

    /// <summary>
    /// Compares records as stored text, which covers every serialised field and also the order of
    /// the shapes.
    /// </summary>
    private static string Stored(LevelData level) => JsonSerializer.Serialize(level, AssetStore.JsonOptions);

    [Fact]
    public void A_fresh_level_object_aims_at_20_with_3_pieces_and_every_shape_unselected_at_its_default_weight()
    {
        using var w = new AuthoringWorld();

        Assert.Equal((0, 20, 3), (w.Level.id, w.Level.winScore, w.Level.concurrentDraggables));
        Assert.Equal(DraggablePattern.PatternsList, w.Level.draggables.Select(r => r.pattern));
        Assert.All(w.Level.draggables, r => Assert.False(r.selected));
        Assert.Equal([.. DraggablePattern.DefaultPatternsWeight.Values], w.Level.draggables.Select(r => r.weight));
        // The dictionary takes selected rows only, so a fresh object deals nothing even though
        // every row has a weight.
        Assert.Empty(w.Level.GetDraggablesDict());
    }

    [Fact]
    public void Reloading_a_level_that_deals_x_and_xx_selects_those_two_and_lists_the_rest_unselected_in_catalogue_order()
    {
        using var w = new AuthoringWorld();

        w.Level.ReloadFrom(XAndXx());

        Assert.Equal(DraggablePattern.PatternsList, w.Level.draggables.Select(r => r.pattern));
        Assert.Equal([("x", 2, true), ("xx", 5, true)], w.Level.draggables.Take(2).Select(r => (r.pattern, r.weight, r.selected)));
        Assert.All(w.Level.draggables.Skip(2), r => Assert.False(r.selected));
        Assert.Equal((4, 2, 9), (w.Level.id, w.Level.concurrentDraggables, w.Level.winScore));
    }

    [Fact]
    public void Reloading_shares_the_records_cells_and_groups_with_the_builder_but_copies_the_shapes()
    {
        using var w = new AuthoringWorld();
        var level = XAndXx();

        w.Level.ReloadFrom(level);
        // Row 0 is x, with weight 2 in the record. Raising it to 40 must leave the record at 2,
        // whereas the cell added next goes into the very list the record holds.
        w.Level.draggables[0].weight = 40;
        w.Maker.selected.Add(new Vector2Int(5, 5));

        Assert.Same(level.selected, w.Maker.selected);
        Assert.Same(level.groupNumber, w.Maker.groupNumber);
        Assert.Equal(2, level.draggables["x"]);
        Assert.Equal(new Vector3(-1f, -1f, 0f), w.Maker.offset);
    }

    [Fact]
    public void Saving_right_after_reloading_gives_the_same_record_with_the_shapes_in_catalogue_order()
    {
        using var w = new AuthoringWorld();
        var level = XAndXx();
        w.Level.ReloadFrom(level);

        var saved = new LevelData();
        saved.FromLevelObject(w.Level);

        // Built anew rather than taken from level, whose cells and groups are now shared with the
        // builder. Its shapes are replaced to put x before xx, the order saving produces.
        var expected = XAndXx();
        expected.draggables = new DraggablePatternDict { { "x", 2 }, { "xx", 5 } };
        Assert.Equal(Stored(expected), Stored(saved));
        // Reloading shares the cell list, but saving must make a new one, or later painting would
        // alter the saved record.
        Assert.NotSame(level.selected, saved.selected);
    }

    [Fact]
    public void Reloading_nothing_changes_nothing()
    {
        using var w = new AuthoringWorld();
        w.Level.ReloadFrom(XAndXx());

        w.Level.ReloadFrom(null);

        Assert.Equal(4, w.Level.id);
    }

    [Fact]
    public void Completing_the_list_sorts_only_when_a_shape_was_added_and_puts_unknown_shapes_first()
    {
        using var w = new AuthoringWorld();
        // Holds every catalogue shape in reverse, so there is nothing to add and no reason to
        // sort.
        var complete = DraggablePattern.PatternsList.AsEnumerable().Reverse().Select(p => new SelectDraggable(false, p, 1)).ToList();
        w.Level.draggables = complete;

        w.Level.PopulateDraggables();
        Assert.Equal(complete, w.Level.draggables);

        // Here most shapes are missing, so the list is completed and sorted. The pattern xxxxx is
        // not in the catalogue and goes to the front, and xx keeps its own weight of 1.
        w.Level.draggables = [new SelectDraggable(true, "xxxxx", 3), new SelectDraggable(true, "xx", 1)];
        w.Level.PopulateDraggables();
        Assert.Equal(["xxxxx", .. DraggablePattern.PatternsList], w.Level.draggables.Select(r => r.pattern));
        Assert.Equal(1, w.Level.draggables.Single(r => r.pattern == "xx").weight);
    }

    [Fact]
    public void A_preview_of_six_shapes_shows_four_in_the_first_row_and_two_below_each_with_its_weight()
    {
        using var w = new AuthoringWorld();
        var chosen = DraggablePattern.PatternsList.Take(6).ToList();
        foreach (var row in w.Level.draggables.Where(r => chosen.Contains(r.pattern)))
        {
            row.selected = true;
            // Weights 1 to 6 follow catalogue order, so each label also tells which shape it
            // belongs to.
            row.weight = chosen.IndexOf(row.pattern) + 1;
        }

        w.Level.UpdateDraggablesVisual();

        var pieces = w.Level.draggablesGroup!.Children.Select(c => c.GameObject.GetComponent<PieceDraggable>()!).ToList();
        // Columns are 4 apart from -6.5 and rows 4 apart downwards. The sixth shape, index 5, is
        // in column 1 of row 1, at -6.5 + 4 = -2.5 and -4.
        Assert.Equal(
            [(-6.5f, 0f), (-2.5f, 0f), (1.5f, 0f), (5.5f, 0f), (-6.5f, -4f), (-2.5f, -4f)],
            pieces.Select(p => (p.Transform.LocalPosition.X, p.Transform.LocalPosition.Y)));
        Assert.Equal(chosen, pieces.Select(p => p.piecePatternStr));
        Assert.Equal(["x1", "x2", "x3", "x4", "x5", "x6"], pieces.Select(p => p.GetComponentInChildren<WorldText>(includeInactive: false)!.Text));
        var neutral = PieceBlockResources.Instance.nullVisual;
        Assert.All(pieces.SelectMany(p => p.GetComponentsInChildren<PieceBlock>()), b => Assert.Same(neutral, b.visual));
    }

    [Fact]
    public void Every_frame_the_object_is_named_after_its_id_and_the_title_shows_the_name_over_the_target()
    {
        using var w = new AuthoringWorld();
        w.Level.id = 4;

        w.Host.Frame();

        Assert.Equal("Level 4", w.Level.Name);
        Assert.Equal("Level 4\n0/20", w.Level.title!.Text);
    }
}
