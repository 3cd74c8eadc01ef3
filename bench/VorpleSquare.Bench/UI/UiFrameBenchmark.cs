using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare.Bench.UI;

/// <summary>
/// The UI's per-frame work on a screen the size of the level list: a scaled canvas with a scroll
/// view of 100 buttons (image, number label, face image each) under a vertical layout and a fitter.
/// A headless frame runs the layout update; the window adds the draw list; a press adds raycasts.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class UiFrameBenchmark
{
    private const int Buttons = 100;
    private HeadlessHost _host = null!;
    private UiSystem _ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var world = _host.World;
        var canvasObject = new GameObject(world, "Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        var canvas = canvasObject.GetComponent<RectTransform>()!;

        var scrollRt = Node(canvas, "Scroll");
        scrollRt.SizeDelta = new Vector2(900f, 1400f);
        var scroll = scrollRt.AddComponent<ScrollRect>();
        var viewport = Node(scrollRt, "Viewport");
        viewport.StretchToParent();
        var content = Node(viewport, "Content");
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.AddComponent<VerticalLayoutGroup>().Spacing = 10f;
        content.AddComponent<ContentSizeFitter>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        for (var i = 0; i < Buttons; i++)
        {
            var button = Node(content, $"Level {i + 1}");
            button.SizeDelta = new Vector2(800f, 120f);
            button.AddComponent<Image>();
            button.AddComponent<Button>();
            var face = Node(button, "Face");
            face.SizeDelta = new Vector2(100f, 100f);
            face.AddComponent<Image>().RaycastTarget = false;
            var label = Node(button, "Number").AddComponent<Label>();
            label.Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            label.RaycastTarget = false;
        }

        _ui = UiSystem.Of(world);
        _host.Frames(2);
    }

    [Benchmark]
    public void Frame() => _host.Frame();

    [Benchmark]
    public int DrawList() => _ui.DrawList().Count;

    [Benchmark]
    public int Raycast() => _ui.RaycastAll(new Vector2(540f, 960f)).Count;

    private static RectTransform Node(RectTransform parent, string name) =>
        new GameObject(parent.World, name, parent.Transform).AddComponent<RectTransform>();
}
