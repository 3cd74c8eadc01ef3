/*
 * Clicks through the HUD's panels and checks which level each button leads to and whether an
 * interstitial check takes place on the way. Make sets up an idle game at level 2 and records
 * loads of the game scene in a list, so a test reads its outcome from that list. The interstitial
 * check is recognised by its log line, as no ad is loaded.
 */
using Vorple.Engine;

namespace VorpleSquare.Tests.Ui;

public class PanelButtonsTests
{
    /// <summary>The HUD over an idle game at level 2 of five; every load of the game scene is recorded by level number.</summary>
    private static (HudFixture Hud, List<int> Played) Make(bool tutorial = false)
    {
        // The game needs the world that the fixture creates, so it is made inside the callback and
        // kept here. It gets its uiController afterwards, once the HUD exists, and OnInit must
        // follow that link.
        GameController? game = null;
        var hud = new HudFixture(before: w =>
        {
            var levels = Catalogue.Install(w, 5);
            ThisGameManager.Instance.playingLevel = levels[1];
            game = Catalogue.IdleGame(w, tutorial);
            game.levelData = levels[1];
        });
        game!.uiController = hud.Controller;
        var played = new List<int>();
        // The loader notes the current level's zero-based Index plus one: 2 in the list means the
        // same level again, 3 the next one.
        hud.World.Scenes.Register("GameScene", _ => played.Add(ThisGameManager.CurrentLevel!.Index + 1));
        hud.Controller.OnInit();
        hud.Host.Frame();
        return (hud, played);
    }

    [Fact]
    public void Restart_in_the_more_menu_replays_the_level_with_a_penalised_interstitial_check()
    {
        var (hud, played) = Make();
        // Taken before the clicks, because the value is shared by the whole process and the test
        // looks at the difference. One extra second is allowed for the time that passes meanwhile.
        var before = Mediation.LastInterstitial;
        hud.Click("GameUI/Top/More Button");
        hud.Click("GameUI/Top/More Menu/Restart Button");
        hud.Host.Frame();
        Assert.Equal([2], played);

        // The penalty moves the last interstitial 20 s back; no ad is loaded, so the check ends there.
        Assert.InRange(Mediation.LastInterstitial - before, Mediation.InterstitialPenaltySeconds, Mediation.InterstitialPenaltySeconds + 1);
        Assert.True(hud.Host.LogLines.Contains("No Interstitial Available"));
    }

    [Fact]
    public void The_level_list_button_opens_the_list_and_its_close_button_shuts_it()
    {
        var (hud, _) = Make();
        hud.Click("GameUI/Top/Levels Button");
        Assert.True(hud.Controller.selectLevelUI!.GameObject.ActiveSelf);
        hud.Click("SelectLevel/Card/Close Button");
        Assert.False(hud.Controller.selectLevelUI.GameObject.ActiveSelf);
    }

    [Fact]
    public void Game_over_replay_plays_the_same_level_again()
    {
        var (hud, played) = Make();
        hud.Controller.OnGameOver();
        // The panel opens in stages, and its card with the replay button needs this time to appear
        // before the click.
        hud.Host.Seconds(3f);
        hud.Click("GameOver/Card/Replay Button");
        hud.Host.Frame();
        Assert.Equal([2], played);
    }

    [Fact]
    public void Next_level_waits_for_the_panel_then_moves_on_after_the_interstitial_check()
    {
        var (hud, played) = Make();
        hud.Controller.OnGameWon(1f);
        // Pressed at once, while the panel is still coming up, so it must be ignored: the list
        // stays empty.
        hud.Controller.gameWonUI!.OnContinuePressed();
        hud.Host.Frame();
        Assert.Empty(played);

        // The argument 1 given to OnGameWon puts the panel off by that much: the wait is 2.3 s
        // here and 1.3 s in the tutorial test, which passes 0.
        hud.Host.Seconds(2.3f);
        hud.Click("GameWon/Content/Card/Next Button");
        hud.Host.Frame();
        Assert.Equal([3], played);
        Assert.True(hud.Host.LogLines.Contains("No Interstitial Available"));
    }

    [Fact]
    public void After_the_tutorial_the_won_panel_says_so_and_leads_to_the_first_level_without_an_interstitial()
    {
        var (hud, played) = Make(tutorial: true);
        hud.Controller.OnGameWon(0f);
        Assert.Equal(GameWonUI.TutorialTitle, hud.Controller.gameWonUI!.title!.Text);
        hud.Host.Seconds(1.3f);
        hud.Controller.gameWonUI.OnContinuePressed();
        hud.Host.Frame();
        // The current level was 2, yet level 1 is loaded, so the tutorial flag decides the
        // destination and not the level number.
        Assert.Equal([1], played);
        Assert.False(hud.Host.LogLines.Contains("No Interstitial Available"));
    }

    [Fact]
    public void The_won_panel_shows_the_score_over_the_target()
    {
        var (hud, _) = Make();
        hud.Controller.OnGameWon(0f);
        hud.Host.Seconds(1.1f);
        // The idle game has scored nothing and the level asks for 40, which gives 0/40 with the
        // score set larger than the target.
        Assert.Equal("<size=96><color=#FFC23D>0</color></size><color=#A9ADC8>/40</color>",
            hud.Controller.gameWonUI!.scoreText!.Text);
    }
}
