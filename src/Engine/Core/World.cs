using System.Numerics;

namespace Vorple.Engine;

/// <summary>
/// Everything one game owns: objects, components, routines, clocks, random, log, store, assets, input.
/// A host makes its world current on the running thread while it runs it (a frame, a scene build) and
/// restores the previous one afterwards, so the game's static-looking services can keep their state here
/// and many worlds run side by side.
/// </summary>
public sealed class World
{
    [ThreadStatic]
    private static World? t_current;

    // A game scene registers several hundred components at once: the lists start at about that size rather than
    // growing to it by doubling (every step a new array and a copy, in every world).
    private const int ExpectedComponents = 1024;

    private readonly List<GameObject> _roots = [];
    private readonly HashSet<GameObject> _survivors = [];
    private readonly List<Component> _components = new(ExpectedComponents);
    private readonly List<Component> _updaters = new(ExpectedComponents / 4);
    // Components still to start, in creation order; one waiting while inactive is left out until it wakes.
    private readonly List<Component> _pendingStart = new(ExpectedComponents);
    private readonly List<Renderer> _renderers = new(ExpectedComponents / 4);
    private readonly List<Camera> _cameras = [];
    private readonly List<BoxCollider2D> _colliders = [];
    private readonly List<EngineObject> _pendingDestroy = [];
    private readonly List<(ObjectPool Pool, GameObject Copy)> _pendingReturn = [];
    private readonly List<IPointerStage> _pointerStages = [];
    private readonly Dictionary<Type, object> _services = [];
    private readonly Dictionary<Type, bool> _overridesUpdate = [];
    private readonly PointerDispatcher _pointer;
    private int _nextCreationIndex;

    internal CopyPlans CopyPlans { get; } = new();

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = new Log();
        foreach (var sink in options.LogSinks)
        {
            Log.AddSink(sink);
        }

