/*
 * Checks that SpriteCapture draws a sprite over the whole of a fixed-size white image and writes
 * it as an opaque PNG, and that a failed write is both logged and thrown. The sprite is two pixels
 * wide, which makes the stretching and the blending easy to read from a few sample points.
 */
using Vorple.Engine;

namespace VorpleSquare.Tests.Ui.Capture;

public sealed class SpriteCaptureTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("vorple-sprite-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Two pixels side by side: opaque red on the left, fully transparent on the right.</summary>
    private static Sprite RedAndClear() => new("half", 2, 1, [255, 0, 0, 255, 0, 255, 0, 0], 100f);

    [Fact]
    public void The_sprite_is_stretched_over_500_by_310_on_white_without_alpha()
    {
        using var scope = _host.World.Enter();
        var path = Path.Combine(_folder, "sprite.png");

        SpriteCapture.Capture(RedAndClear(), path);

        var image = PngReader.Read(path);
        Assert.Equal((SpriteCapture.Width, SpriteCapture.Height, false), (image.Width, image.Height, image.HasAlpha));
        Assert.Equal("#FF0000FF", image.GetPixel(0, 0).ToHex());
        // Each sprite pixel covers 250 of the 500 columns, so 249 is the last red column and 250
        // the first white one, with no blended edge between them.
        Assert.Equal("#FF0000FF", image.GetPixel(249, 309).ToHex());
        // The right pixel is green with zero alpha; white here means that alpha was applied before
        // it was dropped.
        Assert.Equal("#FFFFFFFF", image.GetPixel(250, 0).ToHex());
        Assert.Equal("#FFFFFFFF", image.GetPixel(499, 309).ToHex());
    }

    [Fact]
    public void A_failure_is_logged_and_raised_with_its_cause()
    {
        using var scope = _host.World.Enter();
        // The "missing" folder is never created, which is what makes the write fail.
        var path = Path.Combine(_folder, "missing", "sprite.png");

        var e = Assert.Throws<InvalidOperationException>(() => SpriteCapture.Capture(RedAndClear(), path));

        Assert.Equal("Failed to capture image", e.Message);
        Assert.IsType<DirectoryNotFoundException>(e.InnerException);
        Assert.Contains(_host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message == "Failed to capture image " + e.InnerException!.Message);
    }
}
