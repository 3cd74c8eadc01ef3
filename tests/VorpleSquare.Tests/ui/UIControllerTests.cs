/*
 * Drives UIController through the calls a game makes on it (init, score and move changes, game
 * over, game won) and checks which panels are active and what they say. HudFixture builds the HUD
 * at a given screen size, and its before callback prepares the world first, for example with a
 * level catalogue. Panels that reveal themselves over time are checked after running the host for
 * some seconds. The last tests cover how the canvas and the HUD band fit different screen shapes.
 */
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare.Tests.Ui;

public class UIControllerTests
{
    /// <summary>
    /// Installs five levels and makes the first one current before the HUD is built.
    /// </summary>
    private static HudFixture WithCatalogue(int width = 1080, int height = 1920) =>
        new(width, height, before: w =>
        {
            var levels = Catalogue.Install(w, 5);
            ThisGameManager.Instance.playingLevel = levels[0];
        });

    [Fact]
    public void Init_shows_the_HUD_alone_and_the_level_list_opens_filled_with_every_level()
    {
        var hud = WithCatalogue();
        var c = hud.Controller;
        // Switched off first, so the next assertion proves that OnInit itself turns the HUD on.
        c.gameUI!.GameObject.SetActive(false);
        c.OnInit();
        Assert.True(c.gameUI.GameObject.ActiveSelf);
        Assert.False(c.gameOverUI!.GameObject.ActiveSelf);
        Assert.False(c.gameWonUI!.GameObject.ActiveSelf);
        Assert.False(c.selectLevelUI!.GameObject.ActiveSelf);
        var content = c.selectLevelUI.scrollRect!.Content!.Transform;
        // The list is still empty after OnInit; opening it is what creates the buttons.
        Assert.Equal(0, content.ChildCount);
        c.ShowSelectLevels();
        Assert.Equal(["Level 1", "Level 2", "Level 3", "Level 4", "Level 5"], content.Children.Select(t => t.GameObject.Name));
    }

