namespace Vorple.Engine;

/// <summary>How wide text is drawn; the window host supplies the font's real metrics.</summary>
public interface ITextMetrics
{
    /// <summary>Width of one line of text at the given font size (same units as the size).</summary>
    float MeasureWidth(string text, float fontSize, bool bold);

    /// <summary>Distance between two baselines at the given font size.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Headless stand-in: every character is 0.55 em wide (0.6 bold), lines are 1.2 em apart.</summary>
public sealed class ApproximateTextMetrics : ITextMetrics
{
    public float MeasureWidth(string text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 0.6f : 0.55f);

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
