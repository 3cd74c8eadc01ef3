/*
 * Builds a canvas of sample widgets in code and animates them from one component. Build creates
 * the object and runs Compose at once; Compose makes the canvas and its column, then lets the
 * widget builders hang their parts under that column and keep the labels and images that change
 * later. Update moves the bar, ring and shape on separate clocks through those kept references, so
 * Compose must have finished before the first frame. The sound switch and the list entries react
 * to clicks instead and write to the shared status label, the entries also to the score.
 */
using System.Globalization;
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;
using VorpleSquare.Scenes.Ui;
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
    /// <summary>
    /// Serves both as the number of list entries and as the figure after the slash in the score, so
    /// a full score means that all entries are done.
    /// </summary>
    private const int Target = 40;
    /// <summary>
    /// Share of the bar filled per second: at 0.25 it takes 4 seconds to fill, and with the hold a
    /// round lasts about 5.
    /// </summary>
    private const float ProgressSpeed = 0.25f;
    private const float ProgressHoldSeconds = 1f;
    private const float CountdownSeconds = 5f;
    private const float RefillSeconds = 0.8f;
    private const float ShapeSeconds = 1.6f;

    /// <summary>
    /// Inside this class the name hides nothing but a colour: it is the cell colour, used for
    /// tracks, entries and, with lower alpha, the larger frames.
    /// </summary>
    private static readonly Color Panel = CellColor;

    // Piece shapes as rows from the top ("x" is a block), the way piece patterns are written.
    private static readonly string[] Shapes = ["xxx,x..", "xxx,.x.", ".xx,xx.", "xx,xx", "x..,xxx", "xxx,..x"];

    /// <summary>
    /// The grid's nine images in build order, which ShowShape reads as row by row from the top
    /// left.
    /// </summary>
    private readonly List<Image> _cells = [];
    private CanvasScaler _scaler = null!;
    private Label _score = null!;
    private Label _status = null!;
    private Image _progress = null!;
    private Label _percent = null!;
    /// <summary>
    /// Seconds the bar has rested at full; it grows only while the bar is full and returns to zero
    /// when the bar restarts.
    /// </summary>
    private float _progressHold;
    private Image _ring = null!;
    private Label _ringCounter = null!;
    private GridLayoutGroup _grid = null!;
    private Sprite _face = null!;
    private int _scoreValue;
    /// <summary>
    /// Seconds left before the ring is empty; it stays at zero during the refill.
    /// </summary>
    private float _countdown = CountdownSeconds;
    /// <summary>
    /// Seconds left of the refill. A value above zero also marks the refill phase, so no separate
    /// flag is needed.
    /// </summary>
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
            // The condition above has already added this frame's time, so the hold must be cleared
            // here or the next full bar would restart without resting.
            _progressHold = 0f;
            _progress.FillAmount = 0f;
        }

        // Rounding down keeps 100% back until the bar is really full: a fill of 0.999 shows 99%.
        _percent.Text = string.Create(CultureInfo.InvariantCulture, $"{MathF.Floor(_progress.FillAmount * 100f)}%");

        if (_refill > 0f)
        {
            // Stopping at zero keeps the share below from passing 1. With 0.2 of the 0.8 seconds
            // left, the ring stands at 1 - 0.25 = 0.75.
            _refill = MathF.Max(0f, _refill - dt);
            _ring.FillAmount = 1f - _refill / RefillSeconds;
            if (_refill <= 0f)
            {
                // Counting down starts on the next frame, from a full ring, because this frame has
                // already taken the refill branch.
                _countdown = CountdownSeconds;
            }
        }
        else
        {
            _countdown = MathF.Max(0f, _countdown - dt);
            _ring.FillAmount = _countdown / CountdownSeconds;
            if (_countdown <= 0f)
            {
                // Starts the refill phase; the ring stays empty for this frame and begins to grow
                // on the next one.
                _refill = RefillSeconds;
            }
        }

        // Read after the phase change above, so the number disappears in the same frame in which
        // the countdown reaches zero and is back at 5 as soon as the refill ends.
        _ringCounter.Text = _refill > 0f ? "" : GameOverUI.CounterText(_countdown);

        _shapeClock += dt;
        if (_shapeClock >= ShapeSeconds)
        {
            // Drops any time beyond the limit, so a long frame moves on by one shape rather than
            // several.
            _shapeClock = 0f;
            _shape = (_shape + 1) % Shapes.Length;
            // The colour index wraps on its own, so the palette and the list of shapes may differ
            // in length.
            ShowShape(Shapes[_shape], Blocks[_shape % Blocks.Count]);
        }
    }

    private void Compose()
    {
        var world = World;
        SceneStage.MainCamera(world, Transform);
        // Needed before the builders below, which use this one sprite for bands, buttons, entries
        // and bars and vary it by tint.
        _face = SpriteFactory.RoundedRect(96, 96, 30f, Color.White, bevel: 0.5f, name: "ui-demo-face");

        // A portrait column, centred, that keeps its shape in any window.
        var column = new UiBox { Name = "Column", Anchor = Anchors.Top, Pivot = Anchors.Top, Size = Layout.Reference };
        var canvas = new UiCanvas { Name = "Canvas", Children = [new UiBackdrop(), column] };
        // Building the canvas also builds the column and sets its Rect; until then column.Rect is
        // null and nothing can be hung under it.
        canvas.Build(world, Transform);
        _scaler = canvas.Scaler;

        BuildHeader(column.Rect);
        BuildProgress(column.Rect);
        BuildRing(column.Rect);
        BuildGrid(column.Rect);
        BuildList(column.Rect);

        // Click listeners registered earlier use this label too. They read the field when clicked,
        // so it is enough that it is set before Compose ends.
        _status = Build(column.Rect, new UiText
        {
            Name = "Status", Text = "Scroll the list and press its buttons", Anchor = Anchors.Top, Pivot = Anchors.Top, Position = new Vector2(0f, -1850f),
            Size = new Vector2(960f, 60f), Style = TypeSize.HudLabel, Color = Secondary,
        });
        // These two calls write to the score label and the grid's cells, so they have to follow
        // BuildHeader and BuildGrid.
        SetScore(0);
        ShowShape(Shapes[0], Blocks[0]);
    }

    private void BuildHeader(RectTransform column)
    {
        // Held in a variable because its Label exists only after the band has been built, and
        // SetScore needs it later.
        var score = new UiText
        {
            Name = "Score", Position = new Vector2(-250f, -20f), Size = new Vector2(420f, 110f), Style = TypeSize.HudScore, Bold = true, Align = TextAnchor.MiddleLeft,
        };
        var band = new UiPicture
        {
            Name = "Header", Anchor = Anchors.Top, Pivot = Anchors.Top, Position = new Vector2(0f, -30f), Size = new Vector2(1000f, 200f),
            Color = Panel.WithAlpha(0.7f), Sprite = _face,
            Children =
            [
                new UiText
                {
                    Name = "Caption", Text = "Score", Position = new Vector2(-250f, 55f), Size = new Vector2(420f, 50f), Style = TypeSize.Caption, Color = Secondary,
                    Align = TextAnchor.MiddleLeft,
                },
                score,
            ],
        }.Build(column);
        _score = score.Label;

        // Two faces of one switch: exactly one is active, and each turns on the other.
        var on = Face(band, "Sound On", "\u266A  Sound on", Teal);
        var off = Face(band, "Sound Off", "\u266A  Sound off", SwitchOff);
        // Both faces have the same position and size, so one must start inactive or they would
        // overlap.
        off.GameObject.SetActive(false);
        on.OnClick.AddListener(() => Switch(on, off, "Sound off"));
        off.OnClick.AddListener(() => Switch(off, on, "Sound on"));
    }

    private Button Face(RectTransform parent, string name, string text, Color color)
    {
        var face = new UiPicture
        {
            Name = name, Position = new Vector2(290f, 0f), Size = new Vector2(340f, 110f), Color = color, Sprite = _face,
            Children = [new UiText { Name = "Label", Text = text, Size = new Vector2(320f, 110f), Style = TypeSize.Button, Bold = true }],
        }.Build(parent);
        face.AddComponent<Swell>();
        return face.AddComponent<Button>();
    }

    /// <summary>
    /// Changes which face is shown and the status text; no sound setting is touched. The message
    /// names the new state, so pressing the "Sound on" face reports "Sound off".
    /// </summary>
    private void Switch(Button from, Button to, string message)
    {
        from.GameObject.SetActive(false);
        to.GameObject.SetActive(true);
        _status.Text = message;
    }

    private void BuildProgress(RectTransform column)
    {
        var percent = new UiText
        {
            Name = "Percent", Position = new Vector2(430f, 0f), Size = new Vector2(140f, 70f), Style = TypeSize.Body, Bold = true, Align = TextAnchor.MiddleRight,
        };
        // As large as its track and centred in it, so the fill amount is directly the share of the
        // track that is covered.
        var fill = new UiPicture { Name = "Fill", Size = new Vector2(640f, 30f), Color = Amber, Sprite = _face };
        new UiBox
        {
            Name = "Progress", Anchor = Anchors.Top, Pivot = Anchors.Top, Position = new Vector2(0f, -270f), Size = new Vector2(1000f, 70f),
            Children =
            [
                new UiText
                {
                    Name = "Caption", Text = "Loading", Position = new Vector2(-400f, 0f), Size = new Vector2(200f, 70f), Style = TypeSize.Caption, Color = Secondary,
                    Align = TextAnchor.MiddleLeft,
                },
                percent,
                new UiPicture { Name = "Track", Position = new Vector2(30f, 0f), Size = new Vector2(640f, 30f), Color = Panel, Sprite = _face, Children = [fill] },
            ],
        }.Build(column);
        _percent = percent.Label;
        _progress = fill.Image;
        // Has to come after the build: UiPicture sets the type to Sliced for a picture with a
        // sprite, and the fill settings are meant for a Filled image.
        _progress.Type = ImageType.Filled;
        _progress.FillMethod = FillMethod.Horizontal;
        _progress.FillOrigin = 0;
        _progress.FillAmount = 0f;
    }

    private void BuildRing(RectTransform column)
    {
        // One sprite and one size for both the dim back ring and the moving ring, so the coloured
        // part lies exactly over the other.
        var ringSprite = SpriteFactory.Ring(256, 30f, Color.White, name: "ui-demo-ring");
        var ring = new UiPicture { Name = "Countdown", Size = new Vector2(300f, 300f), Color = Violet, Sprite = ringSprite };
        var counter = new UiText { Name = "Counter", Size = new Vector2(220f, 120f), Style = TypeSize.Title, Bold = true };
        new UiBox
        {
            Name = "Ring", Anchor = Anchors.Top, Pivot = Anchors.Top, Position = new Vector2(-250f, -400f), Size = new Vector2(330f, 330f),
            Children = [new UiPicture { Name = "Back", Size = new Vector2(300f, 300f), Color = Panel, Sprite = ringSprite, RaycastTarget = false }, ring, counter],
        }.Build(column);
        _ring = ring.Image;
        _ring.Type = ImageType.Filled;
        _ring.FillMethod = FillMethod.Radial360;
        _ring.FillOrigin = 2;
        _ring.FillClockwise = true;
        _ringCounter = counter.Label;
    }

    private void BuildGrid(RectTransform column)
    {
        var cellSprite = SpriteFactory.RoundedSquare(96, 0.14f, Color.White, bevel: 0.7f, name: "ui-demo-cell");
        // ToList fixes the nine pictures. The frame builds them and their images are collected
        // below; a lazy query would create new, unbuilt pictures there, with null images.
        var cells = Enumerable.Range(0, 9).Select(i => new UiPicture { Name = $"Cell {i}", Sprite = cellSprite, RaycastTarget = false }).ToList();
        var frame = new UiPicture
        {
            Name = "Shape", Anchor = Anchors.Top, Pivot = Anchors.Top, Position = new Vector2(250f, -400f), Size = new Vector2(330f, 330f),
            Color = Panel.WithAlpha(0.7f), Sprite = _face, RaycastTarget = false, Children = cells,
        }.Build(column);
        _grid = frame.AddComponent<GridLayoutGroup>();
        // Three columns take 3 * 88 + 2 * 8 = 280 units, which leaves a margin inside the frame's
        // 330.
        _grid.CellSize = new Vector2(88f, 88f);
        _grid.Spacing = new Vector2(8f, 8f);
        _grid.Constraint = GridConstraint.FixedColumnCount;
        _grid.ChildAlignment = TextAnchor.MiddleCenter;
        _grid.StartCorner = GridCorner.UpperLeft;
        _cells.AddRange(cells.Select(c => c.Image));
    }

    private void BuildList(RectTransform column)
    {
        // Fill is switched off because UiScroll turns it on in its constructor, and position and
        // size would then be ignored. Passing a sprite makes the scroll area draw itself as a
        // panel.
        var list = new UiScroll
        {
            Name = "List", Fill = false, Anchor = Anchors.Top, Pivot = Anchors.Top, Position = new Vector2(0f, -780f), Size = new Vector2(1000f, 1020f),
            Color = Panel.WithAlpha(0.45f), Sprite = _face, Clip = false, ViewportInset = (10f, 20f, 10f, 20f),
            Arrange = content =>
            {
                var layout = content.AddComponent<VerticalLayoutGroup>();
                layout.Spacing = 14f;
                layout.Padding = new RectOffset(20f, 20f, 6f, 6f);
                layout.ChildControlWidth = true;
            },
        };
        list.Build(column);
        // Entries go in after the build, since list.Content is null before it and the layout group
        // is added by Arrange during it. Numbering starts at 1 to match the captions.
        for (var i = 1; i <= Target; i++)
        {
            ListButton(list.Content, i);
        }
    }

    private void ListButton(RectTransform content, int number)
    {
        // Colours repeat when the palette runs out; the subtraction gives entry 1 the first
        // colour.
        var colour = Blocks[(number - 1) % Blocks.Count];
        var mark = new UiText
        {
            Name = "Mark", Text = "press", Anchor = Anchors.Right, Pivot = Anchors.Right, Position = new Vector2(-40f, 0f), Size = new Vector2(200f, 116f),
            Style = TypeSize.Button, Color = Secondary, Align = TextAnchor.MiddleRight,
        };
        var entry = new UiPicture
        {
            Name = $"Entry {number}", Size = new Vector2(960f, 116f), Color = Panel, Sprite = _face,
            Children =
            [
                new UiPicture
                {
                    Name = "Swatch", Anchor = Anchors.Left, Position = new Vector2(70f, 0f), Size = new Vector2(76f, 76f), Color = colour, Sprite = _face,
                    RaycastTarget = false,
                },
                new UiText
                {
                    Name = "Label", Text = string.Create(CultureInfo.InvariantCulture, $"Level {number}"), Anchor = Anchors.Left, Pivot = Anchors.Left,
                    Position = new Vector2(140f, 0f), Size = new Vector2(700f, 116f), Style = TypeSize.ListEntry, Align = TextAnchor.MiddleLeft,
                },
                mark,
            ],
        };
        var face = entry.Build(content);
        face.AddComponent<Swell>();
        var button = face.AddComponent<Button>();
        // Each call has its own variable, captured by its listener, so an entry remembers its
        // state without a field. Nothing else records which entries are done.
        var done = false;
        button.OnClick.AddListener(() =>
        {
            done = !done;
            entry.Image.Color = done ? colour.WithAlpha(0.35f) : Panel;
            mark.Label.Text = done ? "\u2713 done" : "press";
            mark.Label.Color = done ? Primary : Secondary;
            // An entry adds one when marked and takes the same one back when unmarked, which keeps
            // the score between 0 and Target.
            SetScore(_scoreValue + (done ? 1 : -1));
            _status.Text = string.Create(CultureInfo.InvariantCulture, $"Level {number} {(done ? "done" : "undone")}");
        });
    }

    private void SetScore(int score)
    {
        // Kept as a number because the label holds markup, and the list's listeners work out the
        // next score from this field.
        _scoreValue = score;
        // A score of 3 gives a large amber 3 followed by "/40" in the label's own size and the
        // secondary colour.
        _score.Text = string.Create(CultureInfo.InvariantCulture,
            $"<size=72><color=#{Hex(Amber)}>{score}</color></size><color=#{Hex(Secondary)}>/{Target}</color>");
    }

    /// <summary>
    /// Lays a pattern over the first cells and hides the rest. "xxx,x.." has width 3: cells 0 to 3
    /// are drawn, 4 and 5 are blank, 6 to 8 are inactive. Rows times width must not exceed the nine
    /// cells, or the index runs past the list.
    /// </summary>
    private void ShowShape(string pattern, Color color)
    {
        var rows = pattern.Split(',');
        var width = rows.Max(r => r.Length);
        // The column count must equal the pattern's width, or the grid would break the rows in the
        // wrong places.
        _grid.ConstraintCount = width;
        var index = 0;
        foreach (var row in rows)
        {
            for (var x = 0; x < width; x++)
            {
                var cell = _cells[index++];
                cell.GameObject.SetActive(true);
                // A blank cell stays active with just its image disabled, so it still holds its
                // slot and the blocks after it do not move up. Rows shorter than the widest count
                // as blank at the end.
                cell.Enabled = x < row.Length && row[x] == 'x';
                cell.Color = color;
            }
        }

        for (; index < _cells.Count; index++)
        {
            // Cells left from a larger shape are taken out of the layout, so that the grid centres
            // just the current one.
            _cells[index].GameObject.SetActive(false);
        }
    }

    /// <summary>Wider than the portrait reference: match the height, so the column fits top to bottom.</summary>
    private void FitCanvas()
    {
        // Worked out each frame so that the canvas follows a resized window. The cast avoids
        // integer division: 1920 by 1080 gives about 1.78 instead of 1, while a narrow window
        // would give 0.
        var aspect = World.Screen.Width / (float)World.Screen.Height;
        _scaler.MatchWidthOrHeight = aspect > Layout.Reference.X / Layout.Reference.Y ? 1f : 0f;
    }

    /// <summary>
    /// Skips the first character and takes the next six, because the callers write their own # in
    /// the colour tag. A text shorter than seven characters would throw.
    /// </summary>
    private static string Hex(Color c) => c.ToHex()[1..7];

    /// <summary>
    /// Builds a text and hands back its Label in one step, as the label does not exist before the
    /// build.
    /// </summary>
    private static Label Build(RectTransform parent, UiText text)
    {
        text.Build(parent);
        return text.Label;
    }

    /// <summary>Grows a little while pressed: the press and release notifications at work.</summary>
    private sealed class Swell : Component, IPointerDownHandler, IPointerUpHandler
    {
        /// <summary>
        /// Sets a fixed scale instead of multiplying, so repeated presses do not add up. Release
        /// returns to exactly one, so this suits objects whose resting scale is one.
        /// </summary>
        public void OnPointerDown(PointerEventData eventData) => Transform.LocalScale = new Vector3(1.03f, 1.03f, 1f);

        public void OnPointerUp(PointerEventData eventData) => Transform.LocalScale = Vector3.One;
    }
}
