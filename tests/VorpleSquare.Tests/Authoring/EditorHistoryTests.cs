/*
 * Tests the editor's undo history and what pointer strokes do to the board. Each test drives an
 * AuthoringWorld, whose Stroke presses on the first cell, drags through the rest and releases. The
 * history test compares LevelSnapshots of the whole level, and the others look at the selected
 * cells and their group numbers.
 */
using Vorple.Engine;
using VorpleSquare.Authoring;

namespace VorpleSquare.Tests.Authoring;

public class EditorHistoryTests
{
    [Fact]
    public void Undo_and_redo_walk_back_and_forth_through_the_exact_states_of_every_kind_of_edit()
    {
        using var w = new AuthoringWorld();
        w.Editor.Open(12);
        var states = new List<LevelSnapshot> { LevelSnapshot.Of(w.Level) };
        var edits = new Action[]
        {
            () => w.Stroke(new Vector2Int(2, 2), new Vector2Int(3, 2), new Vector2Int(3, 3)),
            () => w.Stroke(new Vector2Int(0, 0), new Vector2Int(1, 0)),
            () => { w.Editor.Tool = EditTool.Groups; w.Editor.CurrentGroup = 7; w.Stroke(new Vector2Int(0, 5), new Vector2Int(0, 4)); },
            () => w.Editor.ToggleShape(0),
            () => w.Editor.SetWeight(1, 11),
            () => w.Editor.SetTarget(50),
            () => w.Editor.SetPieces(2),
            () => w.Editor.AutoGroups(),
            () => { w.Editor.Tool = EditTool.Cells; w.Stroke(new Vector2Int(6, 0)); },
            () => w.Editor.AutoCenter(),
            () => w.Editor.ClearBoard(),
        };
        foreach (var edit in edits)
        {
            edit();
            var state = LevelSnapshot.Of(w.Level);
            // Each edit must change the level, or the states would no longer match the undo steps
            // one for one.
            Assert.False(state.SameAs(states[^1]));
            states.Add(state);
        }

        // The last state is the current one, so undoing starts at the state before it: 11 edits
        // give 12 states, and i runs from 10 down to 0.
        for (var i = states.Count - 2; i >= 0; i--)
        {
            w.Editor.Undo();
            Assert.True(LevelSnapshot.Of(w.Level).SameAs(states[i]), $"undo to state {i}");
        }

        Assert.False(w.Editor.CanUndo);
        for (var i = 1; i < states.Count; i++)
        {
            w.Editor.Redo();
            Assert.True(LevelSnapshot.Of(w.Level).SameAs(states[i]), $"redo to state {i}");
        }

        // After the last redo the board object must hold one piece per selected cell, with none
        // left behind by the rebuilding. Children without a PieceHolder are taken off the count
        // first.
        Assert.Equal(w.Maker.selected.Count, w.Maker.pb!.Transform.ChildCount - OutlineChildren(w));
    }

    [Fact]
    public void A_stroke_is_one_edit_and_a_press_that_changes_nothing_is_none()
    {
        using var w = new AuthoringWorld();
        w.Editor.StartNew();
        w.Stroke(new Vector2Int(1, 1), new Vector2Int(2, 1), new Vector2Int(3, 1));
        Assert.Equal([new Vector2Int(1, 1), new Vector2Int(2, 1), new Vector2Int(3, 1)], w.Maker.selected);

        w.Editor.Tool = EditTool.Groups;
        w.Editor.CurrentGroup = 0;
        // The cell is already in group 0, so this press must add no history. If it did, the single
        // Undo below would take back only the press and leave the three cells selected.
        w.Stroke(new Vector2Int(2, 1));
        w.Editor.Undo();

        Assert.Empty(w.Maker.selected);
        Assert.False(w.Editor.CanUndo);
    }

    [Fact]
    public void A_drag_that_jumps_cells_between_frames_takes_the_cells_on_the_way()
    {
        using var w = new AuthoringWorld();
        w.Editor.StartNew();

        // The pointer visits only three cells. The four between them, (2, 1) to (4, 1) and (5, 2),
        // must be filled in, in the order the drag passes them.
        w.Stroke(new Vector2Int(1, 1), new Vector2Int(5, 1), new Vector2Int(5, 3));

        Assert.Equal([new Vector2Int(1, 1), new Vector2Int(2, 1), new Vector2Int(3, 1), new Vector2Int(4, 1), new Vector2Int(5, 1), new Vector2Int(5, 2), new Vector2Int(5, 3)], w.Maker.selected);
    }

    [Fact]
    public void Switching_a_cell_off_drops_its_group_entry_so_the_level_still_loads()
    {
        using var w = new AuthoringWorld();
        w.Editor.Open(1);
        var cell = w.Maker.selected[0];

        w.Stroke(cell);

        Assert.DoesNotContain(cell, w.Maker.selected);
        Assert.False(w.Maker.groupNumber!.ContainsKey(cell));
    }

    private static int OutlineChildren(AuthoringWorld w) =>
        w.Maker.pb!.Transform.Children.Count(c => c.GameObject.GetComponent<PieceHolder>() is null);
}
