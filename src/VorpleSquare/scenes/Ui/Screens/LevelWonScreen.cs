using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes.Ui.Screens;

/// <summary>
/// The level-won panel, from the back: the backdrop, the card with the score and the buttons (with a
/// marker scribble at the title's place), and the title on top. Nothing shows while the board clears;
/// the card shows when the title lands, the scribble highlights the title, and confetti bursts from it.
/// </summary>
internal static class LevelWonScreen
{
    public const string Title = "Level Complete";
    public const string AllLevelsNote = "Every level is complete!";

    /// <summary>The marker's area behind the title, a little wider than the words.</summary>
    private static readonly Vector2 MarkerSize = new(640f, 60f);

    public static GameWonUI Build(RectTransform root)
    {
        var world = root.World;
        var rt = new UiBox { Name = "GameWon", Fill = true }.Build(root);
        var panel = rt.AddComponent<GameWonUI>();
        var top = new ScoreCard(Title, Amber);
        var caption = new UiText { Name = "Caption", Text = "Score", Position = new Vector2(0f, 150f), Size = new Vector2(600f, 60f), Style = TypeSize.Body, Color = Secondary };
        var note = new UiText { Name = "All Levels", Text = AllLevelsNote, Position = new Vector2(0f, 150f), Size = new Vector2(820f, 60f), Style = TypeSize.Body, Color = Lime, Bold = true, Active = false };
        var next = ScoreCard.MainAction("Next Button", "Next level", -120f, Amber, b => b.onClick.AddListener(panel, p => p.OnContinuePressed()));
        var marker = new UiBox { Name = "Marker", Position = top.Title.Position + new Vector2(0f, -8f), Size = MarkerSize };
        var backdrop = new UiShade { Name = "Backdrop" };
        var content = new UiBox
        {
            Name = "Content", Fill = true,
            Children =
            [
                new UiCard
                {
                    Children =
                    [
                        caption,
                        note,
                        top.Score,
                        next,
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
                marker,
            ],
        };
        foreach (var node in new UiNode[] { backdrop, content, top.Title })
        {
            node.Build(rt);
        }

        var scribble = marker.Rect.AddComponent<Scribble>();
        scribble.canva = marker.Rect;
        scribble.autoPlay = true;
        scribble.brushSprite = ScreenSprites.Of(world).Brush;
        scribble.brushColor = Violet.WithAlpha(0.24f);
        scribble.brushSize = new Vector2(56f, 56f);

        // From the left edge the strokes sweep rightwards; wide turns and a quick brush fill the band in
        // under a second, well before the panel moves on.
        scribble.brushStartCorner = -80f;
        scribble.brushStartAngleRange = 4f;
        scribble.brushSwitchAngleMin = 25f;
        scribble.brushSwitchAngleMax = 35f;
        scribble.brushSpeed = 20000f;
        scribble.brushDistance = 800f;
        scribble.stopLength = 20f;
        scribble.onPostScribble.AddListener(panel, p => p.OnScribbleDone());

        panel.bg = backdrop.Image;
        panel.title = top.Title.Label;
        panel.particlesTemplate = BuildConfetti(world);
        panel.content = content.Rect.GameObject;
        panel.scoreText = top.Score.Label;
        panel.scoreTextColor = ScoreCard.ReachedColor;
        panel.scoreWinTextColor = ScoreCard.TargetColor;
        panel.scoreLeftFontSize = TypeSize.ScoreLead;
        panel.continueCaption = next.Rect.GetComponentInChildren<Label>(includeInactive: true);
        panel.allLevelsNote = note.Rect.GameObject;
        panel.scoreCaption = caption.Rect.GameObject;
        rt.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>The burst at the title: slips in the block looks' colours.</summary>
    private static GameObject BuildConfetti(World world)
    {
        var burst = new UiBox { Name = "Confetti", Size = Vector2.Zero }.BuildTemplate(world);
        var confetti = burst.AddComponent<Confetti>();
        confetti.piece = ScreenSprites.Of(world).Confetti;
        confetti.colors = [.. Blocks, StarLight];
        return burst.GameObject;
    }
}
