using System.Numerics;
using Vindle;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare;

/// <summary>
/// The in-game HUD: score over target, the move counter, the shape list, and the more menu with the
/// sound and vibration switches, restart and the level list. A press anywhere outside the open more
/// menu closes it.
/// </summary>
internal sealed class GameUI : Component
{
    public Label? scoreText;
    public Color scoreTextColor = Color.FromHex("#ffc23d");
    public Color scoreWinTextColor = Color.FromHex("#a9adc8");
    public int scoreLeftFontSize = 72;
    public RectTransform? middleGroup;
    public RectTransform? levelsButton;
    public MoveCountUI? moveCountUI;
    public DraggableListUI? draggableListUI;
    public GameObject? moreMenuContent;
    public GameObject? soundOnBtn;
    public GameObject? soundOffBtn;
    public GameObject? vibrateOnBtn;
    public GameObject? vibrateOffBtn;
    public bool moreMenuVisible;

    // Set when a press outside closed the menu, so the click that same press may end in (on the
    // more-menu button itself) does not open it again at once.
    private bool _closedByPress;

    public void OnScoreChanged(int score, int maxScore)
    {
        if (scoreText.IsPresent())
        {
            scoreText.Text = HudTexts.Of(World).Score(score, maxScore, scoreTextColor, scoreWinTextColor, scoreLeftFontSize);
        }
    }

    public void OnMovesChanged(int moves) => moveCountUI?.UpdateMoves(moves);

    /// <summary>
    /// Makes the score texts up to <paramref name="scoreUpTo"/> and the move counts up to <paramref name="movesUpTo"/>
    /// ahead, laid out in their labels, so that play makes none.
    /// </summary>
    public void PrepareTexts(int scoreUpTo, int maxScore, int movesUpTo)
    {
        var texts = HudTexts.Of(World);
        var anotherLevel = texts.PrepareScores(scoreUpTo, maxScore, scoreTextColor, scoreWinTextColor, scoreLeftFontSize);
        texts.PrepareNumbers(movesUpTo);
        UiSystem.Of(World).UpdateLayout();
        if (scoreText.IsPresent())
        {
            // The last level's score layouts go with its texts.
            if (anotherLevel)
            {
                scoreText.ForgetPreparedLayouts();
            }

            for (var score = 0; score <= HudTexts.LastAhead(scoreUpTo); score++)
            {
                scoreText.PrepareLayout(texts.Score(score, maxScore, scoreTextColor, scoreWinTextColor, scoreLeftFontSize), scoreText.Color);
            }
        }

        moveCountUI?.PrepareLayouts(movesUpTo);
    }

    public void OnSelectLevelsPressed()
    {
        var game = ThisGameManager.CurrentGame;
        if (game.IsPresent() && game.uiController.IsPresent())
        {
            game.uiController.ShowSelectLevels();
        }
    }

    public void OnRestartPressed()
    {
        ThisGameManager.Instance.RestartLevel();
        Mediation.CheckToShowInterstitial(true);
    }

    public void OnMoreMenuPressed()
    {
        if (_closedByPress)
        {
            _closedByPress = false;
            return;
        }

        SetMoreMenu(!moreMenuVisible);
    }

    public void OnSoundButtonPressed(bool on)
    {
        ShowSwitch(soundOnBtn, soundOffBtn, on);
        GameSettings.Sound = on;
        Logger.Debug("Sound " + (on ? "on" : "off"));
    }

    public void OnVibrateButtonPressed(bool on)
    {
        ShowSwitch(vibrateOnBtn, vibrateOffBtn, on);
        GameSettings.Vibrate = on;
        Logger.Debug("Vibrate " + (on ? "on" : "off"));
    }

    /// <summary>Puts the shape list above the play area and the move counter level with the list's button, after a change of resolution.</summary>
    public void FixPosition()
    {
        if (CameraExchange.Instance is not { } exchange)
        {
            return;
        }

        var anchor = exchange.InforUiPosition();
        if (draggableListUI.IsPresent())
        {
            var list = draggableListUI.Transform;
            list.Position = new Vector3(anchor.X, anchor.Y, list.Position.Z);
            if (moveCountUI.IsPresent() && draggableListUI.button.IsPresent())
            {
                var counter = moveCountUI.Transform;
                var centre = ObjectUtils.GetWorldCenter(draggableListUI.button!);
                counter.Position = new Vector3(counter.Position.X, centre.Y, counter.Position.Z);
            }
        }
    }

    protected override void Start()
    {
        ShowSwitch(soundOnBtn, soundOffBtn, GameSettings.Sound);
        ShowSwitch(vibrateOnBtn, vibrateOffBtn, GameSettings.Vibrate);

        var game = ThisGameManager.CurrentGame;
        if (game.IsPresent() && game.isTutorialScene)
        {
            // The tutorial shows the score alone, wherever the score text sat.
            var children = Transform.Children.ToArray();
            foreach (var child in children)
            {
                child.GameObject.SetActive(false);
            }

            if (scoreText.IsPresent())
            {
                scoreText.GameObject.SetActive(true);
                scoreText.Transform.SetParent(Transform, worldPositionStays: false);
            }
        }
    }

    protected override void Update()
    {
        if (!World.Input.GetMouseButtonDown(0))
        {
            return;
        }

        _closedByPress = false;
        if (!moreMenuVisible || moreMenuContent.IsAbsent())
        {
            return;
        }

        var raycaster = GameObject.GetComponentInParent<GraphicRaycaster>();
        if (raycaster is null || !ObjectUtils.IsMouseOverUI(raycaster, moreMenuContent.Transform, includeChildren: true))
        {
            SetMoreMenu(false);
            _closedByPress = true;
        }
    }

    private void SetMoreMenu(bool visible)
    {
        moreMenuVisible = visible;
        moreMenuContent?.SetActive(visible);
    }

    private static void ShowSwitch(GameObject? onFace, GameObject? offFace, bool on)
    {
        onFace?.SetActive(on);
        offFace?.SetActive(!on);
    }
}
