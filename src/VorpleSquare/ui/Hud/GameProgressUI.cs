using System.Globalization;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare;

/// <summary>
/// A bar between this level's number and the next one's that follows the score toward the target at
/// a steady speed, so a big gain never makes it jump. On the last level a finish mark stands in for
/// the next number, since there is no next level.
/// </summary>
internal sealed class GameProgressUI : Component
{
    /// <summary>Shown in the next level's place on the last level.</summary>
    public const string FinishMark = "\u2713";

    public Label? thisLevel;
    public Label? nextLevel;
    public Image? progressValue;

    /// <summary>Fill units per second.</summary>
    public float progressSpeed = 0.25f;

    public float progressTarget;

    /// <summary>Where the bar heads for this score: the share of the target reached; a target of 0 or less counts as reached.</summary>
    public static float TargetFor(int score, int winScore) =>
        winScore <= 0 ? 1f : Math.Clamp(score / (float)winScore, 0f, 1f);

    /// <summary>The fill moved toward the target by at most speed × frame time, within [0, 1].</summary>
    public static float Step(float fill, float target, float speed, float deltaTime)
    {
        var most = speed * deltaTime;
        return Math.Clamp(fill + Math.Clamp(target - fill, -most, most), 0f, 1f);
    }

    protected override void Start()
    {
        if (ThisGameManager.CurrentLevel is { } level)
        {
            SetText(thisLevel, level.Index + 1);
            if (nextLevel.IsPresent())
            {
                nextLevel.Text = IsLastLevel(level) ? FinishMark : Number(level.Index + 2);
            }
        }

        if (progressValue.IsPresent())
        {
            progressValue.FillAmount = 0f;
        }
    }

    protected override void Update()
    {
        var game = ThisGameManager.CurrentGame;
        var level = ThisGameManager.CurrentLevel;
        if (game.IsPresent() && level is not null)
        {
            progressTarget = TargetFor(game.Score, level.winScore);
        }

        if (progressValue.IsPresent())
        {
            progressValue.FillAmount = Step(progressValue.FillAmount, progressTarget, progressSpeed, World.Time.DeltaTime);
        }
    }

    private static bool IsLastLevel(LevelData level) => level.Index >= LevelResources.Instance.levels.Count - 1;

    private static string Number(int number) => number.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Label? label, int number)
    {
        if (label.IsPresent())
        {
            label.Text = Number(number);
        }
    }
}
