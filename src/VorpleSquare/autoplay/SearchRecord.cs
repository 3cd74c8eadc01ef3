using Vorple.Engine;

namespace VorpleSquare.Autoplay;

/// <summary>
/// A run of <see cref="Count"/> equal move records: the same first piece and anchor, met one after
/// another in the search's record order.
/// </summary>
public readonly record struct SearchRecord(int Piece, Vector2Int Anchor, long Count);
