using Vorple.Engine;

namespace Vindle;

/// <summary>
/// A bus whose events wait for a listener: a key dispatched while nobody listens is delivered once,
/// when the next listener for it is added.
/// </summary>
public sealed class DelayedEventDispatcher
{
    public delegate void Handler(string key);

    private readonly Dictionary<string, List<Handler>> handlerMap = [];
    private readonly List<string> delayedEvents = [];

    public static DelayedEventDispatcher Instance => World.Current.Service(() => new DelayedEventDispatcher());

    public void AddListener(string key, Handler handler)
    {
        if (!handlerMap.TryGetValue(key, out var handlers))
        {
            handlers = [];
            handlerMap[key] = handlers;
        }

        if (handlers.Contains(handler))
        {
            Logger.ErrorFormat("Hanler for key {0} already added", key);
        }
        else
        {
            handlers.Add(handler);
        }

        if (delayedEvents.Contains(key))
        {
            Deliver(key, handlers);
        }
    }

    /// <summary>Removes the first equal handler.</summary>
    public void RemoveListener(string key, Handler handler)
    {
        if (handlerMap.TryGetValue(key, out var handlers))
        {
            handlers.Remove(handler);
        }
    }

    public void Dispatch(string key)
    {
        if (handlerMap.TryGetValue(key, out var handlers) && handlers.Count > 0)
        {
            Deliver(key, handlers);
        }
        else if (!delayedEvents.Contains(key))
        {
            delayedEvents.Add(key);
        }
    }

    private void Deliver(string key, List<Handler> handlers)
    {
        // By index with the count read each time: handlers added during delivery are called too.
        for (var i = 0; i < handlers.Count; i++)
        {
            handlers[i](key);
        }

        delayedEvents.Remove(key);
    }
}
