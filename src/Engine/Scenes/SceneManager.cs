namespace Vorple.Engine;

/// <summary>
/// Scenes are named builders of root objects. A load replaces every loaded object except those
/// marked to survive, and takes effect at the end of the frame in which it was asked for.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);

    internal SceneManager(World world)
    {
        _world = world;
    }

    public string? ActiveSceneName { get; private set; }

    public string? PendingLoad { get; private set; }

    /// <summary>Loads completed so far, for tools that wait for a scene.</summary>
    public int LoadCount { get; private set; }

    public IReadOnlyCollection<string> Names => _builders.Keys;

    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<World> build) => _builders[name] = build;

    public bool Exists(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a load; it happens after the current frame. A later request in the same frame wins.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named \"{name}\".", nameof(name));
        }

        PendingLoad = name;
    }

    /// <summary>Loads at once, outside the frame loop (program start, tests).</summary>
    public void LoadImmediately(string name)
    {
        LoadScene(name);
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        if (PendingLoad is not { } name)
        {
            return;
        }

        PendingLoad = null;
        _world.DestroyAllButSurvivors();
        ActiveSceneName = name;
        _builders[name](_world);
        LoadCount++;
        SceneLoaded?.Invoke(name);
    }
}
