/*
 * Builds the ad canvas as one tree and wires it to an AdOverlay component, which receives the
 * tips, the block sprites and references to the parts. Build makes the canvas and the component
 * first, then hands both to one builder each for the interstitial, the video and the banner. Each
 * builder describes its nodes as locals, builds the tree under the root, and only then copies the
 * created objects into the overlay's fields. The three parts start inactive. Row and Grid only
 * work out cell centres; BlockSet turns those into nodes and later gives back the block images.
 */
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;
using VorpleSquare.Platform;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes.Ui.Screens;

/// <summary>
/// The local ad network's ads as a canvas above every scene: the interstitial card, the rewarded video's
/// clip and the banner strip, all showing the game's own tips in the game's looks.
/// </summary>
internal static class AdOverlayScreen
{
    public const string Name = "Ads";

    /// <summary>Above the game's UI, below the developer panels.</summary>
    public const int SortingOrder = 100;

    /// <summary>
    /// With the gap this makes a step of 184 between cell centres, so the clip's three by two cells
    /// span 538 by 354 units.
    /// </summary>
    private const float ClipCell = 170f;
    private const float ClipGap = 14f;

    /// <summary>What the ads say: how the game scores.</summary>
    public static readonly IReadOnlyList<AdTip> Tips =
    [
        new("Uniform groups count double", "When every block in a full group shares one look, each of its cells scores 2 points instead of 1.", "one look in a full group scores double", Uniform: true),
        new("A group clears only when full", "Blocks stay until every cell of their group holds one; then the whole group clears and scores.", "a group clears only when every cell is filled", Uniform: false),
        new("One piece, one group", "A piece snaps only where all of its blocks fit inside a single group.", "a piece must fit inside one group", Uniform: false),
        new("Keep a place for every shape", "When no offered piece fits anywhere the attempt ends; a video gives one emptied board.", "keep room for every shape in the tray", Uniform: true),
    ];

    public static AdOverlay Build(World world, Transform parent)
    {
        // Kept in a local because its Scaler is read after the build and passed to the overlay.
        var canvas = new UiCanvas { Name = Name, SortingLayer = UiSystem.SortingLayer };
        var root = canvas.Build(world, parent);
        root.GetComponent<Canvas>()!.SortingOrder = SortingOrder;
        var overlay = root.AddComponent<AdOverlay>();
        overlay.scaler = canvas.Scaler;
        overlay.reference = Layout.Reference;
        overlay.tips = Tips;
        // The sprites are collected once, here, from the pack that is current while the canvas is
        // built.
        overlay.looks = Looks(world);
        // The overlay must exist before these calls: the button listeners capture it, and every
        // builder writes into its fields.
        BuildInterstitial(root, overlay);
        BuildVideo(root, overlay);
        BuildBanner(root, overlay);
        return overlay;
    }

    /// <summary>The sprites of the current pack's block looks.</summary>
    private static List<Sprite> Looks(World world)
    {
        var pack = PieceBlockResources.Of(world).GetCurrentVisualPack();
        // No current pack gives an empty list. OfType drops visuals without a sprite, so the list
        // can be shorter than the pack's and its indexes need not match.
        return pack is null ? [] : [.. pack.visuals.Select(v => v.sprite).OfType<Sprite>()];
    }

