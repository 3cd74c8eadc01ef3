namespace Vorple.Engine;

/// <summary>The world's clocks: game time (scaled), real time (unscaled), frame count and target rate.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public double TimeAsDouble { get; private set; }

    public double UnscaledTimeAsDouble { get; private set; }

    /// <summary>Game seconds since the world started.</summary>
    public float Time => (float)TimeAsDouble;

    /// <summary>Real seconds since the world started.</summary>
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Frames begun so far; the first frame is frame 1, scene building before it happens in frame 0.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Frames per second the window host aims for; -1 means the platform default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal void Advance(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        UnscaledTimeAsDouble += unscaledDelta;
        TimeAsDouble += DeltaTime;
    }
}
