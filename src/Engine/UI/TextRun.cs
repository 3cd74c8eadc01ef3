namespace Vorple.Engine.UI;

/// <summary>A stretch of text drawn at one size in one colour.</summary>
public readonly record struct TextRun(string Text, float FontSize, Color Color);
