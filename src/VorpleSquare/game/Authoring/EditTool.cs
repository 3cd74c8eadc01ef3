namespace VorpleSquare.Authoring;

/// <summary>What a press on the board does: switch cells on and off, or paint the chosen group.</summary>
internal enum EditTool
{
    Cells,
    Groups,
}
