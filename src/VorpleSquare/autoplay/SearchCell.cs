namespace VorpleSquare.Autoplay;

/// <summary>One board position as the move search sees it.</summary>
public readonly record struct SearchCell(bool Exists, int GroupNumber, bool Pieced);
