using System.Globalization;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// The HUD's counters as texts, made once per world for each value: every move changes the move count
/// and most change the score, and a world plays many attempts.
/// </summary>
internal sealed class HudTexts
{
    private readonly Dictionary<int, string> _numbers = [];
    private readonly Dictionary<(int Score, int Target, Color ScoreColor, Color TargetColor, int FontSize), string> _scores = [];
    private (int Target, Color ScoreColor, Color TargetColor, int FontSize) _preparedFor;

    /// <summary>Score texts kept now.</summary>
    public int KeptScores => _scores.Count;

    public static HudTexts Of(World world) => world.Service(static () => new HudTexts());

    public string Number(int value)
    {
        if (!_numbers.TryGetValue(value, out var text))
        {
            text = value.ToString(CultureInfo.InvariantCulture);
            _numbers.Add(value, text);
        }

        return text;
    }

    /// <summary>Most texts of one kind made ahead for an attempt; a level reaching further makes the rest when shown.</summary>
    public const int MostAhead = 1000;

    /// <summary>The last of the values from 0 to <paramref name="upTo"/> that are made ahead.</summary>
    public static int LastAhead(int upTo) => Math.Min(upTo, MostAhead - 1);

    /// <summary>The numbers from 0 to <paramref name="upTo"/> (at most <see cref="MostAhead"/> of them), made ahead.</summary>
    public void PrepareNumbers(int upTo)
    {
        var last = LastAhead(upTo);
        _numbers.EnsureCapacity(last + 1);
        for (var value = 0; value <= last; value++)
        {
            Number(value);
        }
    }

    /// <summary>The scores from 0 to <paramref name="upTo"/> over the target (at most <see cref="MostAhead"/>), made ahead as <see cref="Score"/> makes them.</summary>
    /// <returns>Whether the scores made ahead for another level were let go.</returns>
    public bool PrepareScores(int upTo, int target, Color scoreColor, Color targetColor, int fontSize)
    {
        // Only the current level's scores are kept: a session over many levels would otherwise hold a thousand for each.
        var another = _scores.Count > 0 && _preparedFor != (target, scoreColor, targetColor, fontSize);
        if (another)
        {
            _scores.Clear();
        }

        _preparedFor = (target, scoreColor, targetColor, fontSize);
        var last = LastAhead(upTo);
        var first = 0;
        while (first <= last && _scores.ContainsKey((first, target, scoreColor, targetColor, fontSize)))
        {
            first++;
        }

        if (first > last)
        {
            return another;
        }

        // Only this level's scores are kept, so they are about all the map holds.
        _scores.EnsureCapacity(last + 1);
        var (before, after) = ScoreText.Around(target, scoreColor, targetColor, fontSize);
        for (var score = first; score <= last; score++)
        {
            var key = (score, target, scoreColor, targetColor, fontSize);
            if (!_scores.ContainsKey(key))
            {
                _scores.Add(key, before + Number(score) + after);
            }
        }

        return another;
    }

    /// <summary>The score over the target as <see cref="ScoreText.Compose"/> writes it.</summary>
    public string Score(int score, int target, Color scoreColor, Color targetColor, int fontSize)
    {
        var key = (score, target, scoreColor, targetColor, fontSize);
        if (!_scores.TryGetValue(key, out var text))
        {
            text = ScoreText.Compose(score, target, scoreColor, targetColor, fontSize);
            _scores.Add(key, text);
        }

        return text;
    }
}
