using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Vorple.Engine;
using Vorple.Engine.Desktop;
using Vorple.Engine.Desktop.UI;
using VorpleSquare.Authoring;
using VorpleSquare.Scenes;

namespace VorpleSquare;

/// <summary>
/// The command line. A window by default; <c>--headless</c> runs the same game without one, as fast as it
/// can, for tools and checks. Exit codes: 0 done, 1 the game failed, 2 a bad command line.
/// </summary>
internal static class Program
{
    public const int Failure = 1;
    public const int UsageError = 2;

    /// <summary>How long <c>--until-end</c> waits for the attempt when no <c>--frames</c> limit is given: ten minutes of play.</summary>
    public const long UntilEndFrameLimit = 36_000;

    private static int Main(string[] args)
    {
#pragma warning disable RS0030 // the program's own door to its terminal
        if (!ProgramOptionsParser.TryParse(args, out var options, out var error))
        {
            return BadCommandLine(Console.Error, error);
        }

        // Only the program's own window runs keep a JIT profile; tests and tools call Run directly.
        if (!options.Headless && !options.Help)
        {
            JitProfile.Start(DataFolder());
        }

        return Run(options, Console.Out, Console.Error);
#pragma warning restore RS0030
    }

    /// <summary>Runs the program with its output on the given writers and returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr) =>
        ProgramOptionsParser.TryParse(args, out var options, out var error) ? Run(options, stdout, stderr) : BadCommandLine(stderr, error);

    private static int Run(ProgramOptions options, TextWriter stdout, TextWriter stderr)
    {
        if (options.Help)
        {
            stdout.WriteLine(ProgramOptionsParser.Usage);
            return 0;
        }

        try
        {
            return options.Headless ? RunHeadless(options, stdout, stderr) : RunWindow(options, stdout, stderr);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException or AssetException)
        {
            stderr.WriteLine($"error: {e.Message}");
            return Failure;
        }
    }

    /// <summary>The user's data folder: the store, the event logs and documents live here.</summary>
    public static string DataFolder()
    {
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(string.IsNullOrEmpty(local) ? Path.GetTempPath() : local, "VorpleSquare");
    }

