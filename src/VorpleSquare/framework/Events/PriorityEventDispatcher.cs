using System.Globalization;
using Vorple.Engine;

namespace Vindle;

/// <summary>
/// Named events delivered to listeners in ascending priority. Dispatch walks a copy of the key's
/// listeners, so listeners added or removed by a handler take effect from the next dispatch.
/// </summary>
public partial class PriorityEventDispatcher<TKey, TData> where TKey : notnull
{
    public delegate void Handler(TKey key, TData data);

    private readonly Dictionary<TKey, PriorityList<Listener>> nameToEvent = [];

    /// <summary>While set, dispatches are dropped, not queued.</summary>
    public bool Paused { get; set; }

    public void AddListener(TKey key, Handler handler, int priority)
    {
        var listener = new Listener(handler, priority);
        if (!nameToEvent.TryGetValue(key, out var list))
        {
            list = new PriorityList<Listener>();
            list.Add(listener);
            nameToEvent[key] = list;
            return;
        }

        if (list.Contains(listener))
        {
            Logger.WarnFormat("PriorityEventDispatcher::AddListener : ({0}, {1}) already added", key, Describe(handler));
            return;
        }

        list.Add(listener);
    }

    /// <summary>Removes every listener of the key with an equal handler; unknown keys and handlers are ignored.</summary>
    public void RemoveListener(TKey key, Handler handler)
    {
        if (nameToEvent.TryGetValue(key, out var list))
        {
            list.RemoveAll(l => Equals(l.Handler, handler));
        }
    }

    public void RemoveAllListeners() => nameToEvent.Clear();

    public void Dispatch(TKey key, TData data)
    {
        if (Paused || !nameToEvent.TryGetValue(key, out var list))
        {
            return;
        }

        foreach (var listener in list.Copy())
        {
            listener.Handler?.Invoke(key, data);
        }
    }

    /// <summary>Checks the list's ordering with a hundred random priorities and logs each check.</summary>
    public static void Test()
    {
        var random = World.Current.Random;
        var list = new PriorityList<Listener>();
        var allConsistent = true;
        for (var i = 0; i < 100; i++)
        {
            list.Add(new Listener(null, random.Range(0, 200)));
            var consistent = list.CheckConsistent();
            allConsistent &= consistent;
            Logger.DebugFormat("Consistent ? {0}", consistent);
        }

        Logger.DebugFormat("{0} - {1}", allConsistent, list);
    }

    private static string Describe(Handler handler)
    {
        var method = handler.Method;
        var owner = handler.Target is EngineObject obj && !obj.IsDestroyed ? $" on {obj.Name}" : string.Empty;
        return string.Create(CultureInfo.InvariantCulture, $"{method.DeclaringType?.Name}.{method.Name}{owner}");
    }
}
