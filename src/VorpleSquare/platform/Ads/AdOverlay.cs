/*
 * Redraws the local network's ads from its state and clock on every frame. Update switches the
 * three root objects on or off, then hands the showing ad to the method for its format, or
 * refreshes the banner tip when there is none. Animation is computed from elapsed time, not
 * accumulated, so a skipped frame does no harm. Close and click calls go to the network, and their
 * effect appears at the next Update. Pieces left null are skipped.
 */
using System.Globalization;
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare.Platform;

/// <summary>
/// Draws the local ad network's ads over the game: the interstitial card (closable once its time has
/// come), the rewarded video's clip with its progress bar and early close, and the banner strip. It
/// follows the network every frame; the scene builds its pieces and fills in the fields.
/// </summary>
internal sealed class AdOverlay : Component
{
    /// <summary>One act of the clip per half of the video: a group fills block by block, scores, clears.</summary>
    private const int ClipCells = 6;

    public CanvasScaler? scaler;
    public Vector2 reference = new(1080f, 1920f);
    public IReadOnlyList<AdTip> tips = [];
    /// <summary>The block looks the ads draw with, in the order of the current pack.</summary>
    public IReadOnlyList<Sprite> looks = [];

    public GameObject? interstitial;
    public Label? interstitialTitle;
    public Label? interstitialBody;
    public Label? interstitialCloseLabel;
    public RippleButton? interstitialClose;
    public List<Image> interstitialBlocks = [];
    public Color closeReady = Color.White;
    public Color closeWaiting = Color.White.WithAlpha(0.4f);
    public Color closeReadyText = Color.Black;
    public Color closeWaitingText = Color.White;

    public GameObject? video;
    public Label? videoCaption;
    public Label? videoCountdown;
    public Label? videoScore;
    public float videoScoreY;
    public RectTransform? videoProgress;
    public float videoProgressWidth = 800f;
    public List<Image> clipBlocks = [];

    public GameObject? banner;
    public Label? bannerText;
    public float bannerEverySeconds = 8f;

    /// <summary>
    /// Index of the tip last written to the banner; -1 means none yet, so the first tip counts as a
    /// change.
    /// </summary>
    private int _bannerTip = -1;

    /// <summary>
    /// Null when the current ad SDK is not the local network; closing and clicking then do nothing.
    /// </summary>
    private static LocalAdNetwork? Network => Sdks.Ads as LocalAdNetwork;

    /// <summary>The player closes the ad on screen.</summary>
    public void CloseAd() => Network?.Close();

    /// <summary>The player clicks the ad on screen.</summary>
    public void ClickAd() => Network?.Click();

    protected override void Update()
    {
        var network = Network;
        var showing = network?.Showing;
        FitCanvas();
        Show(interstitial, showing?.Format == AdFormat.Interstitial);
        Show(video, showing?.Format == AdFormat.Rewarded);
        // The banner gives way to a full-screen ad and returns when that ad ends.
        Show(banner, showing is null && network is { BannerVisible: true });
        // Tested only after the Show calls, so that without a local network all three pieces are
        // hidden rather than left as they were.
        if (network is null)
        {
            return;
        }

        var now = network.Now;
        switch (showing)
        {
            case { Format: AdFormat.Interstitial } ad:
                DrawInterstitial(ad, now);
                break;
            case { Format: AdFormat.Rewarded } ad:
                DrawVideo(ad, now);
                break;
            default:
                DrawBanner(now);
                break;
        }
    }

