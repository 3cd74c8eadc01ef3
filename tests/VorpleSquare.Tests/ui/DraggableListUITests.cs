/*
 * Checks the pop-up that lists a level's shapes, first as a single component and then inside the
 * whole HUD. Make builds a bare list with its canvas, panel, scroll area and entry template, and
 * AdaptToLevel fills it from a LevelData. WithShapesOpen builds the HUD over an idle game instead,
 * for the cases where menus and outcome panels must draw over the open list and take its presses.
 * Positions and heights are measured on a HudFixture.
 */
using System.Numerics;
using Vindle;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare.Tests.Ui;

public class DraggableListUITests
{
    /// <summary>
    /// Builds the least a DraggableListUI needs to work: selfCanvas for its layer, panel to open
    /// and close, scroll with a Content to hold the entries, and entryTemplate to copy. The
    /// template gets its DraggableMini from DraggableMiniTests.Entry, so a change there also
    /// changes what these tests see.
    /// </summary>
    private static (UiFixture Ui, DraggableListUI List, RectTransform Content) Make()
    {
        var ui = new UiFixture();
        var holder = UiFixture.BoxIn(ui.Root, "Shape List", new Vector2(300f, 700f), new Vector2(200f, 80f));
        var canvas = holder.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        var list = holder.AddComponent<DraggableListUI>();
        list.selfCanvas = canvas;
        var panel = UiFixture.BoxIn(holder.RectTransform, "Panel", new Vector2(-300f, -400f), new Vector2(900f, 500f));
        var scroll = panel.AddComponent<ScrollRect>();
        var content = new GameObject(ui.World, "Content", panel.Transform).AddComponent<RectTransform>();
        scroll.Content = content;
        list.panel = panel.GameObject;
        list.scroll = scroll;

        var template = ui.World.CreateTemplate("Entry");
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(160f, 160f);
        DraggableMiniTests.Entry(template.GetComponent<RectTransform>()!);
        list.entryTemplate = template;
        return (ui, list, content);
    }

    /// <summary>
    /// Shapes are added in argument order, which the test of map order relies on.
    /// </summary>
    private static LevelData Level(params (string Pattern, int Weight)[] draggables)
    {
        var level = new LevelData();
        foreach (var (pattern, weight) in draggables)
        {
            level.draggables.Add(pattern, weight);
        }

        return level;
    }

    /// <summary>
    /// Describes each entry by the names of its cells whose image is enabled, so holes in a shape
    /// are left out. A two-cell upright bar "x,x" reads "(0,0) (0,1)".
    /// </summary>
    private static List<string> Shapes(RectTransform content) =>
        content.Transform.Children
            .Select(t => t.GameObject.GetComponentInChildren<DraggableMini>(includeInactive: true)!)
            .Select(m => string.Join(" ", m.rec!.Transform.Children.Where(c => c.GameObject.GetComponent<Image>()!.Enabled).Select(c => c.GameObject.Name)))
            .ToList();

    [Fact]
    public void One_entry_per_shape_in_map_order_skipping_an_empty_key_then_the_pop_up_closes()
    {
        var (_, list, content) = Make();
        // A weight of 0 still earns an entry; only the empty key is dropped, so three pairs give
        // two entries.
        list.AdaptToLevel(Level(("xx", 5), ("", 3), ("x,x", 0)));
        Assert.Equal(["(0,0) (1,0)", "(0,0) (0,1)"], Shapes(content));
        Assert.False(list.panel!.ActiveSelf);
    }

    [Fact]
    public void A_second_level_replaces_the_entries_and_no_level_changes_nothing()
    {
        var (_, list, content) = Make();
        list.AdaptToLevel(Level(("xx", 1), ("xxx", 1), ("x", 1)));
        list.AdaptToLevel(Level(("x", 1)));
        // Three entries must shrink to one, which shows that old entries are removed and not
        // reused or added to.
        Assert.Equal(["(0,0)"], Shapes(content));
        list.AdaptToLevel(null);
        Assert.Single(content.Transform.Children);
    }

