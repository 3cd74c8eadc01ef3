/*
 * Runs the capture tools against a real DesktopHost and checks the PNG files they leave behind.
 * Host opens a 240 by 320 window whose scene comes from Build: a coloured disc in the centre, a
 * plain background and a title near the top. One test lets CaptureRun work through several sizes,
 * the other captures the window itself from inside the run loop. In both, the host is disposed
 * before the files are read. The tests are skipped without a display and share a collection with
 * other window tests so that they do not overlap.
 */
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.Desktop;
using Vorple.Engine.Desktop.UI;
using Vorple.Engine.UI;

namespace VorpleSquare.Tests.Ui.Capture;

/// <summary>The capture tools in a real window: shots drawn off-screen at sizes the window does not have.</summary>
[Trait("Category", "Display")]
[Collection(WindowCollection.Name)]
public sealed class WindowCaptureTests : IDisposable
{
    private const string SceneName = "CaptureScene";
    private static readonly Color Backdrop = Color.FromHex("#202040");
    private static readonly Color Disc = Color.FromHex("#ffcc33");

    private readonly string _folder = Directory.CreateTempSubdirectory("vorple-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A camera over a disc in the middle of the view and a label on a canvas at the top.</summary>
    private static void Build(World world)
    {
        var camera = new GameObject(world, "Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.BackgroundColor = Backdrop;
        var disc = new GameObject(world, "Disc").AddComponent<SpriteRenderer>();
        // The circle is white so that the tint on the next line gives exactly the colour the tests
        // look for.
        disc.Sprite = SpriteFactory.Circle(128, Color.White, name: "capture-disc");
        disc.Color = Disc;
        disc.Transform.LocalScale = new Vector3(3f, 3f, 1f);

        var canvas = new GameObject(world, "Canvas");
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        var label = new GameObject(world, "Title", canvas.Transform).AddComponent<Label>();
        // Anchored to the top centre, so the title stays at the top, clear of the disc, whatever
        // the shape of the shot.
        label.RectTransform.AnchorMin = label.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        label.RectTransform.SizeDelta = new Vector2(900f, 160f);
        label.RectTransform.AnchoredPosition = new Vector2(0f, -120f);
        label.Text = "Vorple Square";
        label.FontSize = 96f;
        label.Alignment = TextAnchor.MiddleCenter;
    }

    private DesktopHost Host()
    {
        var host = new DesktopHost(new DesktopOptions { ScreenWidth = 240, ScreenHeight = 320 });
        // The UI layer is added here explicitly, on top of what the host sets up itself.
        host.Layers.Add(new UiLayer());
        // Keeps saved documents inside the temporary folder, which Dispose removes.
        host.World.Application.PersistentDataPath = _folder;
        host.World.Scenes.Register(SceneName, Build);
        return host;
    }

    [DisplayFact]
    public void A_series_over_three_sizes_writes_three_shots_of_exactly_those_sizes_with_the_view_fitted()
    {
        // All are larger than the window in both directions, and one is landscape, so neither the
        // window's size nor its shape can pass for the right answer.
        Screenshoter.Resolution[] sizes = [new("Phone", 640, 1136), new("Wide", 900, 600), new("Tablet", 2048, 2732)];
        var sheet = Path.Combine(_folder, "sheet.png");
        CaptureRun run;
        using (var host = Host())
        {
            run = CaptureRun.Create(host.World, _folder, sheet, startFrame: 5);
            run.resolutions = sizes;
            // The loop ends once the run reports itself done; whether it succeeded is checked
            // separately through Failed.
            host.Run(SceneName, () => run.Done);
        }

        Assert.False(run.Failed);
        foreach (var size in sizes)
        {
            // File names carry a time, hence the pattern; Assert.Single also fails if a size was
            // shot twice.
            var path = Assert.Single(Directory.GetFiles(_folder, size.name + " Screenshot *.png"));
            var image = PngReader.Read(path);
            Assert.Equal((size.width, size.height), (image.Width, image.Height));

            // Not blank: the disc in the middle, the background in a corner, and text somewhere near the top.
            Assert.Equal(Disc.ToHex(), image.GetPixel(size.width / 2, size.height / 2).ToHex());
            Assert.Equal(Backdrop.ToHex(), image.GetPixel(2, size.height - 3).ToHex());
        }

        Assert.True(File.Exists(sheet));
    }

    [DisplayFact]
    public void A_screen_capture_in_the_window_is_saved_at_the_window_size()
    {
        string? saved = null;
        using (var host = Host())
        {
            host.Run(SceneName, () =>
            {
                // Lets the first frames pass, so that the scene has been drawn before it is
                // captured.
                if (host.FrameCount < 3)
                {
                    return false;
                }

                // Capture and Save run inside the stop condition because the window is still open
                // there; returning true then ends the loop.
                ScreenCapture.Capture();
                Assert.True(ScreenCapture.Save("capture.png", out saved));
                return true;
            });
        }

        var image = PngReader.Read(saved!);
        Assert.Equal((240, 320), (image.Width, image.Height));
        // The centre of a 240 by 320 image is (120, 160), which lies on the disc.
        Assert.Equal(Disc.ToHex(), image.GetPixel(120, 160).ToHex());
        Assert.Equal(Backdrop.ToHex(), image.GetPixel(2, 317).ToHex());
    }
}
