using System.Numerics;
using Vindle;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// Runs one attempt at one level: has the board built, deals pieces into the tray by weighted chance and
/// answers every drop — the move is counted, full groups clear and score, a replacement is dealt and the
/// game ends when no offered piece fits. It registers itself with the progress manager while it lives.
/// Variants (the tutorial, test games) replace its virtual steps.
/// </summary>
internal partial class GameController : Component
{
    public Camera? cam;

    /// <summary>Receives every score, moves, game-over and level-won report; the game runs on without one.</summary>
    public UIController? uiController;

    public PieceBox? pieceBox;

    /// <summary>The tray: parent of the offered pieces.</summary>
    public Transform? pieceDragGroup;

    /// <summary>One offered piece; it carries a <see cref="PieceDraggable"/>.</summary>
    public GameObject? pieceDragTemplate;

    /// <summary>Parent of the score texts and perfect markers.</summary>
    public Transform? scoreFlyGroup;

    /// <summary>The floating score text; it carries a <see cref="ScoreFly"/>.</summary>
    public GameObject? scoreFlyTemplate;

    /// <summary>The marker over a group whose blocks all share one look.</summary>
    public GameObject? scorePerfectTemplate;

    /// <summary>Cell spacing in world units.</summary>
    public float pieceSize = 1f;

    /// <summary>Extra drawing scale of cells and blocks.</summary>
    public float pieceScale = 1.175f;

    /// <summary>Distance between neighbouring pieces in the tray.</summary>
    public float pieceDragDist = 3f;

    /// <summary>Height of the tray as a fraction of the visible screen, from the bottom.</summary>
    public float draggablesYPosRatio = 0.16f;


    /// <summary>Seconds of game time between two runs of <see cref="AutoCheck"/>.</summary>
    public float autoCheckInterval = 5f;

    public LevelData? levelData;

    /// <summary>The dealing weights; the level's own map once it starts.</summary>
    public DraggablePatternDict draggablePatterns = DraggablePattern.DefaultPatternsWeight;

    public bool isTutorialScene;
    public GameState state = GameState.Init;

    /// <summary>The offered pieces in the order they were dealt.</summary>
    public List<PieceDraggable> draggables = [];

    /// <summary>An attempt gets one second chance.</summary>
    public bool gotSecondChance;

    private int _score;
    private int _moves;

    /// <summary>
    /// The area the scene's layout gives the tray, centred on it, in world units; while zero the pieces
    /// stand in a row <see cref="pieceDragDist"/> apart at full size.
    /// </summary>
    public Vector2 TrayArea { get; set; }

    /// <summary>Every write is reported, even of the same value; reaching the level's target wins it.</summary>
    public int Score
    {
        get => _score;
        set
        {
            _score = value;
            if (uiController.IsPresent())
            {
                uiController.OnScoreChanged(value, levelData?.winScore ?? 0);
            }

            // Without a level there is no target to reach.
            if (levelData is not null && value >= levelData.winScore)
            {
                GameWon();
            }
        }
    }

    public int Moves
    {
        get => _moves;
        set
        {
            _moves = value;
            if (uiController.IsPresent())
            {
                uiController.OnMovesChanged(value);
            }
        }
    }

    protected override void Awake() => ThisGameManager.Instance.currentGame = this;

    protected override void OnDestroy()
    {
        var manager = ThisGameManager.Instance;
        if (ReferenceEquals(manager.currentGame, this))
        {
            manager.currentGame = null;
        }
    }

    protected override void Start()
    {
        RepositionDraggables();
        InitGame();
        StartGame();
        Mediation.ShowBanner(BannerPosition.BottomCenter);

        // Only a drop runs the no-move check; without this a first deal that fits nowhere would never end.
        if (state == GameState.Play)
        {
            StartRoutine(AutoCheck(), nameof(AutoCheck));
        }
    }

    /// <summary>Puts the tray at its height above the bottom of the view, keeping its x and z; a tray given an area is placed by the scene's layout.</summary>
    public void RepositionDraggables()
    {
        if (cam.IsAbsent() || pieceDragGroup is null || TrayArea != Vector2.Zero)
        {
            return;
        }

        var bottom = cam.ViewportToWorldPoint(Vector3.Zero).Y;
        var top = cam.ViewportToWorldPoint(Vector3.One).Y;
        var y = bottom + (top - bottom) * Math.Clamp(draggablesYPosRatio, 0f, 1f);
        pieceDragGroup.Position = pieceDragGroup.Position with { Y = y };
    }

    public void InitGame()
    {
        state = GameState.Init;
        if (uiController.IsPresent())
        {
            uiController.OnInit();
        }
    }

    /// <summary>
    /// Builds the board for the chosen level, deals the first pieces and zeroes score and moves (a target of
    /// 0 wins at once). A player who has not finished the tutorial is sent there instead.
    /// </summary>
    public virtual void StartGame()
    {
        var manager = ThisGameManager.Instance;
        if (!manager.IsTutorialFinished())
        {
            Logger.Debug("Play tutorial");
            manager.PlayTutorial();
            return;
        }

        state = GameState.Play;
        levelData = ThisGameManager.CurrentLevel;
        AdaptToLevel();
        if (pieceDragGroup is not null)
        {
            ObjectUtils.ClearChildren(pieceDragGroup, immediate: false);
        }

        PrepareKeptCopies();
        GenerateDraggables(levelData?.concurrentDraggables ?? 3);
        Score = 0;
        Moves = 0;
    }

    /// <summary>Has the board built for the level and deals from the level's weights.</summary>
    public void AdaptToLevel()
    {
        if (levelData is null)
        {
            return;
        }

        if (pieceBox.IsPresent())
        {
            pieceBox.AdaptToLevel(levelData);
        }

        draggablePatterns = levelData.draggables;
    }

    /// <summary>The board when the world point lies inside its touch area, otherwise none.</summary>
    public PieceBox? GetBoxAtPosition(Vector2 point) =>
        pieceBox.IsPresent() && pieceBox.boxCol.IsPresent() && pieceBox.boxCol.OverlapPoint(point) ? pieceBox : null;
}
