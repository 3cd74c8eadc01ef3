using Vorple.Engine;
using Vorple.Engine.UI;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes.Ui;

/// <summary>One line of text (rich text allowed), centred unless aligned; it never takes presses.</summary>
internal sealed class UiText : UiNode
{
    public UiText() => Name = "Text";

    public string Text { get; init; } = "";

    /// <summary>The font size on the reference canvas, one of <see cref="TypeSize"/>'s.</summary>
    public float Style { get; init; } = TypeSize.Body;

    public Color Color { get; init; } = Primary;

    public bool Bold { get; init; }

    public TextAnchor Align { get; init; } = TextAnchor.MiddleCenter;

    public bool Wrap { get; init; }

    public Label Label { get; private set; } = null!;

    protected override void Decorate(RectTransform rect)
    {
        Label = rect.AddComponent<Label>();
        Label.Text = Text;
        Label.FontSize = Style;
        Label.Color = Color;
        Label.Alignment = Align;
        Label.Bold = Bold;
        Label.Wrap = Wrap;
        Label.RaycastTarget = false;
    }
}