        Clock = options.Clock ?? new ManualWallClock(WorldOptions.DefaultWallClockStart);
        Random = new RandomGenerator(options.Seed);
        Prefs = new PreferenceStore(options.PrefsPath, Log, Clock);
        Assets = new AssetStore(options.AssetsRoot ?? AssetStore.LocateRoot());
        Application = new Application(this) { IsEditor = options.IsEditor };
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Screen.Resize(options.ScreenWidth, options.ScreenHeight);
        RethrowErrors = options.RethrowErrors;
        _pointer = new PointerDispatcher(this);
    }

    /// <summary>The world of the host running on this thread.</summary>
    public static World Current => t_current
        ?? throw new InvalidOperationException("No engine world is current on this thread; run the code inside a host.");

    public static World? CurrentOrNull => t_current;

    public GameTime Time { get; } = new();

    public IWallClock Clock { get; set; }

    public RandomGenerator Random { get; }

    public Log Log { get; }

    public PreferenceStore Prefs { get; }

    public AssetStore Assets { get; }

    public Application Application { get; }

    public RoutineRunner Routines { get; }

    internal ParticleShelf ParticleShelf { get; } = new();

    public SceneManager Scenes { get; }

    public InputState Input { get; } = new();

    /// <summary>The keys typed this frame (none when the world has no <see cref="IKeyboard"/>).</summary>
    public KeyboardState Keys { get; } = new();

    public Screen Screen { get; } = new();

    public SortingLayers SortingLayers { get; } = new();

    public ITextMetrics TextMetrics { get; set; } = new ApproximateTextMetrics();

    /// <summary>The UI's hit test, once a UI exists; without one nothing is over the UI.</summary>
    public IUiHitTester? UiHitTester { get; set; }

    /// <summary>True when the pointer is over a UI element that takes hits.</summary>
    public bool IsPointerOverUi => UiHitTester?.IsOverUi(Input.PointerPosition) ?? false;

    /// <summary>Headless hosts pass errors of game code on to the caller; the window host logs them and goes on.</summary>
    public bool RethrowErrors { get; set; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<BoxCollider2D> Colliders => _colliders;

    /// <summary>The first enabled camera marked main, else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? fallback = null;
            foreach (var camera in _cameras)
            {
                if (!camera.IsActiveAndEnabled)
                {
                    continue;
                }

                if (camera.IsMain)
                {
                    return camera;
                }

                fallback ??= camera;
            }

            return fallback;
        }
    }

    /// <summary>The collider that got the current press, if the pointer is held.</summary>
    public BoxCollider2D? PressedCollider => _pointer.Pressed;

    /// <summary>Makes this world current on the calling thread until the scope is disposed, which restores the previous one.</summary>
    public Scope Enter()
    {
        var previous = t_current;
        t_current = this;
        return new Scope(previous);
    }

    /// <summary>A new host's world stays current on the thread that built it until another is built, so code between frames reads it.</summary>
    internal void MakeAmbient() => t_current = this;

    /// <summary>The world's one instance of a service, created on first use.</summary>
    public T Service<T>(Func<T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var created = create();
        _services[typeof(T)] = created;
        return created;
    }

    public T? TryGetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public void RemoveService<T>() where T : class => _services.Remove(typeof(T));

    public void AddPointerStage(IPointerStage stage) => _pointerStages.Add(stage);

    /// <summary>Creates a template root: kept out of the scene, copied by <see cref="Instantiate(GameObject, Transform?)"/>.</summary>
    public GameObject CreateTemplate(string name) => new(this, name, null, isTemplate: true);

    /// <summary>Marks a root object (or the root of this object) to survive scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj) => _survivors.Add(obj.Transform.Root.GameObject);

    public bool SurvivesLoad(GameObject obj) => _survivors.Contains(obj.Transform.Root.GameObject);

    public GameObject Instantiate(GameObject original, Transform? parent = null) => ObjectCopier.Copy(this, original, parent);

    public T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var index = original.GameObject.Components.ToList().IndexOf(original);
        var copy = Instantiate(original.GameObject, parent);
        return (T)copy.Components[index];
    }

    /// <summary>The first active, enabled component of the type in the loaded scenes, in creation order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && c.IsActiveAndEnabled)
            {
                return t;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled))
            {
                found.Add(t);
            }
        }

        return found;
    }

    /// <summary>An active object by name, searching the hierarchy depth first from the roots.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindActive(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Destroys at the end of the frame; the object still counts until then.</summary>
    public void Destroy(EngineObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroyPending)
        {
            return;
        }

        obj.IsDestroyPending = true;
        _pendingDestroy.Add(obj);
    }

    public void DestroyImmediate(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Component c:
                if (!c.IsDestroyed)
                {
                    _anyDestroyedSinceCompact = true;
                    c.RunDestroy();
                    if (!c.GameObject.IsDestroyed)
                    {
                        c.GameObject.RemoveComponent(c);
                    }
                }

                break;
        }
    }

    /// <summary>Reports application pause or resume to every live component.</summary>
    internal void BroadcastPause(bool paused)
    {
        foreach (var c in _components.ToArray())
        {
            if (c.IsActiveAndEnabled)
            {
                Guard(() => c.OnApplicationPause(paused));
            }
        }
    }

    /// <summary>Runs one frame in the fixed order: clock, pointer, starts and updates, routines, draw, end of frame, destructions and scene load; then a changed store goes to its background writer.</summary>
    public void RunFrame(float unscaledDelta, FrameInput input, Action? draw = null, Action? endOfFrame = null)
    {
        using var scope = Enter();
        Time.Advance(unscaledDelta);

        Input.Apply(input);
        Keys.Read(TryGetService<IKeyboard>(), Time.FrameCount);
        _pointer.Deliver();
        foreach (var stage in _pointerStages)
        {
            stage.DeliverPointer(this);
        }

        RunStarts();
        RunUpdates();

        Routines.ResumePass();

        draw?.Invoke();

        Routines.EndOfFramePass();
        endOfFrame?.Invoke();

        FlushDestroys();
        Scenes.ApplyPendingLoad();
        Compact();
        Prefs.SaveSoon();
    }

    public BoxCollider2D? ColliderAt(Vector2 screen) => _pointer.ColliderAt(screen);

    internal void Register(Component component)
    {
        component.CreatedFrame = Time.FrameCount;
        component.CreationIndex = _nextCreationIndex++;
        _components.Add(component);
        _pendingStart.Add(component);
        if (OverridesUpdate(component.GetType()))
        {
            _updaters.Add(component);
        }

        switch (component)
        {
            case Renderer r:
                _renderers.Add(r);
                break;
            case Camera cam:
                _cameras.Add(cam);
                break;
            case BoxCollider2D col:
                _colliders.Add(col);
                break;
        }
    }

    internal void AddRoot(GameObject obj) => _roots.Add(obj);

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(GameObject obj) => _roots.IndexOf(obj);

    internal void SetRootIndex(GameObject obj, int index)
    {
        _roots.Remove(obj);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    internal void DestroyAllButSurvivors()
    {
        foreach (var root in _roots.ToArray())
        {
            if (!_survivors.Contains(root))
            {
                DestroyObject(root);
            }
        }

        _survivors.RemoveWhere(static o => o.IsDestroyed);
    }

    internal void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (!RethrowErrors)
        {
            ReportError("Unhandled error", e);
        }
    }

    internal bool GuardCondition(Func<bool> condition)
    {
        try
        {
            return condition();
        }
        catch (Exception e) when (!RethrowErrors)
        {
            ReportError("Routine condition failed", e);
            return false;
        }
    }

    internal void ReportError(string what, Exception e)
    {
        if (RethrowErrors)
        {
            throw new InvalidOperationException($"{what}: {e.Message}", e);
        }

        Log.Error($"{what}: {e}");
    }

    private bool OverridesUpdate(Type type)
    {
        if (!_overridesUpdate.TryGetValue(type, out var overrides))
        {
            var method = type.GetMethod("Update", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
            overrides = method is not null && method.DeclaringType != typeof(Component);
            _overridesUpdate[type] = overrides;
        }

        return overrides;
    }

    private static GameObject? FindActive(GameObject obj, string name)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        if (obj.Name == name)
        {
            return obj;
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = FindActive(obj.Transform.GetChild(i).GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private void RunStarts()
    {
        var frame = Time.FrameCount;
        _startsEnd = _pendingStart.Count;
        _startsKept = 0;
        try
        {
            for (_startsAt = 0; _startsAt < _startsEnd; _startsAt++)
            {
                var c = _pendingStart[_startsAt];
                if (c.IsDestroyed || c.IsStarted)
                {
                    continue;
                }

                if (c.CreatedFrame >= frame)
                {
                    _pendingStart[_startsKept++] = c;
                    continue;
                }

                if (!c.IsActiveAndEnabled)
                {
                    // Walked every frame, the many inactive panels of a scene would cost more than the frame's work.
                    c.WaitsForActivation = true;
                    continue;
                }

                c.IsStarted = true;
                try
                {
                    c.Start();
                }
                catch (Exception e) when (!RethrowErrors)
                {
                    ReportError("Unhandled error", e);
                }
            }
        }
        finally
        {
            // The entries not reached (when a start threw) and those created by the starts above are kept.
            for (var i = Math.Min(_startsAt + 1, _startsEnd); i < _pendingStart.Count; i++)
            {
                _pendingStart[_startsKept++] = _pendingStart[i];
            }

            _pendingStart.RemoveRange(_startsKept, _pendingStart.Count - _startsKept);
            _startsAt = -1;
        }
    }

    /// <summary>
    /// A kept copy taken again (<see cref="ObjectPool"/>): every component of its tree starts again as one
    /// created in this frame does, in the next frame and with no update before it.
    /// </summary>
    internal void StartAgain(GameObject obj)
    {
        var frame = Time.FrameCount;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            c.CreatedFrame = frame;
            if (c.IsStarted)
            {
                c.IsStarted = false;
                WakeForStart(c);
            }
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            StartAgain(obj.Transform.GetChild(i).GameObject);
        }
    }

    /// <summary>
    /// A component left out of the pending starts while inactive is active again: it goes back in creation
    /// order. During the starts' pass it starts in this pass when the pass has not reached it yet, as if it
    /// had stayed in the list, else next frame.
    /// </summary>
    internal void WakeForStart(Component component)
    {
        component.WaitsForActivation = false;
        var index = component.CreationIndex;
        if (_startsAt < 0)
        {
            _pendingStart.Insert(InsertionPoint(0, _pendingStart.Count, index), component);
            return;
        }

        if (index > _pendingStart[_startsAt].CreationIndex)
        {
            _pendingStart.Insert(InsertionPoint(_startsAt + 1, _startsEnd, index), component);
            _startsEnd++;
            return;
        }

        _pendingStart.Insert(InsertionPoint(0, _startsKept, index), component);
        _startsKept++;
        _startsAt++;
        _startsEnd++;
    }

    // The first position in [from, to) of the pending starts whose creation index is above the given one.
    private int InsertionPoint(int from, int to, int creationIndex)
    {
        while (from < to)
        {
            var mid = (from + to) >>> 1;
            if (_pendingStart[mid].CreationIndex < creationIndex)
            {
                from = mid + 1;
            }
            else
            {
                to = mid;
            }
        }

        return from;
    }

    private void RunUpdates()
    {
        var count = _updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _updaters[i];
            if (!c.IsStarted || !c.IsActiveAndEnabled)
            {
                continue;
            }

            // Inline rather than through Guard: a delegate per call would allocate every frame.
            try
            {
                c.Update();
            }
            catch (Exception e) when (!RethrowErrors)
            {
                ReportError("Unhandled error", e);
            }
        }
    }

    private void FlushDestroys()
    {
        // Destroying may queue more (a component's OnDestroy destroying another object).
        for (var i = 0; i < _pendingDestroy.Count; i++)
        {
            var obj = _pendingDestroy[i];
            obj.IsDestroyPending = false;
            DestroyImmediate(obj);
        }

        _pendingDestroy.Clear();
        for (var i = 0; i < _pendingReturn.Count; i++)
        {
            var (pool, copy) = _pendingReturn[i];
            pool.Keep(copy);
        }

        _pendingReturn.Clear();
    }

    /// <summary>A copy goes back to its pool at the end of the frame, where a destroyed object would go.</summary>
    internal void ReturnAtEndOfFrame(ObjectPool pool, GameObject copy) => _pendingReturn.Add((pool, copy));

    private void Compact()
    {
        if (!_anyDestroyedSinceCompact)
        {
            return;
        }

        _anyDestroyedSinceCompact = false;
        RemoveDestroyed(_components);
        RemoveDestroyed(_updaters);
        RemoveDestroyed(_renderers);
        RemoveDestroyed(_cameras);
        RemoveDestroyed(_colliders);
    }

    // A plain loop rather than RemoveAll: it runs on every frame that destroyed anything, over every component.
    private static void RemoveDestroyed<T>(List<T> list) where T : Component
    {
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (kept != i)
            {
                list[kept] = c;
            }

            kept++;
        }

        list.RemoveRange(kept, list.Count - kept);
    }

    private bool _anyDestroyedSinceCompact;

    // The starts' pass: the entry it is at (-1 between passes), the end of the entries it walks, the entries kept.
    private int _startsAt = -1;
    private int _startsEnd;
    private int _startsKept;

    private void DestroyObject(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        _anyDestroyedSinceCompact = true;
        if (obj.ActiveInHierarchy)
        {
            obj.SetActiveSelfSilently(false);
            obj.OnHierarchyActivityMaybeChanged(wasActive: true);
        }

        DestroyTree(obj);
        obj.Transform.DetachForDestroy();
        _survivors.Remove(obj);
    }

    private void DestroyTree(GameObject obj)
    {
        for (var i = obj.Transform.ChildCount - 1; i >= 0; i--)
        {
            DestroyTree(obj.Transform.GetChild(i).GameObject);
        }

        obj.RunDestroys();

        obj.IsDestroyed = true;
    }

    public readonly struct Scope(World? previous) : IDisposable
    {
        public void Dispose() => t_current = previous;
    }
}
