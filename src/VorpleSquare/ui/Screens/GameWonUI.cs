using System.Collections;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare;

/// <summary>
/// The panel shown when the score reaches the target: after the board's clearing it shows the outcome
/// and the score over the target, with next level, replay and level-list buttons.
/// </summary>
internal sealed class GameWonUI : Component
{
    public const string TutorialTitle = "Tutorial Completed";

    public Label? title;
    public GameObject? content;
    public Label? scoreText;
    public Color scoreTextColor = Color.FromHex("#ffc23d");
    public Color scoreWinTextColor = Color.FromHex("#a9adc8");
    public int scoreLeftFontSize = 96;

    /// <summary>True once the panel shows its content; the continue button waits for it.</summary>
    public bool doneAnim;

    /// <summary>Shows the content after <paramref name="delay"/> seconds of game time.</summary>
    public void Show(float delay)
    {
        StopAllRoutines();
        StartRoutine(ShowAfter(delay));
    }

    public void OnContinuePressed()
    {
        if (doneAnim)
        {
            PlayNext();
        }
    }

    public void OnReplayPressed() => ThisGameManager.Instance.RestartLevel();

    public void OnSelectLevelsPressed()
    {
        var game = ThisGameManager.CurrentGame;
        if (game.IsPresent() && game.uiController.IsPresent())
        {
            game.uiController.ShowSelectLevels();
        }
    }

    /// <summary>After the tutorial the first level; otherwise the next level, after the interstitial check.</summary>
    public void PlayNext()
    {
        if (IsTutorial())
        {
            ThisGameManager.Instance.PlayBegin();
            return;
        }

        Mediation.CheckToShowInterstitial(false);
        ThisGameManager.Instance.PlayNextLevel();
    }

    protected override void OnEnable()
    {
        doneAnim = false;
        content?.SetActive(false);
        if (IsTutorial() && title.IsPresent())
        {
            title.Text = TutorialTitle;
        }
    }

    private static bool IsTutorial() => ThisGameManager.CurrentGame is { } game && game.IsPresent() && game.isTutorialScene;

    private IEnumerator ShowAfter(float delay)
    {
        if (delay > 0f)
        {
            yield return Wait.GameSeconds(delay);
        }

        if (scoreText.IsPresent())
        {
            var score = ThisGameManager.CurrentGame is { } game && game.IsPresent() ? game.Score : 0;
            var target = ThisGameManager.CurrentLevel?.winScore ?? 0;
            scoreText.Text = ScoreText.Compose(score, target, scoreTextColor, scoreWinTextColor, scoreLeftFontSize);
        }

        content?.SetActive(true);
        doneAnim = true;
    }
}
