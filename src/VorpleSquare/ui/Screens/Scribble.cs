using System.Globalization;
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;
using Rect = Vorple.Engine.Rect;

namespace VorpleSquare;

/// <summary>
/// Fills a rectangle with brush stamps laid along back-and-forth strokes, as if scribbled with a marker:
/// each stroke runs straight to the area's edge and turns back by a few degrees, until a short stroke on
/// the far half (or a stroke that leaves the area before its first stamp) ends the drawing.
/// </summary>
internal sealed class Scribble : Component
{
    public RectTransform? canva;
    public bool autoPlay;
    public Sprite? brushSprite;
    public Material? brushMaterial;
    public Color brushColor = Color.White;
    public float brushStartCorner;
    public float brushStartAngleRange;
    public float brushSwitchAngleMin = 5f;
    public float brushSwitchAngleMax = 10f;
    public Vector2 brushSize;
    public float stopLength = 150f;
    public float brushSpeed = 10000f;
    public float brushDistance = 500f;
    public UiEvent onPreScribble = new();
    public UiEvent onPostScribble = new();
    public bool drawing;
    public Vector2 oriPosCircularNormalized;
    public Vector2 currentPos;
    public Vector2 currentDir;
    public int brushIndex;
    public bool drawnSinceLastSwitch;
    public float lineSinceLastSwitch;

    private Rect Area => canva.IsPresent() ? canva.Rect : default;

    public void FullDrawing()
    {
        onPreScribble.Invoke();
        ClearDrawing();
        StartDrawing();
    }

    public void StartDrawing()
    {
        var corner = brushStartCorner;
        var k = MathF.Abs(corner) <= 45f || MathF.Abs(corner) > 135f ? 90f : -90f;
        var theta = corner + Sign(corner) * k + World.Random.Range(-brushStartAngleRange, brushStartAngleRange);
        var rect = Area;
        var edge = rect.EdgePosition(corner);
        currentPos = new Vector2(rect.xMin + edge.X * rect.width, rect.yMin + edge.Y * rect.height);
        oriPosCircularNormalized = rect.CircularFromCenter(currentPos);
        currentDir = Direction(theta);
        brushIndex = 0;
        drawing = true;
    }

    /// <summary>Removes every stamp at the end of the frame.</summary>
    public void ClearDrawing()
    {
        if (canva.IsPresent())
        {
            ObjectUtils.ClearChildren(canva.Transform, immediate: false);
        }
    }

    /// <summary>One frame of strokes over <paramref name="dt"/> seconds; false when the drawing is over.</summary>
    public bool MoveAndTryDraw(float dt)
    {
        var rect = Area;
        bool result;
        if (!drawnSinceLastSwitch)
        {
            result = false;
        }
        else if (lineSinceLastSwitch >= stopLength)
        {
            result = true;
        }
        else
        {
            result = OnStartHalf(rect);
        }

        // A spacing of zero or less would never get past the speed: the brush stays, as with a spacing beyond it.
        if (brushDistance <= 0f || brushDistance > brushSpeed)
        {
            return result;
        }

        var start = currentPos;
        for (var d = brushDistance; d <= brushSpeed; d += brushDistance)
        {
            var q = start + currentDir * d * dt;
            if (Inside(rect, q))
            {
                lineSinceLastSwitch += brushDistance * dt;
                currentPos = q;
                Draw();
                result = true;
                continue;
            }

            if (!drawnSinceLastSwitch)
            {
                return false;
            }

            if (lineSinceLastSwitch < stopLength && !OnStartHalf(rect))
            {
                return false;
            }

            var alpha = World.Random.Range(brushSwitchAngleMin, brushSwitchAngleMax) * Sign(currentDir.Y);
            currentDir = Turn(-currentDir, alpha);
            drawnSinceLastSwitch = false;
            lineSinceLastSwitch = 0f;
            return true;
        }

        return true;
    }

    /// <summary>The direction of an angle in degrees, clockwise from straight up.</summary>
    public static Vector2 Direction(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(r), MathF.Cos(r));
    }

    /// <summary>Turns a vector counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 Turn(Vector2 v, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    protected override void Start()
    {
        if (autoPlay)
        {
            FullDrawing();
        }
    }

    protected override void Update()
    {
        if (drawing && !MoveAndTryDraw(World.Time.DeltaTime))
        {
            drawing = false;
            onPostScribble.Invoke();
        }
    }

    protected override void OnDestroy() => ClearDrawing();

    private static float Sign(float v) => v >= 0f ? 1f : -1f;

    /// <summary>Left and bottom edges inside, right and top edges outside.</summary>
    private static bool Inside(Rect rect, Vector2 p) => p.X >= rect.xMin && p.X < rect.xMax && p.Y >= rect.yMin && p.Y < rect.yMax;

    private bool OnStartHalf(Rect rect) => Vector2.Dot(oriPosCircularNormalized, rect.CircularFromCenter(currentPos)) > 0f;

    private void Draw()
    {
        if (canva.IsAbsent())
        {
            return;
        }

        var stamp = new GameObject(World, "brush" + brushIndex.ToString(CultureInfo.InvariantCulture), canva.Transform);
        var rt = stamp.AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = brushSize;
        rt.AnchoredPosition = currentPos;
        var image = stamp.AddComponent<Image>();
        image.Sprite = brushSprite;
        image.Color = brushColor;
        image.Material = brushMaterial;
        image.RaycastTarget = false;
        brushIndex++;
        drawnSinceLastSwitch = true;
    }
}
