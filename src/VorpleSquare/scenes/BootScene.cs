/*
 * Builds the title screen entirely in code and animates it until GameSceneLauncher, added to the
 * same root, starts the game. Build sets up the objects that outlive the scene, then attaches the
 * component and calls Compose, which fills the fields and the two block lists. From then on Update
 * drives everything: it refits the layout, then sets title, blocks and glows from the seconds
 * elapsed since Start, and fires colour bursts on a timetable. Compose has to run before the first
 * Update, because the fields start out null.
 */
using System.Numerics;
using Vindle;
using Vorple.Engine;
using VorpleSquare.Scenes.Ui;
using VorpleSquare.Scenes.Ui.Screens;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes;

/// <summary>
/// The first scene: the title over the deep background, a little cluster of blocks in the block palette
/// that settle in and then breathe, a line of text and the version. It also lays itself out for any
/// window shape, keeping a portrait column in view.
/// </summary>
internal sealed class BootScene : Component
{
    /// <summary>
    /// World units. The view is 10 units high, so the column fits at full size down to a
    /// width-to-height ratio of 0.54; below that Layout shrinks it.
    /// </summary>
    private const float ColumnWidth = 5.4f;
    private const float ViewHalfHeight = 5f;
    /// <summary>
    /// Distance between neighbouring cell centres; with blocks of 0.92 it leaves a gap of 0.1.
    /// </summary>
    private const float Cell = 1.02f;
    private const float BlockSize = 0.92f;
    private const float IntroSeconds = 0.7f;
    private const float SplashEvery = 1.8f;

    /// <summary>How far a block runs past its size as it settles in.</summary>
    private const float SettleOvershoot = 1.7f;

    // A staircase of seven cells (column, row from the bottom), one per palette colour.
    private static readonly Vector2Int[] Cells = [new(0, 2), new(1, 2), new(1, 1), new(2, 1), new(3, 1), new(2, 0), new(3, 0)];

    /// <summary>
    /// Index i here, in the splash list and in Cells means the same block, so all three must keep
    /// one order.
    /// </summary>
    private readonly List<Transform> _blocks = [];
    private readonly List<ParticleEffect> _splashes = [];
    private Camera _camera = null!;
    private SpriteRenderer _background = null!;
    private Transform _content = null!;
    private Transform _glowA = null!;
    private Transform _glowB = null!;
    private WorldText _title = null!;
    private WorldText _titleShadow = null!;
    private WorldText _line = null!;
    private Transform _titleRoot = null!;
    private float _started;
    /// <summary>
    /// Bursts played so far; it decides both when the next one is due and which block gets it.
    /// </summary>
    private int _splashCount;

    /// <summary>
    /// Compose follows AddComponent because it needs the component's World and Transform.
    /// </summary>
    public static void Build(World world)
    {
        SchedulerHosts.CreatePersistent(world);
        BuildApplication(world);
        var root = new GameObject(world, "Boot");
        root.AddComponent<BootScene>().Compose();
        root.AddComponent<GameSceneLauncher>();
    }

    /// <summary>
    /// The application object with the ads and developer canvases below it, all kept across scene loads;
    /// when the boot scene loads again the copy removes itself and gets no canvases.
    /// </summary>
    private static void BuildApplication(World world)
    {
        var application = Bootstrap.Create(world);
        if (Bootstrap.Instance != application)
        {
            return;
        }

        AdOverlayScreen.Build(world, application.Transform);
        DeveloperPanels.Build(world, application.Transform);
        // A missing options service fails this pattern as well, so the keys are added only when
        // Dev is explicitly true.
        if (world.TryGetService<ServiceOptions>() is { Dev: true })
        {
            application.AddComponent<DevKeys>();
        }
    }

    protected override void Start() => _started = World.Time.Time;

    protected override void Update()
    {
        Layout();
        var t = World.Time.Time - _started;
        AnimateTitle(t);
        AnimateBlocks(t);
        AnimateGlows(t);
        // Due times are 1.0, 2.8, 4.6 seconds and so on, counted from the start so that frame
        // times add no drift. At most one burst plays per frame; after a long stall the overdue
        // ones follow on successive frames.
        if (t >= IntroSeconds + 0.3f + _splashCount * SplashEvery)
        {
            // Steps of three through seven blocks give 0, 3, 6, 2, 5, 1, 4 and then repeat. Every
            // block gets its turn because 3 and 7 share no factor; with a number of blocks
            // divisible by three, some would never burst.
            _splashes[_splashCount * 3 % _splashes.Count].Play();
            _splashCount++;
        }
    }

