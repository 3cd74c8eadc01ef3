/*
 * Links named nodes into a scene tree and drives the enable, disable and destroy steps of the
 * components they hold. The constructor attaches the node through its Transform, then caches
 * whether it is active, which needs the node and all its ancestors switched on. SetActive,
 * Transform.SetParent and the copier end in OnHierarchyActivityMaybeChanged, which refreshes that
 * flag from the node downwards and runs steps where it flipped. Lookups go through the component
 * list in order and skip destroyed entries. Template nodes are never active, and AttachComponent
 * does not register their components.
 */
using System.Buffers;
using System.Runtime.CompilerServices;

namespace Vorple.Engine;

/// <summary>A node of the scene graph: a name, an active flag, a transform and ordered components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = [];
    private readonly World _world;
    private string _name;
    private bool _activeInHierarchy;

    /// <summary>Creates an object in the world that is current on this thread.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(parent?.GameObject.World ?? World.Current, name, parent)
    {
    }

    /// <summary>
    /// A child of a template is itself a template, so a template tree can be built with the
    /// ordinary constructors; without a parent the object is live.
    /// </summary>
    public GameObject(World world, string name, Transform? parent = null)
        : this(world, name, parent, parent?.GameObject.IsTemplate ?? false)
    {
    }

    internal GameObject(World world, string name, Transform? parent, bool isTemplate)
    {
        _world = world;
        _name = name;
        IsTemplate = isTemplate;
        // The world and the template flag must be set before this: AttachInitial reads both to
        // decide whether a parentless object joins the world's roots. The activity flag comes last
        // because it needs the parent link.
        Transform = new Transform(this);
        Transform.AttachInitial(parent);
        _activeInHierarchy = ComputeActiveInHierarchy();
    }

    public override World World => _world;

    public override string Name
    {
        get => _name;
        set => _name = value;
    }

    public Transform Transform { get; }

    /// <summary>Template objects are kept out of the scene: they get no life-cycle calls and are never found.</summary>
    public bool IsTemplate { get; }

    public string Tag { get; set; } = "Untagged";

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Changes only the object's own switch. Under an inactive parent the switch is stored but no
    /// component step runs, because the combined flag stays false.
    /// </summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
        {
            return;
        }

        var was = _activeInHierarchy;
        ActiveSelf = active;
        OnHierarchyActivityMaybeChanged(was);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type) =>
        AttachComponent((Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"Cannot create component {type.Name}.")));

    public T? GetComponent<T>() where T : class
    {
        // For a sealed type a type comparison answers "is T": the general test is a cast-cache lookup per component.
        if (SealedType<T>.IsSealed)
        {
            for (var i = 0; i < _components.Count; i++)
            {
                var c = _components[i];
                if (c.GetType() == typeof(T) && !c.IsDestroyed)
                {
                    return Unsafe.As<T>(c);
                }
            }

            return null;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends to the caller's list without clearing it, which lets GetComponentsInChildren gather
    /// a whole tree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first component of the type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, its own components included.
        // Templates are let through because their flag is always false.
        if (!includeInactive && !_activeInHierarchy && !IsTemplate)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsTemplate)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal Component AttachComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object {Name}.");
        }

        // The component is attached and listed before its activation, so a lookup made during
        // RunActivation already finds it here. Registering first gives it a creation index and a
        // place among the pending starts.
        component.Attach(this);
        _components.Add(component);
        if (!IsTemplate)
        {
            _world.Register(component);
            if (_activeInHierarchy)
            {
                component.RunActivation();
            }
        }

        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>
    /// Only lists the component: the copier has already reattached it and registers it with the
    /// world later, once its references are remapped.
    /// </summary>
    internal void AddCopiedComponent(Component component) => _components.Add(component);

    internal bool ComputeActiveInHierarchy() =>
        !IsTemplate && ActiveSelf && (Transform.Parent is null || Transform.Parent.GameObject._activeInHierarchy);

    /// <summary>Recomputes the cached flag below this object and runs enable or disable steps where it changed.</summary>
    internal void OnHierarchyActivityMaybeChanged(bool wasActive)
    {
        var now = ComputeActiveInHierarchy();
        // Stored before the steps and the children: each child computes its own flag from this
        // cached one.
        _activeInHierarchy = now;
        if (now != wasActive)
        {
            RunOnComponents(now ? LifeStep.Activation : LifeStep.Deactivation);
        }

        var children = Transform.ChildCount;
        if (children == 0)
        {
            return;
        }

        // Steps run below may reparent or destroy children, so the loop goes over a copy. A rented
        // array can be longer than asked for, so the bound is the count and not the array's
        // length.
        var copy = ArrayPool<Transform>.Shared.Rent(children);
        Transform.CopyChildrenTo(copy);
        try
        {
            for (var i = 0; i < children; i++)
            {
                // Each child is compared with its own cached flag: one that is itself switched off
                // goes from false to false and gets no step.
                copy[i].GameObject.OnHierarchyActivityMaybeChanged(copy[i].GameObject._activeInHierarchy);
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(copy, clearArray: true);
        }
    }

    /// <summary>Runs every component's destroy step.</summary>
    internal void RunDestroys() => RunOnComponents(LifeStep.Destroy);

    /// <summary>The steps may add or remove components: they run over a snapshot, from a pooled buffer.</summary>
    private void RunOnComponents(LifeStep step)
    {
        var count = _components.Count;
        if (count == 0)
        {
            return;
        }

        var snapshot = ArrayPool<Component>.Shared.Rent(count);
        _components.CopyTo(snapshot);
        try
        {
            // A component added by a step is not in the snapshot and gets no call from this pass;
            // one removed by a step still gets its call.
            for (var i = 0; i < count; i++)
            {
                switch (step)
                {
                    case LifeStep.Activation:
                        snapshot[i].RunActivation();
                        break;
                    case LifeStep.Deactivation:
                        snapshot[i].RunDeactivation();
                        break;
                    default:
                        snapshot[i].RunDestroy();
                        break;
                }
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }
    }

    private enum LifeStep
    {
        Activation,
        Deactivation,
        Destroy,
    }

    /// <summary>
    /// Leaves the cached hierarchy flag stale and runs no steps; the change takes effect when
    /// OnHierarchyActivityMaybeChanged next runs on this object.
    /// </summary>
    internal void SetActiveSelfSilently(bool active) => ActiveSelf = active;

    private static class SealedType<T>
    {
        /// <summary>
        /// A static field of a generic class exists once per T, so the reflection is not repeated
        /// on each lookup.
        /// </summary>
        public static readonly bool IsSealed = typeof(T).IsSealed;
    }
}
