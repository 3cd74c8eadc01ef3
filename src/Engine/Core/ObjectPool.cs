namespace Vorple.Engine;

/// <summary>
/// Copies of one template kept by their owner for reuse, so that what is made and let go again and again
/// (a dealt piece's blocks, a score text) is not copied anew each time. <see cref="Take"/> hands out a kept
/// copy, or a new one when none is kept, active under the given parent; a kept copy starts again as a new copy
/// does: its components' Start runs in the next frame and they get no update before it. <see cref="Return"/>
/// ends a copy's part as <see cref="World.Destroy"/> would, at the end of the frame (it still counts and
/// shows until then), and keeps it deactivated under the pool's own inactive holder. The pool resets nothing a copy's
/// components carry: that is the owner's, who knows what its copies change.
/// </summary>
public sealed class ObjectPool
{
    private readonly World _world;
    private readonly bool _keptAcrossLoads;
    private GameObject _template;
    private readonly Stack<GameObject> _kept = new();
    private readonly HashSet<GameObject> _returning = [];
    private GameObject? _holder;

    /// <summary>A pool of the owner's: its kept copies go with the scene they are kept in.</summary>
    public ObjectPool(World world, GameObject template)
        : this(world, template, keptAcrossLoads: false)
    {
    }

    private ObjectPool(World world, GameObject template, bool keptAcrossLoads)
    {
        _world = world;
        _template = template;
        _keptAcrossLoads = keptAcrossLoads;
    }

    /// <summary>
    /// The world's pool for copies of the template named <paramref name="name"/>, made on first use. Its kept
    /// copies survive scene loads, so that a scene built again (a new attempt) starts with the copies the last
    /// one let go; each build hands in its own template, from which new copies are made. The owner resets a
    /// copy taken from it to its own template.
    /// </summary>
    public static ObjectPool Of(World world, string name, GameObject template)
    {
        var pools = world.Service(static () => new Pools());
        if (!pools.ByName.TryGetValue(name, out var pool))
        {
            pool = new ObjectPool(world, template, keptAcrossLoads: true);
            pools.ByName.Add(name, pool);
        }

        pool._template = template;
        return pool;
    }

    /// <summary>Copies kept for reuse now (a returned copy counts from the end of its frame).</summary>
    public int KeptCount => _kept.Count;

    /// <summary>
    /// Copies the template until <paramref name="count"/> copies are kept: made ahead (a scene's start) rather than in
    /// the middle of play, with room for as many returning in one frame. Every kept copy gets room for
    /// <paramref name="children"/> children (a dealt piece's blocks).
    /// </summary>
    public void Prepare(int count, int children = 0)
    {
        while (_kept.Count < count)
        {
            var copy = _world.Instantiate(_template, Holder().Transform);
            _kept.Push(copy);
        }

        _returning.EnsureCapacity(count);

        if (children > 0)
        {
            foreach (var copy in _kept)
            {
                copy.Transform.ReserveChildren(children);
            }
        }
    }

    public GameObject Take(Transform? parent)
    {
        while (_kept.Count > 0)
        {
            // A kept copy dies with its holder's scene; the pool then copies anew.
            var copy = _kept.Pop();
            if (copy.IsPresent())
            {
                copy.Transform.SetParent(parent, worldPositionStays: false);
                copy.SetActive(true);
                _world.StartAgain(copy);
                return copy;
            }
        }

        return _world.Instantiate(_template, parent);
    }

    /// <summary>
    /// Keeps the copy for a later <see cref="Take"/> from the end of this frame on. With
    /// <paramref name="leaveNow"/> it leaves its parent and goes inactive at once, as
    /// <see cref="World.DestroyImmediate"/> would end it, but is still not handed out again in this frame,
    /// so that nothing that saw it go meets it again as a new copy in the same frame.
    /// </summary>
    public void Return(GameObject copy, bool leaveNow = false)
    {
        if (copy.IsAbsent() || IsKept(copy) || !_returning.Add(copy))
        {
            return;
        }

        if (leaveNow)
        {
            Leave(copy);
        }

        _world.ReturnAtEndOfFrame(this, copy);
    }

    internal void Keep(GameObject copy)
    {
        _returning.Remove(copy);
        if (copy.IsAbsent())
        {
            return;
        }

        Leave(copy);
        _kept.Push(copy);
    }

    private bool IsKept(GameObject copy) => _holder is not null && copy.Transform.Parent == _holder.Transform && !_returning.Contains(copy);

    private void Leave(GameObject copy)
    {
        copy.SetActive(false);
        copy.Transform.SetParent(Holder().Transform, worldPositionStays: false);
    }

    private GameObject Holder()
    {
        if (_holder.IsAbsent())
        {
            _holder = new GameObject(_world, _template.Name + " (kept)");
            _holder.SetActive(false);
            if (_keptAcrossLoads)
            {
                _world.DontDestroyOnLoad(_holder);
            }
        }

        return _holder;
    }

    private sealed class Pools
    {
        public Dictionary<string, ObjectPool> ByName { get; } = new(StringComparer.Ordinal);
    }
}
