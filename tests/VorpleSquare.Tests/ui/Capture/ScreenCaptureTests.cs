/*
 * Checks the two-step screen capture: Capture takes the picture and Save writes it as a PNG below
 * the document folder. Each test enters the host's world first, because the static ScreenCapture
 * calls are given no world of their own. The files are then read back through PngReader, so size,
 * opacity and colour are judged from what reached the disk. A fresh 64 by 48 headless host and a
 * temporary data folder serve each test, and the folder is deleted afterwards.
 */
using Vorple.Engine;
using VorpleSquare.Platform;

namespace VorpleSquare.Tests.Ui.Capture;

public sealed class ScreenCaptureTests : IDisposable
{
    private static readonly Color Backdrop = new(0.2f, 0.4f, 0.6f);

    private readonly HeadlessHost _host = new(new HeadlessOptions { ScreenWidth = 64, ScreenHeight = 48 });
    private readonly string _data = Directory.CreateTempSubdirectory("vorple-capture-").FullName;

    public ScreenCaptureTests()
    {
        // Saves resolve against this path, so it must point at the temporary folder before any
        // test saves.
        _host.World.Application.PersistentDataPath = _data;
        var camera = new GameObject(_host.World, "Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = Backdrop;
    }

    private string Documents => Path.Combine(_data, DesktopNativePlugin.DocumentFolderName);

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Save_before_any_capture_writes_nothing_but_reports_the_document_path()
    {
        using var scope = _host.World.Enter();

        Assert.False(ScreenCapture.Save("shot.png", out var path));
        // The path is filled in even when Save answers false, so callers can report it.
        Assert.Equal(Path.Combine(Documents, "shot.png"), path);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void One_capture_is_saved_once_as_an_opaque_image_of_what_the_cameras_cleared_to()
    {
        using var scope = _host.World.Enter();
        ScreenCapture.Capture();

        Assert.True(ScreenCapture.Save("shot.png", out var path));
        var image = PngReader.Read(path);
        Assert.False(image.HasAlpha);
        Assert.Equal((64, 48), (image.Width, image.Height));
        Assert.Equal(Backdrop.ToHex(), image.GetPixel(10, 10).ToHex());

        // Removing the file lets its absence after the second Save prove that nothing was written
        // again.
        File.Delete(path);
        Assert.False(ScreenCapture.Save("shot.png", out var again));
        Assert.Equal(path, again);
        Assert.False(File.Exists(path));

        // A new capture may be saved again.
        ScreenCapture.Capture();
        Assert.True(ScreenCapture.Save("shot.png", out _));
    }

    [Fact]
    public void The_camera_the_world_draws_first_clears_the_capture()
    {
        using var scope = _host.World.Enter();
        var over = new GameObject(_host.World, "Over").AddComponent<Camera>();
        // A lower depth is drawn earlier, so this red camera, not the main one, decides the clear
        // colour although it was added later.
        over.Depth = -1f;
        over.BackgroundColor = new Color(1f, 0f, 0f);
        // A disabled camera is added as well, to show that it does not affect the choice.
        new GameObject(_host.World, "Disabled").AddComponent<Camera>().Enabled = false;
        ScreenCapture.Capture();

        Assert.True(ScreenCapture.Save("shot.png", out var path));
        Assert.Equal("#FF0000FF", PngReader.Read(path).GetPixel(0, 0).ToHex());
    }

    [Fact]
    public void The_buffers_keep_the_screen_size_of_the_first_capture()
    {
        using var scope = _host.World.Enter();
        ScreenCapture.Capture();
        // The resize falls between two captures, so the second has to reuse the 64 by 48 buffers
        // instead of following the new 100 by 30 screen.
        _host.World.Screen.Resize(100, 30);
        ScreenCapture.Capture();

        Assert.Equal((64, 48), ScreenCapture.BufferSize);
        Assert.True(ScreenCapture.Save("shot.png", out var path));
        Assert.Equal((64, 48), PngReader.Size(path));
    }

    [Fact]
    public void A_failed_write_is_logged_and_answered_false()
    {
        using var scope = _host.World.Enter();
        ScreenCapture.Capture();
        // A directory already bearing the file's name makes the write fail.
        Directory.CreateDirectory(Path.Combine(Documents, "taken.png"));

        Assert.False(ScreenCapture.Save("taken.png", out _));
        Assert.Contains(_host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Exception ", StringComparison.Ordinal));
    }
}
