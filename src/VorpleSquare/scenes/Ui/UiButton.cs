using Vorple.Engine;
using Vorple.Engine.UI;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes.Ui;

/// <summary>
/// A face that swells while held and raises its click, with an optional bold caption over it. The
/// click binds through <see cref="OnClick"/> (a persistent listener, so copies of a template keep it).
/// </summary>
internal sealed class UiButton : UiPicture
{
    public const float PressedScale = 1.08f;

    public UiButton()
    {
        Name = "Button";
        Size = Layout.WideButton;
        Color = Raised;
    }

    public string Caption { get; init; } = "";

    public float CaptionStyle { get; init; } = TypeSize.Button;

    public Color CaptionColor { get; init; } = Primary;

    /// <summary>Only the first click counts until the button is enabled again.</summary>
    public bool Once { get; init; }

    /// <summary>Binds the click, given the built button.</summary>
    public Action<RippleButton>? OnClick { get; init; }

    public RippleButton Button { get; private set; } = null!;

    protected override Sprite? SpriteOf(World world) => Sprite ?? UiSprites.Of(world).Pill;

    protected override void Decorate(RectTransform rect)
    {
        base.Decorate(rect);
        if (Caption.Length > 0)
        {
            new UiText { Name = "Label", Text = Caption, Size = Size, Style = CaptionStyle, Color = CaptionColor, Bold = true }.Build(rect);
        }

        Button = rect.AddComponent<RippleButton>();
        Button.activeScale = PressedScale;
        Button.invokeOnce = Once;
        OnClick?.Invoke(Button);
    }
}
