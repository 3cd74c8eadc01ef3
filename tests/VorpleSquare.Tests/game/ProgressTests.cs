/*
 * Checks how progress and settings are written to the world's preference store, how they are read
 * back, and which level and scene the manager chooses from them. The constructor builds a fixture
 * of levels and a headless host; each test then seeds or inspects the store through Prefs, calls
 * the manager or GameSettings, and runs a frame where a scene load has to take effect. The
 * manager, the level list and the settings are reached through statics that answer for the current
 * world, so the host has to exist before they are used. The nested class repeats the set-up with
 * other ids to pin down the exact key strings and the defaults behind them.
 */
using Vorple.Engine;

namespace VorpleSquare.Tests.Game;

public sealed class ProgressTests : IDisposable
{
    private readonly LevelFixture _fixture = new();

    private readonly HeadlessHost _host;

    public ProgressTests()
    {
        // Ids 10, 20, 30, and a fourth level sharing id 20.
        _fixture.Levels(LevelFixture.Level(10), LevelFixture.Level(20), LevelFixture.Level(30), LevelFixture.Level(20));
        // The real block resources are copied from the asset root into the fixture. Like the
        // levels, they are handed over before Host is called, so the new world finds them.
        _fixture.File("blocks/piece-block-resources.json", File.ReadAllText(Path.Combine(AssetStore.LocateRoot(), "blocks", "piece-block-resources.json")));
        _host = _fixture.Host();
        // Both scenes get an empty loader: the tests look at the active scene's name and the load
        // count, and need nothing inside the scenes.
        _host.World.Scenes.Register(ThisGameManager.GameSceneName, _ => { });
        _host.World.Scenes.Register(ThisGameManager.TutorialSceneName, _ => { });
    }

    /// <summary>
    /// A property and not a field, so each use asks for the instance of the moment.
    /// ThisGameManager.Start and a change of world can both come between two uses in one test.
    /// </summary>
    private static ThisGameManager Manager => ThisGameManager.Instance;

    private static List<LevelData> Levels => LevelResources.Instance.levels;

    private PreferenceStore Prefs => _host.World.Prefs;

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void A_fresh_store_reads_as_a_new_player()
    {
        Assert.Equal(1, Manager.GetUnlockedLevelIndex());
        Assert.False(Manager.IsTutorialFinished());
        Assert.All(Levels, level => Assert.Equal(-1, Manager.GetLevelBestMoves(level)));
        Assert.True(GameSettings.Sound);
        Assert.True(GameSettings.Vibrate);
        // The unlocked index is zero-based and inclusive: 1 opens positions 0 and 1. The fourth
        // level stays locked although it shares id 20 with the open second one, so unlocking goes
        // by position in the list and not by id.
        Assert.Equal([true, true, false, false], Levels.Select(Manager.IsLevelUnlocked));
    }

    [Fact]
    public void Creation_sets_the_frame_rate_and_chooses_the_highest_unlocked_level()
    {
        // Stored before Start, because the level is chosen while the manager is created. The value
        // 2 is a list position and picks the third level, id 30.
        Prefs.SetInt(ThisGameManager.PREF_UNLOCKED_LEVELS, 2);
        ThisGameManager.Start(_host.World);

        Assert.Same(Levels[2], ThisGameManager.CurrentLevel);
        Assert.Equal(60, _host.World.Time.TargetFrameRate);
        Assert.Null(ThisGameManager.CurrentGame);
        // With no game in the world the piece size and scale fall back to 1.
        Assert.Equal(1f, ThisGameManager.CurrentPieceSize);
        Assert.Equal(1f, ThisGameManager.CurrentPieceScale);
    }

    [Fact]
    public void With_every_level_unlocked_a_new_manager_plays_the_last_level()
    {
        // The flag makes the unlocked index int.MaxValue, far past the list, so the choice has to
        // be held to the last position, here Levels[3]. Assert.Same matters because Levels[1] has
        // the same id.
        Prefs.SetInt(ThisGameManager.PREF_UNLOCKED_ALL, 1);
        ThisGameManager.Start(_host.World);

        Assert.Same(Levels[^1], ThisGameManager.CurrentLevel);
    }

    /// <summary>
    /// Zero and negative entries are raised to 1 on reading, so a damaged entry still leaves the
    /// first two levels open; 3 passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(int.MinValue, 1)]
    [InlineData(3, 3)]
    public void A_stored_unlocked_level_below_one_reads_as_one(int stored, int read)
    {
        Prefs.SetInt(ThisGameManager.PREF_UNLOCKED_LEVELS, stored);

        Assert.Equal(read, Manager.GetUnlockedLevelIndex());
    }

