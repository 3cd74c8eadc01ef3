using System.Numerics;
using Vorple.Engine.UI;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes.Ui.Screens;

/// <summary>The level-won panel; nothing shows (not even the backdrop) while the board's clearing plays.</summary>
internal static class LevelWonScreen
{
    public const string Title = "Level Complete";

    public static GameWonUI Build(RectTransform root)
    {
        var rt = new UiBox { Name = "GameWon", Fill = true }.Build(root);
        var panel = rt.AddComponent<GameWonUI>();
        var top = new ScoreCard(Title, Amber);
        var content = new UiShade
        {
            Name = "Content",
            Children =
            [
                new UiCard
                {
                    Children =
                    [
                        .. top.Nodes,
                        ScoreCard.MainAction("Next Button", "Next level", -120f, Amber, b => b.onClick.AddListener(panel, p => p.OnContinuePressed())),
                        new UiButton
                        {
                            Name = "Replay Button", Caption = "Replay", Position = new Vector2(-145f, -275f), Size = Layout.HalfButton,
                            OnClick = b => b.onClick.AddListener(panel, p => p.OnReplayPressed()),
                        },
                        new UiButton
                        {
                            Name = "Levels Button", Caption = "Levels", Position = new Vector2(145f, -275f), Size = Layout.HalfButton,
                            OnClick = b => b.onClick.AddListener(panel, p => p.OnSelectLevelsPressed()),
                        },
                    ],
                },
            ],
        }.Build(rt);

        panel.content = content.GameObject;
        panel.title = top.Title.Label;
        panel.scoreText = top.Score.Label;
        panel.scoreTextColor = ScoreCard.ReachedColor;
        panel.scoreWinTextColor = ScoreCard.TargetColor;
        panel.scoreLeftFontSize = TypeSize.ScoreLead;
        rt.GameObject.SetActive(false);
        return panel;
    }
}
