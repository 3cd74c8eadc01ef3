namespace Vorple.Engine;

/// <summary>
/// The host's frame for screenshots, a world service of the window host. Holding a size draws every frame
/// off-screen at exactly that size, with the world's screen at that size, however large the window is.
/// </summary>
public interface IFrameCapture
{
    /// <summary>The size held, or null while frames follow the window.</summary>
    (int Width, int Height)? HeldSize { get; }

    /// <summary>From now on the screen is this size and frames are drawn off-screen at it.</summary>
    void HoldScreenSize(int width, int height);

    /// <summary>Frames follow the window again.</summary>
    void ReleaseScreenSize();

    /// <summary>The frame drawn in this frame at its full size; call it at the end of the frame. Null when nothing was drawn.</summary>
    PixelImage? CaptureFrame();
}