    private void Compose()
    {
        var world = World;
        _camera = SceneStage.MainCamera(world, Transform);
        _camera.OrthographicSize = ViewHalfHeight;
        _background = SceneStage.WorldBackground(world, Transform);

        var glow = SpriteFactory.Circle(256, Color.White, softness: 1f, name: "boot-glow");
        // The glows hang on the root instead of the content, so the column's shrinking leaves them
        // alone; AnimateGlows places them.
        _glowA = Glow("Glow A", glow, Violet.WithAlpha(0.16f), 9f);
        _glowB = Glow("Glow B", glow, Sky.WithAlpha(0.10f), 8f);

        _content = new GameObject(world, "Content", Transform).Transform;
        _titleRoot = new GameObject(world, "Title", _content).Transform;
        _titleRoot.LocalPosition = new Vector3(0f, 2.9f, 0f);
        _titleShadow = Text("Shadow", _titleRoot, "Vorple Square", Color.Black.WithAlpha(0.35f), 0.9f, bold: true);
        _titleShadow.Transform.LocalPosition = new Vector3(0.03f, -0.06f, 0f);
        _title = Text("Text", _titleRoot, "Vorple Square", Primary, 0.9f, bold: true);
        FitTitle();

        BuildBlocks();

        _line = Text("Line", _content, "Fit the pieces, fill the groups", Secondary, 0.34f, bold: false);
        _line.Transform.LocalPosition = new Vector3(0f, -2.7f, 0f);
        var version = Text("Version", _content, "v" + world.Application.Version, Secondary.WithAlpha(0.6f), 0.2f, bold: false);
        version.Transform.LocalPosition = new Vector3(0f, -4.4f, 0f);
        Layout();
    }

    private void BuildBlocks()
    {
        var world = World;
        var shadow = SpriteFactory.SoftShadow(96, 96, 18f, 16f, Color.Black.WithAlpha(0.45f), name: "boot-block-shadow");
        var gloss = SpriteFactory.Circle(48, Color.White, softness: 1f, name: "boot-gloss");
        var cluster = new GameObject(world, "Blocks", _content).Transform;
        // Columns run from 0 to 3, so moving left by 1.5 cells centres the cluster: column 0 lands
        // at -1.53 and column 3 at 1.53.
        cluster.LocalPosition = new Vector3(-1.5f * Cell, -0.1f, 0f);
        for (var i = 0; i < Cells.Length; i++)
        {
            // The palette needs at least as many colours as there are cells, or this index runs
            // out of range.
            var colour = Blocks[i];
            var cell = new GameObject(world, "Cell " + i, cluster).Transform;
            cell.LocalPosition = new Vector3(Cells[i].x * Cell, (Cells[i].y - 1) * Cell, 0f);

            // The shadow must stay the cell's first child, since AnimateBlocks finds it with
            // GetChild(0).
            var shadowRenderer = new GameObject(world, "Shadow", cell).AddComponent<SpriteRenderer>();
            shadowRenderer.Sprite = shadow;
            shadowRenderer.Size = new Vector2(BlockSize * 1.3f, BlockSize * 1.3f);
            shadowRenderer.Transform.LocalPosition = new Vector3(0f, -0.07f, 0f);
            shadowRenderer.SortingOrder = 0;

            // A child of its own, so that scaling and bobbing carry the face and gloss along while
            // the cell keeps its grid position and the splash its size.
            var block = new GameObject(world, "Block", cell).Transform;
            var face = block.GameObject.AddComponent<SpriteRenderer>();
            face.Sprite = SpriteFactory.RoundedSquare(128, 0.2f, Color.Lerp(colour, Color.White, 0.18f), bottom: Color.Lerp(colour, Color.Black, 0.12f), bevel: 0.7f, name: "boot-block-" + i);
            face.Size = new Vector2(BlockSize, BlockSize);
            face.SortingOrder = 1;

            var shine = new GameObject(world, "Gloss", block).AddComponent<SpriteRenderer>();
            shine.Sprite = gloss;
            shine.Color = Color.White.WithAlpha(0.28f);
            shine.Size = new Vector2(0.34f, 0.22f);
            shine.Transform.LocalPosition = new Vector3(-0.18f, 0.24f, 0f);
            shine.SortingOrder = 2;

            var splash = new GameObject(world, "Splash", cell).AddComponent<ParticleEffect>();
            splash.StartColor = colour;
            splash.Count = 18;
            splash.Lifetime = 0.8f;
            splash.Speed = 3.2f;
            splash.StartSize = 0.32f;
            splash.EndSize = 0.08f;
            splash.Radius = 0.35f;
            splash.SortingOrder = 3;

            _blocks.Add(block);
            _splashes.Add(splash);
        }
    }

