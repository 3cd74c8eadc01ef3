/*
 * Plays whole levels through GameFixture and reads what the HUD and the outcome panels show after
 * real drops. Play picks the level by its zero-based place, Drop makes a move, and the host then
 * runs until the bar or a panel has caught up. Panels appear in stages, so a test often checks the
 * object at once and its content later. Each world is disposed of at the end of its test.
 */
using Vorple.Engine.UI;
using VorpleSquare.Tests.Game;

namespace VorpleSquare.Tests.Ui;

/// <summary>The HUD and the panels inside the whole game scene, driven by real drops.</summary>
public class HudInPlayTests
{
    // Four columns, each its own group of two; only upright bars are dealt (the other weights are 0), one fills a column.
    private static readonly TestLevel Columns = new(["ABCD", "ABCD"], [("x,x", 1), ("", 0), ("xx", 0)], WinScore: 8, Id: 31);

    /// <summary>
    /// Goes through the game at each call, so it finds the current panels even after one has been
    /// replaced.
    /// </summary>
    private static UIController Ui(GameFixture world) => world.Game.uiController!;

    [Fact]
    public void The_HUD_starts_on_the_level_score_moves_progress_and_shapes()
    {
        // Index 1 is the second of three levels, so the bar must read 2 and 3. These numbers come
        // from the place in the list, not from the Ids 31 to 33.
        using var world = new GameFixture(Columns, Columns with { Id = 32 }, Columns with { Id = 33 }).Play(1);
        var hud = Ui(world).gameUI!;
        Assert.Equal("<size=72><color=#FFC23D>0</color></size><color=#A9ADC8>/8</color>", hud.scoreText!.Text);
        Assert.Equal("0", hud.moveCountUI!.currentMovesText!.Text);
        Assert.False(hud.moveCountUI.bestMovesText!.GameObject.ActiveSelf);
        var progress = hud.GetComponentInChildren<GameProgressUI>()!;
        Assert.Equal(("2", "3"), (progress.thisLevel!.Text, progress.nextLevel!.Text));
        var entries = hud.draggableListUI!.scroll!.Content!.Transform.ChildCount;
        // Two of the three shapes are listed: the empty key is skipped, while "xx" is kept
        // although its weight of 0 means it is never dealt.
        Assert.Equal(2, entries);
        Assert.False(hud.draggableListUI.panel!.ActiveSelf);
    }

    /// <summary>
    /// With two levels, index 1 is the last and has no next number, so the check mark takes its
    /// place.
    /// </summary>
    [Theory]
    [InlineData(0, "1", "2")]
    [InlineData(1, "2", "\u2713")]
    public void The_HUD_shows_the_next_level_or_on_the_last_level_a_finish_mark(int index, string thisLevel, string nextLevel)
    {
        using var world = new GameFixture(Columns, Columns with { Id = 32 }).Play(index);
        var progress = Ui(world).gameUI!.GetComponentInChildren<GameProgressUI>()!;
        Assert.Equal((thisLevel, nextLevel), (progress.thisLevel!.Text, progress.nextLevel!.Text));
    }

    [Fact]
    public void A_clearing_drop_updates_the_score_and_the_bar_follows_at_its_speed()
    {
        using var world = new GameFixture(Columns).Play();
        var hud = Ui(world).gameUI!;
        var bar = hud.GetComponentInChildren<GameProgressUI>()!.progressValue!;

        // One upright bar fills column A and clears it for 4 of the 8 points, which sets the bar's
        // target to 0.5.
        world.Drop(0, 0, 0);
        Assert.StartsWith("<size=72><color=#FFC23D>4</color>", hud.scoreText!.Text, StringComparison.Ordinal);
        Assert.Equal("1", hud.moveCountUI!.currentMovesText!.Text);
        world.Host.Seconds(1f);
        // At 0.25 a second the fill is near a quarter after one second; the range leaves room for
        // a few frames of delay.
        Assert.InRange(bar.FillAmount, 0.2f, 0.26f);
        world.Host.Seconds(2f);
        Assert.Equal(0.5f, bar.FillAmount, 3);
    }

    [Fact]
    public void Winning_shows_the_level_won_panel_after_the_clearing_and_a_second()
    {
        using var world = new GameFixture(Columns).Play();
        world.Drop(0, 0, 0);
        world.Drop(0, 1, 0);
        var won = Ui(world).gameWonUI!;
        Assert.True(won.GameObject.ActiveSelf);
        // The second drop brings 4 + 4 = 8 and wins. The panel's object is active at once, but its
        // content waits for the clearing to finish.
        Assert.False(won.content!.ActiveSelf);
        world.Host.RunUntil(() => won.content.ActiveSelf, 600, "the level-won panel to show");
        Assert.Equal("<size=96><color=#FFC23D>8</color></size><color=#A9ADC8>/8</color>", won.scoreText!.Text);
        Assert.False(Ui(world).gameOverUI!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Losing_shows_the_game_over_panel_with_the_score_and_a_second_chance_brings_a_fresh_one()
    {
        // Three cells in a row and a two-cell shape: after one drop a single cell is left, no
        // further shape fits and the game is lost. The group was never filled, so the score stays
        // 0.
        using var world = new GameFixture(new TestLevel(["AAA"], [("xx", 1)], Id: 33)).Play();
        world.Drop(0, 0, 0);
        var over = Ui(world).gameOverUI!;
        Assert.True(over.GameObject.ActiveInHierarchy);
        world.Host.RunUntil(() => over.actualOver!.ActiveSelf, 600, "the final view");
        Assert.Equal("<size=96><color=#FFC23D>0</color></size><color=#A9ADC8>/1000</color>", over.scoreText!.Text);

        world.Game.SecondChance();
        // The variable still points to the old panel, which must be destroyed, while the
        // controller already holds a new, hidden one.
        Assert.True(over.GameObject.IsDestroyed);
        Assert.False(Ui(world).gameOverUI!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_shapes_button_opens_the_list_on_top_and_a_press_on_the_board_closes_it()
    {
        using var world = new GameFixture(Columns).Play();
        var list = Ui(world).gameUI!.draggableListUI!;
        world.Host.Click(UiFixture.Centre(list.button!));
        Assert.True(list.panel!.ActiveSelf);
        Assert.Equal(UiSystem.SortingLayer, list.selfCanvas!.SortingLayerName);

        // The point lies 2.5 units below the first cell, so the press lands outside the pop-up.
        world.Host.PressWorld(world.Cell(0, 0) + new System.Numerics.Vector3(0f, -2.5f, 0f));
        Assert.False(list.panel.ActiveSelf);
        // Ends the press, so the pointer is not left down when the world is disposed of.
        world.Host.Release();
    }
}
