using System.Buffers;
using System.Numerics;

namespace Vorple.Engine.UI;

/// <summary>
/// The world's UI: knows the canvases, brings their layout up to date, answers raycasts, lists what
/// to draw in order, and turns the world's pointer into press, release, click, drag and wheel
/// notifications once per frame (after the colliders have had the pointer).
/// </summary>
public sealed class UiSystem : IPointerStage, IUiHitTester
{
    /// <summary>The name of the sorting layer that the UI adds on top of the world's layers.</summary>
    public const string SortingLayer = "UI";

    private readonly World _world;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sortingRoots = [];
    private readonly List<List<UiDrawItem>> _batchItems = [];
    private PointerEventData? _pointer;

    // One of each, reset at every press or turn of the wheel, so that a press allocates nothing.
    private readonly PointerEventData _pressData = new();
    private readonly PointerEventData _scrollData = new();
    private RaycastResult? _lastTop;

    private UiSystem(World world)
    {
        _world = world;
    }

    /// <summary>Screen pixels the held pointer must move before a drag starts (and the press stops counting as a click).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The world's UI, created (and hooked into the world's pointer and hit test) on first use; found again without allocating.</summary>
    public static UiSystem Of(World world) => world.TryGetService<UiSystem>() ?? Create(world);

    // Apart, so the closure below is made only on first use.
    private static UiSystem Create(World world) => world.Service(() =>
    {
        var ui = new UiSystem(world);
        world.AddPointerStage(ui);
        world.UiHitTester = ui;
        world.SortingLayers.Add(SortingLayer);
        return ui;
    });

