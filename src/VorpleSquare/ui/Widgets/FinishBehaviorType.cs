namespace VorpleSquare;

/// <summary>What a <see cref="ScoreFly"/> does when its lifetime is over.</summary>
internal enum FinishBehaviorType
{
    None = 0,
    DisableComponent = 1,
    DestroyObject = 2,
}
