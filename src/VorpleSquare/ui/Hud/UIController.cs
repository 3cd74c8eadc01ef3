using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare;

/// <summary>
/// The game's one door to the level's UI: the HUD, the game-over, level-won and level-select panels.
/// The game controller reports score, moves, game over and level won here.
/// </summary>
internal sealed class UIController : Component
{
    public bool adaptiveCanvasScaler;
    public GameUI? gameUI;
    public GameOverUI? gameOverUI;
    public GameWonUI? gameWonUI;
    public SelectLevelUI? selectLevelUI;

    /// <summary>An inactive template of the game-over panel, for a fresh panel after a second chance.</summary>
    public GameObject? gameOverUITemplate;

    private (int Width, int Height) _fittedScreen;

    public void OnInit()
    {
        gameUI?.GameObject.SetActive(true);
        gameOverUI?.GameObject.SetActive(false);
        gameWonUI?.GameObject.SetActive(false);
        selectLevelUI?.GameObject.SetActive(false);
        selectLevelUI?.PopulateWhenOpened();
    }

    public void OnScoreChanged(int score, int maxScore) => gameUI?.OnScoreChanged(score, maxScore);

    public void OnMovesChanged(int moves) => gameUI?.OnMovesChanged(moves);

    public void PrepareTexts(int scoreUpTo, int maxScore, int movesUpTo) => gameUI?.PrepareTexts(scoreUpTo, maxScore, movesUpTo);

    public void OnGameOver() => gameOverUI?.GameObject.SetActive(true);

    /// <summary>The panel's sequence starts one second after the board's clearing animation of <paramref name="animDelay"/> seconds.</summary>
    public void OnGameWon(float animDelay)
    {
        if (gameWonUI.IsAbsent())
        {
            return;
        }

        gameWonUI.GameObject.SetActive(true);
        gameWonUI.Show(animDelay + 1f);
    }

    public void ShowSelectLevels() => selectLevelUI?.GameObject.SetActive(true);

    /// <summary>Swaps the game-over panel for a fresh, inactive copy in the same place of the drawing order.</summary>
    public void ResetGameOverUI()
    {
        if (gameOverUITemplate is null || gameOverUI.IsAbsent())
        {
            return;
        }

        var current = gameOverUI.GameObject;
        var fresh = World.Instantiate(gameOverUITemplate, current.Transform.Parent);
        fresh.Transform.SetSiblingIndex(current.Transform.GetSiblingIndex());
        World.DestroyImmediate(current);
        gameOverUI = fresh.GetComponent<GameOverUI>();
    }

    protected override void Start() => FitCanvas();

    // A desktop window can change shape at any time: fit again when it does.
    protected override void Update()
    {
        if (_fittedScreen != (World.Screen.Width, World.Screen.Height))
        {
            FitCanvas();
        }
    }

    /// <summary>Wider than the reference: match the height; otherwise match the width.</summary>
    private void FitCanvas()
    {
        _fittedScreen = (World.Screen.Width, World.Screen.Height);
        if (!adaptiveCanvasScaler || GameObject.GetComponentInParent<CanvasScaler>() is not { } scaler)
        {
            return;
        }

        var aspect = World.MainCamera is { } camera ? camera.Aspect : World.Screen.Width / (float)Math.Max(1, World.Screen.Height);
        var reference = scaler.ReferenceResolution;
        scaler.MatchWidthOrHeight = aspect > reference.X / reference.Y ? 1f : 0f;
    }
}
