using Vorple.Engine;

namespace VorpleSquare.Scenes;

/// <summary>
/// Starts the game from the boot scene: the chosen level in the game scene. The splash holds the game
/// back only on the first start of a session and only when the player has not chosen a level
/// (<c>--level</c>); a later start, or a chosen level, goes straight to the game.
/// </summary>
internal sealed class GameSceneLauncher : Component
{
    /// <summary>Seconds the boot scene stays on screen when it is held.</summary>
    public float showSeconds = 1f;

    protected override void Start()
    {
        var session = World.Service(() => new SplashSession());
        var hold = !session.Shown && World.TryGetService<LaunchOptions>() is not { LevelChosen: true };
        session.Shown = true;
        if (hold)
        {
            Invoke(Launch, showSeconds);
        }
        else
        {
            Launch();
        }
    }

    private static void Launch() => ThisGameManager.Instance.PlayLevel(ThisGameManager.CurrentLevel);

    /// <summary>Whether this session's splash has been shown.</summary>
    private sealed class SplashSession
    {
        public bool Shown { get; set; }
    }
}
