using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare.Authoring;

/// <summary>
/// One editing session over a level object and its board builder: every edit is undoable, the board and
/// the preview follow each edit, and a stroke of the pointer (press, drag, release) is one edit.
/// Storage and proving are in the other parts of this class.
/// </summary>
internal sealed partial class LevelEditor
{
    /// <summary>Groups a design can name (its board characters).</summary>
    public const int GroupLimit = 36;

    public const int MaxPieces = 9;

    private readonly EditHistory _history = new();
    private LevelSnapshot? _strokeStart;
    private bool _strokeOn;

    public LevelEditor(LevelObject level, DesignRepository repository)
    {
        Level = level ?? throw new ArgumentNullException(nameof(level));
        Repository = repository ?? throw new ArgumentNullException(nameof(repository));
    }

    public LevelObject Level { get; }

    /// <summary>The checkout whose designs and level files are read and written.</summary>
    public DesignRepository Repository { get; }

    public PieceBoxMaker Maker => Level.pbm ?? throw new InvalidOperationException("The level object has no board builder.");

    public EditTool Tool { get; set; } = EditTool.Cells;

    /// <summary>The group that new and painted cells get.</summary>
    public int CurrentGroup
    {
        get => Maker.currentGroupNumber;
        set => Maker.currentGroupNumber = Math.Clamp(value, 0, GroupLimit - 1);
    }

    /// <summary>Counts the edits (and undos and redos), so figures and saves can tell which state they are of.</summary>
    public int Revision { get; private set; }

    /// <summary>The last thing the editor has to say: what was done, or why not.</summary>
    public string Status { get; private set; } = "";

    public bool CanUndo => _history.CanUndo;

    public bool CanRedo => _history.CanRedo;

    /// <summary>Tells the designer something that is no edit (a refused action, a hint).</summary>
    public void Say(string status) => Status = status;

    public bool HasCell(Vector2Int cell) => Maker.selected.Contains(cell);

    /// <summary>Starts a stroke at a cell: with the cell tool it switches the cell and the rest of the stroke does the same.</summary>
    public void BeginStroke(Vector2Int cell)
    {
        _strokeStart = LevelSnapshot.Of(Level);
        _strokeOn = Tool == EditTool.Groups || !HasCell(cell);
        StrokeCell(cell);
    }

    public void StrokeCell(Vector2Int cell)
    {
        if (_strokeStart is null)
        {
            return;
        }

        var changed = _strokeOn ? AddCell(cell) : RemoveCell(cell);
        if (changed)
        {
            Maker.MakeHolders();
        }
    }

    /// <summary>Ends the stroke; it becomes one edit when it changed anything.</summary>
    public void EndStroke()
    {
        if (_strokeStart is not { } before)
        {
            return;
        }

        _strokeStart = null;
        if (!before.SameAs(LevelSnapshot.Of(Level)))
        {
            _history.Record(before);
            Revision++;
            Status = "";
        }
    }

    public void AutoGroups() => Edit(() => Maker.AutoGroups(), "numbered the connected cells");

    public void AutoCenter() => Edit(() => Maker.AutoCenter(), "centred the board");

    public void ClearBoard() => Edit(() => Maker.ClearGrid(), "cleared the board");

    public void ToggleShape(int row) => EditRow(row, r => r.selected = !r.selected);

    public void SetWeight(int row, int weight) => EditRow(row, r => r.weight = Math.Max(0, weight));

    public void SetTarget(int target) => Edit(() => Level.winScore = Math.Max(1, target));

    public void SetPieces(int pieces) => Edit(() => Level.concurrentDraggables = Math.Clamp(pieces, 1, MaxPieces));

    public void Undo() => Travel(_history.Undo(LevelSnapshot.Of(Level)), "undone", "nothing to undo");

    public void Redo() => Travel(_history.Redo(LevelSnapshot.Of(Level)), "redone", "nothing to redo");

    /// <summary>Rebuilds the board and the preview from the current state.</summary>
    public void Refresh()
    {
        Maker.MakeHolders();
        Level.UpdateDraggablesVisual();
    }

    private bool AddCell(Vector2Int cell)
    {
        var groups = Maker.groupNumber ??= new GroupNumberDictionary();
        var changed = false;
        if (!HasCell(cell))
        {
            Maker.selected.Add(cell);
            changed = true;
        }

        if (!groups.TryGetValue(cell, out var g) || g != CurrentGroup)
        {
            Maker.SetGroupNumber(cell, CurrentGroup);
            changed = true;
        }

        return changed;
    }

    private bool RemoveCell(Vector2Int cell)
    {
        var removed = Maker.selected.RemoveAll(c => c == cell) > 0;
        // A group entry without its cell would make the saved level unloadable.
        Maker.groupNumber?.Remove(cell);
        return removed;
    }

    private void EditRow(int row, Action<SelectDraggable> change)
    {
        if (row < 0 || row >= Level.draggables.Count)
        {
            return;
        }

        Edit(() => change(Level.draggables[row]));
    }

    private void Edit(Action change, string done = "")
    {
        var before = LevelSnapshot.Of(Level);
        change();
        if (before.SameAs(LevelSnapshot.Of(Level)))
        {
            return;
        }

        _history.Record(before);
        Revision++;
        Status = done;
        Refresh();
    }

    private void Travel(LevelSnapshot? to, string done, string none)
    {
        if (to is null)
        {
            Status = none;
            return;
        }

        to.Restore(Level);
        Revision++;
        Status = done;
        Refresh();
    }
}
