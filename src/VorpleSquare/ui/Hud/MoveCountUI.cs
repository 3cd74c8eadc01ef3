using System.Globalization;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare;

/// <summary>The moves of this attempt beside the level's stored best; the count turns to <see cref="overMoveColor"/> once it is past the best.</summary>
internal sealed class MoveCountUI : Component
{
    public Label? currentMovesText;
    public Label? bestMovesText;
    public GameObject? bestMovesLabel;
    public Color overMoveColor = Color.FromHex("#ff6b5e");

    /// <summary>The stored best of this level; −1 when it was never won.</summary>
    public int bestMoves;

    public void UpdateMoves(int moves)
    {
        if (currentMovesText.IsAbsent())
        {
            return;
        }

        currentMovesText.Text = HudTexts.Of(World).Number(moves);
        currentMovesText.Color = ColorFor(moves, currentMovesText.Color);
    }

    /// <summary>The counts up to <paramref name="upTo"/> (as many as the HUD's texts made ahead) laid out ahead in the colours they will show in.</summary>
    public void PrepareLayouts(int upTo)
    {
        if (currentMovesText.IsAbsent())
        {
            return;
        }

        var texts = HudTexts.Of(World);
        for (var moves = 0; moves <= HudTexts.LastAhead(upTo); moves++)
        {
            currentMovesText.PrepareLayout(texts.Number(moves), ColorFor(moves, currentMovesText.Color));
        }
    }

    private Color ColorFor(int moves, Color current)
    {
        if (bestMoves >= 0 && moves > bestMoves)
        {
            return overMoveColor;
        }

        return bestMovesText.IsPresent() ? bestMovesText.Color : current;
    }

    protected override void Start()
    {
        var level = ThisGameManager.CurrentLevel;
        bestMoves = level is null ? -1 : ThisGameManager.Instance.GetLevelBestMoves(level);
        var hasBest = bestMoves >= 0;
        if (bestMovesText.IsPresent())
        {
            bestMovesText.GameObject.SetActive(hasBest);
            bestMovesText.Text = bestMoves.ToString(CultureInfo.InvariantCulture);
        }

        bestMovesLabel?.SetActive(hasBest);
    }
}
