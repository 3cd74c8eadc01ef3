using System.Collections;
using Vorple.Engine;

namespace Vindle;

/// <summary>
/// Runs work later, every frame, at the end of a frame, over a duration or repeatedly, as routines on
/// the world's registered host.
/// </summary>
public sealed class Executor : Component
{
    /// <summary>The registered host, or none when it was never created or has been destroyed.</summary>
    public static Executor? Instance
    {
        get
        {
            var instance = RegisteredHost<Executor>.Of(World.Current).Instance;
            return instance.IsPresent() ? instance : null;
        }
    }

    private static Executor Host => RegisteredHost<Executor>.Of(World.Current).Require();

    public static void Start(IEnumerator routine) => Host.StartRoutine(routine);

    public static void Stop(IEnumerator routine) => Host.StopRoutine(routine);

    public static void Stop(Routine handle) => Host.StopRoutine(handle);

    /// <summary>Calls <paramref name="func"/> now, then again after every <paramref name="delay"/> game seconds.</summary>
    public static Routine RunUpdate(Action func, float delay) => Host.StartRoutine(DoUpdate(func, delay));

    public static IEnumerator DoUpdate(Action func, float delay)
    {
        while (true)
        {
            func();
            yield return Wait.GameSeconds(delay);
        }
    }

    /// <summary>Calls <paramref name="func"/> at the end of the frame after each wait of <paramref name="delay"/> game seconds.</summary>
    public static Routine RunLateUpdate(Action func, float delay) => Host.StartRoutine(DoLateUpdate(func, delay));

    public static IEnumerator DoLateUpdate(Action func, float delay)
    {
        while (true)
        {
            yield return Wait.GameSeconds(delay);
            yield return Wait.EndOfFrame;
            func();
        }
    }

    /// <summary>
    /// Calls <paramref name="func"/> every frame with the elapsed share of <paramref name="duration"/>, then
    /// <paramref name="onComplete"/>. A run of no duration is complete at once, so it reports 1.
    /// </summary>
    public static Routine Run(Action<float> func, float duration, bool realtime, Action? onComplete) =>
        Host.StartRoutine(DoRun(func, duration, realtime, onComplete));

    public static IEnumerator DoRun(Action<float> func, float duration, bool realtime, Action? onComplete)
    {
        var elapsed = 0f;
        while (elapsed <= duration)
        {
            func(duration > 0f ? elapsed / duration : 1f);
            var time = World.Current.Time;
            elapsed += realtime ? time.UnscaledDeltaTime : time.DeltaTime;
            yield return null;
        }

        onComplete?.Invoke();
    }

    /// <summary>After <paramref name="delay"/> game seconds, calls <paramref name="func"/> every frame for <paramref name="duration"/> game seconds.</summary>
    public static IEnumerator DoRun(Action func, float delay, float duration, Action? onComplete)
    {
        yield return Wait.GameSeconds(delay);
        var elapsed = 0f;
        while (elapsed <= duration)
        {
            func();
            elapsed += World.Current.Time.DeltaTime;
            yield return null;
        }

        onComplete?.Invoke();
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> game seconds; returns the routine so that <see cref="Stop(IEnumerator)"/> cancels it.</summary>
    public static IEnumerator Delay(float delay, Action? callback)
    {
        var routine = DoDelay(delay, callback);
        Host.StartRoutine(routine);
        return routine;
    }

    public static IEnumerator DoDelay(float delay, Action? callback)
    {
        yield return Wait.GameSeconds(delay);
        callback?.Invoke();
    }

    /// <summary>Calls <paramref name="func"/> at the end of the current frame.</summary>
    public static void ExecuteOnEndFrame(Action func) => Host.StartRoutine(LateFrameExecute(func));

    public static IEnumerator LateFrameExecute(Action func)
    {
        yield return Wait.EndOfFrame;
        func();
    }

    /// <summary>Calls <paramref name="func"/> now and then every <paramref name="period"/> seconds, for ever.</summary>
    public static Routine ScheduleRepeat(Action func, float period, bool realtime) =>
        Host.StartRoutine(IRepeat(func, period, realtime));

    public static IEnumerator IRepeat(Action func, float period, bool realtime)
    {
        while (true)
        {
            func();
            yield return PeriodWait(period, realtime);
        }
    }

    /// <summary>Calls <paramref name="func"/> at nominal times 0, period, 2·period… up to <paramref name="duration"/>, then <paramref name="onComplete"/> one period later.</summary>
    public static Routine ScheduleRepeat(Action func, float duration, float period, bool realtime, Action? onComplete) =>
        Host.StartRoutine(IRepeat(func, duration, period, realtime, onComplete));

    public static IEnumerator IRepeat(Action func, float duration, float period, bool realtime, Action? onComplete)
    {
        // The clock is the sum of periods, not the time measured, so frame jitter never adds or drops a call.
        var elapsed = 0f;
        while (elapsed <= duration)
        {
            func();
            yield return PeriodWait(period, realtime);
            elapsed += period;
        }

        onComplete?.Invoke();
    }

    protected override void Awake() => RegisteredHost<Executor>.Of(World).TryRegister(this);

    private static Wait PeriodWait(float period, bool realtime) =>
        realtime ? Wait.RealSeconds(period) : Wait.GameSeconds(period);
}