    /// <summary>Lays out every active root canvas: screen size and scale, fitters, layout groups, scroll limits.</summary>
    public void UpdateLayout()
    {
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
            {
                canvas.DriveRootRect();
                var root = canvas.RectTransform;
                LayoutTree(root, root.ParentRect());
            }
        }
    }

    /// <summary>Every graphic under the point that takes hits, topmost first.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screen)
    {
        var hits = new List<RaycastResult>();
        var count = CollectBatches();
        for (var b = count - 1; b >= 0; b--)
        {
            var canvas = _sortingRoots[b];
            var items = _batchItems[b];
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (Hits(item, screen))
                {
                    hits.Add(new RaycastResult(item.Graphic.GameObject, item.Graphic, canvas));
                }
            }
        }

        return hits;
    }

    /// <summary>
    /// True when a graphic under the point that takes hits passes <paramref name="test"/> (given
    /// <paramref name="state"/>, so a static test allocates nothing).
    /// </summary>
    public bool AnyHit<TState>(Vector2 screen, TState state, Func<Graphic, TState, bool> test)
    {
        var count = CollectBatches();
        for (var b = 0; b < count; b++)
        {
            var items = _batchItems[b];
            for (var i = 0; i < items.Count; i++)
            {
                if (Hits(items[i], screen) && test(items[i].Graphic, state))
                {
                    return true;
                }
            }
        }

        return false;
    }

    public bool IsOverUi(Vector2 screen)
    {
        var count = CollectBatches();
        for (var b = 0; b < count; b++)
        {
            foreach (var item in _batchItems[b])
            {
                if (Hits(item, screen))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Every active graphic in drawing order: canvases by sorting layer and order, then the hierarchy (later siblings on top).</summary>
    public List<UiDrawItem> DrawList()
    {
        var list = new List<UiDrawItem>();
        DrawList(list);
        return list;
    }

    /// <summary>Fills the list (cleared first) with the drawing order, so a window can reuse one list every frame.</summary>
    public void DrawList(List<UiDrawItem> into)
    {
        into.Clear();
        var count = CollectBatches();
        for (var b = 0; b < count; b++)
        {
            into.AddRange(_batchItems[b]);
        }
    }

    public void DeliverPointer(World world)
    {
        UpdateLayout();
        var input = world.Input;
        var position = input.PointerPosition;

        if (input.PointerPressed)
        {
            Press(position);
        }
        else if (input.PointerHeld && _pointer is not null)
        {
            Hold(position, input.PointerDelta);
        }

        if (input.PointerReleased && _pointer is not null)
        {
            Release(position);
        }

        if (input.ScrollDelta != 0f)
        {
            var data = _scrollData.Reset();
            data.Position = position;
            data.ScrollDelta = input.ScrollDelta;
            data.CurrentRaycast = Top(position);
            ExecuteHierarchy<IScrollHandler>(data.CurrentRaycast?.GameObject, data, static (h, d) => h.OnScroll(d));
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    private void Press(Vector2 position)
    {
        var top = Top(position);
        var data = _pressData.Reset();
        data.Position = position;
        data.PressPosition = position;
        data.CurrentRaycast = top;
        data.EligibleForClick = true;
        _pointer = data;
        var target = top?.GameObject;
        data.PointerPress = ExecuteHierarchy<IPointerDownHandler>(target, data, static (h, d) => h.OnPointerDown(d))
            ?? HandlerOf<IPointerClickHandler>(target);
        data.PointerDrag = HandlerOf<IDragHandler>(target);
    }

    private void Hold(Vector2 position, Vector2 delta)
    {
        var data = _pointer!;
        data.Position = position;
        data.Delta = delta;
        if (data.PointerDrag.IsAbsent())
        {
            return;
        }

        if (!data.Dragging && Vector2.Distance(position, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            Execute<IBeginDragHandler>(data.PointerDrag!, data, static (h, d) => h.OnBeginDrag(d));
            if (data.PointerPress is not null && data.PointerPress != data.PointerDrag)
            {
                // The drag takes over: the pressed button lets go and will not click.
                Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }

        if (data.Dragging && delta != Vector2.Zero)
        {
            Execute<IDragHandler>(data.PointerDrag!, data, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(Vector2 position)
    {
        var data = _pointer!;
        _pointer = null;
        data.Position = position;
        data.CurrentRaycast = Top(position);
        var pressed = data.PointerPress;
        if (pressed.IsPresent())
        {
            Execute<IPointerUpHandler>(pressed!, data, static (h, d) => h.OnPointerUp(d));
            var under = HandlerOf<IPointerClickHandler>(data.CurrentRaycast?.GameObject);
            if (data.EligibleForClick && under == pressed)
            {
                Execute<IPointerClickHandler>(pressed!, data, static (h, d) => h.OnPointerClick(d));
            }
        }

        if (data.Dragging && data.PointerDrag.IsPresent())
        {
            Execute<IEndDragHandler>(data.PointerDrag!, data, static (h, d) => h.OnEndDrag(d));
        }
    }

    /// <summary>The first of <see cref="RaycastAll"/>, found without the list.</summary>
    private RaycastResult? Top(Vector2 position)
    {
        var count = CollectBatches();
        for (var b = count - 1; b >= 0; b--)
        {
            var items = _batchItems[b];
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (Hits(item, position))
                {
                    // Results are immutable: the last one serves again for the same graphic.
                    var canvas = _sortingRoots[b];
                    if (_lastTop is not { } last || last.Graphic != item.Graphic || last.GameObject != item.Graphic.GameObject || last.Canvas != canvas)
                    {
                        _lastTop = new RaycastResult(item.Graphic.GameObject, item.Graphic, canvas);
                    }

                    return _lastTop;
                }
            }
        }

        return null;
    }

    /// <summary>The nearest object, from the start upward, with an enabled component of the handler type.</summary>
    private static GameObject? HandlerOf<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            // An index loop: the list is a read-only interface, whose enumerator would be allocated.
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T && c.IsActiveAndEnabled)
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    private GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var handler = HandlerOf<T>(start);
        if (handler is not null)
        {
            Execute(handler, data, call);
        }

        return handler;
    }

    /// <summary>Calls every enabled handler on the target; a handler may add or remove components meanwhile.</summary>
    private void Execute<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (!target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        var count = components.Count;
        var snapshot = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                snapshot[i] = components[i];
            }

            for (var i = 0; i < count; i++)
            {
                if (snapshot[i] is T handler && snapshot[i].IsActiveAndEnabled)
                {
                    try
                    {
                        call(handler, data);
                    }
                    catch (Exception e) when (!_world.RethrowErrors)
                    {
                        _world.ReportError("Unhandled error", e);
                    }
                }
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }
    }

    private static bool Hits(UiDrawItem item, Vector2 screen) =>
        item.Graphic.RaycastTarget
        && (item.Clip is not { } clip || clip.Contains(screen))
        && item.Graphic.RectTransform.ContainsScreenPoint(screen);

    /// <summary>
    /// Lays out a rectangle and those below it, top down. Each hands its rectangle to its children: the
    /// layout changes sizes only below the rectangle it works on, so asking every child's parent chain
    /// up to the screen again (as a rectangle on its own does) would give the same.
    /// </summary>
    private static void LayoutTree(RectTransform rt, Rect parentRect)
    {
        if (!rt.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (rt.GetComponent<ContentSizeFitter>() is { Enabled: true } fitter)
        {
            fitter.Fit(rt);
        }

        rt.Sync(parentRect);
        if (rt.GetComponent<LayoutGroup>() is { Enabled: true } group)
        {
            group.Arrange(rt);
        }

        var rect = rt.RectIn(parentRect);
        var t = rt.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.GetComponent<RectTransform>() is { } crt)
            {
                LayoutTree(crt, rect);
            }
        }

        if (rt.GetComponent<ScrollRect>() is { Enabled: true } scroll)
        {
            scroll.Clamp();
        }
    }

    /// <summary>
    /// Gathers the canvases drawn as batches into <see cref="_sortingRoots"/>, in drawing order, each
    /// with its graphics in hierarchy order in the matching <see cref="_batchItems"/> list; returns their number.
    /// </summary>
    private int CollectBatches()
    {
        var roots = _sortingRoots;
        roots.Clear();
        foreach (var canvas in _canvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.IsSortingRoot)
            {
                roots.Add(canvas);
            }
        }

        if (roots.Count > 1)
        {
            roots.Sort(CompareCanvases);
        }

        for (var b = 0; b < roots.Count; b++)
        {
            if (_batchItems.Count <= b)
            {
                _batchItems.Add([]);
            }

            var items = _batchItems[b];
            items.Clear();
            Walk(roots[b].Transform, InheritedClip(roots[b].Transform), items, isStart: true);
        }

        return roots.Count;
    }

    private static int CompareCanvases(Canvas a, Canvas b)
    {
        var byLayer = a.SortingLayerID.CompareTo(b.SortingLayerID);
        if (byLayer != 0)
        {
            return byLayer;
        }

        var byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
        return byOrder != 0 ? byOrder : HierarchyOrder.Compare(a.Transform, b.Transform);
    }

    private static void Walk(Transform t, Rect? clip, List<UiDrawItem> items, bool isStart)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        if (!isStart && go.GetComponent<Canvas>() is { Enabled: true } nested && nested.IsSortingRoot)
        {
            return;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled)
            {
                items.Add(new UiDrawItem(g, clip));
            }
        }

        if (go.GetComponent<RectMask2D>() is { Enabled: true } && go.GetComponent<RectTransform>() is { } rt)
        {
            clip = Intersect(clip, rt.ScreenRect);
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), clip, items, isStart: false);
        }
    }

    private static Rect? InheritedClip(Transform t)
    {
        Rect? clip = null;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<RectMask2D>() is { Enabled: true } && p.GameObject.GetComponent<RectTransform>() is { } rt)
            {
                clip = Intersect(clip, rt.ScreenRect);
            }
        }

        return clip;
    }

    private static Rect Intersect(Rect? a, Rect b)
    {
        if (a is not { } r)
        {
            return b;
        }

        var x0 = MathF.Max(r.xMin, b.xMin);
        var y0 = MathF.Max(r.yMin, b.yMin);
        var x1 = MathF.Min(r.xMax, b.xMax);
        var y1 = MathF.Min(r.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
