namespace VorpleSquare.Authoring;

/// <summary>Undo and redo of whole states: each edit keeps the state before it.</summary>
internal sealed class EditHistory
{
    private readonly Stack<LevelSnapshot> _undo = new();
    private readonly Stack<LevelSnapshot> _redo = new();

    public bool CanUndo => _undo.Count > 0;

    public bool CanRedo => _redo.Count > 0;

    /// <summary>Keeps the state before an edit; a new edit ends the redo line.</summary>
    public void Record(LevelSnapshot before)
    {
        _undo.Push(before);
        _redo.Clear();
    }

    /// <summary>The state to go back to, keeping <paramref name="current"/> for redo; null when there is none.</summary>
    public LevelSnapshot? Undo(LevelSnapshot current)
    {
        if (!_undo.TryPop(out var before))
        {
            return null;
        }

        _redo.Push(current);
        return before;
    }

    public LevelSnapshot? Redo(LevelSnapshot current)
    {
        if (!_redo.TryPop(out var after))
        {
            return null;
        }

        _undo.Push(current);
        return after;
    }

    public void Clear()
    {
        _undo.Clear();
        _redo.Clear();
    }
}
