/*
 * Keeps the parent and child links of the scene tree and derives world position and scale from
 * local values. Nothing in world space is stored: each read walks up the parents, so moving a
 * parent moves what is below it with no update pass. A link is held at both ends, in the child's
 * Parent and the parent's list, while parentless live objects are listed in the world's roots.
 * SetParent relinks an object and then lets its GameObject refresh its activity.
 */
using System.Numerics;

namespace Vorple.Engine;

/// <summary>
/// Place of a scene object: parent, ordered children, local position and scale. There is no rotation,
/// so the world position is the parent's position plus the parent's world scale times the local one.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
    }

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Vector3 LocalPosition { get; set; }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.Position + Parent.LossyScale * LocalPosition;
        // Reverses the getter. With the parent at 10 and its scale 2, a world value of 16 is
        // stored as (16 - 10) / 2 = 3.
        set => LocalPosition = Parent is null ? value : SafeDivide(value - Parent.Position, Parent.LossyScale);
    }

    /// <summary>The world scale: the product of the local scales up to the root.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Transform Root => Parent is null ? this : Parent.Root;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Makes room for <paramref name="count"/> children, so that adding up to that many later allocates nothing.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    internal void CopyChildrenTo(Transform[] target) => _children.CopyTo(target);

    public int GetSiblingIndex() => Parent is null ? GameObject.World.RootIndexOf(GameObject) : Parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.World.SetRootIndex(GameObject, index);
            return;
        }

        var list = Parent._children;
        // Removed first, so the index counts positions without this object: moving A to 2 in A, B,
        // C, D gives B, C, A, D. The clamp turns int.MaxValue into the last place.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// An object counts as a child of itself here; SetParent relies on that to refuse an object as
    /// its own parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A direct child by name, or a descendant by a path such as "Panel/Title".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                // The first child with the name is taken, active or not. If its branch lacks the
                // next part of the path, a later sibling of the same name is not tried.
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Moves this object under a new parent; by default it keeps its world position and size.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent {GameObject.Name} under its own descendant {parent.GameObject.Name}.");
        }

        if (parent is not null && parent.GameObject.IsTemplate != GameObject.IsTemplate)
        {
            throw new InvalidOperationException("Templates and live objects cannot be parented to each other.");
        }

        // Read before the links change, since all three depend on the old parent. The checks come
        // earlier still, so a refused move leaves the tree as it was.
        var worldPosition = Position;
        var worldScale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        if (Parent is null)
        {
            GameObject.World.RemoveRoot(GameObject);
        }
        else
        {
            Parent._children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            GameObject.World.AddRoot(GameObject);
        }
        else
        {
            parent._children.Add(this);
        }

        if (worldPositionStays)
        {
            _localScale = parent is null ? worldScale : SafeDivide(worldScale, parent.LossyScale);
            Position = worldPosition;
        }

        // Comes last because it may run component steps, which then see the finished links and
        // placement.
        GameObject.OnHierarchyActivityMaybeChanged(wasActive);
    }

    /// <summary>
    /// Leaves the object in neither a parent's list nor the world's roots and runs no activity
    /// steps; World deactivates the tree before calling this.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (Parent is null)
        {
            GameObject.World.RemoveRoot(GameObject);
        }
        else
        {
            Parent._children.Remove(this);
        }

        Parent = null;
    }

    internal void AttachInitial(Transform? parent)
    {
        Parent = parent;
        if (parent is null)
        {
            // Template roots stay out of the world's roots, so World.Find and the clearing of a
            // scene do not reach them.
            if (!GameObject.IsTemplate)
            {
                GameObject.World.AddRoot(GameObject);
            }
        }
        else
        {
            parent._children.Add(this);
        }
    }

    /// <summary>
    /// Works axis by axis. Under a zero parent scale no local value could give the wanted world
    /// value, so zero is stored instead of infinity or NaN.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 value, Vector3 by) => new(
        by.X == 0f ? 0f : value.X / by.X,
        by.Y == 0f ? 0f : value.Y / by.Y,
        by.Z == 0f ? 0f : value.Z / by.Z);
}
