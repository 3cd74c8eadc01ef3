/*
 * Holds a piece, the cell of its first block and the sequence's score.
 */
using Vorple.Engine;

namespace VorpleSquare.Tests.Autoplay.Reference;

public sealed record ReferenceMove(ReferencePiece toDrag, Vector2Int toPlace, int score);
