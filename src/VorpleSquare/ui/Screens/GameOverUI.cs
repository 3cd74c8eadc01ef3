using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare;

/// <summary>
/// The panel shown when no offered piece fits any more: the outcome and the score reached over the
/// target, with a replay button. Activation shows it; a fresh copy waits inactive for the next game over.
/// </summary>
internal sealed class GameOverUI : Component
{
    public Label? title;
    public GameObject? actualOver;
    public Label? scoreText;
    public Color scoreTextColor = Color.FromHex("#ffc23d");
    public Color scoreWinTextColor = Color.FromHex("#a9adc8");
    public int scoreLeftFontSize = 96;

    /// <summary>Shows the final view with the score of the current game over the level's target.</summary>
    public void ShowActualGameOver()
    {
        actualOver?.SetActive(true);
        if (scoreText.IsAbsent())
        {
            return;
        }

        var score = ThisGameManager.CurrentGame is { } game && game.IsPresent() ? game.Score : 0;
        var target = ThisGameManager.CurrentLevel?.winScore ?? 0;
        scoreText.Text = ScoreText.Compose(score, target, scoreTextColor, scoreWinTextColor, scoreLeftFontSize);
    }

    public void Replay() => ThisGameManager.Instance.RestartLevel();

    protected override void OnEnable() => ShowActualGameOver();
}
