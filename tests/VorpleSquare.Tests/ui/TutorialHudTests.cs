/*
 * Compares what the HUD draws during the tutorial and outside it, reading the UI system's draw
 * list.
 */
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare.Tests.Ui;

public class TutorialHudTests
{
    /// <summary>
    /// Reads the draw list instead of active flags, so a name appears only if its graphic is really
    /// drawn; graphics outside the HUD are dropped.
    /// </summary>
    private static List<string> Drawn(HudFixture hud) =>
        UiSystem.Of(hud.World).DrawList()
            .Select(i => i.Graphic.GameObject)
            .Where(g => g.Transform.IsChildOf(hud.Hud.Transform))
            .Select(g => g.Name)
            .ToList();

    [Fact]
    public void In_the_tutorial_only_the_score_is_left_on_the_HUD()
    {
        var hud = new HudFixture(before: w => Catalogue.IdleGame(w, tutorial: true));
        // Exact equality, so one further graphic drawn on the HUD fails the test.
        Assert.Equal(["Score"], Drawn(hud));
        Assert.Same(hud.Hud.Transform, hud.Hud.scoreText!.Transform.Parent);
    }

    [Fact]
    public void Outside_the_tutorial_the_whole_HUD_shows()
    {
        var hud = new HudFixture(before: w => Catalogue.IdleGame(w));
        var drawn = Drawn(hud);
        Assert.Contains("Score", drawn);
        Assert.Contains("Levels Button", drawn);
        Assert.Contains("More Button", drawn);
        Assert.Contains("Shapes Button", drawn);
        Assert.Contains("Moves", drawn);
    }
}
