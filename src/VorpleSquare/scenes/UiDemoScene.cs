using System.Globalization;
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes;

/// <summary>
/// A look at the UI toolkit in the window: a rich-text score over its target, a progress bar that
/// fills at a steady speed and starts over, a countdown ring that empties and refills, a grid of cells
/// that forms piece shapes, a scrolling list of 40 buttons that count into the score, and a two-face
/// sound switch.
/// </summary>
internal sealed class UiDemoScene : Component
{
    private const int Target = 40;
    private const float ProgressSpeed = 0.25f;
    private const float ProgressHoldSeconds = 1f;
    private const float CountdownSeconds = 5f;
    private const float RefillSeconds = 0.8f;
    private const float ShapeSeconds = 1.6f;
    private const float ColumnWidth = 1080f;
    private const float ColumnHeight = 1920f;

    private static readonly Color Panel = CellColor;

    // Piece shapes as rows from the top ("x" is a block), the way piece patterns are written.
    private static readonly string[] Shapes = ["xxx,x..", "xxx,.x.", ".xx,xx.", "xx,xx", "x..,xxx", "xxx,..x"];

    private readonly List<Image> _cells = [];
    private CanvasScaler _scaler = null!;
    private Label _score = null!;
    private Label _status = null!;
    private Image _progress = null!;
    private Label _percent = null!;
    private float _progressHold;
    private Image _ring = null!;
    private Label _ringCounter = null!;
    private GridLayoutGroup _grid = null!;
    private Sprite _face = null!;
    private int _scoreValue;
    private float _countdown = CountdownSeconds;
    private float _refill;
    private float _shapeClock;
    private int _shape;

    public static void Build(World world)
    {
        var root = new GameObject(world, "UiDemo");
        root.AddComponent<UiDemoScene>().Compose();
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        FitCanvas();

        // The bar fills at a steady speed, rests when full, and starts over.
        if (_progress.FillAmount < 1f)
        {
            _progress.FillAmount += ProgressSpeed * dt;
        }
        else if ((_progressHold += dt) >= ProgressHoldSeconds)
        {
            _progressHold = 0f;
            _progress.FillAmount = 0f;
        }

        _percent.Text = string.Create(CultureInfo.InvariantCulture, $"{MathF.Floor(_progress.FillAmount * 100f)}%");

        if (_refill > 0f)
        {
            _refill = MathF.Max(0f, _refill - dt);
            _ring.FillAmount = 1f - _refill / RefillSeconds;
            if (_refill <= 0f)
            {
                _countdown = CountdownSeconds;
            }
        }
        else
        {
            _countdown = MathF.Max(0f, _countdown - dt);
            _ring.FillAmount = _countdown / CountdownSeconds;
            if (_countdown <= 0f)
            {
                _refill = RefillSeconds;
            }
        }

        _ringCounter.Text = _refill > 0f ? "" : string.Create(CultureInfo.InvariantCulture, $"{MathF.Ceiling(_countdown)}s");

        _shapeClock += dt;
        if (_shapeClock >= ShapeSeconds)
        {
            _shapeClock = 0f;
            _shape = (_shape + 1) % Shapes.Length;
            ShowShape(Shapes[_shape], Blocks[_shape % Blocks.Count]);
        }
    }

