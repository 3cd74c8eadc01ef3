using Vorple.Engine;

namespace VorpleSquare.Scenes;

/// <summary>Reports the scene's attempt to the command line while the game scene is loaded, and stops when it goes.</summary>
internal sealed class GameSceneAttempt : Component
{
    private readonly GameAttemptSummary _summary = new();

    protected override void Awake() => World.SetService<IAttemptSummary>(_summary);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(World.TryGetService<IAttemptSummary>(), _summary))
        {
            World.RemoveService<IAttemptSummary>();
        }
    }
}
