/*
 * Plays a small level and drives it with the keyboard: the key caps, the restart and quit
 * questions, the level list and the menu. What a key does depends on what is open, and Escape
 * shows this best, since it closes an open question, list or menu and asks about quitting when
 * there is none. Caps and Collect gather the key caps from the whole UI tree.
 */
using Vorple.Engine;
using VorpleSquare.Tests.Game;

namespace VorpleSquare.Tests.Ui;

/// <summary>The HUD's and the panels' keys, and the key caps that show them to a keyboard player.</summary>
public class GameKeysTests
{
    /// <summary>
    /// One group of four cells and a one-cell shape: a single drop cannot fill the board, so the
    /// game is still in play when the restart test asks its question.
    /// </summary>
    private static readonly TestLevel Level = new(["AA", "AA"], [("x", 1)], WinScore: 4);

    [Fact]
    public void Key_caps_show_after_a_key_and_hide_after_a_press()
    {
        using var game = new GameFixture(Level).Play();
        var caps = Caps(game);
        // HUD 4 and the menu's four switch faces, level won 3, level list 1, game over 4, confirm 2.
        Assert.Equal(18, caps.Count);
        Assert.All(caps, cap => Assert.False(cap.ActiveSelf));

        game.Host.Type(Key.Tab);
        game.Host.Frame();
        // Caps inside closed panels are left out here, while the check after the click covers them
        // all.
        Assert.All(caps.Where(c => c.Transform.Parent!.GameObject.ActiveInHierarchy), cap => Assert.True(cap.ActiveSelf));

        game.Host.Click(new System.Numerics.Vector2(5f, 5f));
        Assert.All(caps, cap => Assert.False(cap.ActiveSelf));
    }

    [Fact]
    public void Restart_and_quit_ask_first_and_no_leaves_the_game_as_it_was()
    {
        using var game = new GameFixture(Level).Play();
        var confirm = game.World.FindObjectOfType<GameKeys>()!.confirm!;

        game.Host.Type(Key.R);
        Assert.True(confirm.IsOpen);
        Assert.Equal(GameKeys.RestartQuestion, confirm.question!.Text);
        game.Host.Type(Key.D1);
        // While the question is open, the key that would pick the first shape must not reach the
        // board.
        Assert.Null(game.Game.GetComponent<PiecePicker>()!.Picked);
        game.Host.Type(Key.Escape);
        Assert.False(confirm.IsOpen);

        game.Host.Type(Key.Escape);
        Assert.Equal(GameKeys.QuitQuestion, confirm.question!.Text);
        game.Host.Type(Key.N);
        Assert.False(game.World.Application.QuitRequested);
        // The first key opens the quit question and the second confirms it, so both must be
        // handled in order within one call.
        game.Host.Type(Key.Escape, Key.Enter);
        Assert.True(game.World.Application.QuitRequested);
    }

    [Fact]
    public void L_opens_the_level_list_and_Esc_closes_it_M_toggles_the_menu()
    {
        using var game = new GameFixture(Level).Play();
        var ui = game.Game.uiController!;

        game.Host.Type(Key.L);
        Assert.True(ui.selectLevelUI!.GameObject.ActiveSelf);
        // Escape is used up by the open list; it closes that and does not go on to the quit
        // question.
        game.Host.Type(Key.Escape);
        Assert.False(ui.selectLevelUI.GameObject.ActiveSelf);

        game.Host.Type(Key.M);
        Assert.True(ui.gameUI!.moreMenuVisible);
        // The switch is compared with its value at the start, so the test holds whichever way the
        // sound was set, and the second press puts it back.
        var sound = GameSettings.Sound;
        game.Host.Type(Key.S);
        Assert.NotEqual(sound, GameSettings.Sound);
        game.Host.Type(Key.S);
        Assert.Equal(sound, GameSettings.Sound);
        game.Host.Type(Key.Escape);
        Assert.False(ui.gameUI.moreMenuVisible);
    }

    [Fact]
    public void A_restart_confirmed_by_key_starts_the_level_again()
    {
        using var game = new GameFixture(Level).Play();
        // The first key picks the shape and Enter drops it, which counts as one move.
        game.Host.Type(Key.D1, Key.Enter);
        Assert.Equal(1, game.Game.Moves);

        game.Host.Type(Key.R, Key.Enter);
        // The restart takes effect over the following frames, so the move count is read only after
        // them.
        game.Host.Frames(2);
        Assert.Equal(0, game.Game.Moves);
    }

    private static List<GameObject> Caps(GameFixture game)
    {
        var caps = new List<GameObject>();
        Collect(game.Game.uiController!.Transform, caps);
        return caps;
    }

    /// <summary>
    /// Walks the tree depth first and adds to the list it is given. It goes through inactive
    /// children too, which matters because the caps start hidden and most sit in closed panels.
    /// </summary>
    private static void Collect(Transform t, List<GameObject> into)
    {
        foreach (var child in t.Children)
        {
            if (child.GameObject.Name == "Key Cap")
            {
                into.Add(child.GameObject);
            }

            Collect(child, into);
        }
    }
}
