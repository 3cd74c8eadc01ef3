using System.Collections;
using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare.Platform;

/// <summary>
/// Shakes its object (the game camera) for a while, as the desktop's stand-in for a phone's vibration.
/// The offset is added after the frame's updates and taken off again once the frame is drawn, so the
/// game's code and the pointer always see the camera where it really is. It is a fading wobble rather
/// than random, so a shake never touches the game's random draws.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>Largest offset in world units at strength 1.</summary>
    public float amplitude = 0.06f;

    /// <summary>Wobbles per second.</summary>
    public float frequency = 24f;

    private Routine? _routine;
    private double _startTime;
    private float _duration;
    private float _strength;
    private Vector3 _home;
    private Vector3 _shown;

    public bool IsShaking => _routine is { IsRunning: true };

    /// <summary>The offset added while the current frame is drawn; zero outside drawing.</summary>
    public Vector3 Offset { get; private set; }

    /// <summary>Shakes for the given real seconds from the next frame on; a shake under way is lengthened, never cut short.</summary>
    public void Shake(float seconds, float strength)
    {
        if (seconds <= 0f)
        {
            return;
        }

        var now = World.Time.UnscaledTimeAsDouble;
        var remaining = IsShaking ? _startTime + _duration - now : 0.0;
        _strength = IsShaking ? Math.Max(_strength, strength) : strength;
        if (seconds > remaining)
        {
            _startTime = now;
            _duration = seconds;
        }

        if (!IsShaking)
        {
            _routine = StartRoutine(Shaking());
        }
    }

    protected override void OnDisable() => TakeOffset();

    private IEnumerator Shaking()
    {
        yield return Wait.EndOfFrame;
        while (true)
        {
            yield return null;
            var age = (float)(World.Time.UnscaledTimeAsDouble - _startTime);
            if (age >= _duration)
            {
                break;
            }

            var fade = 1f - age / _duration;
            var phase = age * frequency * MathF.Tau;
            Offset = new Vector3(MathF.Sin(phase), MathF.Cos(phase * 1.3f), 0f) * (amplitude * _strength * fade);
            _home = Transform.LocalPosition;
            _shown = _home + Offset;
            Transform.LocalPosition = _shown;
            yield return Wait.EndOfFrame;
            TakeOffset();
        }

        _strength = 0f;
    }

    // Exactly the position kept, unless something moved the object while the offset was on.
    private void TakeOffset()
    {
        if (Offset == Vector3.Zero)
        {
            return;
        }

        var position = Transform.LocalPosition;
        Transform.LocalPosition = position == _shown ? _home : position - Offset;
        Offset = Vector3.Zero;
    }
}
