namespace VorpleSquare.Tests.Game;

/// <summary>A level record in brief: its target, then the fields a record made in code leaves empty.</summary>
internal static class LevelRecord
{
    public static (int WinScore, int Id, int Index, int Pieces, int Cells, int Shapes) Fields(LevelData level) =>
        (level.winScore, level.id, level.Index, level.concurrentDraggables, level.selected.Count + level.groupNumber.Count, level.draggables.Count);
}
