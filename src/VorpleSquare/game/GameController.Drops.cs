using System.Numerics;
using Vindle;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>What the controller does while a piece is dragged and after it was dropped.</summary>
internal partial class GameController
{
    /// <summary>
    /// Highlights where the piece would land now, or outlines it in the refused tint where it hangs over the
    /// board and cannot land; with no piece every highlight goes off.
    /// </summary>
    public virtual void HighlightDroppables(PieceDraggable? pieceDrag)
    {
        if (pieceBox.IsPresent())
        {
            var landing = pieceBox.GetDroppingPositions(pieceDrag);
            pieceBox.HighlightHolders(landing);
            pieceBox.GetComponent<RefusedOutline>()?.Show(landing is null ? pieceDrag : null);
        }
    }

    /// <summary>Performs the drop: true when the board took the piece's blocks into its cells.</summary>
    public bool CanDropPiecesOnBox(PieceDraggable pieceDrag) => pieceBox.IsPresent() && pieceBox.DropPiecesOnThis(pieceDrag);

    public void PrePieceDroppedDestroy(PieceDraggable pieceDrag) => draggables.Remove(pieceDrag);

    /// <summary>
    /// After a drop: the move counts, full groups clear and score, one piece replaces the dropped one (also on
    /// the winning drop) and the game ends when nothing offered fits any more.
    /// </summary>
    public void PostPieceDropped()
    {
        Moves++;
        GameSounds.Play(SoundEffect.Drop);
        if (pieceBox.IsPresent())
        {
            ClearFilledGroups(pieceBox!);
        }

        GenerateDraggables(1);
        foreach (var piece in draggables)
        {
            piece.LoadDebugInfo();
        }

        CheckDraggablesUndroppable();
    }

    /// <summary>
    /// Scores every full group in group order — its cells, twice over when all its blocks share one look —
    /// shows each gain over its group and clears the groups with the stagger. A win on one group does not
    /// stop the later ones from scoring. True when at least one group cleared.
    /// </summary>
    public bool ClearFilledGroups(PieceBox box)
    {
        var groups = box.GetFilledGroups();

        // Looks are compared before any score is written: a win clears the whole board at once, and the
        // later groups must still be judged by the blocks they were filled with.
        var perfect = box.SameLookOfEach(groups);

        var i = 0;
        foreach (var (_, cells) in groups)
        {
            var uniform = perfect[i++];
            Score += cells.Count * (uniform ? 2 : 1);
            SpawnScoreFly(box, cells, uniform);
        }

        box.ClearHolders(groups, true, 1f);
        OnBoxCleared(groups);
        var cleared = groups.Count > 0;
        if (cleared)
        {
            GameSounds.PlayClear(groups.Count);
        }

        if (perfect.Contains(true))
        {
            GameSounds.Play(SoundEffect.Uniform);
        }

        if (cleared && GameSettings.Vibrate)
        {
            Vibrator.Success();
        }

        return cleared;
    }

    /// <summary>A hook for variants: a score text was just shown.</summary>
    public virtual void OnScoreFlySpawned(ScoreFly sf)
    {
    }

    /// <summary>A hook for variants: these groups were just cleared (none, after a drop that filled nothing).</summary>
    public virtual void OnBoxCleared(SerializableDictionary<int, List<Vector2Int>> groups)
    {
    }

    /// <summary>Ends the attempt when not one offered piece fits anywhere.</summary>
    public void CheckDraggablesUndroppable()
    {
        if (draggables.Count == 0 || pieceBox.IsAbsent())
        {
            return;
        }

        foreach (var piece in draggables)
        {
            if (pieceBox.CanDropAnywhere(piece))
            {
                return;
            }
        }

        GameOver();
    }

    public void OnUpdroppable() => GameOver();

    /// <summary>Room above the board's top edge that floating labels may rise into, under the HUD.</summary>
    public const float ScoreFlyHeadroom = 0.55f;

    /// <summary>The gain over its group and, for a uniform group, the marker just above it, both kept clear of labels still in the air.</summary>
    private void SpawnScoreFly(PieceBox box, List<Vector2Int> cells, bool perfect)
    {
        var ceiling = box.boxCol.IsPresent() ? box.boxCol.WorldBounds.yMax + ScoreFlyHeadroom : float.MaxValue;
        var above = box.GetScoreFlyPosition(cells);
        // The gain leaves a line free above it for the marker, which starts higher by what it rises less, so the two come to rest a line apart.
        var marking = perfect ? scorePerfectTemplate?.GetComponent<ScoreFly>() : null;
        var markerLine = (marking?.textMesh?.FontSize ?? 0f) * ScoreFlyLayout.LineHeight;
        if (scoreFlyTemplate is not null)
        {
            var fly = NewScoreFly(scoreFlyTemplate);
            fly.Transform.Position = above;
            if (fly.GetComponent<ScoreFly>() is { } sf)
            {
                sf.SetScore(cells.Count, perfect);
                var line = (sf.textMesh?.FontSize ?? 0f) * ScoreFlyLayout.LineHeight;
                ScoreFlyLayout.Place(sf, scoreFlyGroup, above, ceiling - (marking is null ? 0f : (line + markerLine) * 0.5f));
                var riseGap = marking is null ? 0f : MathF.Max(0f, sf.yCurve.Evaluate(1f) - marking.yCurve.Evaluate(1f));
                above = sf.Transform.Position + new Vector3(0f, line + riseGap, 0f);
                OnScoreFlySpawned(sf);
            }
        }

        if (perfect && scorePerfectTemplate is not null)
        {
            var marker = NewScoreFly(scorePerfectTemplate);
            marker.Transform.Position = above;
            if (marker.GetComponent<ScoreFly>() is { } mf)
            {
                ScoreFlyLayout.Place(mf, scoreFlyGroup, above, ceiling);
            }
        }
    }

    // A finished fly kept by the template's pool, reset to the template, when it has one; else a new copy.
    private GameObject NewScoreFly(GameObject template)
    {
        if (template.GetComponent<ScoreFly>() is not { pool: { } pool } original)
        {
            return World.Instantiate(template, scoreFlyGroup);
        }

        var fly = pool.Take(scoreFlyGroup);
        fly.GetComponent<ScoreFly>()?.ResetTo(original);
        return fly;
    }
}
