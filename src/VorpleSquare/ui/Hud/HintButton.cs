using Vorple.Engine;

namespace VorpleSquare;

/// <summary>The HUD's hint button: asks the scene's hinter.</summary>
internal sealed class HintButton : Component
{
    public void OnHintPressed() => World.FindObjectOfType<Hinter>()?.Ask();
}