    [Fact]
    public void The_open_pop_up_draws_on_the_UI_layer_and_closing_restores_the_layer()
    {
        var (ui, list, _) = Make();
        // Gives the canvas a known layer other than "UI", so that the restoring can be told from
        // never having changed.
        list.selfCanvas!.SortingLayerName = "Default";
        list.AdaptToLevel(Level(("x", 1)));
        list.TogglePanel();
        Assert.True(list.panel!.ActiveSelf);
        Assert.Equal("UI", list.selfCanvas.SortingLayerName);
        list.TogglePanel();
        Assert.False(list.panel.ActiveSelf);
        Assert.Equal("Default", list.selfCanvas.SortingLayerName);
        // The remembered layer is an index into the world's sorting layers, not a name.
        Assert.Equal(ui.World.SortingLayers.IndexOf("Default"), list.oldLayer);
    }

    [Fact]
    public void A_touch_on_empty_space_closes_the_pop_up_and_a_touch_on_it_does_not()
    {
        var (ui, list, _) = Make();
        ui.Host.Frame();
        list.AdaptToLevel(Level(("x", 1)));
        list.TogglePanel();

        ui.Host.Click(UiFixture.Centre(list.panel!.GetComponent<RectTransform>()!));
        Assert.True(list.panel.ActiveSelf);

        // Only a press, with no release: the pop-up must already be closed when the pointer goes
        // down.
        ui.Host.Press(new Vector2(1000f, 100f));
        Assert.False(list.panel.ActiveSelf);
        Assert.Equal("Default", list.selfCanvas!.SortingLayerName);
    }

    private const string ShapesButton = "GameUI/Top/Shape List/Shapes Button";

    /// <summary>The HUD over an idle game at the first of five levels, with the shape list open.</summary>
    private static HudFixture WithShapesOpen()
    {
        // The levels and the game have to exist before the HUD is built, so they are made in the
        // before callback. The controller exists only afterwards, so it is handed to the game
        // next, and OnInit then runs with both sides in place.
        GameController? game = null;
        var hud = new HudFixture(before: w =>
        {
            var levels = Catalogue.Install(w, 5);
            ThisGameManager.Instance.playingLevel = levels[0];
            game = Catalogue.IdleGame(w);
            game.levelData = levels[0];
        });
        game!.uiController = hud.Controller;
        hud.Controller.OnInit();
        hud.Host.Frame();
        hud.Click(ShapesButton);
        Assert.True(hud.Hud.draggableListUI!.panel!.ActiveSelf);
        return hud;
    }

    [Fact]
    public void The_more_menu_opened_over_the_shape_list_takes_its_presses()
    {
        var hud = WithShapesOpen();
        hud.Click("GameUI/Top/More Button");
        Assert.True(hud.Hud.moreMenuVisible);
        // The press on the menu button lies outside the pop-up, yet it must not close it: the menu
        // opens over a list that stays open.
        Assert.True(hud.Hud.draggableListUI!.panel!.ActiveSelf);

        hud.Click("GameUI/Top/More Menu/Vibrate On");
        // The fallback of 1 means that 0 can only come from a value the switch really stored.
        Assert.Equal(0, hud.World.Prefs.GetInt("qvl.vorplesquare.settings.vibrate", 1));
        Assert.True(hud.Host.LogLines.Contains("Vibrate off"));
        Assert.True(hud.Hud.draggableListUI.panel.ActiveSelf);
    }

    [Fact]
    public void The_level_list_opened_over_the_shape_list_takes_its_presses()
    {
        var hud = WithShapesOpen();
        var played = new List<int>();
        // Loading the scene under this name only notes the one-based number of the current level,
        // so a chosen card shows up as an entry in played.
        hud.World.Scenes.Register("GameScene", _ => played.Add(ThisGameManager.CurrentLevel!.Index + 1));
        hud.Click("GameUI/Top/Levels Button");
        Assert.True(hud.Controller.selectLevelUI!.GameObject.ActiveSelf);
        hud.Host.Frame();

        var first = hud.CentreOf("SelectLevel/Card/Scroll/Viewport/Content/Level 1");
        // The first hit of the raycast is the topmost object. Checking it before the click
        // separates a wrong drawing order from a card that does not react.
        var top = UiSystem.Of(hud.World).RaycastAll(first)[0].GameObject;
        Assert.True(top.Transform.IsChildOf(hud.Controller.selectLevelUI.Transform));
        hud.Host.Click(first);
        hud.Host.Frame();
        Assert.Equal([1], played);
    }

