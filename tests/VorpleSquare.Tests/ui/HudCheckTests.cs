/*
 * Checks which part of the HUD lies on top and takes the presses while the shape list is open, and
 * where the HUD places that list. WithShapesOpen prepares the crowded case: a game with levels,
 * the HUD built over it and the list opened by a real click. The tests then open a menu, the level
 * list or an outcome panel above it and use clicks or raycasts to see which one answers. The last
 * test needs no game and only moves the HUD to an anchor.
 */
using System.Numerics;
using Vindle;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare.Tests.Ui;

public class HudCheckTests
{
    private const string Shapes = "GameUI/Top/Shape List/Shapes Button";

    /// <summary>The HUD over an idle game at the first of five levels, with the shape list open.</summary>
    private static HudFixture WithShapesOpen()
    {
        // Assigned inside the callback, which runs while the fixture is being built, and used
        // after it to join the game and the controller.
        GameController? game = null;
        var hud = new HudFixture(before: w =>
        {
            var levels = Catalogue.Install(w, 5);
            ThisGameManager.Instance.playingLevel = levels[0];
            game = Catalogue.IdleGame(w);
            game.levelData = levels[0];
        });
        game!.uiController = hud.Controller;
        // Called once the game knows its controller, and before the click, so the list is ready
        // when it opens.
        hud.Controller.OnInit();
        hud.Host.Frame();
        hud.Click(Shapes);
        Assert.True(hud.Hud.draggableListUI!.panel!.ActiveSelf);
        return hud;
    }

    [Fact]
    public void The_more_menu_opened_over_the_shape_list_takes_its_presses()
    {
        var hud = WithShapesOpen();
        hud.Click("GameUI/Top/More Button");
        Assert.True(hud.Hud.moreMenuVisible);
        // Opening the menu leaves the list open, so the next click really tests two overlapping
        // panels.
        Assert.True(hud.Hud.draggableListUI!.panel!.ActiveSelf);

        hud.Click("GameUI/Top/More Menu/Vibrate On");
        Assert.Equal(0, hud.World.Prefs.GetInt("qvl.vorplesquare.settings.vibrate", 1));
        Assert.True(hud.Host.LogLines.Contains("Vibrate off"));
        // Had the press gone through or counted as a touch outside, the list would have closed.
        Assert.True(hud.Hud.draggableListUI.panel.ActiveSelf);
    }

    [Fact]
    public void The_level_list_opened_over_the_shape_list_takes_its_presses()
    {
        var hud = WithShapesOpen();
        var played = new List<int>();
        // The loader only records the level that is current at load time, plus one, so no real
        // game scene is needed to see which card was chosen.
        hud.World.Scenes.Register("GameScene", _ => played.Add(ThisGameManager.CurrentLevel!.Index + 1));
        hud.Click("GameUI/Top/Levels Button");
        Assert.True(hud.Controller.selectLevelUI!.GameObject.ActiveSelf);
        // A frame runs after the list opens, so that its cards are laid out before the centre of
        // one is measured.
        hud.Host.Frame();

        var first = hud.CentreOf("SelectLevel/Card/Scroll/Viewport/Content/Level 1");
        // Hits are ordered from the top down, so the first one shows which panel would receive the
        // press.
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
        // Only the level-won panel has this component, and it keeps its content hidden until Show
        // is called; the zero asks for no wait.
        if (shown.GetComponent<GameWonUI>() is { } won)
        {
            won.Show(0f);
        }

        hud.Host.Frame();
        var centre = hud.CentreOf("GameUI/Top/Shape List/Shapes Panel");
        var top = UiSystem.Of(hud.World).RaycastAll(centre)[0].GameObject;
        Assert.True(top.Transform.IsChildOf(shown.Transform));
    }

    /// <summary>
    /// The second case uses a negative X, so the place is taken as it is and not kept within the
    /// screen.
    /// </summary>
    [Theory]
    [InlineData(300f, 1200f)]
    [InlineData(-40f, 90f)]
    public void Re_anchoring_puts_the_shape_list_at_the_information_point_and_the_counter_level_with_its_button(float x, float y)
    {
        var hud = new HudFixture();
        var anchor = new GameObject(hud.World, "Information").Transform;
        anchor.Position = new Vector3(x, y, 0f);
        var exchange = new GameObject(hud.World, "Camera Exchange").AddComponent<CameraExchange>();
        exchange.inforAnchor = anchor;
        exchange.anchorYOffset = 5f;

        var list = hud.Hud.draggableListUI!.Transform;
        var counter = hud.Hud.moveCountUI!.Transform;
        var listZ = list.Position.Z;
        var (counterX, counterZ) = (counter.Position.X, counter.Position.Z);
        // Reads the anchor and the offset from the CameraExchange in the world, so both have to be
        // set by now.
        hud.Hud.FixPosition();

        Assert.Equal(new Vector3(x, y + 5f, listZ), list.Position);
        var button = ObjectUtils.GetWorldCenter(hud.Hud.draggableListUI.button!);
        // The counter takes its height from the list's button, so it has to be placed after the
        // list has moved.
        Assert.Equal(button.Y, counter.Position.Y, 3);
        Assert.Equal(counterX, counter.Position.X, 3);
        Assert.Equal(counterZ, counter.Position.Z, 3);

        hud.Host.Frame();
        Assert.Equal(new Vector3(x, y + 5f, listZ), list.Position);
    }
}
