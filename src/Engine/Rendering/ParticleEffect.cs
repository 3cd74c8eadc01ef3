using System.Numerics;

namespace Vorple.Engine;

/// <summary>
/// A burst of particles from the object's position: <see cref="Count"/> particles fly out over
/// <see cref="Duration"/>, slow down, shrink and fade. <see cref="Play"/> also plays the effects of the
/// children (nested effects). Its randomness is its own, so visual effects never shift the game's draws.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    private Particle[] _particles = [];
    private int _emitted;
    private float _clock;
    private uint _seed;

    public Color StartColor { get; set; } = Color.White;

    public Sprite? Sprite { get; set; }

    public int Count { get; set; } = 12;

    /// <summary>Seconds over which the particles are emitted; 0 emits them all at once.</summary>
    public float Duration { get; set; }

    public float Lifetime { get; set; } = 0.5f;

    /// <summary>World units per second at emission.</summary>
    public float Speed { get; set; } = 2f;

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; }

    /// <summary>World units per second squared, downwards.</summary>
    public float Gravity { get; set; }

    /// <summary>Particles start anywhere within this radius of the centre.</summary>
    public float Radius { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>How many times the effect was played, for tests and diagnostics.</summary>
    public int PlayCount { get; private set; }

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _emitted);

    public void Play(bool withChildren = true)
    {
        PlayCount++;
        IsPlaying = true;
        _clock = 0f;
        _emitted = 0;
        if (_particles.Length != Math.Max(0, Count))
        {
            World.ParticleShelf.Give(_particles);
            _particles = World.ParticleShelf.Take(Count);
        }

        _seed = (uint)(CreationIndex * 7919 + PlayCount * 104729) | 1u;
        if (withChildren)
        {
            var nested = World.ParticleShelf.Nested;
            nested.Clear();
            for (var i = 0; i < Transform.ChildCount; i++)
            {
                Transform.GetChild(i).GameObject.GetComponentsInChildren(nested);
            }

            foreach (var effect in nested)
            {
                effect.Play(withChildren: false);
            }

            nested.Clear();
        }
    }

    /// <summary>
    /// Keeps buffers for <paramref name="plays"/> plays at once of this effect and of each nested one, made ahead (a
    /// scene's start) rather than on a first play in the middle of a game.
    /// </summary>
    public void Reserve(int plays)
    {
        var shelf = World.ParticleShelf;
        shelf.Reserve(Count, plays);
        var nested = shelf.Nested;
        nested.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(nested);
        }

        foreach (var effect in nested)
        {
            shelf.Reserve(effect.Count, plays);
        }

        nested.Clear();
    }

    public void Stop()
    {
        IsPlaying = false;
        GiveBack();
    }

    protected internal override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        _clock += dt;
        var due = Duration <= 0f ? _particles.Length : (int)Math.Min(_particles.Length, MathF.Ceiling(_clock / Duration * _particles.Length));
        while (_emitted < due)
        {
            _particles[_emitted++] = Emit();
        }

        var alive = false;
        for (var i = 0; i < _emitted; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            p.Velocity *= MathF.Max(0f, 1f - 2.5f * dt);
            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
            alive |= p.Age < p.Lifetime;
        }

        if (!alive && _emitted == _particles.Length)
        {
            // Every particle has died: none is drawn any more, and the buffer serves the next effect to play.
            IsPlaying = false;
            GiveBack();
        }
    }

    protected internal override void OnDestroy() => GiveBack();

    protected internal override void OnCopied()
    {
        _particles = [];
        _emitted = 0;
        IsPlaying = false;
        PlayCount = 0;
    }

    private void GiveBack()
    {
        _emitted = 0;
        World.ParticleShelf.Give(_particles);
        _particles = [];
    }

    private Particle Emit()
    {
        var angle = NextFloat() * MathF.Tau;
        var speed = Speed * (0.5f + NextFloat() * 0.5f);
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var origin = Transform.Position;
        return new Particle
        {
            Position = new Vector2(origin.X, origin.Y) + dir * Radius * NextFloat(),
            Velocity = dir * speed,
            Lifetime = Lifetime * (0.7f + NextFloat() * 0.3f),
        };
    }

    private float NextFloat()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / (float)0x1000000;
    }

    public struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;

        public readonly float Progress => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
    }
}
