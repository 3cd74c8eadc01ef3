namespace Vorple.Engine.Desktop;

/// <summary>
/// Something the window draws over the world, in screen pixels, after every camera has drawn: the UI's
/// canvases, debug overlays, full-screen ad overlays. The host draws its <see cref="DesktopHost.Layers"/>
/// in list order, each on top of the one before, inside the frame's drawing step; a layer draws through the
/// painter only (sprites, rectangles, text, clipping), so it never needs Raylib itself.
/// </summary>
public interface IWindowLayer
{
    void Draw(World world, WindowPainter painter);
}