    /// <summary>
    /// The new entry is the larger of the stored index and the won position plus one. Winning
    /// position 1 with 1 stored gives 2, while winning position 0 with 5 stored leaves 5. The 5 is
    /// kept even though the list has four levels.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 5)]
    [InlineData(1, 0, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(2, 2, 3)]
    public void A_win_unlocks_the_next_level_but_never_moves_backwards(int stored, int wonIndex, int after)
    {
        Prefs.SetInt(ThisGameManager.PREF_UNLOCKED_LEVELS, stored);

        Manager.FinishedLevel(Levels[wonIndex], 7);

        Assert.Equal(after, Prefs.GetInt(ThisGameManager.PREF_UNLOCKED_LEVELS));
    }

    /// <summary>
    /// The key is built from the level's id, not its position. Wins in 12, 15 and 9 moves leave 12,
    /// 12 and 9 in the store; the fourth level, also id 20, then reads 9, and id 10 still reads -1
    /// for no record.
    /// </summary>
    [Fact]
    public void The_best_moves_only_shrink_and_levels_with_one_id_share_them()
    {
        var level = Levels[1];
        var key = "qvl.vorplesquare.bestmoves.20";

        Manager.FinishedLevel(level, 12);
        Assert.Equal(12, Prefs.GetInt(key));
        Manager.FinishedLevel(level, 15);
        Assert.Equal(12, Prefs.GetInt(key));
        Manager.FinishedLevel(level, 9);
        Assert.Equal(9, Prefs.GetInt(key));

        Assert.Equal(9, Manager.GetLevelBestMoves(Levels[3]));
        Assert.Equal(-1, Manager.GetLevelBestMoves(Levels[0]));
    }

    [Fact]
    public void Unlocked_all_opens_every_level_and_the_next_win_keeps_them_open()
    {
        // The value 7 switches this flag on, unlike the tutorial, sound and vibration flags, which
        // need exactly 1.
        Prefs.SetInt(ThisGameManager.PREF_UNLOCKED_ALL, 7);

        Assert.Equal(int.MaxValue, Manager.GetUnlockedLevelIndex());
        Assert.All(Levels, level => Assert.True(Manager.IsLevelUnlocked(level)));

        // The win reads the unlocked index while the flag is still set, so the larger of
        // int.MaxValue and 1 is written to the ordinary entry. That copy keeps the levels open
        // once the flag is deleted, which is why the win has to come first.
        Manager.FinishedLevel(Levels[0], 4);
        Prefs.DeleteKey(ThisGameManager.PREF_UNLOCKED_ALL);

        Assert.Equal(int.MaxValue, Prefs.GetInt(ThisGameManager.PREF_UNLOCKED_LEVELS));
        Assert.Equal(int.MaxValue, Manager.GetUnlockedLevelIndex());
    }

    /// <summary>
    /// A null level returns without a write. The empty key list also shows that the set-up and the
    /// manager's creation store nothing by themselves.
    /// </summary>
    [Fact]
    public void An_absent_level_finishes_nothing()
    {
        Manager.FinishedLevel(null, 3);

        Assert.Empty(Prefs.Keys);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_stored_flag_is_on_only_for_1(int stored, bool on)
    {
        // All three entries are in place before the first read, since vibration is cached once
        // read. xUnit builds a new test object, and so a new world, for each row, which keeps one
        // row's cached value out of the next.
        Prefs.SetInt(ThisGameManager.PREF_DONE_TUTORIAL, stored);
        Prefs.SetInt(GameSettings.SETTING_SOUND, stored);
        Prefs.SetInt(GameSettings.SETTING_VIBRATE, stored);

        Assert.Equal(on, Manager.IsTutorialFinished());
        Assert.Equal(on, GameSettings.Sound);
        Assert.Equal(on, GameSettings.Vibrate);
    }

    [Fact]
    public void Finishing_the_tutorial_stores_1()
    {
        Manager.FinishedTutorial();

        Assert.Equal(1, Prefs.GetInt(ThisGameManager.PREF_DONE_TUTORIAL));
        Assert.True(Manager.IsTutorialFinished());
    }

    [Fact]
    public void The_switches_are_stored_as_1_or_0_and_vibration_is_read_once()
    {
        GameSettings.Sound = false;
        GameSettings.Vibrate = false;

        Assert.Equal(0, Prefs.GetInt(GameSettings.SETTING_SOUND));
        Assert.Equal(0, Prefs.GetInt(GameSettings.SETTING_VIBRATE));

        // Sound follows the store at once; vibration keeps the value it last read or wrote.
        Prefs.SetInt(GameSettings.SETTING_SOUND, 1);
        Prefs.SetInt(GameSettings.SETTING_VIBRATE, 1);
        Assert.True(GameSettings.Sound);
        Assert.False(GameSettings.Vibrate);

        GameSettings.Vibrate = true;
        Assert.Equal(1, Prefs.GetInt(GameSettings.SETTING_VIBRATE));
    }

    [Fact]
    public void The_vibration_cache_belongs_to_its_world()
    {
        GameSettings.Vibrate = false;

        // A new host makes its own world the current one. GameSettings.Vibrate therefore reads
        // true, the default for an unset flag, and not the false just cached for the first world.
        var other = _fixture.Host();
        Assert.True(GameSettings.Vibrate);

        // Entering the first world makes it current until the scope is disposed, and its false is
        // still there.
        using var scope = _host.World.Enter();
        Assert.False(GameSettings.Vibrate);
        Assert.NotSame(other.World, _host.World);
    }

    /// <summary>
    /// The win raises the unlocked index to 2 but leaves CurrentLevel alone, so a restart does not
    /// slip on to the next level. The load count of 2 is one load for PlayLevel and one for
    /// RestartLevel, each given its own frame.
    /// </summary>
    [Fact]
    public void Restarting_after_a_win_replays_the_same_level()
    {
        Manager.PlayLevel(Levels[1]);
        _host.Frame();
        Manager.FinishedLevel(Levels[1], 5);

        Manager.RestartLevel();
        _host.Frame();

        Assert.Same(Levels[1], ThisGameManager.CurrentLevel);
        Assert.Equal(ThisGameManager.GameSceneName, _host.World.Scenes.ActiveSceneName);
        Assert.Equal(2, _host.World.Scenes.LoadCount);
    }

    /// <summary>
    /// The choice moves from position 2 to 3 and then stays. Levels[3] shares its id with
    /// Levels[1], so a search by id that took the first match would go on to Levels[2] instead.
    /// CurrentLevel changes within the call, before any frame; the scene name is read after one.
    /// </summary>
    [Fact]
    public void The_next_level_after_the_last_is_the_last_again()
    {
        Manager.PlayLevel(Levels[2]);
        Manager.PlayNextLevel();
        Assert.Same(Levels[3], ThisGameManager.CurrentLevel);

        Manager.PlayNextLevel();
        _host.Frame();

        Assert.Same(Levels[3], ThisGameManager.CurrentLevel);
        Assert.Equal(ThisGameManager.GameSceneName, _host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Begin_plays_the_first_level_and_the_tutorial_keeps_the_chosen_one()
    {
        Manager.PlayLevel(Levels[2]);
        // The tutorial changes the scene without touching CurrentLevel, so the earlier choice is
        // still there afterwards; PlayBegin replaces it with the first level.
        Manager.PlayTutorial();
        _host.Frame();

        Assert.Equal(ThisGameManager.TutorialSceneName, _host.World.Scenes.ActiveSceneName);
        Assert.Same(Levels[2], ThisGameManager.CurrentLevel);

        Manager.PlayBegin();
        _host.Frame();

        Assert.Same(Levels[0], ThisGameManager.CurrentLevel);
        Assert.Equal(ThisGameManager.GameSceneName, _host.World.Scenes.ActiveSceneName);
    }

    /// <summary>The stored form of progress and settings, on levels of ids 12 and -3.</summary>
    public sealed class StoredKeys : IDisposable
    {
        /// <summary>
        /// A nested class is a separate test class: the outer constructor does not run for it, so
        /// it owns and disposes its own fixture. It shares just the outer static properties.
        /// </summary>
        private readonly LevelFixture _fixture = new();

        private readonly HeadlessHost _host;

        public StoredKeys()
        {
            // Ids 12 and -3.
            _fixture.Levels(LevelFixture.Level(12), LevelFixture.Level(-3));
            _fixture.File("blocks/piece-block-resources.json", File.ReadAllText(Path.Combine(AssetStore.LocateRoot(), "blocks", "piece-block-resources.json")));
            _host = _fixture.Host();
        }

        private PreferenceStore Prefs => _host.World.Prefs;

        public void Dispose() => _fixture.Dispose();

        /// <summary>
        /// Each row holds a label for the failure message, a write, the expected key and the
        /// expected integer. The writes are lambdas because the rows are built apart from the
        /// constructor: Manager and Levels must not be touched until the test body runs the write
        /// in its own world. Levels[0] is id 12 and Levels[1] is id -3, whose sign goes into the
        /// key as it is.
        /// </summary>
        public static TheoryData<string, Action, string, int> Writes => new()
        {
            { "unlock", () => Manager.UnlockLevel(3), "qvl.vorplesquare.unlocked", 3 },
            { "tutorial", () => Manager.FinishedTutorial(), "qvl.vorplesquare.tutorialed", 1 },
            { "best of id 12", () => Manager.UpdateLevelBestMoves(Levels[0], 5), "qvl.vorplesquare.bestmoves.12", 5 },
            { "best of id -3", () => Manager.UpdateLevelBestMoves(Levels[1], 8), "qvl.vorplesquare.bestmoves.-3", 8 },
            { "sound off", () => GameSettings.Sound = false, "qvl.vorplesquare.settings.sound", 0 },
            { "vibration off", () => GameSettings.Vibrate = false, "qvl.vorplesquare.settings.vibrate", 0 },
            { "generic flag", () => GameSettings.SetBool("some.flag", true), "some.flag", 1 },
            { "generic number", () => GameSettings.SetInt("some.number", -7), "some.number", -7 },
        };

        [Theory]
        [MemberData(nameof(Writes))]
        public void Progress_and_settings_are_stored_as_integers_under_their_keys(string what, Action write, string key, int value)
        {
            write();

            Assert.True(Prefs.HasKey(key), what);
            // The fallback int.MinValue matches no row, so an entry that is not an integer cannot
            // pass by way of the default.
            Assert.Equal(value, Prefs.GetInt(key, int.MinValue));
        }

        public static TheoryData<string> Keys => new()
        {
            "qvl.vorplesquare.unlocked",
            "qvl.vorplesquare.unlockedall",
            "qvl.vorplesquare.tutorialed",
            "qvl.vorplesquare.bestmoves.12",
            "qvl.vorplesquare.settings.sound",
            "qvl.vorplesquare.settings.vibrate",
        };

        /// <summary>
        /// Each key in turn holds the text "1" while every getter is asked. A reader that parsed
        /// the text would report a finished tutorial, a best of 1 for id 12 or, through the
        /// unlockedall key, an index of int.MaxValue; the expected answers are those of an empty
        /// store.
        /// </summary>
        [Theory]
        [MemberData(nameof(Keys))]
        public void An_entry_that_is_not_an_integer_reads_as_its_default(string key)
        {
            Prefs.SetString(key, "1");

            Assert.Equal(1, Manager.GetUnlockedLevelIndex());
            Assert.False(Manager.IsTutorialFinished());
            Assert.Equal(-1, Manager.GetLevelBestMoves(Levels[0]));
            Assert.True(GameSettings.Sound);
            Assert.True(GameSettings.Vibrate);
        }

        /// <summary>
        /// The default counts when nothing is stored. Once there is an entry it decides alone: 0
        /// and 2 read as off even with a default of true, and GetInt returns the raw number instead
        /// of 42.
        /// </summary>
        [Theory]
        [InlineData(null, true, true)]
        [InlineData(null, false, false)]
        [InlineData(1, false, true)]
        [InlineData(0, true, false)]
        [InlineData(2, true, false)]
        public void A_generic_flag_is_on_only_for_a_stored_1(int? stored, bool def, bool read)
        {
            if (stored is { } value)
            {
                GameSettings.SetInt("some.flag", value);
            }

            Assert.Equal(read, GameSettings.GetBool("some.flag", def));
            Assert.Equal(stored ?? 42, GameSettings.GetInt("some.flag", 42));
        }

        [Fact]
        public void Without_a_registered_controller_the_first_one_in_the_scene_is_the_current_game()
        {
            // No frame runs, so the controller does not start a level.
            var game = new GameObject(_host.World, "Game").AddComponent<GameController>();
            game.pieceSize = 2f;
            game.pieceScale = 1.5f;
            // With the reference cleared, the getter has to search the world for a controller, and
            // the piece size and scale come from the one it finds.
            Manager.currentGame = null;

            Assert.Same(game, ThisGameManager.CurrentGame);
            Assert.Equal((2f, 1.5f), (ThisGameManager.CurrentPieceSize, ThisGameManager.CurrentPieceScale));

            // Destroyed at once and not at the end of a frame, because no frame runs here; the
            // next search finds nothing and both values return to 1.
            game.GameObject.DestroyImmediate();

            Assert.Null(ThisGameManager.CurrentGame);
            Assert.Equal((1f, 1f), (ThisGameManager.CurrentPieceSize, ThisGameManager.CurrentPieceScale));
        }
    }
}
