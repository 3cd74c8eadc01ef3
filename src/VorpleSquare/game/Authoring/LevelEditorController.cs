using Vorple.Engine;

namespace VorpleSquare.Authoring;

/// <summary>Guards the authoring scene: it edits levels and must not run as the game.</summary>
internal sealed class LevelEditorController : Component
{
    public const string ProhibitedMessage = "Playing level editor scene is prohibited. Quiting...";

    protected override void Awake()
    {
        if (!World.Application.IsEditor)
        {
            World.Log.Info(ProhibitedMessage);
            World.Application.Quit();
        }
    }
}
