using Vorple.Engine;

namespace VorpleSquare.Autoplay;

/// <summary>The chosen move: which offered piece, the board position of its first block, its score.</summary>
public readonly record struct SearchMove(int Piece, Vector2Int Anchor, int Score);
