using System.Globalization;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>The lesson's fixed deals, its stage changes, and what the guide and the score texts do in it.</summary>
internal sealed partial class GameControllerTutorial
{
    public const string FirstPattern = "x,x";
    public const string SecondPattern = "xxx";
    public const string FirstCaption = "Drag a piece into a group";
    public const string SecondCaption = "Fill a group with one look to score double";

    /// <summary>Score texts are this much larger in the lesson.</summary>
    public const float ScoreTextScale = 1.5f;

    /// <summary>
    /// Deals by the stage, whatever is asked for: three upright pairs in the pack's first three looks, then
    /// two bars sharing one random look, and nothing else — no replacement after an ordinary drop.
    /// </summary>
    public override void GenerateDraggables(int c)
    {
        var looks = PieceBlockResources.Of(World);
        switch (tutorialState)
        {
            case TutorialState.FirstGen:
                for (var i = 0; i < 3; i++)
                {
                    Deal(FirstPattern, "tut-1-", i, looks.GetVisual(i));
                }

                tutorialState = TutorialState.First;
                Caption(FirstCaption);
                break;
            case TutorialState.SecondGen:
                var look = looks.GetRandomVisual(World.Random);
                for (var i = 0; i < 2; i++)
                {
                    Deal(SecondPattern, "tut-2-", i, look);
                }

                tutorialState = TutorialState.Second;
                Caption(SecondCaption);
                break;
        }

        RearrangeDraggables();
    }

    /// <summary>The first clear deals the second stage; the second ends the lesson's stages. A drop that clears nothing changes nothing.</summary>
    public override void OnBoxCleared(SerializableDictionary<int, List<Vector2Int>> groups)
    {
        if (groups.Count == 0)
        {
            return;
        }

        switch (tutorialState)
        {
            case TutorialState.First:
                tutorialState = TutorialState.SecondGen;
                GenerateDraggables(1);
                break;
            case TutorialState.Second:
                tutorialState = TutorialState.Done;
                break;
        }
    }

    /// <summary>The normal highlighting; a touch on any piece during play also ends the guide.</summary>
    public override void HighlightDroppables(PieceDraggable? pieceDrag)
    {
        base.HighlightDroppables(pieceDrag);
        if (state == GameState.Play && tutorialUI.IsPresent())
        {
            tutorialUI.StopDragGuide();
        }
    }

    /// <summary>
    /// Larger score texts, with their shadow. Sizes here are in world units, so the product is kept whole
    /// rather than cut to an integer, which would make a text of 0.62 units vanish.
    /// </summary>
    public override void OnScoreFlySpawned(ScoreFly sf)
    {
        if (sf.textMesh.IsPresent())
        {
            sf.textMesh.FontSize *= ScoreTextScale;
        }

        if (sf.GetComponent<ScoreFlyEcho>()?.shadow is { } shadow && shadow.IsPresent())
        {
            shadow.FontSize *= ScoreTextScale;
        }
    }

    private void Deal(string pattern, string prefix, int index, PieceBlockVisual look)
    {
        if (pieceDragTemplate is null || pieceDragGroup is null)
        {
            return;
        }

        var piece = NewPiece(pieceDragTemplate, pieceDragGroup);
        piece.Name = prefix + index.ToString(CultureInfo.InvariantCulture);
        piece.piecePatternStr = pattern;
        piece.GeneratePieces();
        piece.SetVisual(look);
        draggables.Add(piece);
    }

    private void Caption(string text)
    {
        if (tutorialUI.IsPresent())
        {
            tutorialUI.ShowCaption(text);
        }
    }
}