    [SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "Whatever the game throws ends the run in one error line and exit code 1.")]
    private static int RunHeadless(ProgramOptions options, TextWriter stdout, TextWriter stderr)
    {
        // Headless runs leave the player's own store alone: in memory unless --prefs names a file.
        var size = options.Size ?? (1080, 1920);
        var host = new HeadlessHost(new HeadlessOptions
        {
            Seed = options.Seed ?? 1,
            ScreenWidth = size.Width,
            ScreenHeight = size.Height,
            PrefsPath = options.PrefsPath,
            LogSinks = [Sink(options, stdout, stderr)],
        });
        var world = host.World;
        if (!Prepare(world, options, stderr, out var scene))
        {
            return UsageError;
        }

        var limit = options.Frames ?? UntilEndFrameLimit;
        var watch = options.UntilEnd ? new UntilEndWatch(world, options.Frames is not null, stderr) : null;
        try
        {
            host.LoadScene(scene);
            for (long frame = 0; frame < limit && !world.Application.QuitRequested; frame++)
            {
                host.Frame();
                if (watch?.ShouldStop() ?? false)
                {
                    break;
                }
            }
        }
        catch (Exception e)
        {
            // The headless host passes the game's errors on: report the first and fail.
            stderr.WriteLine($"error: the game failed in frame {world.Time.FrameCount}: {e}");
            world.Prefs.Save();
            PrintSummary(world, options, stdout);
            return Failure;
        }

        // The run's end is a clean close: the last pause, then the store is saved.
        using (world.Enter())
        {
            world.Application.SetPaused(true);
        }

        world.Prefs.Save();
        PrintSummary(world, options, stdout);
        return 0;
    }

    private static int RunWindow(ProgramOptions options, TextWriter stdout, TextWriter stderr)
    {
        // Without --size the window comes from the monitor or the player's last one; --size is exact and not remembered.
        var size = options.Size ?? (540, 960);
        var seed = options.Seed ?? FreshSeed();
        var capturing = (options.CaptureSeries ?? options.CaptureSheet) is not null;
        using var host = new DesktopHost(new DesktopOptions
        {
            ScreenWidth = size.Width,
            ScreenHeight = size.Height,
            FitToMonitor = options.Size is null,
            Seed = seed,
            PrefsPath = options.PrefsPath ?? Path.Combine(DataFolder(), "prefs.json"),
            FontPath = options.FontPath,
            ScreenshotPath = options.ScreenshotPath,
            // A capture run plays --frames before its series and ends the run itself.
            MaxFrames = capturing ? 0 : options.Frames ?? 0,
            ProbeFrames = options.Dev,
            LogSinks = [Sink(options, stdout, stderr)],
        });
        var world = host.World;

        // The editor reads its level files itself and must open with a broken one: it starts as headless runs do.
        var early = options.Edit ? null : WindowStart.Begin(world.Assets.Root);
        host.Layers.Add(new UiLayer());
        world.SetService<IKeyboard>(new RaylibKeyboard());
        if (!SetUp(world, options, stderr, out var scene))
        {
            return UsageError;
        }

        host.BeforeFirstScene = () =>
        {
            early?.HandTo(world);
            Start(world, options);
        };

        world.Log.Info($"Random seed {seed} (--seed {seed} plays the same draws again).");
        var capture = CaptureLaunch.Prepare(world, options.CaptureSeries, options.CaptureSheet, options.Frames, options.Dev);
        var watch = options.UntilEnd ? new UntilEndWatch(world, options.Frames is not null, stderr) : null;
        host.Run(scene, watch is null ? null : watch.ShouldStop);
        PrintSummary(world, options, stdout);
        if (capture is { Done: false })
        {
            stderr.WriteLine("error: the window closed before the capture series was done");
        }

        return capture is { Done: false } or { Failed: true } || host.ScreenshotFailed ? Failure : 0;
    }

    /// <summary>Sets up the world for the game, checks the first scene and starts the game; false (after the message) when the scene does not exist.</summary>
    internal static bool Prepare(World world, ProgramOptions options, TextWriter stderr, out string scene)
    {
        if (!SetUp(world, options, stderr, out scene))
        {
            return false;
        }

        Start(world, options);
        return true;
    }

    /// <summary>The same without the start, which a window makes once it is open.</summary>
    private static bool SetUp(World world, ProgramOptions options, TextWriter stderr, out string scene)
    {
        world.Application.Version = Version();
        world.Application.PersistentDataPath = DataFolder();
        world.SetService(new LaunchOptions
        {
            Autoplay = options.Autoplay,
            LevelChosen = options.Level is not null,
            Patterns = options.Patterns ?? [],
            LoopPatterns = options.LoopPatterns,
            Watched = !options.Headless && (options.CaptureSeries ?? options.CaptureSheet) is null,
        });
        ServiceSetup.Configure(world, new ServiceOptions
        {
            Ads = options.Ads,
            AnalyticsLogPath = options.AnalyticsLogPath,
            Headless = options.Headless,
            Dev = options.Dev,
            DevCommands = options.DevCommands,
        }, DataFolder());
        SceneCatalog.Register(world);
        if (options.Edit)
        {
            // The editor reads and writes the designs and level files of the checkout it runs in; a level
            // file that does not load is shown there, so the game's own start is left out.
            world.Application.IsEditor = true;
            var repository = DesignRepository.TryFind() ?? DesignRepository.TryFind(AppContext.BaseDirectory)
                ?? throw new InvalidOperationException($"--edit works inside a checkout: no {DesignRepository.MarkerFile} above the working folder or the program");
            world.SetService(new EditorLaunch(options.Level, repository));
            scene = LevelEditorScene.Name;
            return true;
        }

        scene = options.Scene ?? SceneCatalog.First;
        if (!world.Scenes.Exists(scene))
        {
            BadCommandLine(stderr, $"--scene: no scene named '{scene}' (known: {string.Join(", ", world.Scenes.Names.Order(StringComparer.Ordinal))})");
            return false;
        }

        return true;
    }

    /// <summary>
    /// The game's start, before the first scene: the sounds, and outside the editor the progress, so that a
    /// broken level catalogue stops the program before any scene runs, with the level and tutorial options
    /// applied to it.
    /// </summary>
    private static void Start(World world, ProgramOptions options)
    {
        GameSounds.Of(world);
        if (!options.Edit)
        {
            StartProgress(world, options);
        }
    }

    private static void StartProgress(World world, ProgramOptions options)
    {
        var manager = ThisGameManager.Start(world);
        if (options.Level is { } level)
        {
            manager.playingLevel = LevelResources.Of(world).GetLevelFromIndex(level - 1);
        }

        if (options.SkipTutorial)
        {
            manager.FinishedTutorial();
        }
    }

    /// <summary>
    /// A seed from a new GUID's random bits: the system's random source, without loading the cryptography
    /// library on the way to the window (about 7 ms of the start).
    /// </summary>
    private static int FreshSeed() => BitConverter.ToInt32(Guid.NewGuid().ToByteArray()) & int.MaxValue;

    private static ILogSink Sink(ProgramOptions options, TextWriter stdout, TextWriter stderr) =>
        // With --summary standard output carries the JSON line only; developer lines only with --dev.
        new WriterLogSink(stdout, stderr, options.Summary ? LogLevel.Warning : LogLevel.Info, options.Dev);

    private static void PrintSummary(World world, ProgramOptions options, TextWriter stdout)
    {
        if (options.Summary)
        {
            stdout.WriteLine(RunSummary.Of(world).ToJson());
        }
    }

    private static int BadCommandLine(TextWriter stderr, string error)
    {
        stderr.WriteLine($"error: {error}");
        stderr.WriteLine(ProgramOptionsParser.Usage);
        return UsageError;
    }

    private static string Version()
    {
        var informational = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        var version = informational ?? typeof(Program).Assembly.GetName().Version?.ToString() ?? "0.0.0";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? version : version[..plus];
    }
}
