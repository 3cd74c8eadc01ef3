using Vorple.Engine.UI;

namespace VorpleSquare.Scenes.Ui;

/// <summary>An empty rectangle that groups and places its children.</summary>
internal sealed class UiBox : UiNode
{
    protected override void Decorate(RectTransform rect)
    {
    }
}
