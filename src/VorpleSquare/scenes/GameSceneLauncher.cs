using Vorple.Engine;

namespace VorpleSquare.Scenes;

/// <summary>Shows the boot scene for a moment, then starts the game: the chosen level in the game scene.</summary>
internal sealed class GameSceneLauncher : Component
{
    /// <summary>Seconds the boot scene stays on screen.</summary>
    public float showSeconds = 1f;

    protected override void Start() => Invoke(Launch, showSeconds);

    private static void Launch() => ThisGameManager.Instance.PlayLevel(ThisGameManager.CurrentLevel);
}
