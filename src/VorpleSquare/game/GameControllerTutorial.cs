using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// The first-run lesson on a board laid out in its scene: three upright pairs that fill one group, with a
/// hand showing the first drag, then two bars of one look that fill a group for double points — 18 in
/// all, the lesson's target. Winning stores the tutorial flag; the level-won panel then starts level 1.
/// Nothing is recorded for the catalogue: no best moves, no unlock, no analytics report.
/// </summary>
internal sealed partial class GameControllerTutorial : GameController
{
    public const int TutorialWinScore = 18;

    /// <summary>Width over height from which on the board keeps its place: 9:16.</summary>
    public const float NarrowAspect = 0.5625f;

    public TutorialState tutorialState = TutorialState.FirstGen;

    /// <summary>The drag guide: the hand and its trail of dots, and the stage's caption.</summary>
    public TutorialUI? tutorialUI;

    /// <summary>The board's place before the narrow-screen factor, and the factor it was given.</summary>
    private Vector3 _boardPlace;
    private float _boardFactor = 1f;

    private (int Width, int Height) _screen;

    /// <summary>Starts the lesson at once, whatever the tutorial flag says: the first deal and the drag guide.</summary>
    public override void StartGame()
    {
        state = GameState.Play;
        tutorialState = TutorialState.FirstGen;

        // The lesson's own record: only its target; the board comes from the scene.
        levelData = new LevelData { winScore = TutorialWinScore };
        if (pieceBox.IsPresent() && pieceBox.GetComponent<PieceBoxMaker>() is { } maker)
        {
            maker.MakeHolders();
        }

        if (pieceDragGroup is not null)
        {
            ObjectUtils.ClearChildren(pieceDragGroup, immediate: false);
        }

        _screen = (World.Screen.Width, World.Screen.Height);
        FitBoardToNarrowScreen();
        GenerateDraggables(1);
        Score = 0;
        ShowDragTutorial();
    }

    /// <summary>How far the board moves out from the middle on a screen narrower than 9:16; 1 on wider ones.</summary>
    public float NarrowScreenFactor()
    {
        var aspect = cam.IsPresent() ? cam.Aspect : World.Screen.Width / (float)Math.Max(1, World.Screen.Height);
        return aspect > 0f ? MathF.Max(NarrowAspect / aspect, 1f) : 1f;
    }

    /// <summary>The hand goes from the first offered piece to the board's origin, both as the camera shows them.</summary>
    public void ShowDragTutorial()
    {
        if (tutorialUI.IsAbsent() || cam.IsAbsent() || draggables.Count == 0 || pieceBox.IsAbsent())
        {
            return;
        }

        var from = cam.WorldToScreenPoint(RestingPlace(draggables[0]));
        var to = cam.WorldToScreenPoint(pieceBox.Transform.Position);
        tutorialUI.ShowDragGuide(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), OnDragTutorialFirstDone);
    }

    /// <summary>Where the piece rests in the tray: a piece just dealt or re-laid is still gliding there, and the hand must wait on the piece, not where it came from.</summary>
    private static Vector3 RestingPlace(PieceDraggable piece)
    {
        var place = piece.Transform;
        if (piece.GetComponent<TrayGlide>() is not { Moving: true } glide || place.Parent is not { } tray)
        {
            return place.Position;
        }

        return tray.Position + tray.LossyScale * glide.Slot;
    }

    /// <summary>The guide has shown one whole drag. A lesson that was already won stays ended.</summary>
    public void OnDragTutorialFirstDone()
    {
        if (state != GameState.End)
        {
            state = GameState.Play;
        }
    }

    /// <summary>The lesson is learnt: the flag is stored, the board clears at the normal pace and the level-won panel follows.</summary>
    public override void GameWon()
    {
        state = GameState.End;
        ThisGameManager.Instance.FinishedTutorial();
        if (tutorialUI.IsPresent())
        {
            tutorialUI.ShowCaption(null);
        }

        var delay = pieceBox.IsPresent() ? pieceBox.ClearHolders(pieceBox.GetPiecedGroups(), true, 1f) : 0f;
        if (uiController.IsPresent())
        {
            uiController.OnGameWon(delay);
        }
    }

    /// <summary>
    /// A window that changes shape has just been fitted again by the scene's layout (which runs first): the
    /// board gets the factor for its new place, and a guide still showing starts again on the new positions.
    /// </summary>
    protected override void Update()
    {
        var screen = (World.Screen.Width, World.Screen.Height);
        if (state == GameState.Init || screen == _screen)
        {
            return;
        }

        _screen = screen;
        FitBoardToNarrowScreen();
        if (tutorialUI.IsPresent() && tutorialUI.currentDragGuide is not null)
        {
            tutorialUI.StopDragGuide();
            ShowDragTutorial();
        }
    }

    private void FitBoardToNarrowScreen()
    {
        if (pieceBox.IsAbsent())
        {
            return;
        }

        // A board placed anew since the last factor (by the layout) starts from there; otherwise from its place before.
        var board = pieceBox.Transform;
        if (board.LocalPosition != _boardPlace * _boardFactor)
        {
            _boardPlace = board.LocalPosition;
        }

        _boardFactor = NarrowScreenFactor();
        board.LocalPosition = _boardPlace * _boardFactor;
    }
}
