using Vorple.Engine;

namespace VorpleSquare.Authoring;

/// <summary>
/// The editor's keyboard: every action of the window has a key, listed in this table in the order of
/// the help line. Also keeps what only the keyboard needs: the shape row the arrows are on and whether
/// the level list is open.
/// </summary>
internal sealed class EditorCommands
{
    private readonly LevelEditor _editor;
    private string? _leaving;
    private string? _helpLine;

    public EditorCommands(LevelEditor editor)
    {
        _editor = editor ?? throw new ArgumentNullException(nameof(editor));
        Table =
        [
            new("Tab", "cells/groups", Plain(Key.Tab), _ => _editor.Tool = _editor.Tool == EditTool.Cells ? EditTool.Groups : EditTool.Cells),
            new("0-9", "group", s => s.Digit is not null && !s.Control, s => ChooseGroup(s.Digit!.Value + (s.Shift ? 10 : 0))),
            new("A", "auto groups", Plain(Key.A), _ => _editor.AutoGroups()),
            new("M", "centre", Plain(Key.M), _ => _editor.AutoCenter()),
            new("Del", "clear board", Plain(Key.Delete), _ => _editor.ClearBoard()),
            new("↑↓", "shape", s => s.Key is Key.Up or Key.Down && !s.Control, s => MoveCursor(s.Key == Key.Up ? -1 : 1)),
            new("Space", "deal it", Plain(Key.Space), _ => _editor.ToggleShape(ShapeCursor)),
            new("←→", "weight", s => s.Key is Key.Left or Key.Right && !s.Control, s => _editor.SetWeight(ShapeCursor, Weight + (s.Key == Key.Left ? -1 : 1))),
            new("-/=", "target", s => s.Key is Key.Minus or Key.Equal && !s.Control, s => _editor.SetTarget(_editor.Level.winScore + Step(s))),
            new("T", "type target", Plain(Key.T), _ => TypeTarget()),
            new("[ ]", "pieces", s => s.Key is Key.LeftBracket or Key.RightBracket && !s.Control, s => _editor.SetPieces(_editor.Level.concurrentDraggables + (s.Key == Key.LeftBracket ? -1 : 1))),
            new("Ctrl+Z/Y", "undo/redo", s => s.Control && s.Key is Key.Z or Key.Y, s => Undo(s)),
            new("P", "prove", Plain(Key.P), _ => _editor.Prove()),
            new("Ctrl+S", "save (+Shift: over failed checks)", s => s.Control && s.Key == Key.S, s => _editor.Save(overrideChecks: s.Shift)),
            new("Ctrl+R", "reload", s => s.Control && s.Key == Key.R, _ => Leave("reload", _editor.Reload)),
            new("PgUp/PgDn", "level", s => s.Key is Key.PageUp or Key.PageDown, s => Leave(s.Key.ToString(), () => OpenNext(s.Key == Key.PageUp ? -1 : 1))),
            new("Ctrl+N", "new", s => s.Control && s.Key == Key.N, _ => Leave("new", _editor.StartNew)),
            new("L", "level list", Plain(Key.L), _ => ListOpen = !ListOpen),
        ];
    }

    public IReadOnlyList<EditorCommand> Table { get; }

    /// <summary>The shape row the arrow keys and Space act on.</summary>
    public int ShapeCursor { get; private set; }

    public bool ListOpen { get; set; }

    /// <summary>The digits typed so far while the target is being typed; null when it is not.</summary>
    public string? TypedTarget { get; private set; }

    /// <summary>Starts typing the target: digits, Backspace, Enter sets it, Esc or any other key leaves it as it was.</summary>
    public void TypeTarget() => TypedTarget = "";

    /// <summary>"Click/drag: cells · Tab: cells/groups · …", every key of the table.</summary>
    public string HelpLine => _helpLine ??= "Click/drag: board · " + string.Join(" · ", Table.Select(c => $"{c.Keys}: {c.Help}"));

    /// <summary>Runs the first command the stroke matches; false when none does.</summary>
    public bool Handle(KeyStroke stroke)
    {
        if (TypedTarget is not null && Typed(stroke))
        {
            return true;
        }

        if (ListOpen && stroke.Key == Key.Escape)
        {
            ListOpen = false;
            return true;
        }

        var command = Table.FirstOrDefault(c => c.Matches(stroke));
        var leaving = _leaving;
        command?.Run(stroke);
        // Only the very next action can confirm leaving.
        if (_leaving == leaving)
        {
            _leaving = null;
        }

        return command is not null;
    }

    public void PointAt(int row) => ShapeCursor = Math.Clamp(row, 0, Math.Max(0, _editor.Level.draggables.Count - 1));

    /// <summary>Opens a level of the list and closes the list; unsaved edits are dropped only when asked twice.</summary>
    public void OpenLevel(int place)
    {
        Leave($"open {place}", () =>
        {
            _editor.Open(place);
            ListOpen = false;
        });
    }

    private bool Typed(KeyStroke stroke)
    {
        var typed = TypedTarget!;
        if (stroke.Digit is { } digit && !stroke.Control && !stroke.Shift)
        {
            TypedTarget = typed.Length < 5 ? typed + digit.ToString(System.Globalization.CultureInfo.InvariantCulture) : typed;
            return true;
        }

        TypedTarget = null;
        switch (stroke.Key)
        {
            case Key.Backspace when typed.Length > 0:
                TypedTarget = typed[..^1];
                return true;
            case Key.Enter:
                if (int.TryParse(typed, System.Globalization.CultureInfo.InvariantCulture, out var target))
                {
                    _editor.SetTarget(target);
                }

                return true;
            case Key.Escape or Key.Backspace:
                return true;
            default:
                return false;
        }
    }

    private int Weight => ShapeCursor < _editor.Level.draggables.Count ? _editor.Level.draggables[ShapeCursor].weight : 0;

    private static Func<KeyStroke, bool> Plain(Key key) => s => s.Key == key && !s.Control && !s.Shift;

    private static int Step(KeyStroke s) => (s.Key == Key.Minus ? -1 : 1) * (s.Shift ? 10 : 1);

    // Leaving a level with unsaved edits takes the same key twice in a row.
    private void Leave(string action, Action leave)
    {
        if (_editor.Unsaved && _leaving != action)
        {
            _leaving = action;
            _editor.Say("unsaved edits: do it again to drop them, or Ctrl+S to save");
            return;
        }

        _leaving = null;
        leave();
    }

    private void ChooseGroup(int group)
    {
        _editor.CurrentGroup = group;
        _editor.Tool = EditTool.Groups;
    }

    private void MoveCursor(int step) => PointAt(ShapeCursor + step);

    private void Undo(KeyStroke s)
    {
        if (s.Key == Key.Y || s.Shift)
        {
            _editor.Redo();
        }
        else
        {
            _editor.Undo();
        }
    }

    private void OpenNext(int step)
    {
        var count = _editor.DesignNames().Count;
        if (count > 0)
        {
            _editor.Open(Math.Clamp((_editor.IsNew ? count + 1 : _editor.Place) + step, 1, count));
        }
    }
}
