/*
 * Drives the authoring scene from outside, as a user would, and checks what appears on screen and
 * what lands in the design files. Three tests go through EditorScene, which owns a copy of the
 * designs, so saving is free to write. The last builds its own host without the editor flag to see
 * the scene refuse to run as a game.
 */
using Vorple.Engine;
using VorpleSquare.Authoring;
using VorpleSquare.Scenes;

namespace VorpleSquare.Tests.Authoring;

public class EditorSceneTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void Opening_level_12_shows_its_board_its_shapes_and_their_labelled_preview(int width, int height)
    {
        using var e = new EditorScene(12, width, height);

        var level = e.Editor.Level;
        Assert.Equal(32, level.pbm!.pb!.Transform.Children.Count(c => c.GameObject.GetComponent<PieceHolder>() is not null));
        // The preview holds the dealt shapes alone, while the rows further down list the whole
        // catalogue with a tick on the same five.
        var preview = level.draggablesGroup!.Children.Select(c => c.GameObject.GetComponent<PieceDraggable>()!).ToList();
        Assert.Equal(["xx", "x,x", "xxxx", "x,x,x,x", "xx,xx"], preview.Select(p => p.piecePatternStr));
        Assert.Equal(["x8", "x8", "x2", "x2", "x2"], preview.Select(p => p.GetComponentInChildren<WorldText>()!.Text));
        Assert.Equal("Level 12\n0/32", level.title!.Text);
        var rows = e.World.FindObjectsOfType<EditorShapeRow>();
        Assert.Equal(DraggablePattern.PatternsList.Count, rows.Count);
        Assert.Equal(5, rows.Count(r => r.tick!.Text == "✓"));
        Assert.Contains("Ctrl+S: save", e.Named("Help").GetComponent<Vorple.Engine.UI.Label>()!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_painted_by_pointer_in_the_window_proved_and_saved_is_what_the_level_designer_builds()
    {
        using var e = new EditorScene(null);
        // The first stroke paints row 4 with the group active at start, saved as AAA; after Group
        // 1 is clicked, the second paints row 5, saved as BBB.
        e.Stroke(new Vector2Int(4, 4), new Vector2Int(5, 4), new Vector2Int(6, 4));
        e.Click("Group 1");
        e.Stroke(new Vector2Int(4, 5), new Vector2Int(5, 5), new Vector2Int(6, 5));
        e.ClickRow(0, "Deal");
        e.ClickRow(3, "Deal");
        // Rows follow the catalogue, so row 0 is x and row 3 is xxx. Heavier raises only the
        // second, which is saved with weight 5.
        e.ClickRow(3, "Heavier");
        e.Click("Target Up");

        e.Click("Prove");
        // The run works in the background, so frames are pumped until it reports finished, up to
        // 36,000 of them.
        e.Host.RunUntil(() => e.Editor.Proof is { Finished: true }, 36_000, "the proving run");
        Assert.NotNull(e.Editor.Proof!.Figures);
        e.Click("Save");

        Assert.Equal("saved new-051 as level 51", e.Editor.Status);
        var repository = e.Checkout.Repository;
        Assert.Equal("pieces 3\ntarget 21\nshape x 1\nshape xxx 5\nboard\nAAA\nBBB\n", File.ReadAllText(repository.DesignPath("new-051")));
        // The new design comes after the 50 shipped ones, so its built level is the last in the
        // list.
        Assert.Equal(File.ReadAllText(repository.LevelPath(51)), DesignBuild.Read(repository).LevelFiles()[^1].Text);
        e.Host.Frame();
        Assert.Contains("\"games\": 8", File.ReadAllText(repository.ProofPath("new-051")), StringComparison.Ordinal);

        // Reloading and saving without an edit must reproduce the same files, which shows that
        // nothing is lost or reordered on the way.
        var saved = e.Checkout.Files();
        e.Click("Reload");
        e.Click("Save");
        Assert.Equal(saved, e.Checkout.Files());
    }

    [Fact]
    public void The_level_list_opens_any_shipped_level()
    {
        using var e = new EditorScene(1);
        e.Keys(new KeyStroke(Key.L));
        // Keys has already run one frame; this second one comes before the entries are searched
        // for and measured.
        e.Host.Frame();

        var entries = e.World.FindObjectsOfType<EditorLevelEntry>();
        Assert.Equal(50, entries.Count);
        var third = entries.Single(x => x.place == 3).GetComponent<Vorple.Engine.UI.RectTransform>()!;
        var c = third.GetWorldCorners();
        e.Host.Click(new System.Numerics.Vector2((c[0].X + c[2].X) * 0.5f, (c[0].Y + c[2].Y) * 0.5f));

        Assert.Equal(3, e.Editor.Place);
        Assert.False(e.Commands.ListOpen);
    }

    [Fact]
    public void The_authoring_scene_loaded_as_a_game_writes_its_line_and_quits()
    {
        var host = new HeadlessHost();
        SceneCatalog.Register(host.World);

        host.LoadScene(LevelEditorScene.Name);

        Assert.True(host.World.Application.QuitRequested);
        Assert.True(host.LogLines.Contains("Playing level editor scene is prohibited. Quiting..."));
        // The guard quits before a level is built, so no LevelObject exists.
        Assert.Null(host.World.FindObjectOfType<LevelObject>());
    }
}
