using System.Numerics;

namespace Vorple.Engine;

/// <summary>
/// Delivers press, drag and release to the 2D box collider under the pointer at press time: the nearest
/// to the camera (smallest z), and of equal depth the one created last. Drag and release go to that
/// collider wherever the pointer moves.
/// </summary>
internal sealed class PointerDispatcher
{
    private readonly World _world;
    private readonly List<Component> _handlers = [];
    private BoxCollider2D? _pressed;

    public PointerDispatcher(World world)
    {
        _world = world;
    }

    public BoxCollider2D? Pressed => _pressed;

    public void Deliver()
    {
        var input = _world.Input;
        if (input.PointerPressed)
        {
            _pressed = ColliderAt(input.PointerPosition);
            if (_pressed is not null)
            {
                Send(_pressed, static c => ((IMousePressHandler)c).OnMousePress(), typeof(IMousePressHandler));
            }
        }
        else if (input.PointerHeld && _pressed.IsPresent())
        {
            Send(_pressed!, static c => ((IMouseDragHandler)c).OnMouseDrag(), typeof(IMouseDragHandler));
        }

        if (input.PointerReleased)
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed.IsPresent())
            {
                Send(pressed!, static c => ((IMouseReleaseHandler)c).OnMouseRelease(), typeof(IMouseReleaseHandler));
            }
        }
    }

    /// <summary>The collider the pointer would press at this screen point, through the main camera.</summary>
    public BoxCollider2D? ColliderAt(Vector2 screen)
    {
        var camera = _world.MainCamera;
        if (camera is null)
        {
            return null;
        }

        var point = camera.ScreenToWorldPoint(new Vector3(screen, -camera.Transform.Position.Z));
        var world2 = new Vector2(point.X, point.Y);
        BoxCollider2D? best = null;
        var bestZ = float.MaxValue;
        foreach (var collider in _world.Colliders)
        {
            if (!collider.IsActiveAndEnabled || !collider.OverlapPoint(world2))
            {
                continue;
            }

            var z = collider.Transform.Position.Z;
            if (best is null || z <= bestZ)
            {
                best = collider;
                bestZ = z;
            }
        }

        return best;
    }

    private void Send(BoxCollider2D target, Action<Component> call, Type handler)
    {
        // Index loops and no closure: a drag sends every frame, and should allocate nothing.
        _handlers.Clear();
        var components = target.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (handler.IsInstanceOfType(c) && c.IsActiveAndEnabled)
            {
                _handlers.Add(c);
            }
        }

        for (var i = 0; i < _handlers.Count; i++)
        {
            var c = _handlers[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                call(c);
            }
            catch (Exception e) when (!_world.RethrowErrors)
            {
                _world.ReportError("Unhandled error", e);
            }
        }
    }
}
