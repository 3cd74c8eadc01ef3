using Vorple.Engine.UI;
using VorpleSquare.Platform;
using VorpleSquare.Tests.Game;

namespace VorpleSquare.Tests.Ui.Screens;

/// <summary>The whole game scene with the application's services and the local ad network, headless: the offer taken through the panel.</summary>
public class SecondChanceThroughThePanelTests
{
    [Fact]
    public void A_video_watched_from_the_offer_empties_the_board_resumes_play_and_the_next_loss_shows_only_the_final_view()
    {
        // One row of four in group A and a single cell B; two-long bars.
        using var world = new GameFixture(new TestLevel(["AAAA", "B..."], [("xx", 1)]));
        world.World.SetService(new AdNetworkSettings { Unattended = true });
        Bootstrap.Create(world.World);
        world.Play();
        var game = world.Game;
        var ui = game.uiController!;
        world.Host.RunUntil(() => Mediation.IsIncentivizedAvailable, 600, "a loaded video");

        // Two single blocks leave A without two free neighbours: the next no-move check loses the level.
        world.Fill(null, (0, 1), (2, 1));
        world.Host.RunUntil(() => game.state == GameState.End, 600, "the lost level");
        var panel = ui.gameOverUI!;
        world.Host.RunUntil(() => panel.adsGroup!.ActiveSelf, 180, "the offer");
        world.Host.Seconds(0.5f);
        world.Host.Click(UiFixture.Centre(ui.Transform.Find("GameOver/Offer/Video Button")!.GameObject.GetComponent<RectTransform>()!));

        world.Host.RunUntil(() => game.state == GameState.Play, 60 * 20, "the second chance");
        Assert.True(panel.IsDestroyed);
        Assert.True(game.gotSecondChance);
        var fresh = ui.gameOverUI!;
        Assert.False(fresh.GameObject.ActiveSelf);
        world.Host.Seconds(2f);
        Assert.Empty(world.Box.GetPiecedGroups());

        world.Host.RunUntil(() => Mediation.IsIncentivizedAvailable, 60 * 30, "the next video");
        world.Fill(null, (0, 1), (2, 1));
        world.Host.RunUntil(() => game.state == GameState.End, 600, "the second loss");
        world.Host.RunUntil(() => fresh.actualOver!.ActiveSelf, 60 * 3, "the final view");
        Assert.False(fresh.adsGroup!.ActiveSelf);
        world.Host.Seconds(6f);
        Assert.False(fresh.adsGroup.ActiveSelf);
    }
}
