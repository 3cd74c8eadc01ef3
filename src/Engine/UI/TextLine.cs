namespace Vorple.Engine.UI;

/// <summary>
/// A laid-out line: its pieces, its offset from the rectangle's left and top edges (downwards), its
/// height, and the baseline's distance from the line's top that every piece shares.
/// </summary>
public sealed record TextLine(IReadOnlyList<TextPiece> Pieces, float X, float Top, float Width, float Height, float Baseline);
