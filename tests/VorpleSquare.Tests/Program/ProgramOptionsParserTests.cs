/*
 * Checks how command-line text becomes a ProgramOptions value, and how the program answers text it
 * refuses. Most cases are written as one string, cut into arguments by Split and given to
 * ProgramOptionsParser.TryParse, which yields either options or a one-line error. Two tests go
 * further and call Program.Run with their own writers, to see what reaches standard output and
 * standard error. The font tests make real temporary files, because the parser looks at the disk
 * for that option.
 */
using VorpleSquare.Platform;

namespace VorpleSquare.Tests.Program;

public class ProgramOptionsParserTests
{
    /// <summary>
    /// Each row is compared as a whole options value, so it also fails if an option that the line
    /// doesn't name loses its default. The rows fix some rules of the syntax: a value may follow a
    /// space or an equals sign, a repeated option keeps its last value ("--seed 1 --seed 2" gives
    /// 2), a seed may be negative, and the size separator may be "x" or "X".
    /// </summary>
    public static TheoryData<string, ProgramOptions> GoodCommandLines => new()
    {
        { "", new ProgramOptions() },
        { "--headless --frames 120 --summary", new ProgramOptions { Headless = true, Frames = 120, Summary = true } },
        { "--frames=90 --screenshot out.png --size 1280x720", new ProgramOptions { Frames = 90, ScreenshotPath = "out.png", Size = (1280, 720) } },
        { "--scene Boot --seed -42 --size 540X960", new ProgramOptions { Scene = "Boot", Seed = -42, Size = (540, 960) } },
        { "--headless --until-end --level 3 --skip-tutorial --autoplay", new ProgramOptions { Headless = true, UntilEnd = true, Level = 3, SkipTutorial = true, Autoplay = true } },
        { "--prefs p.json --analytics-log events.jsonl", new ProgramOptions { PrefsPath = "p.json", AnalyticsLogPath = "events.jsonl" } },
        { "--seed 1 --seed 2", new ProgramOptions { Seed = 2 } },
        { "--ads off --dev", new ProgramOptions { Ads = AdsMode.Off, Dev = true } },
        { "--ads on --ads flaky", new ProgramOptions { Ads = AdsMode.Flaky } },
        { "--frames 300 --capture-series shots --dev", new ProgramOptions { Frames = 300, CaptureSeries = "shots", Dev = true } },
        { "--capture-sheet=sheet", new ProgramOptions { CaptureSheet = "sheet" } },
        { "--help", new ProgramOptions { Help = true } },
        { "-h", new ProgramOptions { Help = true } },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void Good_command_lines_give_their_values(string line, ProgramOptions expected)
    {
        // The parser's message is passed on as the assertion text, so a row that is refused by
        // mistake shows the reason in the test output.
        Assert.True(ProgramOptionsParser.TryParse(Split(line), out var options, out var message), message);
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// Only ';' separates shapes, while ',' stays inside one: "xx;x,x" gives the two shapes "xx"
    /// and "x,x", but "xo,xx" is a single shape. Without --patterns the list is null rather than
    /// empty, even when looping is asked for.
    /// </summary>
    [Theory]
    [InlineData("--scene TestPattern --patterns xx;x,x", new[] { "xx", "x,x" }, false)]
    [InlineData("--scene TestPattern --patterns=xo,xx --loop-patterns", new[] { "xo,xx" }, true)]
    [InlineData("--scene TestPattern --loop-patterns", null, true)]
    public void The_test_pattern_game_takes_its_shapes_in_order(string line, string[]? patterns, bool loop)
    {
        Assert.True(ProgramOptionsParser.TryParse(Split(line), out var options, out var message), message);
        Assert.Equal(patterns, options.Patterns);
        Assert.Equal(loop, options.LoopPatterns);
    }

    /// <summary>
    /// The second value is the option that the error must name, which matters when a line holds
    /// several. Some rows break a range: 99999999999 doesn't fit an int, whose top is 2147483647,
    /// and a width of 4097 is refused. Others break a combination: --headless alone has no end, and
    /// --patterns needs the TestPattern scene. A path value that starts with a dash is refused even
    /// after an equals sign, so a forgotten value can't swallow the next option.
    /// </summary>
    [Theory]
    [InlineData("--bogus-option", "--bogus-option")]
    [InlineData("stray", "stray")]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames ten", "--frames")]
    [InlineData("--frames -5", "--frames")]
    [InlineData("--level 0", "--level")]
    [InlineData("--level x", "--level")]
    [InlineData("--seed 1.5", "--seed")]
    [InlineData("--seed 99999999999", "--seed")]
    [InlineData("--size 540", "--size")]
    [InlineData("--size 0x960", "--size")]
    [InlineData("--size 540x960x2", "--size")]
    [InlineData("--size 99999x960", "--size")]
    [InlineData("--font /no/such/font.ttf", "--font")]
    [InlineData("--screenshot out.jpg", "--screenshot")]
    [InlineData("--prefs --summary", "--prefs")]
    [InlineData("--prefs=--headless", "--prefs")]
    [InlineData("--prefs -x", "--prefs")]
    [InlineData("--analytics-log=--summary", "--analytics-log")]
    [InlineData("--size 16384x16384", "--size")]
    [InlineData("--size 4097x960", "--size")]
    [InlineData("--scene=", "--scene")]
    [InlineData("--summary=yes", "--summary")]
    [InlineData("--headless", "--headless")]
    [InlineData("--headless --frames 10 --screenshot out.png", "--screenshot")]
    [InlineData("--scene TestPattern --patterns xx;;x", "--patterns")]
    [InlineData("--scene TestPattern --patterns xx;oo", "--patterns")]
    [InlineData("--patterns xx", "--patterns")]
    [InlineData("--scene GameScene --loop-patterns", "--loop-patterns")]
    [InlineData("--ads sometimes", "--ads")]
    [InlineData("--ads", "--ads")]
    [InlineData("--dev-command ShowFPS", "--dev-command")]
    [InlineData("--dev-command =x", "--dev-command")]
    [InlineData("--headless --frames 10 --capture-series shots", "--capture-series")]
    [InlineData("--headless --frames 10 --capture-sheet shots", "--capture-sheet")]
    [InlineData("--capture-sheet --dev", "--capture-sheet")]
    public void Bad_command_lines_name_the_option(string line, string option)
    {
        Assert.False(ProgramOptionsParser.TryParse(Split(line), out _, out var error));
        Assert.Contains(option, error, StringComparison.Ordinal);
        // The message must stay on one line, because the program prints it as a single error line
        // with the usage straight after it.
        Assert.DoesNotContain('\n', error);
    }

    /// <summary>
    /// The unknown scene has well-formed syntax, yet it must end the same way as a syntax error:
    /// exit code 2, with nothing on standard output.
    /// </summary>
    [Theory]
    [InlineData("--bogus-option")]
    [InlineData("--frames nope")]
    [InlineData("--scene NoSuchScene")]
    public void A_bad_command_line_prints_one_error_line_then_the_usage_and_exits_with_2(string line)
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        var code = VorpleSquare.Program.Run(Split(line), stdout, stderr);

        Assert.Equal(2, code);
        Assert.Equal("", stdout.ToString());
        // Splitting at line feeds proves the order and the length of the error at once: if the
        // message ran over two lines, the usage would no longer start at index 1.
        var lines = stderr.ToString().Split('\n');
        Assert.StartsWith("error: --", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("usage: ", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_scene_lists_the_known_ones()
    {
        using var stderr = new StringWriter();
        // Standard output is dropped, since only the error text matters here. The run is otherwise
        // complete, with --headless and a frame limit, so the scene name is the one thing left to
        // refuse.
        VorpleSquare.Program.Run(["--headless", "--frames", "1", "--scene", "Nowhere"], TextWriter.Null, stderr);
        Assert.Contains("'Nowhere'", stderr.ToString(), StringComparison.Ordinal);
        // The pattern can't cross a line feed, so Boot has to stand on the same line as "known:",
        // and the word boundaries stop a longer name that contains Boot from passing.
        Assert.Matches("known: [^\n]*\\bBoot\\b", stderr.ToString());
    }

    [Fact]
    public void Developer_commands_add_up_in_order_with_their_arguments()
    {
        Assert.True(ProgramOptionsParser.TryParse(["--dev-command", "ShowFps", "--dev-command=GodIt=now", "--dev-command", "ShowAdsConsole=a=b"], out var options, out var error), error);
        // The name ends at the first equals sign and the rest is the argument, so
        // "ShowAdsConsole=a=b" gives the argument "a=b". A command without an equals sign gets an
        // empty argument, not null. Unlike --seed, a repeat adds to the list instead of replacing
        // the earlier value.
        Assert.Equal([new DevCommand("ShowFps", ""), new DevCommand("GodIt", "now"), new DevCommand("ShowAdsConsole", "a=b")], options.DevCommands);
    }

    [Fact]
    public void A_font_file_that_exists_is_taken()
    {
        var font = Path.Combine(Path.GetTempPath(), $"vorple-font-{Guid.NewGuid():N}.ttf");
        // One zero byte is no usable font, so success here shows that the parser accepts the file
        // without reading it as a font. The new GUID in the name keeps parallel runs from sharing
        // a file.
        File.WriteAllBytes(font, [0]);
        try
        {
            Assert.True(ProgramOptionsParser.TryParse(["--font", font], out var options, out _));
            Assert.Equal(font, options.FontPath);
        }
        finally
        {
            File.Delete(font);
        }
    }

    [Fact]
    public void A_font_that_is_a_device_is_refused_before_anything_reads_it()
    {
        // Windows has no /dev/zero to link to, so the test returns early there and counts as
        // passed.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var font = Path.Combine(Path.GetTempPath(), $"vorple-font-{Guid.NewGuid():N}.ttf");
        // The link exists and ends in .ttf, so a check of existence or extension alone would
        // accept it. Reading /dev/zero to its end would never finish, which is why the refusal
        // must come first.
        File.CreateSymbolicLink(font, "/dev/zero");
        try
        {
            Assert.False(ProgramOptionsParser.TryParse(["--font", font], out _, out var error));
            Assert.StartsWith("--font: ", error, StringComparison.Ordinal);
            Assert.Contains("not a regular file", error, StringComparison.Ordinal);
        }
        finally
        {
            // Deleting the path removes the link itself and leaves the device alone.
            File.Delete(font);
        }
    }

    [Fact]
    public void The_usage_lists_every_option_once_with_its_help()
    {
        // The whole text is compared, so adding, renaming or moving an option means editing this
        // copy too. The raw string drops the indentation of its closing quotes and has no line
        // break after the last line, so Usage must not end with one either.
        const string expected = """
            usage: VorpleSquare [options]
              --headless                run without a window (needs --frames or --until-end)
              --frames N                stop after N frames
              --until-end               stop when the attempt is won or lost
              --scene NAME              first scene (default Boot)
              --level N                 play level N (1-based)
              --skip-tutorial           mark the tutorial as done
              --autoplay                add the automatic player
              --seed N                  seed the random generator
              --prefs PATH              preference store file
              --analytics-log PATH      analytics event log file
              --ads MODE                the local ad network: off (no fill), on or flaky
              --dev-command NAME[=ARG]  run a developer command at start (repeatable)
              --font PATH               TrueType or OpenType font for all text
              --screenshot PATH         save the last frame as PNG (window only)
              --size WxH                window size, or the virtual screen when headless
              --summary                 print one JSON line at exit
              --capture-series DIR      after --frames N, save the store screenshots into DIR and exit (window only)
              --capture-sheet DIR       the same, and a contact sheet of all shots with their names
              --dev                     developer keys (F3 frame rate, F4 ads console, F12 a screen capture into the document folder)
              --edit                    the level editor: level --level N, or a new level
              --patterns LIST           shapes the TestPattern scene deals, ';' between them ("xx;x,x")
              --loop-patterns           the TestPattern scene starts its shapes again after the last
              --help                    show this help
            """;

        // The literal takes the line endings of the source file, which can be CRLF after a
        // checkout. Usage is expected to use plain line feeds on every platform, so only the
        // expected side is converted.
        Assert.Equal(expected.ReplaceLineEndings("\n"), ProgramOptionsParser.Usage);
    }

    /// <summary>
    /// Dropping empty entries turns "" into an empty argument array instead of one empty argument.
    /// There is no quoting, so an argument that holds a space has to be passed as an array.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
