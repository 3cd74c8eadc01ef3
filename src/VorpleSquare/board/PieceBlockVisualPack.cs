namespace VorpleSquare;

/// <summary>A set of looks that the pieces of one game draw from.</summary>
internal sealed class PieceBlockVisualPack
{
    public List<PieceBlockVisual> visuals = [];

    public int Count => visuals.Count;

    /// <summary>The look at <paramref name="i"/>, or null outside the pack.</summary>
    public PieceBlockVisual? this[int i] => i >= 0 && i < visuals.Count ? visuals[i] : null;
}
