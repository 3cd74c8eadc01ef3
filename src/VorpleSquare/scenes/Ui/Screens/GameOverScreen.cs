using System.Numerics;
using Vorple.Engine;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes.Ui.Screens;

/// <summary>The game-over panel as an inactive template: a copy waits, untouched, until a game over activates it.</summary>
internal static class GameOverScreen
{
    public const string Title = "No more moves";

    public static GameObject BuildTemplate(World world, UIController controller)
    {
        var shade = new UiShade { Name = "GameOver" };
        var template = shade.BuildTemplate(world).GameObject;
        var panel = template.AddComponent<GameOverUI>();
        var top = new ScoreCard(Title, Primary);
        var card = new UiCard
        {
            Children =
            [
                .. top.Nodes,
                ScoreCard.MainAction("Replay Button", "Replay", -130f, Teal, b => b.onClick.AddListener(panel, p => p.Replay())),
                new UiButton
                {
                    Name = "Levels Button", Caption = "Levels", Position = new Vector2(0f, -285f),
                    OnClick = b => b.onClick.AddListener(controller, c => c.ShowSelectLevels()),
                },
            ],
        };
        card.Build(shade.Rect);

        panel.actualOver = card.Rect.GameObject;
        panel.title = top.Title.Label;
        panel.scoreText = top.Score.Label;
        panel.scoreTextColor = ScoreCard.ReachedColor;
        panel.scoreWinTextColor = ScoreCard.TargetColor;
        panel.scoreLeftFontSize = TypeSize.ScoreLead;
        template.SetActive(false);
        return template;
    }
}
