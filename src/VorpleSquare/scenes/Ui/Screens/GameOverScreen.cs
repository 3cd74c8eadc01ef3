/*
 * Assembles the game-over panel as a switched-off template and wires it to the GameOverUI on its
 * root. Four layers are built in order, each drawn over the one before: backdrop, title, final
 * card, offer. The card and the offer start inactive, and GameOverUI receives both objects along
 * with the images and labels it works on. Clicks go to GameOverUI, except the card's Levels
 * button, which goes to the controller. The references are handed over only after the layers are
 * built.
 */
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes.Ui.Screens;

/// <summary>
/// The game-over panel as an inactive template, from the back: the backdrop (a tap on it skips to the
/// final view), the zooming title, the final card, and the offer over everything (video button in its
/// countdown ring, the counter, the replay button that fades in). A copy waits, untouched, until a game
/// over activates it.
/// </summary>
internal static class GameOverScreen
{
    /// <summary>
    /// Shown large over the backdrop, while FinalTitle heads the card that comes up at the end.
    /// </summary>
    public const string Title = "No more moves";
    public const string FinalTitle = "Game Over";

    /// <summary>The offer's ring around the video button.</summary>
    private static readonly Vector2 RingSize = new(340f, 340f);

    /// <summary>
    /// At 1060 high the card reaches 530 above and below its middle, which holds the offer's
    /// contents from the heading at y 410 to the replay button at y -370.
    /// </summary>
    private static readonly Vector2 OfferCardSize = new(880f, 1060f);

    /// <summary>Where the ring and the video button sit on the offer's card.</summary>
    private const float RingY = 50f;

    /// <summary>
    /// The controller must exist before this call, as the Levels button binds to it; the other
    /// handlers bind to the panel made here.
    /// </summary>
    public static GameObject BuildTemplate(World world, UIController controller)
    {
        var root = new UiBox { Name = "GameOver", Fill = true };
        var template = root.BuildTemplate(world).GameObject;
        // Added before any child is described, so the click handlers below have a target.
        var panel = template.AddComponent<GameOverUI>();
        var sprites = ScreenSprites.Of(world);
        var backdrop = new UiShade { Name = "Backdrop" };
        var title = new UiText { Name = "Title", Text = Title, Position = new Vector2(0f, 120f), Size = new Vector2(1000f, 160f), Style = TypeSize.Display, Color = Coral, Bold = true };
        var top = new ScoreCard(FinalTitle, Primary);
        var reason = NoMoveReason.Line();
        var card = new UiCard
        {
            Active = false,
            Children =
            [
                .. top.Nodes,
                reason,
                ScoreCard.MainAction("Replay Button", "Replay", -130f, Teal, b => b.onClick.AddListener(panel, p => p.Replay())),
                new UiButton
                {
                    Name = "Levels Button", Caption = "Levels", Position = new Vector2(0f, -285f),
                    OnClick = b => b.onClick.AddListener(controller, c => c.ShowSelectLevels()),
                },
            ],
        };
        // Same size and place as the "Ring Track" but later in the offer's children, so it covers
        // the track, which shows through wherever the ring is not filled. The video button is 250
        // wide inside this 340 ring, leaving 45 units on each side.
        var ring = new UiPicture { Name = "Ring", Position = new Vector2(0f, RingY), Size = RingSize, Sprite = sprites.Ring, Sliced = false, Color = Amber, RaycastTarget = false };
        var counter = new UiText { Name = "Counter", Text = "5s", Position = new Vector2(0f, -180f), Size = new Vector2(300f, 90f), Style = TypeSize.Score, Color = Amber, Bold = true };
        // Not the card's button of the same name: this one belongs to the offer and calls
        // OnReplayPressed, while the card's calls Replay. It starts inactive and its image goes to
        // GameOverUI as replayBtnImg.
        var replay = new UiButton
        {
            Name = "Replay Button", Position = new Vector2(0f, -370f), Size = new Vector2(150f, 150f), Sprite = UiSprites.Of(world).Restart, Sliced = false,
            Color = Secondary, Active = false, OnClick = b => b.onClick.AddListener(panel, p => p.OnReplayPressed()),
        };
        var offer = new UiPicture
        {
            // Clear, but it takes the taps meant for the backdrop while the offer is up.
            Name = "Offer", Fill = true, Color = Color.Clear, Active = false,
            Children =
            [
                new UiCard { Name = "Offer Card", Size = OfferCardSize, RaycastTarget = false },
                new UiText { Name = "Heading", Text = "One more chance?", Position = new Vector2(0f, 410f), Size = new Vector2(820f, 130f), Style = TypeSize.Title, Color = Amber, Bold = true },
                new UiText { Name = "Hint", Text = "Watch a video to clear the board and play on", Position = new Vector2(0f, 315f), Size = new Vector2(820f, 60f), Style = TypeSize.Body, Color = Secondary },
                new UiPicture { Name = "Ring Track", Position = new Vector2(0f, RingY), Size = RingSize, Sprite = sprites.Ring, Sliced = false, Color = Raised, RaycastTarget = false },
                ring,
                new UiButton
                {
                    Name = "Video Button", Position = new Vector2(0f, RingY), Size = new Vector2(250f, 250f), Sprite = UiSprites.Of(world).Dot, Sliced = false, Color = Teal,
                    OnClick = b => b.onClick.AddListener(panel, p => p.OnAdsClicked()),
                    Children = [new UiPicture { Name = "Play", Position = new Vector2(8f, 0f), Size = new Vector2(120f, 120f), Sprite = sprites.Play, Sliced = false, Color = Shade, RaycastTarget = false }],
                },
                counter,
                replay,
            ],
        };
        // This order is the drawing order. The offer must stay last, so that it covers the card
        // and gets taps before the backdrop does.
        foreach (var node in new UiNode[] { backdrop, title, card, offer })
        {
            node.Build(root.Rect);
        }

        // The backdrop is a shade, not a UiButton, so it is given its click component by hand once
        // it is built.
        var tap = backdrop.Rect.AddComponent<RippleButton>();
        tap.activeScale = 1f;
        tap.onClick.AddListener(panel, p => p.OnUIPressed());
        // The fill settings belong to the built image, so they can't be part of the node's
        // description above. A radial fill lets the ring be shown in part, as a countdown needs.
        ring.Image.Type = ImageType.Filled;
        ring.Image.FillMethod = FillMethod.Radial360;
        ring.Image.FillOrigin = 2;
        ring.Image.FillClockwise = true;

        panel.bg = backdrop.Image;
        panel.title = title.Label;
        panel.adsGroup = offer.Rect.GameObject;
        panel.adsImg = ring.Image;
        panel.adsCounter = counter.Label;
        panel.replayBtnImg = replay.Image;
        // The whole card is handed over as an object, so it can be switched on as one piece; the
        // offer is passed the same way as adsGroup.
        panel.actualOver = card.Rect.GameObject;
        panel.scoreText = top.Score.Label;
        panel.scoreTextColor = ScoreCard.ReachedColor;
        panel.scoreWinTextColor = ScoreCard.TargetColor;
        panel.scoreLeftFontSize = TypeSize.ScoreLead;
        template.AddComponent<NoMoveView>().line = reason.Label;
        // Switched off only when all the wiring is done, so a copy made from the template starts
        // inactive with its references set.
        template.SetActive(false);
        return template;
    }
}