    [Fact]
    public void A_level_button_plays_its_level()
    {
        var hud = WithCatalogue();
        var loads = new List<string>();
        hud.World.Scenes.Register("GameScene", _ => loads.Add(ThisGameManager.CurrentLevel!.id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        hud.Controller.OnInit();
        hud.Host.Frame();
        hud.Controller.ShowSelectLevels();
        hud.Host.Frame();
        hud.Click("SelectLevel/Card/Scroll/Viewport/Content/Level 2");
        // The button is named by position but the loader records the level's id: the second level
        // has id 101.
        Assert.Equal(["101"], loads);
    }

    [Fact]
    public void Score_and_moves_reach_the_HUD()
    {
        var hud = WithCatalogue();
        hud.Controller.OnScoreChanged(0, 40);
        Assert.Equal("<size=72><color=#FFC23D>0</color></size><color=#A9ADC8>/40</color>", hud.Hud.scoreText!.Text);
        hud.Controller.OnScoreChanged(12, 40);
        Assert.StartsWith("<size=72><color=#FFC23D>12</color>", hud.Hud.scoreText.Text, StringComparison.Ordinal);
        hud.Controller.OnMovesChanged(3);
        Assert.Equal("3", hud.Hud.moveCountUI!.currentMovesText!.Text);
    }

    [Fact]
    public void A_fresh_game_over_panel_takes_the_old_ones_place_inactive_and_the_old_one_is_gone_at_once()
    {
        var hud = WithCatalogue();
        var c = hud.Controller;
        c.OnInit();
        var old = c.gameOverUI!;
        // Sibling order decides what is drawn on top, so the replacement must take exactly this
        // index.
        var place = old.Transform.GetSiblingIndex();
        c.OnGameOver();
        Assert.True(old.GameObject.ActiveSelf);

        c.ResetGameOverUI();
        // No frame has run since the reset, so the old panel has to be destroyed immediately and
        // not at the end of a frame.
        Assert.True(old.GameObject.IsDestroyed);
        Assert.NotSame(old, c.gameOverUI);
        Assert.False(c.gameOverUI!.GameObject.ActiveSelf);
        Assert.Equal(place, c.gameOverUI.Transform.GetSiblingIndex());
        Assert.Same(c.Transform, c.gameOverUI.Transform.Parent);

        // The replacement must be usable in its turn, so the controller has to point at the new
        // panel when the game is lost again.
        c.OnGameOver();
        Assert.True(c.gameOverUI.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_game_over_panel_shows_the_score_over_the_target()
    {
        var hud = WithCatalogue();
        var game = Catalogue.IdleGame(hud.World);
        game.levelData = ThisGameManager.CurrentLevel;
        hud.Controller.OnInit();
        hud.Controller.OnGameOver();
        // Leaves the panel time to finish presenting itself before its text is read.
        hud.Host.Seconds(3f);
        Assert.Equal("<size=96><color=#FFC23D>0</color></size><color=#A9ADC8>/40</color>", hud.Controller.gameOverUI!.scoreText!.Text);
    }

    [Fact]
    public void The_level_won_panel_shows_itself_one_second_after_the_clearing()
    {
        var hud = WithCatalogue();
        var c = hud.Controller;
        c.OnInit();
        c.OnGameWon(0.5f);
        var won = c.gameWonUI!;
        Assert.True(won.GameObject.ActiveSelf);
        Assert.False(won.content!.ActiveSelf);
        // The content is still hidden 1.6 s after the win and visible by 1.8 s, so the two waits
        // pin its appearance to that gap.
        hud.Host.Seconds(1.6f);
        Assert.False(won.content.ActiveSelf);
        hud.Host.Seconds(0.2f);
        Assert.True(won.content.ActiveSelf);
        Assert.True(won.doneAnim);
    }

    /// <summary>
    /// The reference shape is 1080 × 1920, a ratio of 0.5625. 540 × 960 equals it and still matches
    /// width; 1280 × 720 is wider at 1.78 and matches height; 600 × 1600 is narrower at 0.375 and
    /// matches width.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(600, 1600, 0f)]
    public void The_canvas_matches_height_only_when_the_screen_is_wider_than_the_reference(int width, int height, float match)
    {
        var hud = new HudFixture(width, height, before: w =>
        {
            var camera = new GameObject(w, "Main Camera").AddComponent<Camera>();
            camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        });
        Assert.Equal(match, hud.Controller.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
    }

    [Fact]
    public void The_canvas_fits_again_when_the_window_changes_shape()
    {
        var hud = new HudFixture(540, 960);
        var scaler = hud.Controller.GetComponent<CanvasScaler>()!;
        Assert.Equal(0f, scaler.MatchWidthOrHeight);
        hud.World.Screen.Resize(1600, 900);
        // The new fit is read only after a frame has passed since the resize.
        hud.Host.Frame();
        Assert.Equal(1f, scaler.MatchWidthOrHeight);
    }

    /// <summary>
    /// Covers the reference size, the same shape at half size, a wide screen and a narrow one,
    /// since the scale factor comes from a different side in each shape.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    [InlineData(500, 1200)]
    public void The_HUD_band_covers_the_share_of_the_screen_it_reports(int width, int height)
    {
        var hud = new HudFixture(width, height);
        var band = hud.Named("GameUI/Top").GetComponent<RectTransform>()!;
        // The fraction is computed apart from the built band, so changing the band's size in only
        // one of the two places fails here.
        Assert.Equal(band.ScreenRect.height / height, VorpleSquare.Scenes.GameSceneUi.HudHeightFraction(hud.World), 3);
        // Screen Y grows upwards, so a top edge equal to the screen height means the band touches
        // the top.
        Assert.Equal(height, band.ScreenRect.yMax, 1);
    }
}
