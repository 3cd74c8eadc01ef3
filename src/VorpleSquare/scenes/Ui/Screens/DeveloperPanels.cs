/*
 * Builds a canvas of its own for two hidden tools, a frame-rate label and an ads console, and
 * returns its root. The console panel carries two components: AdsConsole answers the ad buttons
 * and the side tab, and DevButtons serves the clear button. BuildAdsConsole makes the nodes first,
 * builds them under the panel, and only then hands their labels, buttons and rects to AdsConsole.
 */
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes.Ui.Screens;

/// <summary>
/// The developer canvas, named "Canvas" so the developer commands find it: the frame-rate label at the top
/// left and the ads console at the right edge, both hidden until a command or key shows them.
/// </summary>
internal static class DeveloperPanels
{
    /// <summary>Above the ads.</summary>
    public const int SortingOrder = 200;

    private static readonly Vector2 ConsoleButton = new(300f, 84f);

    public static RectTransform Build(World world, Transform parent)
    {
        // Fitted to the height: the panels hug the window's edges at any shape.
        var root = new UiCanvas { Name = Bootstrap.CanvasName, SortingLayer = UiSystem.SortingLayer, MatchHeight = 1f }.Build(world, parent);
        root.GetComponent<Canvas>()!.SortingOrder = SortingOrder;
        // The offset puts the label's top 10 units below the height of the HUD's band, so the two
        // don't overlap at the top of the window.
        var fps = new UiText { Name = "FPS", Anchor = Anchors.TopLeft, Pivot = Anchors.TopLeft, Position = new Vector2(24f, -Layout.BandHeight - 10f), Size = new Vector2(360f, 60f), Style = TypeSize.HudLabel, Color = Lime, Bold = true, Align = TextAnchor.MiddleLeft, Active = false };
        fps.Build(root);
        fps.Rect.AddComponent<FPS>();
        BuildAdsConsole(root);
        return root;
    }

    private static void BuildAdsConsole(RectTransform root)
    {
        // Anchor and pivot are both on the right, so the panel lies flush with the window's right
        // edge. It is 760 high, and its rows run from y 335 for the heading down to -300 for the
        // clear button.
        var panel = new UiPicture { Name = "AdsConsole", Anchor = Anchors.Right, Pivot = Anchors.Right, Position = new Vector2(0f, 200f), Size = new Vector2(360f, 760f), Color = Card.WithAlpha(0.96f), Sprite = UiSprites.Of(root.World).Panel };
        panel.Build(root);
        // Both components are added before the buttons are described, because the click handlers
        // below bind to them.
        var console = panel.Rect.AddComponent<AdsConsole>();
        var dev = panel.Rect.AddComponent<DevButtons>();
        var interstitial = Caption("Interstitial", 265f, bold: true);
        var incentivized = Caption("Incentivized", 200f, bold: true);
        var time = Caption("", 75f, bold: true);
        var showInterstitial = Button("Interstitial Button", "Interstitial", -40f, b => b.onClick.AddListener(console, c => c.ShowInterstitial()));
        var showVideo = Button("Video Button", "Video", -150f, b => b.onClick.AddListener(console, c => c.ShowIncentivized()));
        // The tab's top-right corner is pinned 8 units left of the panel's top-left corner, so it
        // hangs outside the panel. It is still a child, so it moves and hides with the panel.
        var tab = new UiButton
        {
            Name = "Toggle", Caption = ">>>", Anchor = Anchors.TopLeft, Pivot = Anchors.TopRight, Position = new Vector2(-8f, -20f), Size = new Vector2(110f, 84f),
            CaptionStyle = TypeSize.Body, OnClick = b => b.onClick.AddListener(console, c => c.Toggle()),
        };
        UiNode[] children =
        [
            new UiText { Name = "Heading", Text = "Ads", Position = new Vector2(0f, 335f), Size = new Vector2(320f, 60f), Style = TypeSize.HudLabel, Color = Secondary },
            interstitial,
            incentivized,
            Caption("Since last interstitial", 130f, bold: false),
            time,
            showInterstitial,
            showVideo,
            Button("Clear Button", "Clear progress", -300f, b => b.onClick.AddListener(dev, d => ClearAndRestart(d))),
            tab,
        ];
        foreach (var child in children)
        {
            // Nodes kept in variables above are built here too; their Label, Button and Rect are
            // read only after this loop.
            child.Build(panel.Rect);
        }

        // Shown on the panel's white-on-card: the availability colours as the console's own.
        console.c1 = Sky;
        console.c2 = Coral;
        console.interstitial = interstitial.Label;
        console.incentivized = incentivized.Label;
        console.interstitialTime = time.Label;
        console.interstitialBtn = showInterstitial.Button;
        console.incentivizedBtn = showVideo.Button;
        console.toggle = tab.Rect;
        // Inactive children are searched as well, so the caption is found whether or not it is
        // showing.
        console.toggleText = tab.Rect.GetComponentInChildren<Label>(includeInactive: true);
        panel.Rect.GameObject.SetActive(false);
    }

    /// <summary>Wipes the store, then starts again from the first scene: the game runs as a fresh install.</summary>
    private static void ClearAndRestart(DevButtons dev)
    {
        // The wipe comes first: the other way round, the first scene could start on the old
        // progress.
        dev.ClearProgress();
        dev.World.Scenes.LoadScene(SceneCatalog.First);
    }

    /// <summary>
    /// The text doubles as the node's name; an empty text gives "Time" instead, as for the timer
    /// row at y 75. Bold also picks the colour: Primary when bold, Secondary when not.
    /// </summary>
    private static UiText Caption(string text, float y, bool bold) =>
        new() { Name = text.Length == 0 ? "Time" : text, Text = text, Position = new Vector2(0f, y), Size = new Vector2(320f, 56f), Style = TypeSize.Caption, Bold = bold, Color = bold ? Primary : Secondary };

    private static UiButton Button(string name, string caption, float y, Action<RippleButton> bind) =>
        new() { Name = name, Caption = caption, Position = new Vector2(0f, y), Size = ConsoleButton, CaptionStyle = TypeSize.Body, OnClick = bind };
}