    [Theory]
    [InlineData("GameOver")]
    [InlineData("GameWon")]
    public void An_outcome_panel_draws_over_the_open_shape_list(string panel)
    {
        var hud = WithShapesOpen();
        var shown = hud.Named(panel);
        shown.SetActive(true);
        // Activating the level-won object does not show its content, so Show is called with no
        // delay. The game-over object has no GameWonUI and skips this step.
        if (shown.GetComponent<GameWonUI>() is { } won)
        {
            won.Show(0f);
        }

        hud.Host.Frame();
        var centre = hud.CentreOf("GameUI/Top/Shape List/Shapes Panel");
        var top = UiSystem.Of(hud.World).RaycastAll(centre)[0].GameObject;
        Assert.True(top.Transform.IsChildOf(shown.Transform));
    }

    [Theory]
    [InlineData(300f, 1200f)]
    [InlineData(-40f, 90f)]
    public void Re_anchoring_puts_the_shape_list_at_the_information_point_and_the_counter_level_with_its_button(float x, float y)
    {
        var hud = new HudFixture();
        var anchor = new GameObject(hud.World, "Information").Transform;
        anchor.Position = new Vector3(x, y, 0f);
        var exchange = new GameObject(hud.World, "Camera Exchange").AddComponent<CameraExchange>();
        // The HUD is not handed this object, so it has to be in the world before FixPosition is
        // called.
        exchange.inforAnchor = anchor;
        exchange.anchorYOffset = 5f;

        var list = hud.Hud.draggableListUI!.Transform;
        var counter = hud.Hud.moveCountUI!.Transform;
        var listZ = list.Position.Z;
        // Taken before the move, because the counter may change only its height while X and Z stay
        // as they were.
        var (counterX, counterZ) = (counter.Position.X, counter.Position.Z);
        hud.Hud.FixPosition();

        // X comes from the anchor, Y from the anchor plus the offset of 5, and Z stays the list's
        // own: the point (300, 1200) puts the list at (300, 1205).
        Assert.Equal(new Vector3(x, y + 5f, listZ), list.Position);
        var button = ObjectUtils.GetWorldCenter(hud.Hud.draggableListUI.button!);
        Assert.Equal(button.Y, counter.Position.Y, 3);
        Assert.Equal(counterX, counter.Position.X, 3);
        Assert.Equal(counterZ, counter.Position.Z, 3);

        // One more frame checks that the UI's own update does not pull the list back.
        hud.Host.Frame();
        Assert.Equal(new Vector3(x, y + 5f, listZ), list.Position);
    }

    // The HUD's pop-up: a title and margins of 130 units, rows of 168 units 14 apart, five shapes a row, three rows before it scrolls.
    [Theory]
    [InlineData(2, 130f + 168f)]
    [InlineData(5, 130f + 168f)]
    [InlineData(7, 130f + 350f)]
    [InlineData(22, 130f + 532f)]
    public void The_HUD_pop_up_is_as_tall_as_its_shapes_up_to_three_rows(int shapes, float height)
    {
        var hud = new HudFixture();
        var list = hud.Hud.draggableListUI!;
        // Shape n is an upright bar of n cells, so each key in the map is different and none is
        // merged with another.
        list.AdaptToLevel(Level([.. Enumerable.Range(1, shapes).Select(n => (string.Join(",", Enumerable.Repeat("x", n)), 1))]));
        // All the shapes have entries even when the pop-up is too short to show them, since the
        // rest are reached by scrolling.
        Assert.Equal(shapes, list.scroll!.Content!.Transform.ChildCount);
        Assert.Equal(height, list.panel!.GetComponent<RectTransform>()!.Size.Y, 2);
    }
}
