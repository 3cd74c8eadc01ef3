/*
 * Checks that assets loaded ahead through WindowStart.Begin and HandTo leave a world in the same
 * state as when it loads them itself, including which error is reported when they are broken. The
 * usual pattern is two worlds over one asset root: one gets the early load, the other loads on
 * request and supplies the expected values. The last test opens a real window, which is why the
 * class is in the window collection.
 */
using Vorple.Engine;
using VorpleSquare.Scenes;
using VorpleSquare.Scenes.Ui;
using VorpleSquare.Tests.Game;
using VorpleSquare.Tests.Ui.Capture;

namespace VorpleSquare.Tests.Program;

[Collection(WindowCollection.Name)]
public sealed class WindowStartTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so files written into this root by
    /// one test are not seen by another.
    /// </summary>
    private readonly LevelFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void The_world_gets_what_its_own_start_would_load()
    {
        var root = AssetStore.LocateRoot();
        var early = new World(new WorldOptions { AssetsRoot = root });
        var own = new World(new WorldOptions { AssetsRoot = root });

        WindowStart.Begin(root).HandTo(early);

        // The levels are projected to a few plain values, since the two worlds hold separate level
        // objects.
        Assert.Equal(
            LevelResources.Of(own).levels.Select(l => (l.id, l.Index, l.winScore, l.selected.Count)),
            LevelResources.Of(early).levels.Select(l => (l.id, l.Index, l.winScore, l.selected.Count)));
        var looks = PieceBlockResources.Of(early);
        var ownLooks = PieceBlockResources.Of(own);
        Assert.Equal(0, looks.visualPackIndex);
        var visuals = looks.visualPacks.SelectMany(p => p.visuals).ToList();
        var ownVisuals = ownLooks.visualPacks.SelectMany(p => p.visuals).ToList();
        // The counts are compared first, so the loop can index both lists by the same number.
        Assert.Equal(ownVisuals.Count, visuals.Count);
        for (var i = 0; i < visuals.Count; i++)
        {
            Assert.Equal(ownVisuals[i].primaryColor, visuals[i].primaryColor);
            Assert.Equal(ownVisuals[i].sprite!.Pixels, visuals[i].sprite!.Pixels);
        }

        Assert.Equal(BoardSprites.Of(own).Cell.Pixels, BoardSprites.Of(early).Cell.Pixels);
        Assert.NotNull(early.TryGetService<UiSprites>());
    }

    [Fact]
    public void A_broken_catalogue_fails_with_the_message_of_the_world_s_own_start_before_the_looks_are_asked()
    {
        // No looks file either: the catalogue's problem is the one reported, as the game's own start checks it first.
        _fixture.Catalogue("level-1.json", "level-2.json").File("levels/level-1.json", LevelFixture.Level());
        var world = new World(new WorldOptions { AssetsRoot = _fixture.Root });
        var own = Assert.Throws<AssetException>(() => LevelResources.Of(new World(new WorldOptions { AssetsRoot = _fixture.Root })));

        // Begin and HandTo are both inside the check, so it holds whether the error surfaces while
        // loading or at the handover.
        var error = Assert.Throws<AssetException>(() => WindowStart.Begin(_fixture.Root).HandTo(world));

        Assert.Equal(own.Message, error.Message);
        // A failed handover must not leave level resources registered, or later code would take
        // them as loaded.
        Assert.Null(world.TryGetService<LevelResources>());
    }

    [Fact]
    public void Missing_looks_fail_with_the_message_of_the_world_s_own_load()
    {
        // The levels are complete here, so the missing looks are the first problem that either way
        // of loading can meet.
        _fixture.Levels(LevelFixture.Level());
        var own = Assert.Throws<AssetException>(() => PieceBlockResources.Of(new World(new WorldOptions { AssetsRoot = _fixture.Root })));

        var error = Assert.Throws<AssetException>(() => WindowStart.Begin(_fixture.Root).HandTo(new World(new WorldOptions { AssetsRoot = _fixture.Root })));

        Assert.Equal(own.Message, error.Message);
    }

    [Fact]
    public void The_jit_profile_is_left_out_when_its_folder_cannot_be_made()
    {
        // A plain file stands where a parent folder is needed, so the folder below it can't be
        // created. Start has to answer false and not throw.
        var blocked = Path.Combine(_fixture.Root, "not-a-folder");
        File.WriteAllText(blocked, "");

        Assert.False(JitProfile.Start(Path.Combine(blocked, "VorpleSquare")));
    }

    [DisplayFact]
    public void A_window_run_applies_the_level_and_tutorial_options_once_the_window_is_open()
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        var prefs = Path.Combine(_fixture.Root, "prefs.json");

        var code = VorpleSquare.Program.Run(
            ["--frames", "3", "--scene", "GameScene", "--level", "4", "--skip-tutorial", "--size", "360x640", "--prefs", prefs, "--summary"],
            stdout, stderr);

        // The error text is used as the failure message, so a run that fails shows its reason.
        Assert.True(code == 0, stderr.ToString());
        // One string spans three neighbouring fields, so the check also relies on their order in
        // the summary.
        Assert.Contains("\"scene\":\"GameScene\",\"level\":4,\"state\":\"Play\"", stdout.ToString(), StringComparison.Ordinal);
    }
}
