namespace VorpleSquare;

/// <summary>One row of a level's shape list while it is being authored.</summary>
internal sealed class SelectDraggable(bool selected, string pattern, int weight)
{
    /// <summary>The row's shape is dealt by the level.</summary>
    public bool selected = selected;

    public string pattern = pattern;

    public int weight = weight;
}