    private static void BuildInterstitial(RectTransform root, AdOverlay overlay)
    {
        // Title and body carry no text here; their labels are handed to the overlay below.
        var title = new UiText { Name = "Title", Position = new Vector2(0f, 400f), Size = new Vector2(800f, 200f), Style = 68f, Bold = true, Wrap = true };
        var body = new UiText { Name = "Body", Position = new Vector2(0f, -190f), Size = new Vector2(760f, 260f), Style = 42f, Color = Secondary, Wrap = true };
        var close = new UiButton { Name = "Close Button", Caption = "Close", Position = new Vector2(0f, -500f), Color = Teal, CaptionColor = Shade, OnClick = b => b.onClick.AddListener(overlay, o => o.CloseAd()) };
        // Four cells of 150 with gaps of 24 sit at x = -261, -87, 87 and 261, 672 units across,
        // which fits the card's 900.
        var blocks = Row(root.World, 4, 150f, 24f, new Vector2(0f, 110f));
        var backdrop = new UiPicture
        {
            Name = "Interstitial", Fill = true, Color = Background.WithAlpha(0.97f), Active = false,
            Children =
            [
                new UiCard
                {
                    // The children are placed from the card's centre, so its height leaves 670
                    // units each way; the top line at 590, 60 tall, ends at 620.
                    Size = new Vector2(900f, 1340f),
                    Children =
                    [
                        new UiText { Name = "Advertisement", Text = "Advertisement · Vorple Square tips", Position = new Vector2(0f, 590f), Size = new Vector2(800f, 60f), Style = TypeSize.Caption, Color = Secondary },
                        title,
                        .. blocks.Nodes,
                        body,
                        new UiButton { Name = "More Button", Caption = "Learn more", Position = new Vector2(0f, -380f), Size = new Vector2(360f, 90f), CaptionStyle = TypeSize.Body, OnClick = b => b.onClick.AddListener(overlay, o => o.ClickAd()) },
                        close,
                    ],
                },
            ],
        };
        // The build comes before the assignments because Rect, Label, Button and the block images
        // are read from what it creates.
        backdrop.Build(root);
        overlay.interstitial = backdrop.Rect.GameObject;
        overlay.interstitialTitle = title.Label;
        overlay.interstitialBody = body.Label;
        overlay.interstitialClose = close.Button;
        // The backdrop is built inactive, so the search has to include inactive objects to find
        // the button's label.
        overlay.interstitialCloseLabel = close.Rect.GetComponentInChildren<Label>(includeInactive: true);
        overlay.interstitialBlocks = blocks.Blocks;
        // The ready pair repeats the colours the close button was built with, Teal under Shade
        // text; change them together.
        overlay.closeReady = Teal;
        overlay.closeWaiting = Raised;
        overlay.closeReadyText = Shade;
        overlay.closeWaitingText = Secondary;
    }

    private static void BuildVideo(RectTransform root, AdOverlay overlay)
    {
        var caption = new UiText { Name = "Caption", Position = new Vector2(0f, -340f), Size = new Vector2(900f, 140f), Style = 46f, Bold = true, Wrap = true };
        var score = new UiText { Name = "Score", Position = new Vector2(0f, 300f), Size = new Vector2(400f, 120f), Style = TypeSize.Title, Color = Amber, Bold = true };
        var countdown = new UiText { Name = "Countdown", Anchor = Anchors.Bottom, Position = new Vector2(0f, 260f), Size = new Vector2(800f, 60f), Style = TypeSize.Body, Color = Secondary };
        // Anchor and pivot both lie on the left edge, so a change of width moves only the right
        // end. It starts 1 unit wide.
        var fill = new UiPicture { Name = "Fill", Anchor = Anchors.Left, Pivot = Anchors.Left, Size = new Vector2(1f, 28f), Color = Amber, Sprite = UiSprites.Of(root.World).Pill };
        // Centred on the screen, the cells reach 177 units up and down, clear of the score (from
        // 240 up) and the caption (from -270 down).
        var board = Grid(root.World, Vector2.Zero);
        var backdrop = new UiPicture
        {
            Name = "Video", Fill = true, Color = Background, Active = false,
            Children =
            [
                new UiText { Name = "Advertisement", Text = "Rewarded video · Vorple Square tips", Anchor = Anchors.Top, Position = new Vector2(0f, -200f), Size = new Vector2(900f, 60f), Style = TypeSize.Caption, Color = Secondary },
                new UiButton
                {
                    Name = "Close Button", Caption = "Close, no reward", Anchor = Anchors.TopRight, Pivot = Anchors.TopRight, Position = new Vector2(-30f, -40f), Size = new Vector2(400f, 90f),
                    CaptionStyle = TypeSize.Body, OnClick = b => b.onClick.AddListener(overlay, o => o.CloseAd()),
                },
                .. board.Nodes,
                score,
                caption,
                countdown,
                new UiPicture
                {
                    Name = "Progress", Anchor = Anchors.Bottom, Position = new Vector2(0f, 200f), Size = new Vector2(800f, 28f), Color = Raised, Sprite = UiSprites.Of(root.World).Pill,
                    Children = [fill],
                },
            ],
        };
        backdrop.Build(root);
        overlay.video = backdrop.Rect.GameObject;
        overlay.videoCaption = caption.Label;
        overlay.videoScore = score.Label;
        // Taken from the node's own position, so moving the score above keeps this value in step.
        overlay.videoScoreY = score.Position.Y;
        overlay.videoCountdown = countdown.Label;
        overlay.videoProgress = fill.Rect;
        // Must equal the width of the Progress track above, the full length for the fill.
        overlay.videoProgressWidth = 800f;
        overlay.clipBlocks = board.Blocks;
    }

