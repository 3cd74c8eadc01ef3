using System.Globalization;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>The score flies' texts, made once per world for each score: every clear shows one.</summary>
internal sealed class ScoreTexts
{
    private readonly Dictionary<(int Score, bool Perfect), string> _texts = [];

    public static ScoreTexts Of(World world) => world.Service(static () => new ScoreTexts());

    /// <summary>Both texts of a group of <paramref name="score"/> cells, made ahead.</summary>
    public void Prepare(int score)
    {
        For(score, perfect: false);
        For(score, perfect: true);
    }

    /// <summary>"+4", or "+4 x2" for a group whose blocks all share one look.</summary>
    public string For(int score, bool perfect)
    {
        if (!_texts.TryGetValue((score, perfect), out var text))
        {
            text = "+" + score.ToString(CultureInfo.InvariantCulture) + (perfect ? " x2" : "");
            _texts.Add((score, perfect), text);
        }

        return text;
    }
}
