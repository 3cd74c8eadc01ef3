namespace Vorple.Engine;

/// <summary>
/// Objects a host keeps from one world to the next on one worker thread: large scratch state such as
/// the automatic player's search tables, which a run of many short games would otherwise allocate
/// afresh for every game. One object per type; a shelf belongs to one thread and is never shared.
/// A world without a shelf (the usual case) gets a fresh object every time.
/// </summary>
public sealed class WorkerShelf
{
    private readonly Dictionary<Type, object> _kept = [];

    /// <summary>The kept object of this type, made by <paramref name="create"/> on first use.</summary>
    public T Get<T>(Func<T> create) where T : class
    {
        if (!_kept.TryGetValue(typeof(T), out var kept))
        {
            _kept[typeof(T)] = kept = create();
        }

        return (T)kept;
    }

    /// <summary>The object the world's host keeps on its shelf, or a fresh one when the world has no shelf.</summary>
    public static T For<T>(World world, Func<T> create) where T : class =>
        world.TryGetService<WorkerShelf>() is { } shelf ? shelf.Get(create) : create();
}
