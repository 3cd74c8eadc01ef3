/*
 * Plays the chosen catalogue levels in parallel games and reports figures per level. Execute takes
 * the catalogue and pictures, lists one job for each pair of level and game, and lets LabWorkers
 * play them while its own thread moves the progress bar. Each job stores its result at its own
 * index, and the results are grouped by level after the last game. The summaries then feed the
 * table and, when asked for, the JSON and the plot; ReportCommand in the level designer reads
 * properties of the same names as this JSON.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Text.Json;
using Spectre.Console;
using Spectre.Console.Cli;
using VorpleSquare.Tools;

namespace VorpleSquare.Lab;

/// <summary>
/// Plays every chosen level N times with the automatic player, one headless world per game on all
/// cores, and reports per level the win rate, mean moves, mean score over target and the search time
/// per move. Every game is seeded from the run's seed, the level and the game's number, so a seeded
/// run gives the same games (the search times are measured and vary).
/// </summary>
internal sealed class AutoplayCommand : Command<AutoplayCommand.Settings>
{
    internal sealed class Settings : CommandSettings
    {
        [CommandOption("--games <N>")]
        [Description("Games per level.")]
        [DefaultValue(10)]
        public int Games { get; set; }

        [CommandOption("--seed <S>")]
        [Description("The run's seed; every game's seed derives from it.")]
        [DefaultValue(1)]
        public int Seed { get; set; }

        [CommandOption("--levels <RANGE>")]
        [Description("N or N-M, 1-based (default: every level).")]
        public string? Levels { get; set; }

        [CommandOption("--json <PATH>")]
        [Description("Write the per-level figures as JSON.")]
        public string? Json { get; set; }

        [CommandOption("--plot <PATH>")]
        [Description("Write a PNG plot of win rate and mean moves by level.")]
        public string? Plot { get; set; }

        [CommandOption("--workers <W>")]
        [Description("Games at once (default: one per core; fewer gives steadier search times).")]
        public int? Workers { get; set; }

        /// <summary>
        /// A missing Workers value passes, since comparing null with 1 is false, and Execute then
        /// uses the core count. The level range is not checked here because its upper limit depends
        /// on the catalogue.
        /// </summary>
        public override ValidationResult Validate() =>
            Games < 1 ? ValidationResult.Error("--games must be at least 1")
            : Workers < 1 ? ValidationResult.Error($"--workers {Workers}: give a number of at least 1")
            : ValidationResult.Success();
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellationToken)
    {
        var games = settings.Games;
        var seed = settings.Seed;
        var jsonPath = settings.Json;
        var plotPath = settings.Plot;
        // The assets may already be loading when the context carries them; otherwise they are read
        // now. A failed load throws at this point.
        var (resources, pictures) = (context.Data as AutoplayAssets ?? new AutoplayAssets()).Take();
        var catalogue = resources.levels;
        for (var i = 0; i < catalogue.Count; i++)
        {
            // The index is the place in the whole catalogue, so it is set before the range is cut
            // out. The summaries later use it to pick out each level's results.
            catalogue[i].Index = i;
        }

        var (first, last) = LevelRange(settings.Levels, catalogue.Count);
        var levels = catalogue.Skip(first - 1).Take(last - first + 1).ToList();
        // Jobs are listed level by level: with 3 games each, jobs 0 to 2 belong to the first
        // chosen level and 3 to 5 to the second.
        var jobs = levels.SelectMany(level => Enumerable.Range(0, games).Select(game => (level, game))).ToList();
        var results = new GameResult[jobs.Count];
        var done = 0;
        // More workers than jobs would have nothing to do.
        var workers = Math.Min(settings.Workers ?? Environment.ProcessorCount, jobs.Count);
        // Taken after the assets are loaded, so their memory is not counted. The figure covers the
        // whole process, including what the progress bar allocates.
        var allocatedBefore = GC.GetTotalAllocatedBytes();
        var clock = Stopwatch.StartNew();

        AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(context =>
            {
                var task = context.AddTask($"{levels.Count} levels × {games} games", maxValue: jobs.Count);
                var work = LabWorkers.Run(jobs.Count, workers, (i, shelf) =>
                {
                    var (level, game) = jobs[i];
                    results[i] = LabGame.Play(resources, pictures, shelf, level, GameSeed(seed, level.id, game));
                    // The workers only raise this counter, atomically since several finish at
                    // once; the bar itself is updated from the waiting thread.
                    Interlocked.Increment(ref done);
                });
                // Wait gives false after 100 ms if games are still running, so the bar is
                // refreshed about ten times a second.
                while (!work.Wait(100))
                {
                    task.Value = Volatile.Read(ref done);
                }

                // The last games may end after the final refresh, so the bar is filled here.
                task.Value = jobs.Count;
            });
        var played = clock.Elapsed;
        var allocated = GC.GetTotalAllocatedBytes() - allocatedBefore;

        var summaries = levels.Select(level => LevelSummary.Of(level, results.Where(r => r.LevelIndex == level.Index).ToList())).ToList();
        PrintTable(summaries);
        AnsiConsole.MarkupLine($"{jobs.Count} games on {workers} worker(s) in {played.TotalSeconds:F2} s, {allocated / 1e6 / jobs.Count:F2} MB allocated per game");
        var unfinished = summaries.Sum(s => s.Unfinished);
        if (unfinished > 0)
        {
            AnsiConsole.MarkupLine($"[yellow]{unfinished} game(s) did not end within {LabGame.MaxFrames} frames; they count as not won[/]");
        }

        if (jsonPath is not null)
        {
            var report = new { seed, games, levels = summaries };
            // The camel-case policy writes WinRate as winRate, the spelling ReportCommand looks
            // up; renaming a summary property would break that report.
            File.WriteAllText(jsonPath, JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase }) + "\n");
        }

        if (plotPath is not null)
        {
            LabPlot.WinRateAndMoves(summaries, plotPath, $"Automatic player, {games} games per level, seed {seed}");
        }

        return 0;
    }

    /// <summary>A seed per game that depends only on the run's seed, the level's id and the game's number.</summary>
    public static int GameSeed(int seed, int levelId, int game)
    {
        // The casts through uint keep a negative value from filling the upper 32 bits with ones.
        // Each input has its own multiplier, so swapping level and game does not simply give the
        // same sum. The products are meant to wrap, which holds in C#'s default unchecked context.
        var h = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL ^ (ulong)(uint)levelId * 0xC2B2AE3D27D4EB4FUL ^ (ulong)(uint)game * 0x165667B19E3779F9UL;
        h ^= h >> 31;
        h *= 0xBF58476D1CE4E5B9UL;
        // Dropping 33 of the 64 bits leaves 31, so the seed is never negative.
        return (int)(h >> 33);
    }

    /// <summary>
    /// Turns the option's text into both ends, counted from 1 and inclusive: "4" gives 4 to 4,
    /// "4-6" gives 4 to 6, and null gives the whole catalogue. An end past the catalogue is refused
    /// here, whereas SimulateCommand shortens it.
    /// </summary>
    private static (int First, int Last) LevelRange(string? text, int count)
    {
        if (text is null)
        {
            return (1, count);
        }

        var parts = text.Split('-');
        if (parts.Length is < 1 or > 2
            || !int.TryParse(parts[0], out var first)
            || !int.TryParse(parts[^1], out var last)
            || first < 1 || last < first || last > count)
        {
            // ToolCommandLine turns this exception into one line and exit code 2.
            throw new UsageException($"--levels {text}: give N or N-M within 1-{count}");
        }

        return (first, last);
    }

    private static void PrintTable(List<LevelSummary> summaries)
    {
        var table = new Table().AddColumns("level", "id", "games", "win rate", "mean moves", "mean score / target", "median search ms", "p95 search ms");
        foreach (var s in summaries)
        {
            // These texts follow the current culture, unlike the JSON. P0 multiplies by 100
            // itself, so the rate is passed as a fraction.
            table.AddRow(
                s.Level.ToString(),
                s.Id.ToString(),
                s.Games.ToString(),
                $"{s.WinRate:P0}",
                $"{s.MeanMoves:F1}",
                $"{s.MeanScoreOverTarget:F2}",
                $"{s.MedianSearchMs:F3}",
                $"{s.P95SearchMs:F3}");
        }

        AnsiConsole.Write(table);
    }
}
