namespace Vorple.Engine.UI;

/// <summary>One run's share of a laid-out line: where it starts (from the line's left end) and how wide it is.</summary>
public readonly record struct TextPiece(string Text, float X, float Width, float FontSize, Color Color);
