namespace Vorple.Engine;

/// <summary>
/// Drawing into off-screen targets, for capture tools: a world service the window host provides; where it
/// is missing, <see cref="CpuOffscreenRenderer"/> stands in. Every call leaves no target active behind it.
/// Rectangles are in the target's pixels with the origin at its bottom-left corner. While it draws into a
/// target the world's screen has the target's size, so cameras and canvases fit the target.
/// </summary>
public interface IOffscreenRenderer
{
    IRenderTarget CreateTarget(int width, int height, int depthBits);

    /// <summary>Fills the whole target, alpha included.</summary>
    void Clear(IRenderTarget target, Color color);

    /// <summary>Draws what the camera shows over what the target holds.</summary>
    void RenderCamera(Camera camera, IRenderTarget target);

    /// <summary>Draws what the window draws over the cameras (the UI) over what the target holds.</summary>
    void RenderOverlay(IRenderTarget target);

    /// <summary>The whole sprite stretched over the rectangle, blended over what the target holds.</summary>
    void DrawSprite(IRenderTarget target, Sprite sprite, Rect rect);

    /// <summary>Text aligned inside the box by the anchor.</summary>
    void DrawText(IRenderTarget target, string text, Rect box, TextAnchor anchor, float size, Color color, bool bold = false);

    /// <summary>A copy of the target's pixels, rows from the top; without alpha when <paramref name="alpha"/> is false.</summary>
    PixelImage ReadPixels(IRenderTarget target, bool alpha);
}
