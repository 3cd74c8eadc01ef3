using Vorple.Engine;

namespace VorpleSquare.Tests.Ui.Capture;

/// <summary>
/// A host's frame capture for headless tests: holding a size resizes the virtual screen; a captured frame is
/// the camera's background colour at the screen's size, and remembers what the main camera saw.
/// </summary>
internal sealed class FakeFrameCapture(World world) : IFrameCapture
{
    private readonly (int Width, int Height) _window = (world.Screen.Width, world.Screen.Height);

    public (int Width, int Height)? HeldSize { get; private set; }

    public List<(int Width, int Height, float Aspect, long Frame)> Frames { get; } = [];

    public void HoldScreenSize(int width, int height)
    {
        HeldSize = (width, height);
        world.Screen.Resize(width, height);
    }

    public void ReleaseScreenSize()
    {
        HeldSize = null;
        world.Screen.Resize(_window.Width, _window.Height);
    }

    public PixelImage? CaptureFrame()
    {
        var camera = world.MainCamera;
        Frames.Add((world.Screen.Width, world.Screen.Height, camera?.Aspect ?? 0f, world.Time.FrameCount));
        var renderer = new CpuOffscreenRenderer();
        using var target = renderer.CreateTarget(world.Screen.Width, world.Screen.Height, 16);
        renderer.Clear(target, camera?.BackgroundColor ?? Color.Black);
        return renderer.ReadPixels(target, alpha: false);
    }
}
