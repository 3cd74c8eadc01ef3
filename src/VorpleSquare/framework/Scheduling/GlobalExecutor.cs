using System.Collections;
using Vorple.Engine;

namespace Vindle;

/// <summary>
/// Real-time delays, calls at the end of the next frame, and a list of periodic tasks run once a game
/// second, as routines on the world's registered host.
/// </summary>
public sealed class GlobalExecutor : Component
{
    /// <summary>Run in list order on every pass; the same callback may appear more than once.</summary>
    public List<Action> tasks = [];

    /// <summary>The registered host, or none when it was never created or has been destroyed.</summary>
    public static GlobalExecutor? Instance
    {
        get
        {
            var instance = RegisteredHost<GlobalExecutor>.Of(World.Current).Instance;
            return instance.IsPresent() ? instance : null;
        }
    }

    private static GlobalExecutor Host => RegisteredHost<GlobalExecutor>.Of(World.Current).Require();

    /// <summary>Calls <paramref name="func"/> after <paramref name="secs"/> real seconds, whatever the time scale.</summary>
    public static Routine Delay(float secs, Action func) => Host.StartRoutine(IDelay(secs, func));

    public static IEnumerator IDelay(float secs, Action func)
    {
        yield return Wait.RealSeconds(secs);
        func();
    }

    /// <summary>Calls <paramref name="func"/> at the end of the frame after this one.</summary>
    public static void ExecuteOnNextEndFrame(Action func) => Host.StartRoutine(IExecuteOnNextEndFrame(func));

    public static IEnumerator IExecuteOnNextEndFrame(Action func)
    {
        yield return Wait.NextFrame;
        yield return Wait.EndOfFrame;
        func();
    }

    public static void AddPeriodicTask(Action task) => Host.tasks.Add(task);

    /// <summary>Removes the first equal entry only.</summary>
    public static void RemovePeriodicTask(Action task) => Host.tasks.Remove(task);

    public IEnumerator ExecutePeriodicTasks(float delay)
    {
        // One wait for every pass: a wait holds no state of its own, and this runs all session long.
        var period = Wait.GameSeconds(delay);
        while (true)
        {
            // The count is read before every call: tasks added during a pass run in it.
            for (var i = 0; i < tasks.Count; i++)
            {
                tasks[i]();
            }

            yield return period;
        }
    }

    protected override void Awake()
    {
        if (RegisteredHost<GlobalExecutor>.Of(World).TryRegister(this))
        {
            StartRoutine(ExecutePeriodicTasks(1.0f));
        }
    }
}
