using Vorple.Engine;

namespace VorpleSquare.Scenes.Ui;

/// <summary>The look's background gradient over the whole canvas; presses pass through it.</summary>
internal sealed class UiBackdrop : UiPicture
{
    public UiBackdrop()
    {
        Name = "Background";
        Fill = true;
        Sliced = false;
        RaycastTarget = false;
    }

    protected override Sprite? SpriteOf(World world) => SceneStage.Gradient(world);
}
