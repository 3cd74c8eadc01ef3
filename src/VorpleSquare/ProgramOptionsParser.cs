using System.Globalization;

namespace VorpleSquare;

/// <summary>
/// Reads the command line: <c>--name value</c> or <c>--name=value</c>; a repeated option keeps its last value.
/// Anything wrong gives one line naming the option; the program then prints the usage and exits with 2.
/// </summary>
internal static class ProgramOptionsParser
{
    public const string Usage = """
        usage: VorpleSquare [options]
          --headless            run without a window (needs --frames or --until-end)
          --frames N            stop after N frames
          --until-end           stop when the attempt is won or lost
          --scene NAME          first scene (default Boot)
          --level N             play level N (1-based)
          --skip-tutorial       mark the tutorial as done
          --autoplay            add the automatic player
          --seed N              seed the random generator
          --prefs PATH          preference store file
          --analytics-log PATH  analytics event log file
          --font PATH           TrueType or OpenType font for all text
          --screenshot PATH     save the last frame as PNG (window only)
          --size WxH            window size, or the virtual screen when headless
          --summary             print one JSON line at exit
          --help                show this help
        """;

    private const int MinimumSide = 64;
    /// <summary>The largest window or virtual screen side: past it a frame costs seconds and gigabytes.</summary>
    private const int MaximumSide = 4096;

    public static bool TryParse(IReadOnlyList<string> args, out ProgramOptions options, out string error)
    {
        options = new ProgramOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == "-h")
            {
                options = options with { Help = true };
                continue;
            }

            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                error = $"unexpected argument '{arg}'";
                return false;
            }

            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            var name = equals < 0 ? arg : arg[..equals];
            string? inline = equals < 0 ? null : arg[(equals + 1)..];

            if (IsFlag(name))
            {
                if (inline is not null)
                {
                    error = $"{name} takes no value";
                    return false;
                }

                options = name switch
                {
                    "--headless" => options with { Headless = true },
                    "--until-end" => options with { UntilEnd = true },
                    "--skip-tutorial" => options with { SkipTutorial = true },
                    "--autoplay" => options with { Autoplay = true },
                    "--summary" => options with { Summary = true },
                    _ => options with { Help = true },
                };
                continue;
            }

            if (!IsValued(name))
            {
                error = $"{name}: unknown option";
                return false;
            }

            var value = inline;
            if (value is null)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{name} needs a value";
                    return false;
                }

                value = args[++i];
            }

            if (!TryApply(name, value, ref options, out var problem))
            {
                error = $"{name}: {problem}";
                return false;
            }
        }

        return Check(options, out error);
    }

    private static bool IsFlag(string name) => name is "--headless" or "--until-end" or "--skip-tutorial" or "--autoplay" or "--summary" or "--help";

    private static bool IsValued(string name) =>
        name is "--frames" or "--scene" or "--level" or "--seed" or "--prefs" or "--analytics-log" or "--font" or "--screenshot" or "--size";

    private static bool TryApply(string name, string value, ref ProgramOptions options, out string problem)
    {
        problem = "";
        switch (name)
        {
            case "--frames":
                if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                {
                    problem = $"'{value}' is not a whole number of 1 or more";
                    return false;
                }

                options = options with { Frames = frames };
                return true;
            case "--level":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1)
                {
                    problem = $"'{value}' is not a level number (1 or more)";
                    return false;
                }

                options = options with { Level = level };
                return true;
            case "--seed":
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                {
                    problem = $"'{value}' is not a whole number from {int.MinValue} to {int.MaxValue}";
                    return false;
                }

                options = options with { Seed = seed };
                return true;
            case "--size":
                if (!TryParseSize(value, out var size))
                {
                    problem = $"'{value}' is not a size like 540x960 (each side {MinimumSide} to {MaximumSide})";
                    return false;
                }

                options = options with { Size = size };
                return true;
            case "--scene":
                if (value.Trim().Length == 0)
                {
                    problem = "needs a scene name";
                    return false;
                }

                options = options with { Scene = value };
                return true;
            case "--font":
                if (!File.Exists(value))
                {
                    problem = $"no font file at '{value}'";
                    return false;
                }

                if (!value.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && !value.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                {
                    problem = $"'{value}' is not a .ttf or .otf font";
                    return false;
                }

                options = options with { FontPath = value };
                return true;
            case "--screenshot":
                if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || Directory.Exists(value))
                {
                    problem = $"'{value}' is not a .png file name";
                    return false;
                }

                options = options with { ScreenshotPath = value };
                return true;
            default:
                if (value.Length == 0 || Directory.Exists(value))
                {
                    problem = $"'{value}' is not a file name";
                    return false;
                }

                if (value.StartsWith('-'))
                {
                    problem = $"'{value}' looks like an option, not a file name (write ./{value} for a file of that name)";
                    return false;
                }

                options = name == "--prefs" ? options with { PrefsPath = value } : options with { AnalyticsLogPath = value };
                return true;
        }
    }

    private static bool TryParseSize(string value, out (int Width, int Height) size)
    {
        size = default;
        var x = value.IndexOfAny(['x', 'X']);
        if (x <= 0
            || !int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width is < MinimumSide or > MaximumSide
            || height is < MinimumSide or > MaximumSide)
        {
            return false;
        }

        size = (width, height);
        return true;
    }

    /// <summary>Rules between options.</summary>
    private static bool Check(ProgramOptions options, out string error)
    {
        error = "";
        if (options.Help)
        {
            return true;
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            error = "--screenshot: a headless run draws nothing; leave out --headless";
            return false;
        }

        if (options.Headless && options.Frames is null && !options.UntilEnd)
        {
            error = "--headless needs --frames N or --until-end to know when to stop";
            return false;
        }

        return true;
    }
}
