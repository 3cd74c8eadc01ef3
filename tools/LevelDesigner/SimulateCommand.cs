/*
 * Plays levels with the Simulator and prints one line of statistics for each. Run takes a range of
 * levels from the shipped catalogue and Try takes design files from the command line; both hand
 * their list to Print, which plays the games in parallel. A game's seed depends on the run's seed,
 * the level's number and the game's index, not on the thread that plays it. The ms/move column is
 * measured, so it varies between runs.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Spectre.Console;
using Spectre.Console.Cli;
using VorpleSquare.Tools;

namespace LevelDesigner;

/// <summary>
/// Plays every chosen shipped level many times with the automatic player, one game per core at a
/// time, and prints win rate, moves and how far the lost games got. A seed gives the same table.
/// </summary>
public sealed class SimulateCommand : Command<SimulateCommand.Settings>
{
    public sealed class Settings : PlaySettings
    {
        [CommandOption("--levels <A-B>")]
        [Description("A or A-B, 1-based (default: every level; past the last, up to the last).")]
        public string? Levels { get; set; }

        /// <summary>The chosen levels, 1-based; false when --levels is not A or A-B with 1 &lt;= A &lt;= B.</summary>
        public bool TryRange(out int first, out int last)
        {
            (first, last) = (1, int.MaxValue);
            // Without the option the range stays 1 to int.MaxValue, and Run cuts the end down to
            // the catalogue's size.
            if (Levels is null)
            {
                return true;
            }

            // A single number gives one part, which serves as both ends: "7" is 7 to 7 and "3-5"
            // is 3 to 5. NumberStyles.None refuses signs and spaces, and "3-" fails because its
            // last part is empty.
            var parts = Levels.Split('-');
            return parts.Length <= 2
                && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out first)
                && int.TryParse(parts[^1], NumberStyles.None, CultureInfo.InvariantCulture, out last)
                && first >= 1 && last >= first;
        }

        public override ValidationResult Validate() =>
            TryRange(out _, out _) ? base.Validate() : ValidationResult.Error($"--levels {Levels}: give A or A-B with 1 <= A <= B");
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellationToken)
    {
        // Validate has refused a malformed range before Execute runs.
        _ = settings.TryRange(out var first, out var last);
        return Run(DesignRepository.Find(), settings.Games, settings.Seed, first, last);
    }

    public static int Run(DesignRepository repository, int games, int seed, int first, int last)
    {
        using var catalogue = JsonDocument.Parse(File.ReadAllText(repository.Catalogue));
        var files = catalogue.RootElement.GetProperty("levels").EnumerateArray().Select(e => e.GetString() ?? "").ToList();
        // The catalogue's size is known only now. With 20 levels, 18-30 plays 18 to 20, while
        // 21-30 is refused as a usage error.
        if (first > files.Count)
        {
            throw new UsageException($"--levels: the catalogue has {files.Count} levels");
        }

        last = Math.Min(last, files.Count);
        var levels = Enumerable.Range(first, last - first + 1)
            .Select(n => LevelJson.Read(Path.Combine(repository.Levels, files[n - 1]), files[n - 1]))
            .ToList();
        Print(levels, games, seed, first);
        return 0;
    }

    /// <summary>Plays design files that are not in the catalogue yet, to try them out.</summary>
    public static int Try(IReadOnlyList<string> designFiles, int games, int seed)
    {
        // The file's name replaces the idea, so that the table and the problem lines tell the
        // designs apart; each is read as level 1.
        var levels = designFiles.Select(f => DesignText.Read(File.ReadAllText(f), 1, f) with { Idea = Path.GetFileNameWithoutExtension(f) }).ToList();
        foreach (var level in levels)
        {
            // Problems go to the error stream and do not stop the games, so standard output holds
            // just the table.
            foreach (var problem in FillCheck.Problems(level))
            {
                Console.Error.WriteLine($"{level.Idea}: {problem}");
            }
        }

        Print(levels, games, seed, 1);
        return 0;
    }

    private static void Print(List<Level> levels, int games, int seed, int first)
    {
        // A Simulator keeps its tray and search in fields, so each thread needs its own.
        using var simulators = new ThreadLocal<Simulator>(() => new Simulator());
        Console.WriteLine("level  size    cells groups pieces boards   win%   moves  lost-at  ms/move  name");
        for (var index = 0; index < levels.Count; index++)
        {
            var level = levels[index];
            var shapes = level.Shapes.Select(s => Shape.Parse(s.Pattern)).ToArray();
            var weights = level.Shapes.Select(s => s.Weight).ToArray();
            var played = new PlayedGame[games];
            var clock = Stopwatch.StartNew();
            var number = first + index;
            Parallel.For(0, games, game =>
            {
                // Overflow may wrap, as any int will do for a seed. Seed 1, level 2, game 3 gives
                // 1,000,003 + 20,014 + 3 = 1,020,020.
                var gameSeed = unchecked((seed * 1_000_003) + (number * 10_007) + game);
                // Each game writes only its own slot, so no lock is needed.
                played[game] = simulators.Value!.Play(level, shapes, weights, gameSeed);
            });
            var lost = played.Where(p => !p.Won).ToList();
            // The share of the target reached, averaged over the lost games: 30 and 42 points of
            // 60 give 60%. The cast prevents an integer division.
            var lostAt = lost.Count == 0 ? "-" : (lost.Average(p => (double)p.Score / level.WinScore) * 100).ToString("0", CultureInfo.InvariantCulture) + "%";
            // Elapsed time multiplied by the core count estimates the time spent on all threads
            // together. Max avoids a division by zero when no piece was placed.
            var msPerMove = clock.Elapsed.TotalMilliseconds * Environment.ProcessorCount / Math.Max(1, played.Sum(p => p.Moves));
            // The boards column is a whole-number division: a target of 250 on 81 cells shows 3.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{number,5}  {level.Width + "x" + level.Height,-6} {level.CellCount,5} {level.GroupCount,6} {level.Pieces,6} {level.WinScore / level.CellCount,6} {played.Count(p => p.Won) * 100.0 / games,6:0.0} {played.Average(p => p.Moves),7:0.0}  {lostAt,-7}  {msPerMove,7:0.00}  {level.Idea}"));
        }
    }
}
