using System.Globalization;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// The one progress manager of a game: which controller runs, which level it plays, and the player's
/// progress in the preference store (levels unlocked, tutorial done, fewest moves per level). One per world,
/// created on first use, so games side by side in one process keep apart; <see cref="Start"/> sets a
/// world up for play. Progress only moves forward:
/// the unlocked level only grows, a level's best only shrinks, the tutorial flag only goes from 0 to 1.
/// </summary>
internal sealed class ThisGameManager
{
    public const string PREF_UNLOCKED_LEVELS = "qvl.vorplesquare.unlocked";
    public const string PREF_UNLOCKED_ALL = "qvl.vorplesquare.unlockedall";
    public const string PREF_DONE_TUTORIAL = "qvl.vorplesquare.tutorialed";

    /// <summary>Followed by the level's id in decimal.</summary>
    public const string PREF_LEVEL_BEST_MOVE = "qvl.vorplesquare.bestmoves.";

    /// <summary>Beside the best moves: 1 while the level was won only with hints, 0 once won without.</summary>
    public const string PREF_LEVEL_HINTED = "qvl.vorplesquare.hinted.";

    public const string GameSceneName = "GameScene";
    public const string TutorialSceneName = "TutorialScene";
    public const int TargetFrameRate = 60;

    /// <summary>A level's best before it was ever won.</summary>
    public const int NoBestMoves = -1;

    private readonly World _world;

    /// <summary>The running controller; registered by the controller when it is created.</summary>
    public GameController? currentGame;

    /// <summary>The level the game scene plays when it loads.</summary>
    public LevelData? playingLevel;

    private bool _started;

    private ThisGameManager(World world)
    {
        _world = world;
    }

    /// <summary>The current world's manager.</summary>
    public static ThisGameManager Instance => Of(World.Current);

    // Asked many times a frame: the lookup alone allocates nothing (a lambda here would, on every call).
    public static ThisGameManager Of(World world) => world.TryGetService<ThisGameManager>() ?? Create(world);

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

    private PreferenceStore Prefs => _world.Prefs;

    private static ThisGameManager Create(World world) => world.Service(() => new ThisGameManager(world));

    /// <summary>Plays <paramref name="lo"/> in a fresh game scene, loaded after this frame.</summary>
    public void PlayLevel(LevelData? lo)
    {
        playingLevel = lo;
        LoadScene(GameSceneName);
    }

    public void RestartLevel() => PlayLevel(playingLevel);

    /// <summary>The next level of the catalogue; after the last level, the last level again.</summary>
    public void PlayNextLevel() => PlayLevel(LevelResources.Instance.GetNextLevel(playingLevel));

    public void PlayBegin() => PlayLevel(LevelResources.Instance.GetLevelFromIndex(0));

    /// <summary>Loads the tutorial; the level to play afterwards stays chosen.</summary>
    public void PlayTutorial() => LoadScene(TutorialSceneName);

    /// <summary>A win: the level's best is kept and the next level unlocked. An absent level changes nothing.</summary>
    public void FinishedLevel(LevelData? ld, int moves)
    {
        if (ld is null)
        {
            return;
        }

        UpdateLevelBestMoves(ld, moves);
        UnlockLevel(ld.Index + 1);
    }

    /// <summary>Never moves backwards; with every level unlocked it stores the largest index, which then stays.</summary>
    public void UnlockLevel(int index) => Prefs.SetInt(PREF_UNLOCKED_LEVELS, Math.Max(GetUnlockedLevelIndex(), index));

    /// <summary>The highest playable level's place: at least 1, so the first two levels are open from the start.</summary>
    public int GetUnlockedLevelIndex() =>
        Prefs.GetInt(PREF_UNLOCKED_ALL, 0) != 0 ? int.MaxValue : Math.Max(Prefs.GetInt(PREF_UNLOCKED_LEVELS, 1), 1);

    public bool IsLevelUnlocked(LevelData ld) => GetUnlockedLevelIndex() >= ld.Index;

    /// <summary>Keeps the fewer moves; an equal or larger count leaves the record.</summary>
    public void UpdateLevelBestMoves(LevelData ld, int moves)
    {
        var best = GetLevelBestMoves(ld);
        if (best == NoBestMoves || moves < best)
        {
            Prefs.SetInt(BestMovesKey(ld), moves);
        }
    }

    /// <summary>The fewest moves the level was won with, or -1. Levels sharing an id share the record.</summary>
    public int GetLevelBestMoves(LevelData ld) => Prefs.GetInt(BestMovesKey(ld), NoBestMoves);

    /// <summary>A win with or without a hint; a win without one clears the mark for good.</summary>
    public void RecordHinted(LevelData ld, bool hinted)
    {
        var key = HintedKey(ld);
        if (!hinted)
        {
            Prefs.SetInt(key, 0);
        }
        else if (!Prefs.HasKey(key))
        {
            Prefs.SetInt(key, 1);
        }
    }

    /// <summary>Whether the level has been won, and only ever with a hint.</summary>
    public bool IsLevelHinted(LevelData ld) => Prefs.GetInt(HintedKey(ld), 0) == 1;

    public void FinishedTutorial() => Prefs.SetInt(PREF_DONE_TUTORIAL, 1);

    public bool IsTutorialFinished() => Prefs.GetInt(PREF_DONE_TUTORIAL, 0) == 1;

    /// <summary>A world built without the scene (a tool, a test of one part) stays where it is and says why.</summary>
    private void LoadScene(string name)
    {
        if (_world.Scenes.Exists(name))
        {
            _world.Scenes.LoadScene(name);
        }
        else
        {
            _world.Log.Warning($"There is no scene \"{name}\" to load; staying in \"{_world.Scenes.ActiveSceneName}\".");
        }
    }

    private static string BestMovesKey(LevelData ld) => PREF_LEVEL_BEST_MOVE + ld.id.ToString(CultureInfo.InvariantCulture);

    private static string HintedKey(LevelData ld) => PREF_LEVEL_HINTED + ld.id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The game's start step, once per world: the frame rate, the level catalogue (a broken one fails
    /// here, before any scene runs), the highest unlocked level to play and the first block pack.
    /// </summary>
    public static ThisGameManager Start(World world)
    {
        var manager = Of(world);
        if (manager._started)
        {
            return manager;
        }

        manager._started = true;
        world.Time.TargetFrameRate = TargetFrameRate;
        manager.playingLevel = LevelResources.Of(world).GetLevelFromIndex(manager.GetUnlockedLevelIndex());
        PieceBlockResources.Of(world).ResetVisualPack();
        return manager;
    }
}
