/*
 * Checks which part of the level's UI a key press reaches. Each test brings up a panel through the
 * UI controller, types keys with the fixture's Press, which also runs the frame that reads them,
 * and looks at what closed or which level was loaded. What lies on top takes the key, and a panel
 * reacts to a confirm key only after its title sequence.
 */
using Vorple.Engine;

namespace VorpleSquare.Tests.Ui.Screens;

/// <summary>The keyboard over the level's UI: Esc closes, Enter and Space press the default button of the panel that is up.</summary>
public class PanelKeysTests
{
    [Fact]
    public void Escape_closes_the_level_list_first_and_then_the_more_menu()
    {
        var world = new PanelFixture();
        world.Hud.Click("GameUI/Top/More Button");
        world.Ui.ShowSelectLevels();
        // One press closes one layer: the menu under the list must still be open after it.
        world.Press(Key.Escape);
        Assert.False(world.Ui.selectLevelUI!.GameObject.ActiveSelf);
        Assert.True(world.Ui.gameUI!.moreMenuVisible);

        world.Press(Key.Escape);
        Assert.False(world.Ui.gameUI.moreMenuVisible);
        Assert.False(world.Ui.gameUI.moreMenuContent!.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void The_confirm_key_continues_on_the_level_won_panel_once_its_title_has_landed(Key key)
    {
        var world = new PanelFixture(score: 40);
        world.Ui.OnGameWon(0f);
        world.Press(key);
        world.Host.Frame();
        Assert.Empty(world.Played);

        // With a clearing of 0 the title lands at about 1.2, so 1.3 is just after it and well
        // before the automatic move.
        world.Host.Seconds(1.3f);
        world.Press(key);
        world.Host.Frame();
        Assert.Equal([3], world.Played);
    }

    [Fact]
    public void The_confirm_key_replays_from_the_final_game_over_view_and_does_nothing_during_the_title()
    {
        var world = new PanelFixture();
        world.Ui.OnGameOver();
        world.Press(Key.Enter);
        world.Host.Frame();
        Assert.Empty(world.Played);

        // The final view comes at about 2.65, so the key now has a replay button to press.
        world.Host.Seconds(3f);
        world.Press(Key.Space);
        world.Host.Frame();
        Assert.Equal([2], world.Played);
    }

    [Fact]
    public void While_the_level_list_is_open_over_the_won_panel_the_confirm_key_does_not_reach_the_panel()
    {
        var world = new PanelFixture(score: 40);
        world.Ui.OnGameWon(0f);
        // The title has landed, so the same key would continue if the list were not in front.
        world.Host.Seconds(1.3f);
        world.Ui.gameWonUI!.OnSelectLevelsPressed();
        world.Press(Key.Enter);
        world.Host.Frame();
        Assert.Empty(world.Played);
        Assert.True(world.Ui.selectLevelUI!.GameObject.ActiveSelf);
    }
}
