namespace Vorple.Engine.UI;

/// <summary>
/// An event that scene code binds to: plain actions, or actions bound to an object. A copied object
/// gets its own event; actions bound to an object of the copied tree then act on that object's copy.
/// </summary>
public sealed class UiEvent : ICopiedWithComponent
{
    private readonly List<Listener> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action action) => _listeners.Add(new Listener(action, null, null));

    /// <summary>Calls the action with the target, or with the target's copy in a copied tree; skipped once the target is gone.</summary>
    public void AddListener<T>(T target, Action<T> action) where T : EngineObject =>
        _listeners.Add(new Listener(null, target, o => action((T)o)));

    public void RemoveListener(Action action) => _listeners.RemoveAll(l => l.Plain == action);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray())
        {
            if (listener.Plain is not null)
            {
                listener.Plain();
            }
            else if (listener.Target.IsPresent())
            {
                listener.Bound!(listener.Target!);
            }
        }
    }

    object ICopiedWithComponent.CopyFor(Func<object, object> remap)
    {
        var copy = new UiEvent();
        foreach (var l in _listeners)
        {
            copy._listeners.Add(l.Target is null ? l : l with { Target = (EngineObject)remap(l.Target) });
        }

        return copy;
    }

    private sealed record Listener(Action? Plain, EngineObject? Target, Action<EngineObject>? Bound);
}
