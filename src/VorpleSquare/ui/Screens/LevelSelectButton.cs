using System.Globalization;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare;

/// <summary>
/// One level in the level list: its number on a face that tells finished, current (the last unlocked)
/// and locked apart. A locked button shows no number and does nothing; an unlocked one plays its level
/// and, once the level was won, shows the player's best moves.
/// </summary>
internal sealed class LevelSelectButton : Component
{
    public Image? img;
    public Label? title;
    public RippleButton? button;
    public Sprite? spriteFinished;
    public Sprite? spriteLast;
    public Sprite? spriteLocked;
    public Color textColFinished = Color.White;
    public Color textColLast = Color.White;

    /// <summary>The best moves line under the number; shown only for an unlocked level with a stored best.</summary>
    public Label? bestMoves;
    public string bestMovesFormat = "best {0}";

    /// <summary>How far the number moves up to make room for the best moves line.</summary>
    public float numberLift = 14f;

    /// <summary>Takes the face and the click source from its own object and the number from the first text below it, as when the component is first added.</summary>
    public void Reset()
    {
        img = GetComponent<Image>();
        button = GetComponent<RippleButton>();
        title = GetComponentInChildren<Label>(includeInactive: true);
    }

    public void PutLevel(SelectLevelUI ui, LevelData ld, bool unlocked, bool lastUnlocked)
    {
        var last = unlocked && lastUnlocked;
        if (title.IsPresent())
        {
            title.Text = (ld.Index + 1).ToString(CultureInfo.InvariantCulture);
            title.Color = !unlocked ? new Color(1f, 1f, 1f, 0f) : last ? textColLast : textColFinished;
        }

        if (img.IsPresent())
        {
            img.Sprite = !unlocked ? spriteLocked : last ? spriteLast : spriteFinished;
        }

        GameObject.Name = "Level " + (ld.Index + 1).ToString(CultureInfo.InvariantCulture);
        if (bestMoves.IsPresent())
        {
            var best = unlocked ? ThisGameManager.Instance.GetLevelBestMoves(ld) : -1;
            bestMoves.GameObject.SetActive(best >= 0);
            bestMoves.Text = string.Format(CultureInfo.InvariantCulture, bestMovesFormat, best);
            bestMoves.Color = last ? textColLast : textColFinished;
            if (title.IsPresent())
            {
                var rt = title.RectTransform;
                rt.AnchoredPosition = rt.AnchoredPosition with { Y = best >= 0 ? numberLift : 0f };
            }
        }

        GetComponent<HintedMark>()?.Show(ld, unlocked);
        if (unlocked && button.IsPresent())
        {
            button.onClick.AddListener(() => ui.OnLevelSelected(ld));
        }
    }
}
