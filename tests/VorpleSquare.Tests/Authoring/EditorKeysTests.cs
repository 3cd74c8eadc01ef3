/*
 * Tests the editor's keyboard commands from key stroke to result. Keys queues strokes on the
 * scripted keyboard and runs one frame, in which the LevelEditorDriver passes them to
 * EditorCommands and so to the LevelEditor. Several strokes given in one call are handled in order
 * within that frame. The tests then check the level, the status line or the files of the temporary
 * checkout.
 */
using Vorple.Engine;
using VorpleSquare.Authoring;

namespace VorpleSquare.Tests.Authoring;

public class EditorKeysTests
{
    private static KeyStroke K(Key key, bool shift = false, bool control = false) => new(key, shift, control);

    [Fact]
    public void A_level_made_with_the_pointer_and_keys_alone_saves_and_reopens_to_the_same_files()
    {
        using var w = new AuthoringWorld();
        w.Keys(K(Key.N, control: true));
        w.Stroke(new Vector2Int(3, 3), new Vector2Int(4, 3));
        w.Keys(K(Key.D1));
        w.Stroke(new Vector2Int(3, 4), new Vector2Int(4, 4));
        // Down to "xx" (row 1), deal it, weight 2 → 4; target 20 → 8; pieces 3 → 2.
        w.Keys(K(Key.Down), K(Key.Space), K(Key.Right), K(Key.Right));
        // Twelve steps of one take the target from 20 to 8. That is two fills of the four-cell
        // board, so the design below says boards 2.
        w.Keys([.. Enumerable.Repeat(K(Key.Minus), 12)]);
        w.Keys(K(Key.LeftBracket));
        w.Keys(K(Key.S, control: true));

        Assert.Equal("saved new-051 as level 51", w.Editor.Status);
        var design = File.ReadAllText(w.Checkout.Repository.DesignPath("new-051"));
        // Rows are written top first and groups lettered in reading order, so the row at y = 4,
        // painted second, becomes AA.
        Assert.Equal("pieces 2\nboards 2\nshape xx 4\nboard\nAA\nBB\n", design);
        var files = w.Checkout.Files();

        // Going to level 50 and back makes the editor read level 51 from its files again, so the
        // second save tests reopened data and not what was still in memory.
        w.Keys(K(Key.PageUp));
        Assert.Equal(50, w.Editor.Place);
        w.Keys(K(Key.PageDown));
        w.Keys(K(Key.S, control: true));

        var after = Strip(w.Checkout.Files());
        Assert.Equal(Strip(files), after);
    }

    [Fact]
    public void Undo_and_redo_keys_step_through_the_edits()
    {
        using var w = new AuthoringWorld();
        w.Editor.Open(5);
        var start = LevelSnapshot.Of(w.Level);
        // With shift the key raises the target by 10, as the last assertion checks.
        w.Keys(K(Key.Equal, shift: true));
        var raised = LevelSnapshot.Of(w.Level);

        w.Keys(K(Key.Z, control: true));
        Assert.True(LevelSnapshot.Of(w.Level).SameAs(start));
        w.Keys(K(Key.Z, shift: true, control: true));
        Assert.True(LevelSnapshot.Of(w.Level).SameAs(raised));
        Assert.Equal(start.Target + 10, w.Level.winScore);
    }

    [Fact]
    public void Leaving_a_level_with_unsaved_edits_takes_the_key_twice()
    {
        using var w = new AuthoringWorld();
        w.Editor.Open(5);
        w.Keys(K(Key.Equal));

        // The first press only warns and stays on level 5; the second one leaves.
        w.Keys(K(Key.PageDown));
        Assert.Equal(5, w.Editor.Place);
        Assert.StartsWith("unsaved edits", w.Editor.Status, StringComparison.Ordinal);
        w.Keys(K(Key.PageDown));

        Assert.Equal(6, w.Editor.Place);
    }

    [Fact]
    public void The_target_can_be_typed_and_a_typing_left_unfinished_changes_nothing()
    {
        using var w = new AuthoringWorld();
        w.Editor.Open(5);
        var before = w.Level.winScore;

        w.Keys(K(Key.T), K(Key.D9), K(Key.Escape));
        Assert.Equal(before, w.Level.winScore);
        // The backspace removes the 7, so 4, 7, backspace, 5 reads 45. The level keeps its old
        // target until Enter, and one undo then takes back the whole number.
        w.Keys(K(Key.T), K(Key.D4), K(Key.D7), K(Key.Backspace), K(Key.D5));
        Assert.Equal("45", w.Commands.TypedTarget);
        Assert.Equal(before, w.Level.winScore);
        w.Keys(K(Key.Enter));

        Assert.Equal(45, w.Level.winScore);
        Assert.Null(w.Commands.TypedTarget);
        w.Keys(K(Key.Z, control: true));
        Assert.Equal(before, w.Level.winScore);
    }

    [Fact]
    public void The_help_line_names_a_key_for_every_command()
    {
        using var w = new AuthoringWorld();

        // Walks the command table itself, so a command added there without its text in the help
        // line fails here.
        foreach (var command in w.Commands.Table)
        {
            Assert.Contains($"{command.Keys}: {command.Help}", w.Commands.HelpLine, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Leaves out the proof files, which a background run writes at a time the test does not
    /// control.
    /// </summary>
    private static SortedDictionary<string, string> Strip(SortedDictionary<string, string> files) =>
        new(files.Where(f => !f.Key.EndsWith(".proof.json", StringComparison.Ordinal)).ToDictionary(), StringComparer.Ordinal);
}
