using System.Collections;
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare;

/// <summary>
/// The panel shown when the score reaches the target: it stays invisible while the board clears, zooms
/// its title in over a fading backdrop, bursts confetti at the title and moves on by itself a little
/// later (to the first level after the tutorial), unless the player continues, replays or picks a level
/// first. On the catalogue's last level there is no next level: the panel says so and offers the list.
/// </summary>
internal sealed class GameWonUI : Component
{
    public const string TutorialTitle = "Tutorial Completed";

    /// <summary>The automatic move-on's wait after the tutorial.</summary>
    public const float TutorialNextLevelDelay = 3.5f;

    public Image? bg;
    public Label? title;
    public GameObject? particlesTemplate;
    public float animTime = 0.2f;
    public float scaleFrom = 5f;
    public float nextLevelDelay = 2f;
    public bool doneAnim;

    /// <summary>The card with the score and the buttons; it shows when the title lands.</summary>
    public GameObject? content;
    public Label? scoreText;
    public Color scoreTextColor = Color.FromHex("#ffc23d");
    public Color scoreWinTextColor = Color.FromHex("#a9adc8");
    public int scoreLeftFontSize = 96;

    /// <summary>The continue button's caption, and what it says on the catalogue's last level.</summary>
    public Label? continueCaption;
    public string allLevelsCaption = "All levels";

    /// <summary>The line under the title that says every level is complete; on the last level it takes the score caption's place.</summary>
    public GameObject? allLevelsNote;
    public GameObject? scoreCaption;

    private bool _movedOn;

    /// <summary>True when the level just won is the catalogue's last, so there is no next level to move on to.</summary>
    public static bool IsLastLevel
    {
        get
        {
            var levels = LevelResources.Instance.levels;
            var current = ThisGameManager.CurrentLevel;
            return current is not null && !IsTutorial() && levels.Count > 0 && ReferenceEquals(levels.LastOrDefault(l => l is not null), current);
        }
    }

    /// <summary>Starts the show after <paramref name="delay"/> seconds of game time.</summary>
    public void Show(float delay) => StartRoutine(ShowRoutine(delay));

    /// <summary>
    /// Lets the player continue and moves on by itself after <see cref="nextLevelDelay"/>. The title and the
    /// scribble both report here; only the first schedules the move on, so that on the last level the list
    /// the player closed does not open again.
    /// </summary>
    public void OnAnimationDone()
    {
        var first = !doneAnim;
        doneAnim = true;
        if (first)
        {
            Invoke(PlayNext, nextLevelDelay);
        }
    }

    public void OnScribbleDone() => OnAnimationDone();

    public void OnContinuePressed()
    {
        if (doneAnim)
        {
            PlayNext();
        }
    }

    public void OnReplayPressed() => ThisGameManager.Instance.RestartLevel();

    /// <summary>
    /// Opens the level list, filled again first: it was filled when the level started, and the win has
    /// since unlocked the next level and stored the best moves.
    /// </summary>
    public void OnSelectLevelsPressed()
    {
        var game = ThisGameManager.CurrentGame;
        if (game.IsPresent() && game.uiController.IsPresent())
        {
            game.uiController.selectLevelUI?.PopulateLevelButtons();
            game.uiController.ShowSelectLevels();
        }
    }

    /// <summary>
    /// After the tutorial the first level; otherwise the next level after the interstitial check. The
    /// panel moves on once: a delayed call and a press in one frame would otherwise skip a level. After
    /// the catalogue's last level the panel opens the level list and stays.
    /// </summary>
    public void PlayNext()
    {
        if (_movedOn)
        {
            return;
        }

        if (IsTutorial())
        {
            _movedOn = true;
            ThisGameManager.Instance.PlayBegin();
            return;
        }

        if (IsLastLevel)
        {
            OnSelectLevelsPressed();
            return;
        }

        _movedOn = true;
        Mediation.CheckToShowInterstitial(false);
        ThisGameManager.Instance.PlayNextLevel();
    }

    protected override void OnEnable()
    {
        doneAnim = false;
        _movedOn = false;
        content?.SetActive(false);
        if (IsTutorial())
        {
            nextLevelDelay = TutorialNextLevelDelay;
            if (title.IsPresent())
            {
                title.Text = TutorialTitle;
            }
        }

        var last = IsLastLevel;
        allLevelsNote?.SetActive(last);
        scoreCaption?.SetActive(!last);
        if (last && continueCaption.IsPresent())
        {
            continueCaption.Text = allLevelsCaption;
        }

        if (scoreText.IsPresent())
        {
            var game = ThisGameManager.CurrentGame;
            var score = game.IsPresent() ? game.Score : 0;

            // The attempt's own target: the tutorial's record is not the level chosen to play next.
            var target = (game.IsPresent() ? game.levelData : null)?.winScore ?? ThisGameManager.CurrentLevel?.winScore ?? 0;
            scoreText.Text = ScoreText.Compose(score, target, scoreTextColor, scoreWinTextColor, scoreLeftFontSize);
        }
    }

    private static bool IsTutorial() => ThisGameManager.CurrentGame is { } game && game.IsPresent() && game.isTutorialScene;

    private IEnumerator ShowRoutine(float delay)
    {
        var bgAlpha = bg?.Color.a ?? 0f;
        var titleAlpha = title?.Color.a ?? 0f;
        var titleScale = title.IsPresent() ? title.Transform.LocalScale : Vector3.One;
        var t = 0f;
        while (t < animTime)
        {
            var ratio = Math.Clamp(t / animTime, 0f, 1f);
            if (bg.IsPresent())
            {
                bg.Color = bg.Color.WithAlpha(bgAlpha * ratio);
            }

            if (title.IsPresent())
            {
                title.Color = title.Color.WithAlpha(titleAlpha * ratio);
                title.Transform.LocalScale = Vector3.Lerp(titleScale * scaleFrom, titleScale, ratio);
            }

            if (t <= 0f)
            {
                yield return Wait.GameSeconds(delay);
            }

            yield return null;
            t += MathF.Min(World.Time.DeltaTime, animTime - t);
        }

        if (title.IsPresent())
        {
            title.Transform.LocalScale = titleScale;
        }

        content?.SetActive(true);
        if (particlesTemplate is not null)
        {
            var burst = World.Instantiate(particlesTemplate, Transform);
            burst.Transform.Position = title.IsPresent() ? title.Transform.Position : Transform.Position;
        }

        OnAnimationDone();
    }
}
