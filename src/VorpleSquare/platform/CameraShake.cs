using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare.Platform;

/// <summary>
/// Shakes its object (the game camera) for a while, as the desktop's stand-in for a phone's vibration.
/// The offset is a fading wobble rather than random, so a shake never touches the game's random draws,
/// and the object's own position is restored when it ends.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>Largest offset in world units at strength 1.</summary>
    public float amplitude = 0.06f;

    /// <summary>Wobbles per second.</summary>
    public float frequency = 24f;

    private float _duration;
    private float _remaining;
    private float _strength;
    private float _age;
    private Vector3 _applied;
    private Vector3 _home;
    private Vector3 _shown;

    public bool IsShaking => _remaining > 0f;

    /// <summary>The offset currently added to the object's position.</summary>
    public Vector3 Offset => _applied;

    /// <summary>Shakes for the given real seconds; a shake under way is lengthened, never cut short.</summary>
    public void Shake(float seconds, float strength)
    {
        if (seconds <= 0f)
        {
            return;
        }

        _strength = IsShaking ? Math.Max(_strength, strength) : strength;
        if (seconds > _remaining)
        {
            _duration = seconds;
            _remaining = seconds;
            _age = 0f;
        }
    }

    protected override void Update()
    {
        if (_applied == Vector3.Zero && !IsShaking)
        {
            return;
        }

        TakeOffset();
        if (!IsShaking)
        {
            return;
        }

        var delta = World.Time.UnscaledDeltaTime;
        _remaining -= delta;
        _age += delta;
        if (_remaining <= 0f)
        {
            _remaining = 0f;
            _strength = 0f;
            return;
        }

        var fade = _remaining / _duration;
        var phase = _age * frequency * MathF.Tau;
        _applied = new Vector3(MathF.Sin(phase), MathF.Cos(phase * 1.3f), 0f) * (amplitude * _strength * fade);
        _shown = _home + _applied;
        Transform.LocalPosition = _shown;
    }

    protected override void OnDisable()
    {
        TakeOffset();
        _remaining = 0f;
        _strength = 0f;
    }

    // Back to the unshaken position: exactly the one kept, unless someone else moved the object meanwhile.
    private void TakeOffset()
    {
        var position = Transform.LocalPosition;
        _home = _applied == Vector3.Zero ? position : position == _shown ? _home : position - _applied;
        _applied = Vector3.Zero;
        Transform.LocalPosition = _home;
    }
}
