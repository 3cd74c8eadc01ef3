/*
 * Drives a debug panel for ads whose position and enabled state change together. Show and Hide set
 * Enabled, which starts or stops the Refresh routine through OnEnable and OnDisable, and then
 * Slide places the panel and its tab in a single step. Refresh polls Mediation and copies the
 * answers into whichever labels and buttons are assigned. Start must have read the tab's position
 * before Show or Hide is used, because both place the tab relative to it.
 */
using System.Collections;
using System.Globalization;
using Vindle;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare;

/// <summary>
/// A panel that slides in from the side with the ad state, refreshed once a second while it is shown,
/// and buttons that force an interstitial or a rewarded video. Its tab stays put while the panel slides.
/// </summary>
internal sealed class AdsConsole : Component
{
    /// <summary>
    /// Starting and stopping go by this name, so both calls have to use the same one.
    /// </summary>
    private const string RefreshRoutine = "Refresh";

    public Label? interstitial;
    public Label? incentivized;
    public Label? interstitialTime;
    public Label? toggleText;
    public RippleButton? interstitialBtn;
    public RippleButton? incentivizedBtn;
    public RectTransform? toggle;
    public Color c1 = new(0f, 0f, 1f, 1f);
    public Color c2 = new(1f, 0f, 0f, 1f);
    public float hiddenX = 330f;
    public float toggleOrigin;

    private RectTransform Panel => GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>Seconds since the last interstitial, whole, without a separator; a value that rounds to 0 shows nothing.</summary>
    public static string FormatSeconds(double seconds) => string.Format(CultureInfo.InvariantCulture, "{0:##.}", seconds);

    public void Toggle()
    {
        var x = Panel.AnchoredPosition.X;
        Logger.Debug(x.ToString(CultureInfo.InvariantCulture));
        // The panel's position decides, not Enabled. Slide leaves X at 0 or hiddenX, so half of
        // it, 165 by default, tells the two apart without comparing floats for equality; this
        // needs a positive hiddenX.
        if (x > hiddenX * 0.5f)
        {
            Show();
        }
        else
        {
            Hide();
        }
    }

    public void Show()
    {
        Logger.Debug("Show");
        Enabled = true;
        Slide(0f, toggleOrigin, ">>>");
    }

    public void Hide()
    {
        Logger.Debug("Hide");
        Enabled = false;
        // The tab moves back by as much as the panel moves out, so the two X values add up to
        // toggleOrigin in both states: 0 + origin, or 330 + (origin - 330).
        Slide(hiddenX, toggleOrigin - hiddenX, "<<<");
    }

    public void ShowInterstitial() => Mediation.ShowInterstitial();

    public void ShowIncentivized() => Mediation.ShowIncentivized(Mediation.VideoHandler.Type.None, null, null);

    public IEnumerator Refresh()
    {
        // The loop has no exit of its own; it runs until OnDisable stops the routine.
        while (true)
        {
            var interstitialReady = Mediation.InterstitialAvaliable;
            var videoReady = Mediation.IsIncentivizedAvailable;
            if (interstitial is not null)
            {
                interstitial.Color = interstitialReady ? c1 : c2;
            }

            if (incentivized is not null)
            {
                incentivized.Color = videoReady ? c1 : c2;
            }

            if (interstitialBtn is not null)
            {
                // A button works only while its ad is ready, as of the last poll, so it can lag by
                // up to a second.
                interstitialBtn.Enabled = interstitialReady;
            }

            if (incentivizedBtn is not null)
            {
                incentivizedBtn.Enabled = videoReady;
            }

            if (interstitialTime is not null)
            {
                interstitialTime.Text = FormatSeconds(Mediation.LastInterstitial);
            }

            // Waits in real time, so the panel keeps refreshing while the game's time scale is 0.
            yield return Wait.RealSeconds(1f);
        }
    }

    /// <summary>
    /// Slide treats this X as the tab's place with the panel shown. A value set on the field
    /// earlier is overwritten.
    /// </summary>
    protected override void Start() => toggleOrigin = toggle?.AnchoredPosition.X ?? 0f;

    protected override void OnEnable() => StartRoutine(Refresh(), RefreshRoutine);

    protected override void OnDisable() => StopRoutine(RefreshRoutine);

    private void Slide(float panelX, float tabX, string tabText)
    {
        Panel.AnchoredPosition = Panel.AnchoredPosition with { X = panelX };
        if (toggle is not null)
        {
            toggle.AnchoredPosition = toggle.AnchoredPosition with { X = tabX };
        }

        if (toggleText is not null)
        {
            toggleText.Text = tabText;
        }
    }
}
