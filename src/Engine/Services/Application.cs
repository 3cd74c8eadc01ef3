namespace Vorple.Engine;

/// <summary>The application: quit, pause and resume, and whether it runs as the game or the authoring editor.</summary>
public sealed class Application
{
    private readonly World _world;

    internal Application(World world)
    {
        _world = world;
    }

    public bool IsEditor { get; set; }

    public bool IsPaused { get; private set; }

    public bool QuitRequested { get; private set; }

    public bool RunInBackground { get; set; }

    public int MultiTouchEnabledTouches { get; set; } = 1;

    public string Version { get; set; } = "0.0.0";

    /// <summary>The user's data folder for this program (store, logs, documents).</summary>
    public string PersistentDataPath { get; set; } = Path.GetTempPath();

    public void Quit() => QuitRequested = true;

    /// <summary>Reports pause (true) or resume (false) to every live component, once per change; a pause also saves the store.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }

        IsPaused = paused;
        _world.BroadcastPause(paused);
        if (paused)
        {
            // A paused program may never come back (closed from the task bar, killed): keep progress now.
            _world.Prefs.Save();
        }
    }
}
