using System.Numerics;

namespace Vorple.Engine.UI;

/// <summary>
/// A screen-space UI root. A canvas at the top of its UI tree covers the whole screen, scaled by its
/// <see cref="CanvasScaler"/> (or <see cref="ScaleFactor"/> without one). Canvases draw above the world
/// cameras, ordered by sorting layer, then sorting order; a nested canvas draws in its parent's order
/// unless it overrides sorting.
/// </summary>
public sealed class Canvas : Component
{
    private string _sortingLayerName = "Default";
    private float _scaleFactor = 1f;

    /// <summary>Canvas units to screen pixels; set by the canvas scaler when there is one. A nested canvas has its root's.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            if (root != this)
            {
                return root.ScaleFactor;
            }

            if (GetComponent<CanvasScaler>() is { Enabled: true } scaler)
            {
                return scaler.ComputeScaleFactor(World.Screen.Width, World.Screen.Height);
            }

            return _scaleFactor;
        }
        set => _scaleFactor = value > 0f ? value : 1f;
    }

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set => _sortingLayerName = value;
    }

    /// <summary>The sorting layer's place in the world's layer list (unknown names count as "Default").</summary>
    public int SortingLayerID
    {
        get => World.SortingLayers.IndexOf(_sortingLayerName);
        set
        {
            var names = World.SortingLayers.Names;
            _sortingLayerName = value >= 0 && value < names.Count ? names[value] : "Default";
        }
    }

    /// <summary>Order within the sorting layer; higher draws on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>A nested canvas with this set sorts by its own layer and order instead of its parent's.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>True for a canvas with no canvas above it.</summary>
    public bool IsRootCanvas => FindParentCanvas() is null;

    /// <summary>True when this canvas is drawn as its own batch (a root, or a nested one that overrides sorting).</summary>
    internal bool IsSortingRoot => OverrideSorting || IsRootCanvas;

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = FindParentCanvas(); c is not null; c = c.FindParentCanvas())
            {
                root = c;
            }

            return root;
        }
    }

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>Brings every canvas's layout up to date now (layout groups, fitters, scroll clamps).</summary>
    public static void ForceUpdateCanvases() => UiSystem.Of(World.Current).UpdateLayout();

    protected internal override void Awake()
    {
        _ = RectTransform;
        UiSystem.Of(World);
    }

    protected internal override void OnEnable() => UiSystem.Of(World).Register(this);

    protected internal override void OnDisable() => UiSystem.Of(World).Unregister(this);

    /// <summary>A root canvas takes the whole screen: its rectangle is the screen divided by the scale factor.</summary>
    internal void DriveRootRect()
    {
        if (Transform.Parent?.GameObject.GetComponent<RectTransform>() is not null)
        {
            return;
        }

        var rt = GetComponent<RectTransform>();
        if (rt is null)
        {
            return;
        }

        var scale = ScaleFactor;
        var screen = new Vector2(World.Screen.Width, World.Screen.Height);
        rt.DriveAsRoot(screen * 0.5f, screen / scale, scale);
    }

    private Canvas? FindParentCanvas() => Transform.Parent?.GameObject.GetComponentInParent<Canvas>();
}
