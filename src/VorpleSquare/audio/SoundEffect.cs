namespace VorpleSquare;

/// <summary>The game's sound effects.</summary>
internal enum SoundEffect
{
    PickUp,
    Drop,

    /// <summary>Groups cleared by one move; the pitch rises with their count.</summary>
    Clear,

    /// <summary>A cleared group whose blocks all shared one look: its cells count twice.</summary>
    Uniform,
    LevelWon,
    NoMoves,
    Button,
}
