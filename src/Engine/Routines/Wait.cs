namespace Vorple.Engine;

/// <summary>What a routine yields to wait; yielding null also waits for the next frame.</summary>
public sealed class Wait
{
    private Wait(WaitKind kind, float seconds = 0f, Func<bool>? condition = null, Routine? routine = null)
    {
        Kind = kind;
        Seconds = seconds;
        Condition = condition;
        Routine = routine;
    }

    internal WaitKind Kind { get; }

    internal float Seconds { get; }

    internal Func<bool>? Condition { get; }

    internal Routine? Routine { get; }

    public static Wait NextFrame { get; } = new(WaitKind.NextFrame);

    /// <summary>Waits until the end of the current frame, after drawing.</summary>
    public static Wait EndOfFrame { get; } = new(WaitKind.EndOfFrame);

    public static Wait GameSeconds(float seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>Seconds of real time (unscaled). Zero lasts until the next frame.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Tested once per frame, from the next frame on.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Condition, condition: condition);

    public static Wait While(Func<bool> condition) => new(WaitKind.Condition, condition: () => !condition());

    public static Wait For(Routine routine) => new(WaitKind.Routine, routine: routine);
}

internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    Condition,
    Routine,
}
