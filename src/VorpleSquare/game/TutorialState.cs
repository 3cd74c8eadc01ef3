namespace VorpleSquare;

/// <summary>The stage of the tutorial's lesson; each dealing stage is followed by the stage that plays its pieces.</summary>
internal enum TutorialState
{
    FirstGen = 0,
    First = 1,
    SecondGen = 2,
    Second = 3,
    Done = 4,
}
