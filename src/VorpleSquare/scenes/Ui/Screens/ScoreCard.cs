using System.Numerics;
using Vorple.Engine;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes.Ui.Screens;

/// <summary>The top of an end-of-attempt card: its title, the "Score" caption and the score, from the top down.</summary>
internal sealed class ScoreCard
{
    public ScoreCard(string title, Color titleColor)
    {
        Title = new UiText { Name = "Title", Text = title, Position = new Vector2(0f, 280f), Size = Layout.TitleLine, Style = TypeSize.Title, Color = titleColor, Bold = true };
        Score = new UiText { Name = "Score", Position = new Vector2(0f, 55f), Size = Layout.TitleLine, Style = TypeSize.Score, Color = Secondary, Bold = true };
    }

    public UiText Title { get; }

    public UiText Score { get; }

    /// <summary>The reached score is amber, the target after it secondary.</summary>
    public static Color ReachedColor => Amber;

    public static Color TargetColor => Secondary;

    /// <summary>The card's main action: a bright button with dark text below the score.</summary>
    public static UiButton MainAction(string name, string caption, float y, Color face, Action<RippleButton> bind) => new()
    {
        Name = name, Caption = caption, Position = new Vector2(0f, y), Size = Layout.PrimaryButton, Color = face,
        CaptionStyle = TypeSize.PrimaryButton, CaptionColor = Shade, OnClick = bind,
    };

    public IReadOnlyList<UiNode> Nodes =>
    [
        Title,
        new UiText { Name = "Caption", Text = "Score", Position = new Vector2(0f, 150f), Size = new Vector2(600f, 60f), Style = TypeSize.Body, Color = Secondary },
        Score,
    ];
}
