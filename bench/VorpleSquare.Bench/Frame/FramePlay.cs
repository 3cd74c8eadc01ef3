namespace VorpleSquare.Bench.Frame;

/// <summary>How a measured frame of the game scene is played.</summary>
public enum FramePlay
{
    /// <summary>Nothing pressed, nothing played.</summary>
    Idle,

    /// <summary>The automatic player as fast as it plays headless, its search on the frame.</summary>
    Autoplay,

    /// <summary>The automatic player at a window's pace: its search off the main thread, each move previewed.</summary>
    Watched,

    /// <summary>A player's drag over the board, the landing changing every frame.</summary>
    Drag,
}
