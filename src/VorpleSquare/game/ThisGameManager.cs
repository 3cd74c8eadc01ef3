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
            // Read every drag frame: look up first, so the common path allocates nothing.
            var world = World.Current;
            return world.TryGetService<ThisGameManager>() ?? CreateIn(world);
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

    public const string PREF_UNLOCKED_LEVELS = "qvl.vorplesquare.unlocked";
    public const string PREF_UNLOCKED_ALL = "qvl.vorplesquare.unlockedall";
    public const string PREF_DONE_TUTORIAL = "qvl.vorplesquare.tutorialed";
    public const string PREF_LEVEL_BEST_MOVE = "qvl.vorplesquare.bestmoves.";

    /// <summary>Plays the level: the game scene loads (after this frame) with it.</summary>
    public void PlayLevel(LevelData? lo)
    {
        playingLevel = lo;
        World.Current.Scenes.LoadScene("GameScene");
    }

    public void RestartLevel() => PlayLevel(playingLevel);

    public void PlayNextLevel() => PlayLevel(LevelResources.Instance.GetNextLevel(playingLevel));

    public void PlayBegin() => PlayLevel(LevelResources.Instance.GetLevelFromIndex(0));

    public void FinishedTutorial() => World.Current.Prefs.SetInt(PREF_DONE_TUTORIAL, 1);

    /// <summary>The highest unlocked level index, never below 1; every level with the unlock-all key set.</summary>
    public int GetUnlockedLevelIndex()
    {
        var prefs = World.Current.Prefs;
        return prefs.GetInt(PREF_UNLOCKED_ALL, 0) != 0 ? int.MaxValue : Math.Max(prefs.GetInt(PREF_UNLOCKED_LEVELS, 1), 1);
    }

    public bool IsLevelUnlocked(LevelData ld) => GetUnlockedLevelIndex() >= ld.Index;

    /// <summary>The fewest moves the level was won in; −1 when it never was.</summary>
    public int GetLevelBestMoves(LevelData ld) =>
        World.Current.Prefs.GetInt(PREF_LEVEL_BEST_MOVE + ld.id.ToString(System.Globalization.CultureInfo.InvariantCulture), -1);

    private static ThisGameManager CreateIn(World world) => world.Service(() => Create(world));

    private static ThisGameManager Create(World world)
    {
        world.Time.TargetFrameRate = TargetFrameRate;
        PieceBlockResources.Instance.ResetVisualPack();
        return new ThisGameManager();
    }
}
