/*
 * Checks how progress and settings are kept in the world's preference store, and how the current
 * game is found. The constructor writes two levels and the block resources and then creates the
 * host, so the static accessors of ThisGameManager, LevelResources and GameSettings work on this
 * test's world. The write tests call those accessors and inspect the stored keys; the read tests
 * store odd values and call the accessors.
 */
using Vorple.Engine;

namespace VorpleSquare.Tests.Game;

public sealed class ProgressCheckTests : IDisposable
{
    private readonly LevelFixture _fixture = new();
    private readonly HeadlessHost _host;

    /// <summary>
    /// The files go in before the host is created. The block resources are copied from the assets
    /// that AssetStore.LocateRoot finds, so they must be present where the tests run.
    /// </summary>
    public ProgressCheckTests()
    {
        // Ids 12 and -3.
        _fixture.Levels(LevelFixture.Level(12), LevelFixture.Level(-3));
        _fixture.File("blocks/piece-block-resources.json", File.ReadAllText(Path.Combine(AssetStore.LocateRoot(), "blocks", "piece-block-resources.json")));
        _host = _fixture.Host();
    }

    private static ThisGameManager Manager => ThisGameManager.Instance;

    private static List<LevelData> Levels => LevelResources.Instance.levels;

    private PreferenceStore Prefs => _host.World.Prefs;

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The actions are only stored here and run inside the test, after the constructor has made the
    /// host; Manager and Levels are therefore looked up in the right world. Best moves are keyed by
    /// level id, so id -3 gives a key ending in "-3".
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
        // The fallback int.MinValue matches no expected value, so an entry that cannot be read as
        // an integer fails the test.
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

    [Theory]
    [MemberData(nameof(Keys))]
    public void An_entry_that_is_not_an_integer_reads_as_its_default(string key)
    {
        // The text "1" would switch the tutorial flag on or become a best score of 1 if it were
        // converted. All defaults are checked for each key, so one bad entry may not disturb the
        // others.
        Prefs.SetString(key, "1");

        Assert.Equal(1, Manager.GetUnlockedLevelIndex());
        Assert.False(Manager.IsTutorialFinished());
        Assert.Equal(-1, Manager.GetLevelBestMoves(Levels[0]));
        Assert.True(GameSettings.Sound);
        Assert.True(GameSettings.Vibrate);
    }

    /// <summary>
    /// The default counts only when nothing is stored. A stored 2 reads as off even with a default
    /// of true, because only 1 means on.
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
        // Clearing the registered game forces the lookup to search the scene.
        Manager.currentGame = null;

        Assert.Same(game, ThisGameManager.CurrentGame);
        // Both sizes differ from the fallback of 1, which proves that they come from the
        // controller.
        Assert.Equal((2f, 1.5f), (ThisGameManager.CurrentPieceSize, ThisGameManager.CurrentPieceScale));

        // No frame runs in this test, so the object has to be removed at once for the next lookup
        // to find nothing.
        game.GameObject.DestroyImmediate();

        Assert.Null(ThisGameManager.CurrentGame);
        Assert.Equal((1f, 1f), (ThisGameManager.CurrentPieceSize, ThisGameManager.CurrentPieceScale));
    }
}
