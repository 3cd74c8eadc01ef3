using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// The one progress manager of a game: which controller runs and which level it plays. One per world,
/// created on first use, so games side by side in one process keep apart.
/// </summary>
internal sealed class ThisGameManager
{
    public const int TargetFrameRate = 60;

    /// <summary>The running controller; registered by the controller when it is created.</summary>
    public GameController? currentGame;

    /// <summary>The level the game scene plays when it loads.</summary>
    public LevelData? playingLevel;

    private ThisGameManager()
    {
    }

    public static ThisGameManager Instance
    {
        get
        {
            var world = World.Current;
            return world.Service(() => Create(world));
        }
    }

    /// <summary>The registered controller, or else the first one in the loaded scenes.</summary>
    public static GameController? CurrentGame
    {
        get
        {
            var registered = Instance.currentGame;
            return registered.IsPresent() ? registered : World.Current.FindObjectOfType<GameController>();
        }
    }

    public static LevelData? CurrentLevel => Instance.playingLevel;

    /// <summary>The cell spacing of the running game; 1 without one.</summary>
    public static float CurrentPieceSize => CurrentGame?.pieceSize ?? 1f;

    /// <summary>The drawing scale of cells and blocks in the running game; 1 without one.</summary>
    public static float CurrentPieceScale => CurrentGame?.pieceScale ?? 1f;

    private static ThisGameManager Create(World world)
    {
        world.Time.TargetFrameRate = TargetFrameRate;
        PieceBlockResources.Instance.ResetVisualPack();
        return new ThisGameManager();
    }
}
