using Vindle;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// Renders every enabled camera, in the order the world draws them, and the UI over them into an off-screen
/// image, and saves the last capture once as a PNG file in the app's document folder. The buffers are made
/// at the screen's size on first use and keep it. The state lives in the current world.
/// </summary>
public static class ScreenCapture
{
    /// <summary>Depth buffer of the render target, in bits.</summary>
    public const int DepthBits = 16;

    public static void Capture()
    {
        var world = World.Current;
        var buffers = Buffers.Of(world);
        var renderer = OffscreenRenderers.Of(world);
        if (buffers.renderTexture is null)
        {
            buffers.texture = new PixelImage(world.Screen.Width, world.Screen.Height, hasAlpha: false);
            buffers.renderTexture = renderer.CreateTarget(world.Screen.Width, world.Screen.Height, DepthBits);
        }

        // The first camera clears, as it does in the window; later cameras draw over earlier ones.
        CameraOrder.EnabledInDrawOrder(world, buffers.cameras);
        renderer.Clear(buffers.renderTexture, (buffers.cameras.Count > 0 ? buffers.cameras[0].BackgroundColor : Color.Black).WithAlpha(1f));
        foreach (var camera in buffers.cameras)
        {
            renderer.RenderCamera(camera, buffers.renderTexture);
        }

        renderer.RenderOverlay(buffers.renderTexture);
        buffers.cameras.Clear();
        buffers.fileNotSaved = true;
    }

    /// <summary>
    /// Writes the last capture as PNG to <paramref name="filename"/> in the document folder, creating or replacing
    /// the file. False when nothing was captured, the capture was saved already, or writing failed (logged).
    /// </summary>
    public static bool Save(string filename, out string imagePath)
    {
        imagePath = FileUtils.GetDocumentPath(filename);
        var world = World.Current;
        var buffers = Buffers.Of(world);
        if (buffers.renderTexture is null || !buffers.fileNotSaved)
        {
            return false;
        }

        buffers.fileNotSaved = false;
        buffers.texture = OffscreenRenderers.Of(world).ReadPixels(buffers.renderTexture, alpha: false);
        try
        {
            PngFiles.Write(buffers.texture, imagePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.Error("Exception " + e.Message);
            return false;
        }
    }

    /// <summary>The size of the capture buffers, or null before the first capture.</summary>
    internal static (int Width, int Height)? BufferSize =>
        Buffers.Of(World.Current).texture is { } texture ? (texture.Width, texture.Height) : null;

    private sealed class Buffers
    {
        public PixelImage? texture;
        public IRenderTarget? renderTexture;
        public bool fileNotSaved;
        public readonly List<Camera> cameras = [];

        public static Buffers Of(World world) => world.Service(() => new Buffers());
    }
}
