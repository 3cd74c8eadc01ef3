using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// Runs one attempt at one level. Registers itself with the progress manager as the current game while it lives.
/// </summary>
internal class GameController : Component
{
    /// <summary>Cell spacing in world units.</summary>
    public float pieceSize = 1f;

    /// <summary>Extra drawing scale of cells and blocks.</summary>
    public float pieceScale = 1.175f;

    public GameState state = GameState.Init;

    protected override void Awake() => ThisGameManager.Instance.currentGame = this;

    protected override void OnDestroy()
    {
        var manager = ThisGameManager.Instance;
        if (ReferenceEquals(manager.currentGame, this))
        {
            manager.currentGame = null;
        }
    }
}
