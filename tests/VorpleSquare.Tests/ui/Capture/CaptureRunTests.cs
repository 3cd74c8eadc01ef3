/*
 * Runs CaptureRun frame by frame on a headless world, once to a finished contact sheet and once
 * into its failure path. A fake capture service and a plain red camera background give screenshots
 * whose pixels can be recognised in the sheet. Both paths end with Done set and the application
 * asked to quit; Failed tells them apart.
 */
using Vorple.Engine;
using VorpleSquare.Tests.Game;

namespace VorpleSquare.Tests.Ui.Capture;

public sealed class CaptureRunTests : IDisposable
{
    private static readonly TestLevel Square = new(["AABB", "AABB"], [("xx", 1)]);
    private static readonly Color Shot = new(1f, 0f, 0f);

    private readonly string _folder = Directory.CreateTempSubdirectory("vorple-run-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void After_its_start_frame_the_run_takes_the_series_writes_the_sheet_and_quits()
    {
        using var world = new GameFixture(Square).Play();
        world.World.SetService<IFrameCapture>(new FakeFrameCapture(world.World));
        world.World.MainCamera!.BackgroundColor = Shot;
        var sheet = Path.Combine(_folder, "sheet", "Contact Sheet.png");
        var run = CaptureRun.Create(world.World, _folder, sheet, startFrame: 10);
        // Two sizes give two screenshots and so two cells side by side in the sheet.
        run.resolutions = [new("Phone", 90, 160), new("Tablet", 150, 200)];

        // The time scale falling to 0 marks the start of the series, so the game time read next is
        // the moment at which it stopped.
        world.Host.RunUntil(() => world.World.Time.TimeScale == 0f, 20, "the series to start");
        var moment = world.World.Time.Time;
        world.Host.RunUntil(() => run.Done, 300, "the capture run");

        // Game time stood still for the whole series and runs again after it.
        Assert.Equal(moment, world.World.Time.Time);
        Assert.Equal(1f, world.World.Time.TimeScale);

        Assert.False(run.Failed);
        Assert.True(world.World.Application.QuitRequested);
        // The sheet lies in a subfolder, which GetFiles does not search, so only the two shots are
        // counted.
        Assert.Equal(2, Directory.GetFiles(_folder, "* Screenshot *.png").Length);
        var image = PngReader.Read(sheet);
        var (gap, cell, caption) = (ContactSheet.Gap, ContactSheet.CellWidth, ContactSheet.CaptionHeight);
        // Two cells in one row: three gaps and two cell widths across; a gap, the cell, its
        // caption and another gap down.
        Assert.Equal((gap + 2 * (cell + gap), gap + ContactSheet.CellHeight + caption + gap), (image.Width, image.Height));

        // Each shot sits in the middle of its cell, shown at its own size; around it is the sheet.
        Assert.Equal(Shot.ToHex(), image.GetPixel(gap + cell / 2, gap + ContactSheet.CellHeight / 2).ToHex());
        // The second cell starts after two gaps and one cell width.
        Assert.Equal(Shot.ToHex(), image.GetPixel(2 * gap + cell + cell / 2, gap + ContactSheet.CellHeight / 2).ToHex());
        // Two pixels inside the first cell's corner lies outside the centred shot, so the sheet's
        // own colour shows.
        Assert.NotEqual(Shot.ToHex(), image.GetPixel(gap + 2, gap + 2).ToHex());
    }

    [Fact]
    public void A_run_without_a_camera_fails_and_quits()
    {
        // A bare host is used instead of GameFixture, so the world has no camera to capture from.
        var host = new HeadlessHost();
        var run = CaptureRun.Create(host.World, _folder, null, startFrame: 0);

        host.Frame();

        // Done is set on failure as well, so code waiting for it does not hang and has to check
        // Failed.
        Assert.True(run.Done && run.Failed);
        Assert.True(host.World.Application.QuitRequested);
    }
}