    private static void BuildBanner(RectTransform root, AdOverlay overlay)
    {
        var text = new UiText { Name = "Text", Size = new Vector2(960f, 80f), Style = 34f };
        // The strip covers 12 to 104 units above the bottom edge, inside the 116 that
        // Layout.BannerBand reserves. It is no raycast target.
        var strip = new UiPicture
        {
            Name = "Banner", Anchor = Anchors.Bottom, Pivot = Anchors.Bottom, Position = new Vector2(0f, Layout.BannerLift), Size = Layout.BannerStrip,
            Color = Raised.WithAlpha(0.94f), Sprite = UiSprites.Of(root.World).Panel, RaycastTarget = false, Active = false,
            Children = [text],
        };
        strip.Build(root);
        overlay.banner = strip.Rect.GameObject;
        overlay.bannerText = text.Label;
    }

    /// <summary>A row of cells with a block on each, centred on <paramref name="centre"/>.</summary>
    private static BlockSet Row(World world, int count, float size, float gap, Vector2 centre)
    {
        var cells = new List<Vector2>();
        for (var i = 0; i < count; i++)
        {
            // Subtracting half of count - 1 centres the row for odd and even counts alike: three
            // cells get -1, 0, 1 steps, four get -1.5 to 1.5.
            cells.Add(centre + new Vector2((i - (count - 1) * 0.5f) * (size + gap), 0f));
        }

        return new BlockSet(cells, size, UiSprites.Of(world).Cell);
    }

    /// <summary>The clip's group: three cells by two, filled left to right from the bottom row.</summary>
    private static BlockSet Grid(World world, Vector2 centre)
    {
        var cells = new List<Vector2>();
        for (var row = 0; row < 2; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                // Columns fall at -184, 0 and 184 and rows at -92 and 92 from the centre. The
                // order of adding is the order of the blocks.
                cells.Add(centre + new Vector2((column - 1) * (ClipCell + ClipGap), (row - 0.5f) * (ClipCell + ClipGap)));
            }
        }

        return new BlockSet(cells, ClipCell, UiSprites.Of(world).Cell);
    }

    /// <summary>Cells on the board's colour with a block picture on each, the blocks found once built.</summary>
    private sealed class BlockSet
    {
        /// <summary>
        /// Holds the block nodes in the order of the places, so that their images can be looked up
        /// after the build.
        /// </summary>
        private readonly List<UiPicture> _blocks = [];

        public BlockSet(IEnumerable<Vector2> places, float size, Sprite cell)
        {
            var nodes = new List<UiNode>();
            foreach (var place in places)
            {
                // At 0.92 of the cell a rim of the cell's colour stays visible: a 170 cell holds a
                // 156.4 block, leaving 6.8 on each side.
                var block = new UiPicture { Name = "Block", Size = new Vector2(size * 0.92f, size * 0.92f), Sliced = false, RaycastTarget = false };
                _blocks.Add(block);
                nodes.Add(new UiPicture
                {
                    Name = "Cell", Position = place, Size = new Vector2(size, size), Color = CellColor, Sprite = cell, Sliced = false, RaycastTarget = false,
                    Children = [block],
                });
            }

            Nodes = nodes;
        }

        public IReadOnlyList<UiNode> Nodes { get; }

        /// <summary>
        /// Read this only after Nodes have been built into a tree, since the images come from the
        /// built nodes. Each read makes a new list.
        /// </summary>
        public List<Image> Blocks => [.. _blocks.Select(b => b.Image)];
    }
}
