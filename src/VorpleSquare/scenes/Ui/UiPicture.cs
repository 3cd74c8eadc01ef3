using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare.Scenes.Ui;

/// <summary>A tinted picture: a sprite drawn nine-sliced unless told otherwise, or a plain rectangle without one.</summary>
internal class UiPicture : UiNode
{
    public Color Color { get; init; } = Color.White;

    public Sprite? Sprite { get; init; }

    public bool Sliced { get; init; } = true;

    /// <summary>False lets presses pass through to what lies below.</summary>
    public bool RaycastTarget { get; init; } = true;

    public Image Image { get; private set; } = null!;

    protected override void Decorate(RectTransform rect)
    {
        Image = rect.AddComponent<Image>();
        Image.Color = Color;
        Image.Sprite = SpriteOf(rect.World);
        Image.Type = Image.Sprite is not null && Sliced ? ImageType.Sliced : ImageType.Simple;
        Image.RaycastTarget = RaycastTarget;
    }

    /// <summary>The sprite to draw; a kind of picture may default it from the world's shared sprites.</summary>
    protected virtual Sprite? SpriteOf(World world) => Sprite;
}
