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
        if (buffer.Length == 0)
        {
            return;
        }

        if (!_free.TryGetValue(buffer.Length, out var free))
        {
            free = new Stack<ParticleEffect.Particle[]>();
            _free.Add(buffer.Length, free);
        }

        free.Push(buffer);
    }
}
