/*
 * Folds the arguments from left to right into one immutable ProgramOptions record. For each
 * argument TryParse splits off the name, looks it up with Find, settles where the value comes from
 * and lets the option's Apply return a new record or a problem. After the last argument Check
 * tests the rules between options, so these do not depend on the order of the arguments. The first
 * problem ends the parse and comes back as text, not as an exception. The only shared state is the
 * read-only option table and the usage text made from it.
 */
namespace VorpleSquare;

/// <summary>
/// Reads the command line: <c>--name value</c> or <c>--name=value</c>; a repeated option keeps its last value
/// (<c>--dev-command</c> adds one command per use).
/// Anything wrong gives one line naming the option; the program then prints the usage and exits with 2.
/// <see cref="Options"/> lists every option once: the usage, the flags and the parsing follow from it.
/// </summary>
internal static class ProgramOptionsParser
{
    /// <summary>Every option in the order the usage shows them.</summary>
    public static readonly IReadOnlyList<ProgramOption> Options =
    [
        ProgramOption.Flag("--headless", "run without a window (needs --frames or --until-end)", o => o with { Headless = true }),
        ProgramOption.Valued("--frames", "N", "stop after N frames", OptionValues.FrameCount, (o, v) => o with { Frames = v }),
        ProgramOption.Flag("--until-end", "stop when the attempt is won or lost", o => o with { UntilEnd = true }),
        ProgramOption.Valued("--scene", "NAME", "first scene (default Boot)", OptionValues.SceneName, (o, v) => o with { Scene = v }),
        ProgramOption.Valued("--level", "N", "play level N (1-based)", OptionValues.LevelNumber, (o, v) => o with { Level = v }),
        ProgramOption.Flag("--skip-tutorial", "mark the tutorial as done", o => o with { SkipTutorial = true }),
        ProgramOption.Flag("--autoplay", "add the automatic player", o => o with { Autoplay = true }),
        ProgramOption.Valued("--seed", "N", "seed the random generator", OptionValues.Seed, (o, v) => o with { Seed = v }),
        ProgramOption.Valued("--prefs", "PATH", "preference store file", OptionValues.FileName, (o, v) => o with { PrefsPath = v }),
        ProgramOption.Valued("--analytics-log", "PATH", "analytics event log file", OptionValues.FileName, (o, v) => o with { AnalyticsLogPath = v }),
        ProgramOption.Valued("--ads", "MODE", "the local ad network: off (no fill), on or flaky", OptionValues.AdsMode, (o, v) => o with { Ads = v }),
        ProgramOption.Valued("--dev-command", "NAME[=ARG]", "run a developer command at start (repeatable)", OptionValues.DevCommand, (o, v) => o with { DevCommands = [.. o.DevCommands, v] }),
        ProgramOption.Valued("--font", "PATH", "TrueType or OpenType font for all text", OptionValues.FontFile, (o, v) => o with { FontPath = v }),
        ProgramOption.Valued("--screenshot", "PATH", "save the last frame as PNG (window only)", OptionValues.PngFile, (o, v) => o with { ScreenshotPath = v }),
        ProgramOption.Valued("--size", "WxH", "window size, or the virtual screen when headless", OptionValues.Size, (o, v) => o with { Size = v }),
        ProgramOption.Flag("--summary", "print one JSON line at exit", o => o with { Summary = true }),
        ProgramOption.Valued("--capture-series", "DIR", "after --frames N, save the store screenshots into DIR and exit (window only)", OptionValues.FolderName, (o, v) => o with { CaptureSeries = v }),
        ProgramOption.Valued("--capture-sheet", "DIR", "the same, and a contact sheet of all shots with their names", OptionValues.FolderName, (o, v) => o with { CaptureSheet = v }),
        ProgramOption.Flag("--dev", "developer keys (F3 frame rate, F4 ads console, F12 a screen capture into the document folder)", o => o with { Dev = true }),
        ProgramOption.Flag("--edit", "the level editor: level --level N, or a new level", o => o with { Edit = true }),
        ProgramOption.Valued("--patterns", "LIST", "shapes the TestPattern scene deals, ';' between them (\"xx;x,x\")", OptionValues.PatternList, (o, v) => o with { Patterns = v }),
        ProgramOption.Flag("--loop-patterns", "the TestPattern scene starts its shapes again after the last", o => o with { LoopPatterns = true }),
        ProgramOption.Flag("--help", "show this help", o => o with { Help = true }),
    ];

    /// <summary>The scene that <c>--patterns</c> and <c>--loop-patterns</c> are for.</summary>
    private const string TestPatternScene = Scenes.TestPatternScene.Name;

    /// <summary>The short name of <c>--help</c>.</summary>
    private const string ShortHelp = "-h";

    /// <summary>
    /// The first read initializes the nested class and so builds the text; later reads return the
    /// same string.
    /// </summary>
    public static string Usage => UsageText.Value;

