/*
 * Asks fontconfig's fc-match for a font file and, when that yields nothing loadable, takes the
 * first loadable entry of a fixed list of Linux, macOS and Windows paths. Regular and bold are
 * looked up separately, so the two results can come from different families, and either can be
 * null. Answers from both sources pass the same existence and extension test.
 */
using System.Diagnostics;

namespace Vorple.Engine.Desktop;

/// <summary>Finds a sans-serif TrueType font on this computer: fontconfig first, then well-known paths.</summary>
public static class FontLocator
{
    /// <summary>
    /// Order is preference: the first entry that exists wins, so a machine with both DejaVu and
    /// Liberation gets DejaVu.
    /// </summary>
    private static readonly string[] RegularPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    private static readonly string[] BoldPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    /// <summary>Fonts the drawing library can read (it takes TrueType and OpenType files, not collections).</summary>
    public static bool IsLoadable(string path) =>
        File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    public static string? FindRegular() => Ask("sans-serif") ?? RegularPaths.FirstOrDefault(IsLoadable);

    public static string? FindBold() => Ask("sans-serif:bold") ?? BoldPaths.FirstOrDefault(IsLoadable);

    private static string? Ask(string pattern)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }

            // Reading to the end comes before waiting, because a child blocked on a full output
            // pipe would never exit.
            var file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            // fc-match names its nearest match, which may be a collection: a path ending in .ttc
            // fails IsLoadable, gives null here, and sends the caller on to the path list.
            return process.ExitCode == 0 && IsLoadable(file) ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this system.
            return null;
        }
    }
}
