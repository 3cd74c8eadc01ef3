/*
 * Compares y with x, so an ascending sort puts the highest score first.
 */
namespace VorpleSquare.Tests.Autoplay.Reference;

/// <summary>Higher scores first.</summary>
public sealed class MoveScoreComparer : IComparer<ReferenceMove>
{
    public int Compare(ReferenceMove? x, ReferenceMove? y) => y!.score.CompareTo(x!.score);
}
