namespace Vorple.Engine;

/// <summary>
/// The world's particle buffers not in use, by length, and its list for finding nested effects: an effect
/// takes a buffer when it plays and gives it back when its last particle has died, so that only the
/// effects playing at one time hold one, and plays in the middle of a game allocate nothing once as many
/// effects have played together before.
/// </summary>
internal sealed class ParticleShelf
{
    private readonly Dictionary<int, Stack<ParticleEffect.Particle[]>> _free = [];

    /// <summary>Filled and emptied within one play; a nested effect's play walks no children, so it is never in use twice.</summary>
    public List<ParticleEffect> Nested { get; } = [];

    public ParticleEffect.Particle[] Take(int length)
    {
        if (length <= 0)
        {
            return [];
        }

        return _free.TryGetValue(length, out var free) && free.Count > 0 ? free.Pop() : new ParticleEffect.Particle[length];
    }

    public void Give(ParticleEffect.Particle[] buffer)
    {
        if (buffer.Length > 0)
        {
            Free(buffer.Length).Push(buffer);
        }
    }

    /// <summary>Keeps at least <paramref name="count"/> buffers of the length not in use, with room for as many given back.</summary>
    public void Reserve(int length, int count)
    {
        if (length <= 0)
        {
            return;
        }

        var free = Free(length);
        free.EnsureCapacity(count);
        while (free.Count < count)
        {
            free.Push(new ParticleEffect.Particle[length]);
        }
    }

    private Stack<ParticleEffect.Particle[]> Free(int length)
    {
        if (!_free.TryGetValue(length, out var free))
        {
            free = new Stack<ParticleEffect.Particle[]>();
            _free.Add(length, free);
        }

        return free;
    }
}
