using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare.Authoring;

/// <summary>
/// Arranges the editor for the window's shape: on a wide window the board and the preview on the left
/// with the panel on the right, on a tall one the board above the preview above the panel. Each camera
/// draws into its part of the window and is fitted to what it shows.
/// </summary>
internal sealed class EditorLayout : Component
{
    /// <summary>Fractions of the window (left, bottom, right, top) kept for the header and the help line.</summary>
    public const float HeaderBottom = 0.92f;
    public const float HelpTop = 0.06f;

    /// <summary>On a tall window: the top of the panel and of the preview above it.</summary>
    public const float TallPanelTop = 0.52f;
    public const float TallPreviewTop = 0.62f;

    /// <summary>Size the controls are laid out at; they are scaled to the room they get.</summary>
    public static readonly Vector2 ControlsDesign = new(520f, 400f);

    public Camera? boardCamera;
    public Camera? previewCamera;
    public BoardCanvas? canvas;
    public LevelObject? level;
    public RectTransform? panel;
    public RectTransform? controls;
    public RectTransform? shapes;

    /// <summary>Cells of room round the board, and world units round the preview.</summary>
    public float boardMargin = 0.6f;
    public float previewMargin = 0.6f;

    public bool Wide => World.Screen.Width >= World.Screen.Height;

    protected override void Update() => Arrange();

    public void Arrange()
    {
        var wide = Wide;
        var board = wide ? new Rect(0f, 0.3f, 0.55f, HeaderBottom - 0.3f) : new Rect(0f, TallPreviewTop, 1f, HeaderBottom - TallPreviewTop);
        var preview = wide ? new Rect(0f, HelpTop, 0.55f, 0.3f - HelpTop) : new Rect(0f, TallPanelTop, 1f, TallPreviewTop - TallPanelTop);
        if (boardCamera is not null)
        {
            boardCamera.ViewportRect = board;
        }

        if (previewCamera is not null)
        {
            previewCamera.ViewportRect = preview;
        }

        if (panel is not null)
        {
            panel.AnchorMin = wide ? new Vector2(0.56f, HelpTop) : new Vector2(0f, HelpTop);
            panel.AnchorMax = wide ? new Vector2(1f, HeaderBottom) : new Vector2(1f, TallPanelTop);
            panel.OffsetMin = new Vector2(8f, 4f);
            panel.OffsetMax = new Vector2(-8f, -4f);
        }

        ArrangePanel(wide);
        FitBoard();
        FitPreview();
    }

    private void ArrangePanel(bool wide)
    {
        if (controls is null || shapes is null)
        {
            return;
        }

        // The controls over the shape list.
        var split = wide ? 0.6f : 0.55f;
        controls.AnchorMin = new Vector2(0f, 1f - split);
        controls.AnchorMax = Vector2.One;
        controls.OffsetMin = Vector2.Zero;
        controls.OffsetMax = Vector2.Zero;
        shapes.AnchorMin = Vector2.Zero;
        shapes.AnchorMax = new Vector2(1f, 1f - split);
        shapes.OffsetMin = new Vector2(6f, 6f);
        shapes.OffsetMax = new Vector2(-6f, -6f);

        // The controls keep their design and shrink or grow to the room they have.
        if (controls.Transform.ChildCount > 0)
        {
            var room = controls.Rect.size;
            var scale = MathF.Min(room.X / ControlsDesign.X, room.Y / ControlsDesign.Y);
            controls.Transform.GetChild(0).LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    private void FitBoard()
    {
        if (boardCamera is null || canvas is null)
        {
            return;
        }

        var (min, size) = canvas.Range;
        var low = canvas.CellCentre(min) - new Vector3(0.5f + boardMargin, 0.5f + boardMargin, 0f);
        var high = canvas.CellCentre(min + size - new Vector2Int(1, 1)) + new Vector3(0.5f + boardMargin, 0.5f + boardMargin, 0f);
        if (level?.title is { } title)
        {
            // The title sits just above the surface, inside the view.
            title.Transform.Position = new Vector3((low.X + high.X) * 0.5f, high.Y + 0.6f, 0f);
            high.Y += 1.6f;
        }

        Fit(boardCamera, low, high);
    }

    private void FitPreview()
    {
        if (previewCamera is null || level?.draggablesGroup is not { } group)
        {
            return;
        }

        var s = ThisGameManager.CurrentPieceSize;
        var rows = Math.Max(1, (level.draggables.Count(r => r.selected) + 3) / 4);
        var origin = group.Position;
        var low = origin + new Vector3(-8.5f - previewMargin, -4f * (rows - 1) * s - 2f * s - previewMargin, 0f);
        var high = origin + new Vector3(7.5f + previewMargin, 2.1f * s + previewMargin, 0f);
        Fit(previewCamera, low, high);
    }

    private static void Fit(Camera camera, Vector3 low, Vector3 high)
    {
        var centre = (low + high) * 0.5f;
        camera.Transform.Position = new Vector3(centre.X, centre.Y, camera.Transform.Position.Z);
        var halfWidth = (high.X - low.X) * 0.5f;
        var halfHeight = (high.Y - low.Y) * 0.5f;
        camera.OrthographicSize = MathF.Max(halfHeight, halfWidth / MathF.Max(0.01f, camera.Aspect));
    }
}
