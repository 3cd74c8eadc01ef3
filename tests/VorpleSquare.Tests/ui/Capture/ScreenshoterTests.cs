/*
 * Covers the Screenshoter component: how it names files, fills an empty size table, refuses a bad
 * folder, and steps through a series of sizes. The series tests play a real level and register a
 * FakeFrameCapture as the world's capture service, which resizes the virtual screen and records
 * each frame taken. Shot only starts a series; the host must run frames for it to advance, and
 * IsCapturing falls to false when it ends or is cut short. Either way the held screen size has to
 * be released. Output goes to a temporary folder that is removed after each test.
 */
using Vorple.Engine;
using VorpleSquare.Tests.Game;

namespace VorpleSquare.Tests.Ui.Capture;

public sealed class ScreenshoterTests : IDisposable
{
    private static readonly TestLevel Square = new(["AABB", "AABB"], [("xx", 1)]);

    /// <summary>
    /// Three different aspect ratios, so a camera that kept the previous shape would be noticed.
    /// </summary>
    private static readonly Screenshoter.Resolution[] Three =
    [
        new("Small", 64, 96),
        new("Tall", 45, 97),
        new("Tablet", 96, 128),
    ];

    private readonly string _folder = Directory.CreateTempSubdirectory("vorple-shots-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The flag decides only how the time is separated: colons where file names may hold them,
    /// dashes otherwise.
    /// </summary>
    [Theory]
    [InlineData(true, "iPhone X Screenshot 2018-05-01 14:03:59.png")]
    [InlineData(false, "iPhone X Screenshot 2018-05-01 14-03-59.png")]
    public void A_shot_is_named_by_its_entry_and_the_local_time(bool colonsAllowed, string expected) =>
        Assert.Equal(expected, Screenshoter.FileName("iPhone X", new DateTime(2018, 5, 1, 14, 3, 59), colonsAllowed));

    [Fact]
    public void An_empty_table_becomes_the_nine_device_sizes_on_the_first_frame()
    {
        var host = new HeadlessHost();
        var shooter = new GameObject(host.World, "Camera").AddComponent<Screenshoter>();
        host.Frame();

        Assert.Equal(
            ["iPhone 4 640x960", "iPhone 5 640x1136", "iPhone 6 750x1334", "iPhone 8+ 1242x2208", "iPhone X 1125x2436",
                "HD 1080x1920", "iPad Retina 1536x2048", "iPad Pro 10.5 1668x2224", "iPad Pro 12.9 2048x2732"],
            shooter.resolutions.Select(r => $"{r.name} {r.width}x{r.height}"));
    }

    [Theory]
    [InlineData("", "Select Path ")]
    [InlineData("under-a-file/shots", "Invalid Path ")]
    public void A_folder_that_is_not_there_is_logged_and_nothing_is_captured(string folder, string error)
    {
        // A plain file stands where the second case needs a parent folder, so that path cannot
        // exist.
        File.WriteAllText(Path.Combine(_folder, "under-a-file"), "a file, not a folder");
        var host = new HeadlessHost();
        var shooter = new GameObject(host.World, "Camera").AddComponent<Screenshoter>();
        shooter.path = folder.Length == 0 ? "" : Path.Combine(_folder, folder);

        shooter.Shot();
        // Enough frames for a series to show itself, had one started despite the error.
        host.Frames(60);

        Assert.False(shooter.IsCapturing);
        Assert.Equal([(LogLevel.Error, error)], host.LogLines.Lines);
        // The planted file is the sole entry left, so no shot was written.
        Assert.Single(Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void The_series_fits_the_game_to_each_size_in_turn_and_writes_each_shot_at_that_size()
    {
        using var world = new GameFixture(Square).Play();
        // Built before the series starts, because the fake remembers the screen size it finds now
        // and restores that one on release.
        var frames = new FakeFrameCapture(world.World);
        world.World.SetService<IFrameCapture>(frames);
        var shooter = world.World.MainCamera!.GameObject.AddComponent<Screenshoter>();
        shooter.path = _folder;
        shooter.resolutions = Three;
        var start = world.Host.FrameCount;

        shooter.Shot();
        world.Host.RunUntil(() => !shooter.IsCapturing, 300, "the series to end");

        // The camera's aspect is recorded at the moment of capture, so this shows that the view
        // had already adapted: 64 by 96 must give about 0.667.
        Assert.Equal(Three.Select(r => (r.width, r.height, r.width / (float)r.height)), frames.Frames.Select(f => (f.Width, f.Height, f.Aspect)));
        // The first shot comes three frames after Shot, which leaves the game time to lay itself
        // out at the held size.
        Assert.Equal(start + 3, frames.Frames[0].Frame);
        var saved = world.Host.LogLines.Messages(LogLevel.Info).Where(m => m.StartsWith("Capture ", StringComparison.Ordinal) || m.StartsWith("Screenshot saved to ", StringComparison.Ordinal)).ToList();
        // Two lines for each of the three shots, in pairs: entry 2i announces the size and entry
        // 2i + 1 gives the saved path.
        Assert.Equal(6, saved.Count);
        for (var i = 0; i < Three.Length; i++)
        {
            Assert.Equal("Capture " + Three[i].name, saved[2 * i]);
            var path = saved[2 * i + 1]["Screenshot saved to ".Length..];
            Assert.StartsWith(Path.Combine(_folder, Three[i].name + " Screenshot 2026-01-01 12:00:"), path, StringComparison.Ordinal);
            Assert.Equal((Three[i].width, Three[i].height), PngReader.Size(path));
        }

        Assert.Null(frames.HeldSize);
        Assert.Equal((1080, 1920), (world.World.Screen.Width, world.World.Screen.Height));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_series_cut_short_gives_the_screen_back(bool destroy)
    {
        using var world = new GameFixture(Square).Play();
        var frames = new FakeFrameCapture(world.World);
        world.World.SetService<IFrameCapture>(frames);
        var shooter = world.World.MainCamera!.GameObject.AddComponent<Screenshoter>();
        shooter.path = _folder;
        shooter.resolutions = Three;

        shooter.Shot();
        // Two frames in, the first size is held but its shot, due on the third frame, has not been
        // taken.
        world.Host.Frames(2);
        Assert.Equal((64, 96), frames.HeldSize);
        if (destroy)
        {
            shooter.GameObject.DestroyImmediate();
        }
        else
        {
            shooter.Enabled = false;
        }

        // No frame runs between the cut and this check, so the release must happen during the
        // disable or destroy itself.
        Assert.Null(frames.HeldSize);
        Assert.False(shooter.IsCapturing);
        // Further frames show that the series neither resumes nor takes the screen again.
        world.Host.Frames(60);
        Assert.Null(frames.HeldSize);
        Assert.Empty(frames.Frames);
    }
}
