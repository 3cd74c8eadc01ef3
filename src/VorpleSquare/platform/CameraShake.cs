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

    private bool _shaking;
    private long _startFrame;
    private double _startTime;
    private float _duration;
    private float _strength;
    private Vector3 _home;
    private Vector3 _shown;

    public bool IsShaking => _shaking;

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
            _shaking = true;
            _startFrame = World.Time.FrameCount;
        }
    }

    // One routine for the component's life, so a shake starts none: the routine's step goes through every frame.
    protected override void OnEnable() => StartRoutine(Shaking());

    protected override void OnDisable()
    {
        TakeOffset();
        _shaking = false;
        _strength = 0f;
    }

    private IEnumerator Shaking()
    {
        while (true)
        {
            yield return null;
            if (!_shaking || World.Time.FrameCount <= _startFrame)
            {
                continue;
            }

            var age = (float)(World.Time.UnscaledTimeAsDouble - _startTime);
            if (age >= _duration)
            {
                _shaking = false;
                _strength = 0f;
                continue;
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
