using System.Globalization;
using System.Text;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>The score over the level's target as rich text: the score at its own size and colour, then "/target" in another colour.</summary>
internal static class ScoreText
{
    public const string Format = "<size={4}><color=#{2}>{0}</color></size><color=#{3}>/{1}</color>";

    private static readonly CompositeFormat Composite = CompositeFormat.Parse(Format);

    private static readonly CompositeFormat Before = CompositeFormat.Parse(Format[..Format.IndexOf("{0}", StringComparison.Ordinal)]);

    private static readonly CompositeFormat After = CompositeFormat.Parse(Format[(Format.IndexOf("{0}", StringComparison.Ordinal) + 3)..]);

    public static string Compose(int score, int maxScore, Color scoreColor, Color targetColor, int scoreFontSize) =>
        string.Format(CultureInfo.InvariantCulture, Composite, score, maxScore, Hex(scoreColor), Hex(targetColor), scoreFontSize);

    /// <summary>What <see cref="Compose"/> writes before and after the score, for texts of many scores over one target.</summary>
    public static (string Before, string After) Around(int maxScore, Color scoreColor, Color targetColor, int scoreFontSize)
    {
        object[] args = [0, maxScore, Hex(scoreColor), Hex(targetColor), scoreFontSize];
        return (string.Format(CultureInfo.InvariantCulture, Before, args), string.Format(CultureInfo.InvariantCulture, After, args));
    }

    /// <summary>Six upper-case hexadecimal digits RRGGBB; alpha is left out.</summary>
    public static string Hex(Color color) =>
        string.Create(CultureInfo.InvariantCulture, $"{Channel(color.r):X2}{Channel(color.g):X2}{Channel(color.b):X2}");

    private static int Channel(float value) =>
        float.IsNaN(value) ? 0 : (int)Math.Clamp(Math.Round(value * 255.0, MidpointRounding.AwayFromZero), 0.0, 255.0);
}
