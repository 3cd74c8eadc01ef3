namespace VorpleSquare;

/// <summary>The attempt's phase; pieces move only in <see cref="Play"/>. Nothing enters <see cref="Pause"/>.</summary>
internal enum GameState
{
    Init = 0,
    Play = 1,
    Pause = 2,
    End = 3,
}
