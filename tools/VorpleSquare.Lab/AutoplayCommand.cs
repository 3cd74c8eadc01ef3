using System.Text.Json;
using Spectre.Console;
using Vorple.Engine;

namespace VorpleSquare.Lab;

/// <summary>
/// Plays every chosen level N times with the automatic player, one headless world per game on all
/// cores, and reports per level the win rate, mean moves, mean score over target and the search time
/// per move. Every game is seeded from the run's seed, the level and the game's number, so a seeded
/// run gives the same games (the search times are measured and vary).
/// </summary>
internal static class AutoplayCommand
{
    public static int Run(string[] args)
    {
        var games = int.Parse(Options.Value(args, "--games") ?? "10", System.Globalization.CultureInfo.InvariantCulture);
        var seed = int.Parse(Options.Value(args, "--seed") ?? "1", System.Globalization.CultureInfo.InvariantCulture);
        var jsonPath = Options.Value(args, "--json");
        var plotPath = Options.Value(args, "--plot");
        if (games < 1)
        {
            throw new UsageException("--games must be at least 1");
        }

        var resources = LevelCatalogueLoader.Load(new AssetStore(AssetStore.LocateRoot()));
        var catalogue = resources.levels;
        for (var i = 0; i < catalogue.Count; i++)
        {
            catalogue[i].Index = i;
        }

        var (first, last) = LevelRange(Options.Value(args, "--levels"), catalogue.Count);
        var levels = catalogue.Skip(first - 1).Take(last - first + 1).ToList();
        var jobs = levels.SelectMany(level => Enumerable.Range(0, games).Select(game => (level, game))).ToList();
        var results = new GameResult[jobs.Count];
        var done = 0;

        AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(context =>
            {
                var task = context.AddTask($"{levels.Count} levels × {games} games", maxValue: jobs.Count);
                var work = Task.Run(() => Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = Workers(args) }, i =>
                {
                    var (level, game) = jobs[i];
                    results[i] = LabGame.Play(resources, level, GameSeed(seed, level.id, game));
                    Interlocked.Increment(ref done);
                }));
                while (!work.Wait(100))
                {
                    task.Value = Volatile.Read(ref done);
                }

                task.Value = jobs.Count;
            });

        var summaries = levels.Select(level => LevelSummary.Of(level, results.Where(r => r.LevelIndex == level.Index).ToList())).ToList();
        PrintTable(summaries);
        var unfinished = summaries.Sum(s => s.Unfinished);
        if (unfinished > 0)
        {
            AnsiConsole.MarkupLine($"[yellow]{unfinished} game(s) did not end within {LabGame.MaxFrames} frames; they count as not won[/]");
        }

        if (jsonPath is not null)
        {
            var report = new { seed, games, levels = summaries };
            File.WriteAllText(jsonPath, JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase }) + "\n");
        }

        if (plotPath is not null)
        {
            LabPlot.WinRateAndMoves(summaries, plotPath, $"Automatic player, {games} games per level, seed {seed}");
        }

        return 0;
    }

    /// <summary>Games played at once: all cores unless --workers says fewer (the search times are then steadier).</summary>
    private static int Workers(string[] args)
    {
        var text = Options.Value(args, "--workers");
        return text is null ? Environment.ProcessorCount
            : int.TryParse(text, out var n) && n >= 1 ? n : throw new UsageException($"--workers {text}: give a number of at least 1");
    }

    /// <summary>A seed per game that depends only on the run's seed, the level's id and the game's number.</summary>
    public static int GameSeed(int seed, int levelId, int game)
    {
        var h = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL ^ (ulong)(uint)levelId * 0xC2B2AE3D27D4EB4FUL ^ (ulong)(uint)game * 0x165667B19E3779F9UL;
        h ^= h >> 31;
        h *= 0xBF58476D1CE4E5B9UL;
        return (int)(h >> 33);
    }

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
            throw new UsageException($"--levels {text}: give N or N-M within 1-{count}");
        }

        return (first, last);
    }

    private static void PrintTable(List<LevelSummary> summaries)
    {
        var table = new Table().AddColumns("level", "id", "games", "win rate", "mean moves", "mean score / target", "median search ms", "p95 search ms");
        foreach (var s in summaries)
        {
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
