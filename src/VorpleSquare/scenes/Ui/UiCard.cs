using Vorple.Engine;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes.Ui;

/// <summary>A panel's card: a rounded rectangle in the card colour, the size of a dialogue unless told.</summary>
internal sealed class UiCard : UiPicture
{
    public UiCard()
    {
        Name = "Card";
        Size = Layout.CardSize;
        Color = Card;
    }

    protected override Sprite? SpriteOf(World world) => Sprite ?? UiSprites.Of(world).Panel;
}
