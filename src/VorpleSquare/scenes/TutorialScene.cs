using Vorple.Engine;

namespace VorpleSquare.Scenes;

/// <summary>
/// The first-run lesson: the game scene's board, tray, HUD and panels around the tutorial's controller, its
/// drag guide, and a board of two groups made for the lesson.
/// </summary>
internal static class TutorialScene
{
    public const string Name = ThisGameManager.TutorialSceneName;

    /// <summary>Distance between neighbouring pieces in the lesson's tray.</summary>
    public const float TrayDistance = 3.75f;

    public const float TrailDots = 30f;

    /// <summary>
    /// A is a staircase that only upright pairs fit, one per column, so the three pairs always fill it; B is
    /// two bars of three that only the flat bars fit, one per bar, so the two bars always fill it. A's middle
    /// is the board's origin, where the hand points.
    /// </summary>
    public static readonly string[] Rows = ["BBBA.", "..AA.", ".AA..", ".ABBB"];

    public static void Build(World world)
    {
        var rig = GameScene.Compose<GameControllerTutorial>(world, Name);
        var game = rig.Game;
        game.isTutorialScene = true;

        // The two bars of the second stage are three cells long: a wider row keeps them apart in the tray.
        game.pieceDragDist = TrayDistance;
        game.tutorialUI = TutorialGuideScreen.Build(rig.Ui);

        // Fewer dots than the guide's own count: they stay apart on a phone-sized path.
        game.tutorialUI.dragDots = TrailDots;

        // Built now so that the view is fitted to this board before the first frame.
        SceneBoard.Lay(game.pieceBox!.GetComponent<PieceBoxMaker>()!, Rows);
        rig.Layout.Fit();
    }
}