    private void DrawInterstitial(ShowingAd ad, double now)
    {
        var tip = Tip(ad.Creative);
        SetText(interstitialTitle, tip.Title);
        SetText(interstitialBody, tip.Body);
        var canClose = ad.CanClose(now);
        // Rounded up, so 4.2 seconds left reads 5, and the label never shows 0 while the ad still
        // cannot be closed.
        var left = (int)Math.Ceiling(ad.CloseableAt - now);
        SetText(interstitialCloseLabel, canClose ? "Close" : "Close in " + left.ToString(CultureInfo.InvariantCulture));
        if (interstitialCloseLabel is not null)
        {
            interstitialCloseLabel.Color = canClose ? closeReadyText : closeWaitingText;
        }

        if (interstitialClose is not null)
        {
            // This only governs the button; the network checks the closing time again in Close.
            interstitialClose.interactable = canClose;
            if (interstitialClose.GetComponent<Image>() is { } face)
            {
                face.Color = canClose ? closeReady : closeWaiting;
            }
        }

        var t = (float)ad.Elapsed(now);
        for (var i = 0; i < interstitialBlocks.Count; i++)
        {
            var block = interstitialBlocks[i];
            block.Sprite = Look(tip.Uniform ? 3 : i);
            // Scale swings between 0.94 and 1.06, and the offset per index makes the blocks pulse
            // one after another.
            var s = 1f + 0.06f * MathF.Sin(t * 2.4f + i * 0.7f);
            block.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    private void DrawVideo(ShowingAd ad, double now)
    {
        var progress = (float)ad.Progress(now);
        if (videoProgress is not null)
        {
            // The bar keeps a width of at least 1, even at the start.
            videoProgress.SizeDelta = videoProgress.SizeDelta with { X = MathF.Max(1f, videoProgressWidth * progress) };
        }

        var left = (int)Math.Ceiling(ad.Length - ad.Elapsed(now));
        SetText(videoCountdown, left > 0 ? "Reward in " + left.ToString(CultureInfo.InvariantCulture) + " s" : "Reward granted");

        // Two acts: a group in one look scores double, then a mixed group single.
        var act = progress < 0.5f ? 0 : 1;
        // Progress within the current act, 0 to 1: at 0.75 of the video, act is 1 and u is 0.5.
        var u = Math.Clamp(progress * 2f - act, 0f, 1f);
        var uniform = act == 0;
        SetText(videoCaption, uniform ? "One look in a group: every cell scores 2" : "Mixed looks: every cell scores 1");
        // Blocks appear from u 0.05 to 0.6: at 0.325 half the span has passed, so 3 of 6 are
        // filled. The small addend stops float rounding just below a whole number from losing a
        // block.
        var filled = (int)MathF.Floor(Math.Clamp((u - 0.05f) / 0.55f, 0f, 1f) * ClipCells + 0.0001f);
        // Clearing runs from u 0.72 to 0.9; at 0.81 it is about 0.5, so the blocks are at half
        // size.
        var clearing = Math.Clamp((u - 0.72f) / 0.18f, 0f, 1f);
        for (var i = 0; i < clipBlocks.Count; i++)
        {
            var block = clipBlocks[i];
            var shown = i < filled && clearing < 1f;
            block.Enabled = shown;
            block.Sprite = Look(uniform ? 4 : i);
            // The full group wobbles by up to 8 percent until clearing starts.
            var pop = filled == ClipCells && u < 0.72f ? 1f + 0.08f * MathF.Sin(u * 90f) : 1f;
            var s = pop * (1f - clearing);
            block.Transform.LocalScale = new Vector3(s, s, 1f);
        }

        if (videoScore is not null)
        {
            var scored = filled == ClipCells;
            videoScore.Enabled = scored;
            // Six cells at 2 points give 12, at 1 point 6, matching ClipCells and the captions; a
            // change to one needs the others changed.
            videoScore.Text = uniform ? "+12" : "+6";
            videoScore.RectTransform.AnchoredPosition = new Vector2(0f, videoScoreY + 60f * Math.Clamp((u - 0.6f) / 0.4f, 0f, 1f));
        }
    }

    private void DrawBanner(double now)
    {
        // With 8 seconds per tip and three tips, second 20 gives index 2 and second 24 returns to
        // 0. The empty list is handled first because a remainder by zero would throw.
        var tip = tips.Count == 0 ? -1 : (int)(now / bannerEverySeconds) % tips.Count;
        if (tip >= 0 && tip != _bannerTip)
        {
            _bannerTip = tip;
            SetText(bannerText, "Tip: " + tips[tip].Short);
        }
    }

    private void FitCanvas()
    {
        if (scaler is null)
        {
            return;
        }

        // As the game's own UI: wider than the portrait reference, fit the height; narrower, the width.
        var aspect = World.Screen.Width / (float)Math.Max(1, World.Screen.Height);
        // The reference ratio is 0.5625, so a 1920 by 1080 window (1.78) matches height. The
        // minimum of 1 above avoids dividing by a zero height.
        scaler.MatchWidthOrHeight = aspect > reference.X / reference.Y ? 1f : 0f;
    }

    /// <summary>
    /// The network draws creative numbers from 0 up, so the remainder is a valid index. Without
    /// tips a blank one stands in.
    /// </summary>
    private AdTip Tip(int creative) => tips.Count == 0 ? new AdTip("", "", "", true) : tips[creative % tips.Count];

    /// <summary>
    /// Indexes wrap round when there are fewer looks than blocks; with no looks the sprite is null.
    /// </summary>
    private Sprite? Look(int i) => looks.Count == 0 ? null : looks[i % looks.Count];

    private static void Show(GameObject? obj, bool shown)
    {
        // SetActive is called only on a change, although Update asks every frame.
        if (obj is not null && obj.ActiveSelf != shown)
        {
            obj.SetActive(shown);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
