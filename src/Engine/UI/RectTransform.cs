using System.Numerics;

namespace Vorple.Engine.UI;

/// <summary>
/// A UI rectangle inside its parent's rectangle: anchors (fractions of the parent), a pivot (fraction of
/// itself), the pivot's offset from the anchor point and the size beyond the anchors' span. Rectangle
/// coordinates are local to the pivot; the object's transform follows, so the world position of a UI
/// object is its pivot in screen pixels (origin bottom-left). Moving the transform directly moves the
/// anchored position with it.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _writtenLocal;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetAndSync(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetAndSync(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => SetAndSync(ref _pivot, value);
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }
        set
        {
            Sync();
            if (value != _anchoredPosition)
            {
                _anchoredPosition = value;
                SyncTree();
            }
        }
    }

    /// <summary>Size beyond the span of the anchors; the full size when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetAndSync(ref _sizeDelta, value);
    }

    /// <summary>The rectangle's size; setting it keeps the anchors and changes the size delta.</summary>
    public Vector2 Size
    {
        get => Rect.size;
        set
        {
            var span = ParentSize() * (_anchorMax - _anchorMin);
            SizeDelta = value - span;
        }
    }

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            Change(() =>
            {
                _sizeDelta -= offset;
                _anchoredPosition += offset * (Vector2.One - _pivot);
            });
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            Change(() =>
            {
                _sizeDelta += offset;
                _anchoredPosition += offset * _pivot;
            });
        }
    }

    /// <summary>The rectangle in local coordinates (relative to the pivot).</summary>
    public Rect Rect => RectIn(ParentRect());

    /// <summary>The rectangle's nearest UI parent, if any.</summary>
    public RectTransform? ParentRectTransform => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Fills the parent's rectangle (anchors at its corners, no offsets).</summary>
    public void StretchToParent()
    {
        Change(() =>
        {
            _anchorMin = Vector2.Zero;
            _anchorMax = Vector2.One;
            _sizeDelta = Vector2.Zero;
            _anchoredPosition = Vector2.Zero;
        });
    }

    /// <summary>Bottom-left, top-left, top-right, bottom-right, in world units (screen pixels).</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(corners.Length, 4, nameof(corners));
        var r = Rect;
        Sync();
        var origin = Transform.Position;
        var scale = Transform.LossyScale;
        corners[0] = origin + scale * new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = origin + scale * new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = origin + scale * new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = origin + scale * new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>The rectangle on screen (pixels, origin bottom-left).</summary>
    public Rect ScreenRect
    {
        get
        {
            // The two opposite corners of GetWorldCorners, without its array: the window asks every frame.
            var r = Rect;
            Sync();
            var origin = Transform.Position;
            var scale = Transform.LossyScale;
            var a = origin + scale * new Vector3(r.xMin, r.yMin, 0f);
            var b = origin + scale * new Vector3(r.xMax, r.yMax, 0f);
            return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
    }

    /// <summary>A screen point in this rectangle's local coordinates (relative to the pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        Sync();
        var origin = Transform.Position;
        var scale = Transform.LossyScale;
        return new Vector2(
            scale.X == 0f ? 0f : (screen.X - origin.X) / scale.X,
            scale.Y == 0f ? 0f : (screen.Y - origin.Y) / scale.Y);
    }

    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocal(screen));

    /// <summary>
    /// Brings the transform in line with the rectangle: first takes over any move made through the
    /// transform since the last write, then writes the pivot's place in the parent's rectangle (which
    /// follows the parent when it is resized).
    /// </summary>
    internal void Sync() => Sync(ParentRect());

    /// <summary>As <see cref="Sync()"/>, given the parent's rectangle (the layout pass has it at hand).</summary>
    internal void Sync(Rect parent)
    {
        var reference = AnchorReference(parent);
        var local = Transform.LocalPosition;
        if (local.X != _writtenLocal.X || local.Y != _writtenLocal.Y)
        {
            // Moved through the transform (or given a new parent): the object stays where it was put.
            _anchoredPosition = new Vector2(local.X, local.Y) - reference;
        }

        var written = reference + _anchoredPosition;
        _writtenLocal = written;
        if (local.X != written.X || local.Y != written.Y)
        {
            Transform.LocalPosition = new Vector3(written, local.Z);
        }
    }

    /// <summary>Re-places this rectangle and everything below it after a change of size or place.</summary>
    internal void SyncTree()
    {
        Sync();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).GameObject.GetComponent<RectTransform>()?.SyncTree();
        }
    }

    /// <summary>Set by the root canvas: the screen decides its place and size.</summary>
    internal void DriveAsRoot(Vector2 center, Vector2 size, float scale)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f);
        _sizeDelta = size;
        _anchoredPosition = center;
        _writtenLocal = center;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        var z = Transform.LocalPosition.Z;
        Transform.LocalPosition = new Vector3(center, z);
    }

    private void Change(Action change)
    {
        Sync();
        change();
        SyncTree();
    }

    /// <summary>The rectangle in local coordinates, given the parent's rectangle.</summary>
    internal Rect RectIn(Rect parent)
    {
        var size = ComputeSize(parent);
        return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>The parent's rectangle; a root canvas's rectangle is brought in line with the screen first.</summary>
    internal Rect ParentRect()
    {
        var parent = ParentRectTransform;
        if (parent is null)
        {
            GetComponent<Canvas>()?.DriveRootRect();
            return default;
        }

        return parent.Rect;
    }

    private Vector2 ParentSize() => ParentRect().size;

    private Vector2 ComputeSize(Rect parent) => parent.size * (_anchorMax - _anchorMin) + _sizeDelta;

    private Vector2 AnchorReference(Rect parent)
    {
        var min = new Vector2(parent.xMin, parent.yMin) + parent.size * _anchorMin;
        var max = new Vector2(parent.xMin, parent.yMin) + parent.size * _anchorMax;
        return min + (max - min) * _pivot;
    }

    // Takes over any move made through the transform first, so only the changed value moves the rectangle.
    private void SetAndSync(ref Vector2 field, Vector2 value)
    {
        if (value != field)
        {
            Sync();
            field = value;
            SyncTree();
        }
    }
}