    private void Compose()
    {
        var world = World;
        var cameraObject = new GameObject(world, "Main Camera", Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>().BackgroundColor = Background;

        var canvasObject = new GameObject(world, "Canvas", Transform);
        canvasObject.AddComponent<Canvas>();
        _scaler = canvasObject.AddComponent<CanvasScaler>();
        _scaler.ReferenceResolution = new Vector2(ColumnWidth, ColumnHeight);
        canvasObject.AddComponent<GraphicRaycaster>();
        var canvas = canvasObject.GetComponent<RectTransform>()!;

        var background = Node(canvas, "Background").AddComponent<Image>();
        background.RectTransform.StretchToParent();
        background.Sprite = SpriteFactory.VerticalGradient(256, BackgroundTop, Background, name: "ui-demo-background");
        background.RaycastTarget = false;

        // A portrait column, centred, that keeps its shape in any window.
        var column = Node(canvas, "Column");
        column.AnchorMin = column.AnchorMax = new Vector2(0.5f, 1f);
        column.Pivot = new Vector2(0.5f, 1f);
        column.SizeDelta = new Vector2(ColumnWidth, ColumnHeight);

        _face = SpriteFactory.RoundedRect(96, 96, 30f, Color.White, bevel: 0.5f, name: "ui-demo-face");
        BuildHeader(column);
        BuildProgress(column);
        BuildRing(column);
        BuildGrid(column);
        BuildList(column);

        _status = Text(column, "Status", new Vector2(0f, -1850f), new Vector2(960f, 60f), 34f, Secondary, TextAnchor.MiddleCenter, top: true);
        _status.Text = "Scroll the list and press its buttons";
        SetScore(0);
        ShowShape(Shapes[0], Blocks[0]);
    }

    private void BuildHeader(RectTransform column)
    {
        var band = Box(column, "Header", new Vector2(0f, -30f), new Vector2(1000f, 200f), Panel.WithAlpha(0.7f), _face, top: true);
        var caption = Text(band.RectTransform, "Caption", new Vector2(-250f, 55f), new Vector2(420f, 50f), 32f, Secondary, TextAnchor.MiddleLeft);
        caption.Text = "Score";
        _score = Text(band.RectTransform, "Score", new Vector2(-250f, -20f), new Vector2(420f, 110f), 44f, Primary, TextAnchor.MiddleLeft);
        _score.Bold = true;

        // Two faces of one switch: exactly one is active, and each turns on the other.
        var on = Face(band.RectTransform, "Sound On", "\u266A  Sound on", Teal);
        var off = Face(band.RectTransform, "Sound Off", "\u266A  Sound off", SwitchOff);
        off.GameObject.SetActive(false);
        on.OnClick.AddListener(() => Switch(on, off, "Sound off"));
        off.OnClick.AddListener(() => Switch(off, on, "Sound on"));
    }

    private Button Face(RectTransform parent, string name, string text, Color color)
    {
        var face = Box(parent, name, new Vector2(290f, 0f), new Vector2(340f, 110f), color, _face);
        var label = Text(face.RectTransform, "Label", Vector2.Zero, new Vector2(320f, 110f), 40f, Primary, TextAnchor.MiddleCenter);
        label.Text = text;
        label.Bold = true;
        label.RaycastTarget = false;
        face.AddComponent<Swell>();
        return face.AddComponent<Button>();
    }

    private void Switch(Button from, Button to, string message)
    {
        from.GameObject.SetActive(false);
        to.GameObject.SetActive(true);
        _status.Text = message;
    }

    private void BuildProgress(RectTransform column)
    {
        var row = Node(column, "Progress");
        Place(row, new Vector2(0f, -270f), new Vector2(1000f, 70f));
        var caption = Text(row, "Caption", new Vector2(-400f, 0f), new Vector2(200f, 70f), 32f, Secondary, TextAnchor.MiddleLeft);
        caption.Text = "Loading";
        _percent = Text(row, "Percent", new Vector2(430f, 0f), new Vector2(140f, 70f), 36f, Primary, TextAnchor.MiddleRight);
        _percent.Bold = true;
        var track = Box(row, "Track", new Vector2(30f, 0f), new Vector2(640f, 30f), Panel, _face);
        _progress = Box(track.RectTransform, "Fill", Vector2.Zero, new Vector2(640f, 30f), Amber, _face);
        _progress.Type = ImageType.Filled;
        _progress.FillMethod = FillMethod.Horizontal;
        _progress.FillOrigin = 0;
        _progress.FillAmount = 0f;
    }

    private void BuildRing(RectTransform column)
    {
        var ringSprite = SpriteFactory.Ring(256, 30f, Color.White, name: "ui-demo-ring");
        var holder = Node(column, "Ring");
        Place(holder, new Vector2(-250f, -400f), new Vector2(330f, 330f));
        var back = Box(holder, "Back", Vector2.Zero, new Vector2(300f, 300f), Panel, ringSprite);
        back.RaycastTarget = false;
        _ring = Box(holder, "Countdown", Vector2.Zero, new Vector2(300f, 300f), Violet, ringSprite);
        _ring.Type = ImageType.Filled;
        _ring.FillMethod = FillMethod.Radial360;
        _ring.FillOrigin = 2;
        _ring.FillClockwise = true;
        _ringCounter = Text(holder, "Counter", Vector2.Zero, new Vector2(220f, 120f), 84f, Primary, TextAnchor.MiddleCenter);
        _ringCounter.Bold = true;
    }

    private void BuildGrid(RectTransform column)
    {
        var frame = Box(column, "Shape", new Vector2(250f, -400f), new Vector2(330f, 330f), Panel.WithAlpha(0.7f), _face, top: true);
        frame.RaycastTarget = false;
        _grid = frame.AddComponent<GridLayoutGroup>();
        _grid.CellSize = new Vector2(88f, 88f);
        _grid.Spacing = new Vector2(8f, 8f);
        _grid.Constraint = GridConstraint.FixedColumnCount;
        _grid.ChildAlignment = TextAnchor.MiddleCenter;
        _grid.StartCorner = GridCorner.UpperLeft;
        var cellSprite = SpriteFactory.RoundedSquare(96, 0.14f, Color.White, bevel: 0.7f, name: "ui-demo-cell");
        for (var i = 0; i < 9; i++)
        {
            var cell = Node(frame.RectTransform, $"Cell {i}").AddComponent<Image>();
            cell.Sprite = cellSprite;
            cell.Type = ImageType.Sliced;
            cell.RaycastTarget = false;
            _cells.Add(cell);
        }
    }

    private void BuildList(RectTransform column)
    {
        var scrollObject = Box(column, "List", new Vector2(0f, -780f), new Vector2(1000f, 1020f), Panel.WithAlpha(0.45f), _face, top: true);
        var scroll = scrollObject.AddComponent<ScrollRect>();
        var viewport = Node(scrollObject.RectTransform, "Viewport");
        viewport.StretchToParent();
        viewport.OffsetMin = new Vector2(10f, 20f);
        viewport.OffsetMax = new Vector2(-10f, -20f);
        var content = Node(viewport, "Content");
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 14f;
        layout.Padding = new RectOffset(20f, 20f, 6f, 6f);
        layout.ChildControlWidth = true;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = viewport;
        scroll.Content = content;

        for (var i = 1; i <= Target; i++)
        {
            ListButton(content, i);
        }
    }

    private void ListButton(RectTransform content, int number)
    {
        var colour = Blocks[(number - 1) % Blocks.Count];
        var face = Box(content, $"Entry {number}", Vector2.Zero, new Vector2(960f, 116f), Panel, _face);
        var swatch = Box(face.RectTransform, "Swatch", Vector2.Zero, new Vector2(76f, 76f), colour, _face);
        swatch.RectTransform.AnchorMin = swatch.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        swatch.RectTransform.AnchoredPosition = new Vector2(70f, 0f);
        swatch.RaycastTarget = false;
        var label = Text(face.RectTransform, "Label", Vector2.Zero, new Vector2(700f, 116f), 42f, Primary, TextAnchor.MiddleLeft);
        label.RectTransform.AnchorMin = label.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        label.RectTransform.Pivot = new Vector2(0f, 0.5f);
        label.RectTransform.AnchoredPosition = new Vector2(140f, 0f);
        label.Text = string.Create(CultureInfo.InvariantCulture, $"Level {number}");
        label.RaycastTarget = false;
        var mark = Text(face.RectTransform, "Mark", Vector2.Zero, new Vector2(200f, 116f), 40f, Secondary, TextAnchor.MiddleRight);
        mark.RectTransform.AnchorMin = mark.RectTransform.AnchorMax = new Vector2(1f, 0.5f);
        mark.RectTransform.Pivot = new Vector2(1f, 0.5f);
        mark.RectTransform.AnchoredPosition = new Vector2(-40f, 0f);
        mark.Text = "press";
        mark.RaycastTarget = false;

        face.AddComponent<Swell>();
        var button = face.AddComponent<Button>();
        var done = false;
        button.OnClick.AddListener(() =>
        {
            done = !done;
            face.Color = done ? colour.WithAlpha(0.35f) : Panel;
            mark.Text = done ? "\u2713 done" : "press";
            mark.Color = done ? Primary : Secondary;
            SetScore(_scoreValue + (done ? 1 : -1));
            _status.Text = string.Create(CultureInfo.InvariantCulture, $"Level {number} {(done ? "done" : "undone")}");
        });
    }

    private void SetScore(int score)
    {
        _scoreValue = score;
        _score.Text = string.Create(CultureInfo.InvariantCulture,
            $"<size=72><color=#{Hex(Amber)}>{score}</color></size><color=#{Hex(Secondary)}>/{Target}</color>");
    }

    private void ShowShape(string pattern, Color color)
    {
        var rows = pattern.Split(',');
        var width = rows.Max(r => r.Length);
        _grid.ConstraintCount = width;
        var index = 0;
        foreach (var row in rows)
        {
            for (var x = 0; x < width; x++)
            {
                var cell = _cells[index++];
                cell.GameObject.SetActive(true);
                cell.Enabled = x < row.Length && row[x] == 'x';
                cell.Color = color;
            }
        }

        for (; index < _cells.Count; index++)
        {
            _cells[index].GameObject.SetActive(false);
        }
    }

    /// <summary>Wider than the portrait reference: match the height, so the column fits top to bottom.</summary>
    private void FitCanvas()
    {
        var aspect = World.Screen.Width / (float)World.Screen.Height;
        _scaler.MatchWidthOrHeight = aspect > ColumnWidth / ColumnHeight ? 1f : 0f;
    }

    private static string Hex(Color c) => c.ToHex()[1..7];

    private static RectTransform Node(RectTransform parent, string name) =>
        new GameObject(parent.World, name, parent.Transform).AddComponent<RectTransform>();

    /// <summary>Anchored at the parent's top centre, pivot at the top, unless centred.</summary>
    private static void Place(RectTransform rt, Vector2 position, Vector2 size, bool centred = false)
    {
        var anchor = centred ? new Vector2(0.5f) : new Vector2(0.5f, 1f);
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
    }

    /// <summary>An image centred on its position in the parent, or hanging from the parent's top edge.</summary>
    private static Image Box(RectTransform parent, string name, Vector2 position, Vector2 size, Color color, Sprite? sprite = null, bool top = false)
    {
        var rt = Node(parent, name);
        Place(rt, position, size, centred: !top);
        var image = rt.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.Type = sprite is null ? ImageType.Simple : ImageType.Sliced;
        return image;
    }

    private static Label Text(RectTransform parent, string name, Vector2 position, Vector2 size, float fontSize, Color color, TextAnchor alignment,
        bool top = false)
    {
        var rt = Node(parent, name);
        Place(rt, position, size, centred: !top);
        var label = rt.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>Grows a little while pressed: the press and release notifications at work.</summary>
    private sealed class Swell : Component, IPointerDownHandler, IPointerUpHandler
    {
        public void OnPointerDown(PointerEventData eventData) => Transform.LocalScale = new Vector3(1.03f, 1.03f, 1f);

        public void OnPointerUp(PointerEventData eventData) => Transform.LocalScale = Vector3.One;
    }
}
