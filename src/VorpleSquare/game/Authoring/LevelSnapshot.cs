using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare.Authoring;

/// <summary>
/// Everything an edit can change of the level being authored, copied: numbers, board offset, cells and
/// groups in their order, and the shape rows. Restoring writes the containers the board builder holds
/// in place, so a loaded record stays shared with the builder.
/// </summary>
internal sealed record LevelSnapshot(
    int Id,
    int Pieces,
    int Target,
    Vector3 Offset,
    IReadOnlyList<Vector2Int> Cells,
    IReadOnlyList<KeyValuePair<Vector2Int, int>> Groups,
    IReadOnlyList<(bool Selected, string Pattern, int Weight)> Rows)
{
    public static LevelSnapshot Of(LevelObject level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var maker = level.pbm;
        return new LevelSnapshot(
            level.id,
            level.concurrentDraggables,
            level.winScore,
            maker?.offset ?? default,
            maker is null ? [] : [.. maker.selected],
            maker?.groupNumber is { } groups ? [.. groups] : [],
            [.. level.draggables.Select(r => (r.selected, r.pattern, r.weight))]);
    }

    public void Restore(LevelObject level)
    {
        ArgumentNullException.ThrowIfNull(level);
        level.id = Id;
        level.concurrentDraggables = Pieces;
        level.winScore = Target;
        level.draggables = [.. Rows.Select(r => new SelectDraggable(r.Selected, r.Pattern, r.Weight))];
        if (level.pbm is not { } maker)
        {
            return;
        }

        maker.offset = Offset;
        maker.selected.Clear();
        maker.selected.AddRange(Cells);
        maker.groupNumber ??= new GroupNumberDictionary();
        maker.groupNumber.Clear();
        foreach (var (cell, group) in Groups)
        {
            maker.groupNumber.Add(cell, group);
        }
    }

    /// <summary>Same state, element by element and in order.</summary>
    public bool SameAs(LevelSnapshot other) =>
        other is not null
        && (Id, Pieces, Target, Offset) == (other.Id, other.Pieces, other.Target, other.Offset)
        && Cells.SequenceEqual(other.Cells)
        && Groups.SequenceEqual(other.Groups)
        && Rows.SequenceEqual(other.Rows);
}
