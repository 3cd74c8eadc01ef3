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

    private UiSystem(World world)
    {
        _world = world;
    }

    /// <summary>Screen pixels the held pointer must move before a drag starts (and the press stops counting as a click).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The world's UI, created (and hooked into the world's pointer and hit test) on first use.</summary>
    public static UiSystem Of(World world) => world.Service(() =>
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
            var data = new PointerEventData { Position = position, ScrollDelta = input.ScrollDelta };
            data.CurrentRaycast = Top(position);
            ExecuteHierarchy<IScrollHandler>(data.CurrentRaycast?.GameObject, h => h.OnScroll(data));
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
        var data = new PointerEventData
        {
            Position = position,
            PressPosition = position,
            CurrentRaycast = top,
            EligibleForClick = true,
        };
        _pointer = data;
        var target = top?.GameObject;
        data.PointerPress = ExecuteHierarchy<IPointerDownHandler>(target, h => h.OnPointerDown(data))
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
            Execute<IBeginDragHandler>(data.PointerDrag!, h => h.OnBeginDrag(data));
            if (data.PointerPress is not null && data.PointerPress != data.PointerDrag)
            {
                // The drag takes over: the pressed button lets go and will not click.
                Execute<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }

        if (data.Dragging && delta != Vector2.Zero)
        {
            Execute<IDragHandler>(data.PointerDrag!, h => h.OnDrag(data));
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
            Execute<IPointerUpHandler>(pressed!, h => h.OnPointerUp(data));
            var under = HandlerOf<IPointerClickHandler>(data.CurrentRaycast?.GameObject);
            if (data.EligibleForClick && under == pressed)
            {
                Execute<IPointerClickHandler>(pressed!, h => h.OnPointerClick(data));
            }
        }

        if (data.Dragging && data.PointerDrag.IsPresent())
        {
            Execute<IEndDragHandler>(data.PointerDrag!, h => h.OnEndDrag(data));
        }
    }

    private RaycastResult? Top(Vector2 position)
    {
        var hits = RaycastAll(position);
        return hits.Count > 0 ? hits[0] : null;
    }

    /// <summary>The nearest object, from the start upward, with an enabled component of the handler type.</summary>
    private static GameObject? HandlerOf<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is T && c.IsActiveAndEnabled)
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    private GameObject? ExecuteHierarchy<T>(GameObject? start, Action<T> call) where T : class
    {
        var handler = HandlerOf<T>(start);
        if (handler is not null)
        {
            Execute(handler, call);
        }

        return handler;
    }

    private void Execute<T>(GameObject target, Action<T> call) where T : class
    {
        if (!target.ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in target.Components.ToArray())
        {
            if (c is T handler && c.IsActiveAndEnabled)
            {
                _world.Guard(() => call(handler));
            }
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