    private Transform Glow(string name, Sprite sprite, Color colour, float size)
    {
        var glow = new GameObject(World, name, Transform).AddComponent<SpriteRenderer>();
        glow.Sprite = sprite;
        glow.Color = colour;
        glow.Size = new Vector2(size, size);
        glow.SortingOrder = -90;
        return glow.Transform;
    }

    private WorldText Text(string name, Transform parent, string text, Color colour, float size, bool bold)
    {
        var label = new GameObject(World, name, parent).AddComponent<WorldText>();
        label.Text = text;
        label.Color = colour;
        label.FontSize = size;
        label.Bold = bold;
        label.SortingOrder = 10;
        return label;
    }

    /// <summary>The title as large as the column allows, measured with the window's real font.</summary>
    private void FitTitle()
    {
        // Measured at font size 1, the width serves as a divisor: the target is 0.86 of the
        // column, 4.644 units, so a measured 6 gives size 0.774. Widths below about 4.89 hit the
        // 0.95 cap, and a width of zero falls back to 0.9 instead of dividing by it.
        var width = World.TextMetrics.MeasureWidth(_title.Text, 1f, bold: true);
        var size = width <= 0f ? 0.9f : MathF.Min(0.95f, ColumnWidth * 0.86f / width);
        _title.FontSize = size;
        _titleShadow.FontSize = size;
    }

    /// <summary>The background fills the view; the content column shrinks when the window is narrower than it.</summary>
    private void Layout()
    {
        // Runs every frame, so a resized window is picked up without an event. A view 4.5 units
        // wide scales the content to 0.83; wider views never enlarge it past 1. The extra 0.1 lets
        // the background overlap the view's edges.
        var half = _camera.HalfExtentsAt(SceneStage.CameraDistance);
        _background.Size = new Vector2(half.X * 2f + 0.1f, half.Y * 2f + 0.1f);
        var scale = MathF.Min(1f, half.X * 2f / ColumnWidth);
        _content.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void AnimateTitle(float t)
    {
        // Over the intro k goes from 0 to 1, shrinking the title from 1.35 to 1 as it fades in.
        // The shadow's alpha is rewritten each frame, so its 0.35 here overrides the one given in
        // Compose. The tagline waits for the intro, then fades in over half a second.
        var k = Ease.CubicOut(Math.Clamp(t / IntroSeconds, 0f, 1f));
        var zoom = 1.35f - 0.35f * k;
        _titleRoot.LocalScale = new Vector3(zoom, zoom, 1f);
        _title.Color = _title.Color.WithAlpha(k);
        _titleShadow.Color = _titleShadow.Color.WithAlpha(0.35f * k);
        _line.Color = _line.Color.WithAlpha(Math.Clamp((t - IntroSeconds) / 0.5f, 0f, 1f));
    }

    private void AnimateBlocks(float t)
    {
        for (var i = 0; i < _blocks.Count; i++)
        {
            // Blocks with the same column minus row move together, such as (3, 1) and (2, 0), so
            // the motion travels diagonally across the cluster.
            var phase = (Cells[i].x - Cells[i].y) * 0.55f;
            // Block i starts at 0.15 + 0.07i seconds and takes 0.45: the first is settled at 0.6,
            // the last at 1.02. Until its start the clamp holds it at scale zero, out of sight.
            var settle = Ease.BackOut(Math.Clamp((t - 0.15f - i * 0.07f) / 0.45f, 0f, 1f), SettleOvershoot);
            var breathe = 1f + 0.045f * MathF.Sin(t * 2.1f + phase + 0.9f);
            var s = settle * breathe;
            _blocks[i].LocalScale = new Vector3(s, s, 1f);
            _blocks[i].LocalPosition = new Vector3(0f, 0.07f * MathF.Sin(t * 2.1f + phase), 0f);
            // The shadow takes the block's scale but not its bob, so the block appears to lift off
            // it.
            _blocks[i].Parent!.GetChild(0).LocalScale = new Vector3(s, s, 1f);
        }
    }

    private void AnimateGlows(float t)
    {
        // Anchored to the current view width, the glows keep to the upper left and lower right in
        // any window; the unequal sine rates keep their drift from visibly repeating.
        var half = _camera.HalfExtentsAt(SceneStage.CameraDistance);
        _glowA.LocalPosition = new Vector3(-half.X * 0.6f + 0.3f * MathF.Sin(t * 0.31f), 3.2f + 0.25f * MathF.Cos(t * 0.23f), 0f);
        _glowB.LocalPosition = new Vector3(half.X * 0.55f + 0.3f * MathF.Cos(t * 0.27f), -3.0f + 0.25f * MathF.Sin(t * 0.19f), 0f);
    }
}
