using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// Runs one attempt at one level: has the board built, deals pieces into the tray by weighted chance and
/// answers every drop — the move is counted, full groups clear and score, a replacement is dealt and the
/// game ends when no offered piece fits. Variants replace its virtual steps.
/// </summary>
internal class GameController : Component
{
    public Camera? cam;

    /// <summary>Receives every score, moves, game-over and level-won report.</summary>
    public UIController? uiController;

    /// <summary>True in the tutorial scene; the HUD then shows the score alone.</summary>
    public bool isTutorialScene;
    public PieceBox? pieceBox;

    /// <summary>The tray: parent of the offered pieces.</summary>
    public Transform? pieceDragGroup;

    public GameObject? pieceDragTemplate;

    /// <summary>Cell spacing in world units.</summary>
    public float pieceSize = 1f;

    /// <summary>Extra drawing scale of cells and blocks.</summary>
    public float pieceScale = 1.175f;

    /// <summary>Distance between neighbouring pieces in the tray.</summary>
    public float pieceDragDist = 3f;

    /// <summary>Height of the tray as a fraction of the visible screen, from the bottom.</summary>
    public float draggablesYPosRatio = 0.16f;

    public LevelData? levelData;
    public DraggablePatternDict draggablePatterns = DraggablePattern.DefaultPatternsWeight;
    public GameState state = GameState.Init;

    /// <summary>The offered pieces in the order they were dealt.</summary>
    public List<PieceDraggable> draggables = [];

    private int _score;
    private int _moves;

    /// <summary>Every write is reported; reaching the level's target wins it.</summary>
    public int Score
    {
        get => _score;
        set
        {
            _score = value;
            if (levelData is not null && _score >= levelData.winScore)
            {
                GameWon();
            }
        }
    }

    public int Moves
    {
        get => _moves;
        set => _moves = value;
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
    }

    /// <summary>Puts the tray at its height above the bottom of the view, keeping its x and z.</summary>
    public void RepositionDraggables()
    {
        if (cam.IsAbsent() || pieceDragGroup is null)
        {
            return;
        }

        var bottom = cam!.ViewportToWorldPoint(Vector3.Zero).Y;
        var top = cam.ViewportToWorldPoint(Vector3.One).Y;
        var y = bottom + (top - bottom) * Math.Clamp(draggablesYPosRatio, 0f, 1f);
        pieceDragGroup.Position = pieceDragGroup.Position with { Y = y };
    }

    public void InitGame() => state = GameState.Init;

    /// <summary>Builds the board for the level, deals the first pieces and zeroes score and moves.</summary>
    public virtual void StartGame()
    {
        state = GameState.Play;
        levelData = ThisGameManager.CurrentLevel;
        AdaptToLevel();
        if (pieceDragGroup is not null)
        {
            ObjectUtils.ClearChildren(pieceDragGroup, immediate: false);
        }

        GenerateDraggables(levelData?.concurrentDraggables ?? 3);
        Score = 0;
        Moves = 0;
    }

    public void AdaptToLevel()
    {
        if (levelData is null)
        {
            return;
        }

        pieceBox?.AdaptToLevel(levelData);
        draggablePatterns = levelData.draggables;
    }

    /// <summary>Deals <paramref name="c"/> new pieces into the tray and lays the row out again.</summary>
    public virtual void GenerateDraggables(int c)
    {
        if (pieceDragTemplate is null || pieceDragGroup is null)
        {
            return;
        }

        for (var i = 0; i < c; i++)
        {
            var piece = World.Instantiate(pieceDragTemplate, pieceDragGroup).GetComponent<PieceDraggable>()
                ?? throw new InvalidOperationException($"The piece template {pieceDragTemplate.Name} carries no PieceDraggable.");
            piece.piecePatternStr = RndDraggableStr();
            piece.GeneratePieces();
            draggables.Add(piece);
        }

        RearrangeDraggables();
    }

    /// <summary>A pattern drawn in proportion to its weight, walking the weights in their stored order.</summary>
    public string RndDraggableStr()
    {
        var sum = 0;
        foreach (var (_, weight) in draggablePatterns)
        {
            sum += weight;
        }

        var r = World.Random.Range(0, sum);
        var total = 0;
        string? last = null;
        foreach (var (pattern, weight) in draggablePatterns)
        {
            if (string.IsNullOrEmpty(pattern))
            {
                continue;
            }

            total += weight;
            last = pattern;
            if (total >= r + 1)
            {
                return pattern;
            }
        }

        return last ?? "";
    }

    /// <summary>A centred row, <see cref="pieceDragDist"/> apart, in child order.</summary>
    public void RearrangeDraggables()
    {
        if (pieceDragGroup is null)
        {
            return;
        }

        var n = pieceDragGroup.ChildCount;
        for (var i = 0; i < n; i++)
        {
            pieceDragGroup.GetChild(i).LocalPosition = new Vector3((i + 0.5f - n * 0.5f) * pieceDragDist, 0f, 0f);
        }
    }

    /// <summary>Highlights where the piece would land now; with no piece every highlight goes off.</summary>
    public virtual void HighlightDroppables(PieceDraggable? pieceDrag)
    {
        if (pieceBox.IsPresent())
        {
            pieceBox!.HighlightHolders(pieceBox.GetDroppingPositions(pieceDrag));
        }
    }

    /// <summary>Performs the drop: true when the board took the piece's blocks into its cells.</summary>
    public bool CanDropPiecesOnBox(PieceDraggable pieceDrag) => pieceBox.IsPresent() && pieceBox!.DropPiecesOnThis(pieceDrag);

    public void PrePieceDroppedDestroy(PieceDraggable pieceDrag) => draggables.Remove(pieceDrag);

    /// <summary>After a drop: the move counts, full groups clear, one piece replaces the dropped one, and the game may end.</summary>
    public void PostPieceDropped()
    {
        Moves++;
        if (pieceBox.IsPresent())
        {
            ClearFilledGroups(pieceBox!);
        }

        GenerateDraggables(1);
        foreach (var piece in draggables)
        {
            piece.LoadDebugInfo();
        }

        CheckDraggablesUndroppable();
    }

    /// <summary>Scores every full group, in group order (twice the cells when all blocks share a look), and clears them with the stagger.</summary>
    public bool ClearFilledGroups(PieceBox box)
    {
        var groups = box.GetFilledGroups();
        foreach (var (_, cells) in groups)
        {
            var perfect = box.ArePiecesSameVisual(cells);
            Score += cells.Count * (perfect ? 2 : 1);
        }

        box.ClearHolders(groups, true, 1f);
        OnBoxCleared(groups);
        return groups.Count > 0;
    }

    public virtual void OnBoxCleared(SerializableDictionary<int, List<Vector2Int>> groups)
    {
    }

    /// <summary>Ends the attempt when not one offered piece fits anywhere.</summary>
    public void CheckDraggablesUndroppable()
    {
        if (draggables.Count == 0 || pieceBox.IsAbsent())
        {
            return;
        }

        foreach (var piece in draggables)
        {
            if (pieceBox!.CanDropAnywhere(piece))
            {
                return;
            }
        }

        GameOver();
    }

    public virtual void GameOver()
    {
        if (state == GameState.End)
        {
            return;
        }

        state = GameState.End;
    }

    /// <summary>Ends the attempt as won and clears the whole board at a faster stagger.</summary>
    public virtual void GameWon()
    {
        if (state == GameState.End)
        {
            return;
        }

        state = GameState.End;
        if (pieceBox.IsPresent())
        {
            pieceBox!.ClearHolders(pieceBox.GetPiecedGroups(), true, 0.425f);
        }
    }
}