    /// <summary>
    /// Returns true with an empty error, or false with one line. On false, options is still not
    /// null and holds what was applied before the problem, so callers should go by the result and
    /// not by the record.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out ProgramOptions options, out string error)
    {
        options = new ProgramOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            // Only the exact text "-h" is replaced; "-h=1" falls through to the unexpected
            // argument error below.
            var arg = args[i] == ShortHelp ? "--help" : args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                error = $"unexpected argument '{arg}'";
                return false;
            }

            // Only the first '=' separates, so "--dev-command=a=b" gives the value "a=b".
            // "--prefs=" gives an empty inline value, which is not null: it counts as given, and
            // the option's reader then refuses it.
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            var name = equals < 0 ? arg : arg[..equals];
            string? inline = equals < 0 ? null : arg[(equals + 1)..];
            var option = Find(name);
            if (option is null)
            {
                error = $"{name}: unknown option";
                return false;
            }

            // A flag is applied with this empty text, which its Apply ignores. Because the test is
            // for null and not for empty, "--dev=" is refused as well.
            var value = inline ?? "";
            if (option.IsFlag && inline is not null)
            {
                error = $"{name} takes no value";
                return false;
            }

            if (!option.IsFlag && inline is null)
            {
                // A next argument that starts with "--" is taken for an option, so "--prefs --dev"
                // reports a missing value. A single dash passes, which lets "--seed -7" work. A
                // value that does start with "--" has to be joined with '='.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{name} needs a value";
                    return false;
                }

                // Moves the index past the value, or the loop would read it again as an argument
                // of its own.
                value = args[++i];
            }

            // Each Apply starts from the record the earlier arguments left. That is why a repeated
            // option overwrites its value, while --dev-command can append to the list already
            // there.
            var applied = option.Apply(options, value);
            if (applied.Problem is not null)
            {
                error = $"{name}: {applied.Problem}";
                return false;
            }

            options = applied.Options;
        }

        // Reached only when each argument was good by itself, so "--help" does not hide an unknown
        // option elsewhere on the line.
        return Check(options, out error);
    }

    /// <summary>
    /// Matches the whole name, case included: "--Dev" and "--head" are unknown. Null means no such
    /// option.
    /// </summary>
    private static ProgramOption? Find(string name)
    {
        foreach (var option in Options)
        {
            if (option.Name == name)
            {
                return option;
            }
        }

        return null;
    }

    /// <summary>Rules between options.</summary>
    private static bool Check(ProgramOptions options, out string error)
    {
        error = "";
        // Help skips the rules below, so "--help --headless" prints the usage and does not ask for
        // --frames.
        if (options.Help)
        {
            return true;
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            error = "--screenshot: a headless run draws nothing; leave out --headless";
            return false;
        }

        // The ?? is null only when neither capture option was given. With both, the message names
        // --capture-series.
        if (options.Headless && (options.CaptureSeries ?? options.CaptureSheet) is not null)
        {
            error = $"{(options.CaptureSeries is not null ? "--capture-series" : "--capture-sheet")}: a headless run draws nothing to capture; leave out --headless";
            return false;
        }

        // The message names the first clash in the order scene, until-end, autoplay; a second one
        // shows only after the first is removed.
        if (options.Edit && (options.Scene is not null || options.UntilEnd || options.Autoplay))
        {
            error = "--edit: the editor is a scene of its own and plays no attempt; leave out "
                + (options.Scene is not null ? "--scene" : options.UntilEnd ? "--until-end" : "--autoplay");
            return false;
        }

        // Without --scene the property is null and differs from the constant, so the scene has to
        // be named even though the options fit only one. With --edit these options fail either
        // way: here without --scene, above with it.
        if ((options.Patterns is not null || options.LoopPatterns) && options.Scene != TestPatternScene)
        {
            error = $"{(options.Patterns is not null ? "--patterns" : "--loop-patterns")}: only the test-pattern game deals them; add --scene {TestPatternScene}";
            return false;
        }

        // Program falls back to UntilEndFrameLimit when Frames is null; this rule keeps that
        // fallback to runs with --until-end. A headless --edit therefore needs --frames, since
        // --until-end was refused above.
        if (options.Headless && options.Frames is null && !options.UntilEnd)
        {
            error = "--headless needs --frames N or --until-end to know when to stop";
            return false;
        }

        return true;
    }

    /// <summary>Made when it is first printed, so that a start's parse does not build it.</summary>
    private static class UsageText
    {
        /// <summary>The option column of the usage: the longest option and its value, then two spaces.</summary>
        private static readonly int HelpColumn = Options.Max(o => o.Synopsis.Length) + 2;

        /// <summary>
        /// Has to stay below HelpColumn, because static fields are set in text order and a column
        /// still at 0 would pad nothing. The longest synopsis, "--dev-command NAME[=ARG]", has 24
        /// characters, so the column is 26 wide and "--headless" gets 16 spaces after it.
        /// </summary>
        public static readonly string Value =
            "usage: VorpleSquare [options]\n" + string.Join('\n', Options.Select(o => $"  {o.Synopsis.PadRight(HelpColumn)}{o.Help}"));
    }
}
