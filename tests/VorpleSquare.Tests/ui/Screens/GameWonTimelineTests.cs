/*
 * Checks the level-won panel from the win to the move to another level. WinAndWatch wins an idle
 * level and attaches a Timeline; the tests then advance the virtual clock and look at the panel,
 * the confetti, the level list and the level numbers in Played. The panel's doneAnim flag ties the
 * steps together: continuing has no effect until the title has landed or the scribble has
 * finished. With the default clearing of 0.5 the title lands at about 1.7 and the panel moves on
 * by itself at about 3.7, so the moments at which the tests act are chosen around those two times.
 */
using System.Numerics;

namespace VorpleSquare.Tests.Ui.Screens;

/// <summary>The level-won panel's sequence on the virtual clock: hidden while the board clears, the title lands, confetti, the move on.</summary>
public class GameWonTimelineTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// The default index 1 is level 2 of five, so the next level is noted as 3. Watching starts
    /// right after OnGameWon, and "visible" is met by the backdrop, the title or the content,
    /// whichever shows first, so an early flash of one of them would be caught.
    /// </summary>
    private static (PanelFixture World, GameWonUI Panel, Timeline Timeline) WinAndWatch(bool tutorial = false, float clearing = 0.5f, int index = 1)
    {
        var world = new PanelFixture(index: index, tutorial: tutorial, score: 40);
        world.Ui.OnGameWon(clearing);
        var panel = world.Ui.gameWonUI!;
        var timeline = new Timeline(world.Host)
            .Watch("visible", () => panel.bg!.Color.a > 0f || panel.title!.Color.a > 0f || panel.content!.ActiveSelf)
            .Watch("landed", () => panel.doneAnim)
            .Watch("confetti", () => panel.GetComponentInChildren<Confetti>() is not null)
            .Watch("moved on", () => world.Played.Count > 0);
        return (world, panel, timeline);
    }

    /// <summary>
    /// The times add up from the clearing: 0.5 plus one second gives 1.5, landing takes 0.2 more,
    /// and the move on follows 2 seconds after that, or 3.5 after the tutorial.
    /// </summary>
    [Theory]
    [InlineData(false, "visible", 1.5)]
    [InlineData(false, "landed", 1.7)]
    [InlineData(false, "confetti", 1.7)]
    [InlineData(false, "moved on", 3.7)]
    [InlineData(true, "visible", 1.5)]
    [InlineData(true, "landed", 1.7)]
    [InlineData(true, "moved on", 5.2)]
    public void The_panel_waits_for_the_clearing_and_a_second_lands_its_title_and_moves_on(bool tutorial, string step, double at)
    {
        var (_, _, timeline) = WinAndWatch(tutorial);
        timeline.Run(6f);
        Assert.InRange(timeline.At(step), at - Frame, at + 2.5 * Frame);
    }

    [Fact]
    public void The_move_on_plays_the_next_level_after_the_interstitial_check()
    {
        var (world, _, timeline) = WinAndWatch();
        timeline.Run(4f);
        Assert.Equal([3], world.Played);
        Assert.Equal(1, world.InterstitialChecks);
    }

    /// <summary>
    /// The fixture plays level 2 here as well, so the 1 in Played shows that a tutorial win leads
    /// to the first level and not to the one after the current.
    /// </summary>
    [Fact]
    public void After_the_tutorial_the_title_says_so_and_the_first_level_follows_without_an_interstitial()
    {
        var (world, panel, timeline) = WinAndWatch(tutorial: true);
        Assert.Equal(GameWonUI.TutorialTitle, panel.title!.Text);
        Assert.Equal(GameWonUI.TutorialNextLevelDelay, panel.nextLevelDelay);
        timeline.Run(6f);
        Assert.Equal([1], world.Played);
        Assert.Equal(0, world.InterstitialChecks);
    }

    [Fact]
    public void The_title_lands_at_its_own_scale_and_the_confetti_bursts_at_the_title_in_the_looks_colours()
    {
        var (world, panel, timeline) = WinAndWatch();
        // Stops just after the landing at 1.7, while the burst is new and its slips are still on
        // their way up.
        timeline.Run(1.75f);
        Assert.Equal(Vector3.One, panel.title!.Transform.LocalScale);
        var confetti = panel.GetComponentInChildren<Confetti>()!;
        Assert.Equal(panel.title.Transform.Position, confetti.Transform.Position);
        var slips = confetti.GetComponentsInChildren<Vorple.Engine.UI.Image>();
        Assert.Equal(confetti.count, slips.Count);
        // Alpha is set to 1 before comparing, so that slips differing only in how far they have
        // faded count as one colour.
        Assert.True(slips.Select(s => s.Color with { a = 1f }).Distinct().Count() >= 7);

        // The slips rise first and are gone (with their burst) before long.
        Assert.Contains(slips, s => s.RectTransform.AnchoredPosition.Y > 50f);
        world.Host.Seconds(3f);
        Assert.True(confetti.IsDestroyed);
    }

    [Fact]
    public void Continue_before_the_title_lands_does_nothing_and_after_it_moves_on_once()
    {
        var (world, panel, timeline) = WinAndWatch();
        // At 1.0 the title has not landed, so the press is ignored; the second run ends near 2.0,
        // after the landing but before the automatic move at 3.7, so the single entry in Played
        // comes from the two presses.
        timeline.Run(1f);
        panel.OnContinuePressed();
        world.Host.Frame();
        Assert.Empty(world.Played);

        timeline.Run(1f);
        panel.OnContinuePressed();
        panel.OnContinuePressed();
        world.Host.Frame();
        Assert.Equal([3], world.Played);
    }

    [Fact]
    public void A_finished_scribble_also_lets_the_player_continue()
    {
        // With a clearing of 10 the title would land only at about 11.2, so doneAnim turning true
        // here is the work of the scribble. The content is switched on by hand because the panel
        // would not show it yet.
        var (world, panel, _) = WinAndWatch(clearing: 10f);
        var scribble = panel.GetComponentInChildren<Scribble>(includeInactive: true)!;
        Assert.Same(scribble.canva, scribble.GetComponent<Vorple.Engine.UI.RectTransform>());
        panel.content!.SetActive(true);
        // Waiting for brushIndex above 0 keeps the condition from being met before the first
        // stamp, when drawing may not have begun.
        world.Host.RunUntil(() => scribble.brushIndex > 0 && !scribble.drawing, 120, "the scribble to finish");
        Assert.True(panel.doneAnim);
    }

    [Fact]
    public void On_the_catalogues_last_level_the_panel_says_every_level_is_complete_and_opens_the_level_list()
    {
        // Index 4 is the last of the fixture's five levels.
        var (world, panel, timeline) = WinAndWatch(index: 4);
        Assert.True(panel.allLevelsNote!.ActiveSelf);
        Assert.False(panel.scoreCaption!.ActiveSelf);
        Assert.Equal(panel.allLevelsCaption, panel.continueCaption!.Text);

        // Runs past the automatic move at about 3.7, which opens the list here in place of loading
        // a level.
        timeline.Run(4f);
        Assert.Empty(world.Played);
        var list = world.Ui.selectLevelUI!;
        Assert.True(list.GameObject.ActiveSelf);

        // Closed by the player, the list stays closed (the scribble's end moves on no second time); the continue button opens it again.
        list.Close();
        world.Host.Seconds(4f);
        Assert.False(list.GameObject.ActiveSelf);
        panel.OnContinuePressed();
        Assert.True(list.GameObject.ActiveSelf);
        Assert.Empty(world.Played);
    }

    [Fact]
    public void Before_the_last_level_the_panel_offers_the_next_level()
    {
        var (_, panel, _) = WinAndWatch(index: 3);
        Assert.False(panel.allLevelsNote!.ActiveSelf);
        Assert.True(panel.scoreCaption!.ActiveSelf);
        Assert.Equal("Next level", panel.continueCaption!.Text);
    }

    [Fact]
    public void The_level_list_opened_from_the_panel_shows_the_progress_of_the_win()
    {
        var (world, panel, _) = WinAndWatch();
        // The result is stored after the panel has come up, so the list has to pick it up when it
        // opens. Finishing index 1 makes level 3 the current one, hence the look of the button at
        // index 2.
        ThisGameManager.Instance.FinishedLevel(world.Levels[1], 17);
        // Two seconds is after the landing and before the automatic move, so the level noted at
        // the end comes from the click.
        world.Host.Seconds(2f);
        panel.OnSelectLevelsPressed();
        world.Host.Frame();
        var buttons = world.Ui.selectLevelUI!.scrollRect!.Content!.GetComponentsInChildren<LevelSelectButton>();
        Assert.Equal(5, buttons.Count);
        Assert.Equal("best 17", buttons[1].bestMoves!.Text);
        Assert.Same(buttons[2].spriteLast, buttons[2].img!.Sprite);

        // The old buttons go at the end of the frame; the grid places the new ones in the next.
        world.Host.Frame();
        world.Hud.Click("SelectLevel/Card/Scroll/Viewport/Content/Level 3");
        Assert.Equal([3], world.Played);
    }
}
