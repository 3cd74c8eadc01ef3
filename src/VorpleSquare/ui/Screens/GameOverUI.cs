using System.Collections;
using System.Globalization;
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare;

/// <summary>
/// The panel that takes over when no offered piece fits any more. Its activation plays the title; then
/// either one more chance is offered for a rewarded video (a countdown ring, and a replay button that
/// fades in later), or the final view with the score over the target follows. A fresh copy waits,
/// inactive, for the next game over.
/// </summary>
internal sealed class GameOverUI : Component
{
    /// <summary>Wait between the end of the title and the final view when nothing is offered.</summary>
    public const float NoOfferDelay = 1.75f;

    public Image? bg;
    public Label? title;
    public float movelessDelay = 0.75f;
    public float movelessTime = 0.15f;
    public float movelessScaleFrom = 5f;
    public GameObject? adsGroup;
    public Image? adsImg;
    public Label? adsCounter;
    public float adsAskDelay = 1f;
    public float adsCounterTime = 5f;
    public Image? replayBtnImg;
    public float replayFadeDelay = 2f;
    public float replayFadeTime = 1f;
    public GameObject? actualOver;
    public Label? scoreText;
    public Color scoreTextColor = Color.FromHex("#ffc23d");
    public Color scoreWinTextColor = Color.FromHex("#a9adc8");
    public int scoreLeftFontSize = 96;
    public bool canPressReplay;

    /// <summary>Hides the title and shows the final view with the current game's score over the level's target.</summary>
    public void ShowActualGameOver()
    {
        title?.GameObject.SetActive(false);
        actualOver?.SetActive(true);
        if (scoreText.IsAbsent())
        {
            return;
        }

        var score = ThisGameManager.CurrentGame is { } game && game.IsPresent() ? game.Score : 0;
        var target = ThisGameManager.CurrentLevel?.winScore ?? 0;
        scoreText.Text = ScoreText.Compose(score, target, scoreTextColor, scoreWinTextColor, scoreLeftFontSize);
    }

    /// <summary>A tap on the panel: the final view at once; what is pending still follows.</summary>
    public void OnUIPressed() => ShowActualGameOver();

    public void OnReplayPressed()
    {
        if (canPressReplay)
        {
            Replay();
        }
    }

    public void Replay() => ThisGameManager.Instance.RestartLevel();

    public void OnAdsClicked()
    {
        if (!Mediation.IsIncentivizedAvailable)
        {
            Replay();
            return;
        }

        Mediation.ShowIncentivized(Mediation.VideoHandler.Type.ONE_MORE_CHANCE, OnAdsViewComplete, OnAdsViewNotComplete);
    }

    public void OnAdsViewComplete()
    {
        var game = ThisGameManager.CurrentGame;
        if (game.IsPresent())
        {
            game.SecondChance();
        }
    }

    public void OnAdsViewNotComplete() => Replay();

    /// <summary>The key that confirms: replay from the final view, or the offer's replay button once it can be pressed.</summary>
    public void OnDefaultPressed()
    {
        if (actualOver is { } final && final.ActiveSelf)
        {
            Replay();
        }
        else if (adsGroup is { } offer && offer.ActiveSelf)
        {
            OnReplayPressed();
        }
    }

    protected override void OnEnable()
    {
        actualOver?.SetActive(false);
        StartRoutine(TitleRoutine());
    }

    private IEnumerator TitleRoutine()
    {
        var bgAlpha = bg?.Color.a ?? 0f;
        var titleAlpha = title?.Color.a ?? 0f;
        var titleScale = title.IsPresent() ? title.Transform.LocalScale : Vector3.One;
        title?.GameObject.SetActive(true);
        var t = 0f;
        while (t < movelessTime)
        {
            var ratio = Math.Clamp(t / movelessTime, 0f, 1f);
            if (bg.IsPresent())
            {
                bg.Color = bg.Color.WithAlpha(bgAlpha * ratio);
            }

            if (title.IsPresent())
            {
                title.Color = title.Color.WithAlpha(titleAlpha * ratio);
                title.Transform.LocalScale = Vector3.Lerp(titleScale * movelessScaleFrom, titleScale, ratio);
            }

            if (t <= 0f)
            {
                yield return Wait.GameSeconds(movelessDelay);
            }

            yield return null;
            t += MathF.Min(World.Time.DeltaTime, movelessTime - t);
        }

        if (title.IsPresent())
        {
            title.Transform.LocalScale = titleScale;
        }

        var game = ThisGameManager.CurrentGame;
        var used = game.IsPresent() && game.gotSecondChance;
        if (!used && Mediation.IsIncentivizedAvailable)
        {
            StartRoutine(OfferRoutine());
        }
        else
        {
            Mediation.CheckToShowInterstitial(false);
            Invoke(ShowActualGameOver, NoOfferDelay);
        }
    }

    private IEnumerator OfferRoutine()
    {
        yield return Wait.GameSeconds(adsAskDelay);
        StartRoutine(ReplayButtonRoutine());
        title?.GameObject.SetActive(false);
        adsGroup?.SetActive(true);
        var c = adsCounterTime;
        while (c > 0f)
        {
            if (adsImg.IsPresent())
            {
                adsImg.FillAmount = Math.Clamp(c / adsCounterTime, 0f, 1f);
            }

            if (adsCounter.IsPresent())
            {
                adsCounter.Text = CounterText(c);
            }

            yield return null;
            c = MathF.Max(c - World.Time.DeltaTime, 0f);
        }

        Mediation.CheckToShowInterstitial(false);
        adsGroup?.SetActive(false);
        if (replayBtnImg.IsPresent())
        {
            replayBtnImg.GameObject.SetActive(false);
        }

        ShowActualGameOver();
    }

    private IEnumerator ReplayButtonRoutine()
    {
        yield return Wait.GameSeconds(replayFadeDelay);
        if (replayBtnImg.IsAbsent())
        {
            canPressReplay = true;
            yield break;
        }

        replayBtnImg.GameObject.SetActive(true);
        var alpha = replayBtnImg.Color.a;
        var t = 0f;
        while (t < replayFadeTime)
        {
            replayBtnImg.Color = replayBtnImg.Color.WithAlpha(alpha * Math.Clamp(t / replayFadeTime, 0f, 1f));
            yield return null;
            t += MathF.Min(World.Time.DeltaTime, replayFadeTime - t);
        }

        canPressReplay = true;
    }

    /// <summary>Whole seconds left, rounded up: "5s" for the first second, "1s" for the last, never "0s".</summary>
    public static string CounterText(float secondsLeft) =>
        ((int)MathF.Ceiling(secondsLeft)).ToString(CultureInfo.InvariantCulture) + "s";
}
