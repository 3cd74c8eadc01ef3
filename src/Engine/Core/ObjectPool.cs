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
    private readonly GameObject _template;
    private readonly Stack<GameObject> _kept = new();
    private readonly HashSet<GameObject> _returning = [];
    private GameObject? _holder;

    public ObjectPool(World world, GameObject template)
    {
        _world = world;
        _template = template;
    }

    /// <summary>Copies kept for reuse now (a returned copy counts from the end of its frame).</summary>
    public int KeptCount => _kept.Count;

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
        }

        return _holder;
    }
}
