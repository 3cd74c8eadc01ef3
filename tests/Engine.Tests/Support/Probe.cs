/*
 * Turns life-cycle calls into journal entries, so a test can read their order back as text. An
 * override that has a matching delegate writes its entry first and then invokes the delegate, so
 * whatever the delegate logs comes after. Without a journal the entries are dropped, but the
 * delegates and UpdateCount still work.
 */
namespace Vorple.Engine.Tests.Support;

/// <summary>A component that writes every life-cycle call to a journal as "label.Call" and may run extra code on it.</summary>
public class Probe : Component
{
    public Journal? journal;
    public string label = "probe";
    public Action<Probe>? onAwake;
    public Action<Probe>? onStart;
    public Action<Probe>? onUpdate;
    public Action<Probe>? onDestroy;

    public int UpdateCount { get; private set; }

    protected internal override void Awake()
    {
        // A journal already set wins; otherwise a ProbeSeed service supplies both fields before
        // "Awake" is written.
        if (journal is null && World.TryGetService<ProbeSeed>() is { } seed)
        {
            journal = seed.Journal;
            label = seed.Label;
        }

        Write("Awake");
        onAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Write("OnEnable");

    protected internal override void Start()
    {
        Write("Start");
        onStart?.Invoke(this);
    }

    protected internal override void Update()
    {
        UpdateCount++;
        Write("Update");
        onUpdate?.Invoke(this);
    }

    protected internal override void OnDisable() => Write("OnDisable");

    protected internal override void OnDestroy()
    {
        Write("OnDestroy");
        onDestroy?.Invoke(this);
    }

    protected internal override void OnApplicationPause(bool paused) => Write(paused ? "Pause" : "Resume");

    private void Write(string call) => journal?.Add($"{label}.{call}");
}
