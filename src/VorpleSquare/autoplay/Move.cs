namespace VorpleSquare.Autoplay;

/// <summary>A move of the automatic player: the offered piece and the cell that receives its first block.</summary>
internal readonly record struct Move(PieceDraggable toDrag, PieceHolder toPlace, int score);
