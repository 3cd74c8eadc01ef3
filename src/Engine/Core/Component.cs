using System.Collections;

namespace Vorple.Engine;

/// <summary>
/// Behaviour attached to a scene object. Life cycle: <see cref="Awake"/> the first time the object is
/// active in the hierarchy, <see cref="OnEnable"/>/<see cref="OnDisable"/> with activation and
/// <see cref="Enabled"/>, <see cref="Start"/> before the first <see cref="Update"/> (a component created
/// in frame N starts in frame N + 1), <see cref="OnDestroy"/>, and <see cref="OnApplicationPause"/>.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    public GameObject GameObject => _gameObject ?? NotAttached();

    public Transform Transform => GameObject.Transform;

    public override World World => GameObject.World;

    public override string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (value && WaitsForActivation && !IsDestroyed)
            {
                World.WakeForStart(this);
            }

            if (!IsAwake || IsDestroyed)
            {
                return;
            }

            using var scope = World.Enter();
            if (value && GameObject.ActiveInHierarchy && !EnableNotified)
            {
                EnableNotified = true;
                OnEnable();
            }
            else if (!value && EnableNotified)
            {
                EnableNotified = false;
                OnDisable();
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject is not null && _gameObject.ActiveInHierarchy;

    internal bool IsAwake { get; private set; }

    internal List<Routine>? Routines { get; set; }

    internal bool IsStarted { get; set; }

    /// <summary>Not started, and left out of the world's pending starts until its object is active and it is enabled.</summary>
    internal bool WaitsForActivation { get; set; }

    internal bool EnableNotified { get; private set; }

    /// <summary>Frame in which the component joined the world; it starts in a later frame.</summary>
    internal long CreatedFrame { get; set; }

    internal int CreationIndex { get; set; }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Called on the copy after <see cref="World.Instantiate(GameObject, Transform?)"/>, to reset private run-time state.</summary>
    protected internal virtual void OnCopied()
    {
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>Starts a routine; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator routine, string? name = null) => World.Routines.Start(this, routine, name);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops the routine that was started from this enumerator object.</summary>
    public void StopRoutine(IEnumerator routine) => World.Routines.Stop(this, routine);

    /// <summary>Stops every routine of this component started under the name.</summary>
    public void StopRoutine(string name) => World.Routines.Stop(this, name);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls the action after the given seconds of game time (a zero delay means the next frame).</summary>
    public void Invoke(Action action, float seconds) => World.Routines.Invoke(this, action, seconds);

    public bool IsInvoking() => World.Routines.IsInvoking(this);

    public void CancelInvoke() => World.Routines.CancelInvokes(this);

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    // Out of line, so that the getter above stays small enough to inline: it is read everywhere, every frame.
    private static GameObject NotAttached() => throw new InvalidOperationException("Component is not attached.");

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    internal void Reattach(GameObject gameObject)
    {
        _gameObject = gameObject;
        // The member-wise copy shares the original's routine list; the copy starts with none.
        Routines = null;
        IsAwake = false;
        IsStarted = false;
        WaitsForActivation = false;
        EnableNotified = false;
        IsDestroyed = false;
        IsDestroyPending = false;
    }

    internal void RunActivation()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (WaitsForActivation)
        {
            World.WakeForStart(this);
        }

        // Objects may be built, switched or destroyed between frames, or for another host's world: their life-cycle calls run in their own world.
        using var scope = World.Enter();
        if (!IsAwake)
        {
            IsAwake = true;
            Awake();
            if (IsDestroyed || !GameObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (_enabled && !EnableNotified)
        {
            EnableNotified = true;
            OnEnable();
        }
    }

    internal void RunDeactivation()
    {
        using var scope = World.Enter();
        World.Routines.StopAll(this);
        if (EnableNotified)
        {
            EnableNotified = false;
            OnDisable();
        }
    }

    internal void RunDestroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        using var scope = World.Enter();
        World.Routines.StopAll(this);
        World.Routines.CancelInvokes(this);
        if (EnableNotified)
        {
            EnableNotified = false;
            OnDisable();
        }

        var wasAwake = IsAwake;
        IsDestroyed = true;
        if (wasAwake)
        {
            OnDestroy();
        }
    }
}
