using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes.Ui;

/// <summary>A panel's dimmed full-screen backdrop; it also keeps presses from reaching what lies below.</summary>
internal sealed class UiShade : UiPicture
{
    public UiShade()
    {
        Fill = true;
        Color = Shade.WithAlpha(ShadeAlpha);
    }
}
