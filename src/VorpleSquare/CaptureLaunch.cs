using Vorple.Engine;

namespace VorpleSquare;

/// <summary>The command line's capture options: the store screenshot series, its contact sheet, and the developer key.</summary>
internal static class CaptureLaunch
{
    /// <summary>Frames of play before the series when <c>--frames</c> is not given: the boot screen and a moment of the game.</summary>
    public const long DefaultStartFrame = 120;

    /// <summary>
    /// Puts the capture run (for <c>--capture-series</c> or <c>--capture-sheet</c>) and the F12 key (for <c>--dev</c>)
    /// into the world; the run, when there is one, ends the program when the series is done.
    /// </summary>
    public static CaptureRun? Prepare(World world, string? seriesFolder, string? sheetFolder, long? frames, bool dev)
    {
        if (dev)
        {
            CaptureKey.Create(world);
        }

        if (seriesFolder is null && sheetFolder is null)
        {
            return null;
        }

        var folder = Path.GetFullPath(seriesFolder ?? sheetFolder!);
        var sheet = sheetFolder is null
            ? null
            : Path.Combine(Path.GetFullPath(sheetFolder), CaptureNames.Stamped("Contact Sheet", world.Clock.Now, CaptureNames.ColonsAllowed));
        return CaptureRun.Create(world, folder, sheet, frames ?? DefaultStartFrame);
    }
}
