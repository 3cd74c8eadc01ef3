/*
 * Benchmarks the move search in two passes and prints the figures as tables or as one JSON line.
 * Execute first has SearchTableMeasure time the chosen table rows, then runs each reference case
 * through Measure, which times the reference search and the real one and compares their answers. A
 * disagreement ends the command with exit code 1 before any table or JSON is written. Progress and
 * errors go to standard error, so in JSON mode standard output holds the result line alone.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Text.Json;
using Spectre.Console;
using Spectre.Console.Cli;
using VorpleSquare.Autoplay;
using VorpleSquare.Tests.Autoplay.Reference;

namespace VorpleSquare.Lab;

/// <summary>
/// Times the move search per move on the rows of <see cref="SearchTable"/> (median, 95th percentile and
/// worst move), and the plain reference search against the real one on fixed positions under several
/// score settings, in one process one after the other, checking that both give the same answer. The
/// reference times are medians, so a busy machine moves them less.
/// </summary>
internal sealed class SearchBenchCommand : Command<SearchBenchCommand.Settings>
{
    /// <summary>
    /// Passed to both searches in Measure, so their answers are compared under the same seed.
    /// </summary>
    private const int Seed = 12345;

    internal sealed class Settings : CommandSettings
    {
        [CommandOption("--json")]
        [Description("Print one JSON line; its last field, ratio, is the smallest ratio.")]
        public bool Json { get; set; }

        [CommandOption("--games <N>")]
        [Description("Games per row of the table (default 20).")]
        [DefaultValue(20)]
        public int Games { get; set; } = 20;

        [CommandOption("--moves <N>")]
        [Description("Moves per game at most (default 200).")]
        [DefaultValue(200)]
        public int Moves { get; set; } = 200;

        [CommandOption("--repeat <N>")]
        [Description("Searches per position, the least time counting (default 1): on a loaded machine it keeps other work's pauses out of the worst move.")]
        [DefaultValue(1)]
        public int Repeat { get; set; } = 1;

        [CommandOption("--rows <TEXT>")]
        [Description("Only the table rows whose name holds this text (default every row; 'none' for none).")]
        public string? Rows { get; set; }

        [CommandOption("--no-reference")]
        [Description("Leave out the comparison with the reference search.")]
        public bool NoReference { get; set; }

        /// <summary>
        /// Measuring relies on these minimums: no games would leave no first game to warm up on, no
        /// moves would leave no times to take percentiles of, and no repeats would leave the least
        /// time at double.MaxValue. The first failing option is the one reported.
        /// </summary>
        public override ValidationResult Validate() =>
            Games < 1 ? ValidationResult.Error("--games must be at least 1")
            : Moves < 1 ? ValidationResult.Error("--moves must be at least 1")
            : Repeat < 1 ? ValidationResult.Error("--repeat must be at least 1")
            : ValidationResult.Success();
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellationToken)
    {
        // The match is case-sensitive and finds the text anywhere in the name; without the option
        // every row is kept.
        var rows = SearchTable.Rows.Where(r => settings.Rows is null || r.Name.Contains(settings.Rows, StringComparison.Ordinal)).ToList();
        var table = new List<SearchTableMeasure.RowResult>();
        foreach (var row in rows)
        {
            var result = SearchTableMeasure.Measure(row, settings.Games, settings.Moves, settings.Repeat);
            table.Add(result);
            // Each row is reported as soon as it is measured, so a long run shows progress; JSON
            // mode stays quiet.
            if (!settings.Json)
            {
                Console.Error.WriteLine($"search-bench: {result.Name}: {result.Moves} moves, median {result.MedianMs:F3} ms, p95 {result.P95Ms:F3} ms, worst {result.MaxMs:F2} ms");
            }
        }

        var results = new List<CaseResult>();
        // With the reference left out, the loop has nothing to run and results stays empty, which
        // the ratio and the second table below both allow for.
        foreach (var c in settings.NoReference ? [] : ReferenceCases())
        {
            var result = Measure(c);
            results.Add(result);
            // Times of searches that give different answers are not worth comparing, so the first
            // such case stops the run.
            if (!result.Agree)
            {
                Console.Error.WriteLine($"search-bench: the searches disagree on {c.Name}");
                return 1;
            }
        }

        // The smallest ratio is the case where the real search gains least. Min throws on an empty
        // list, so 0 stands for "nothing compared".
        var ratio = results.Count == 0 ? 0 : results.Min(r => r.Ratio);
        if (settings.Json)
        {
            // The property names and their order become the JSON fields as written, so renaming or
            // moving one changes the output; ratio must stay last, as the option's description
            // promises.
            var line = new
            {
                rows = table.Select(r => new { name = r.Name, moves = r.Moves, medianMs = r.MedianMs, p95Ms = r.P95Ms, maxMs = r.MaxMs }),
                cases = results.Select(r => new { name = r.Name, sequences = r.Sequences, referenceMs = r.ReferenceMs, searchMs = r.SearchMs, ratio = r.Ratio }),
                ratio,
            };
            Console.WriteLine(JsonSerializer.Serialize(line));
            return 0;
        }

        if (table.Count > 0)
        {
            var rowTable = new Table().AddColumns("row", "moves", "median ms", "p95 ms", "worst ms");
            foreach (var r in table)
            {
                rowTable.AddRow(r.Name, r.Moves.ToString("N0"), r.MedianMs.ToString("F3"), r.P95Ms.ToString("F3"), r.MaxMs.ToString("F2"));
            }

            AnsiConsole.Write(rowTable);
        }

        if (results.Count > 0)
        {
            var caseTable = new Table().AddColumns("case", "sequences", "reference ms", "search ms", "ratio");
            foreach (var r in results)
            {
                caseTable.AddRow(r.Name, r.Sequences.ToString("N0"), r.ReferenceMs.ToString("F1"), r.SearchMs.ToString("F3"), r.Ratio.ToString("N0"));
            }

            AnsiConsole.Write(caseTable);
            AnsiConsole.MarkupLine($"smallest ratio: [bold]{ratio:N0}[/]");
        }

        return 0;
    }

    /// <summary>
    /// The fixed positions, the second also under other score settings: the dealt shapes scored with a
    /// fractional exponent, and weights of either sign (no bound holds there).
    /// </summary>
    private static SearchCase[] ReferenceCases()
    {
        // The two variants below are copies of this case, so they keep whatever they do not set,
        // such as the board; only the name, the settings and, for the dealt one, the game patterns
        // differ.
        var tetrominoes = StandardCases.ThreeTetrominoesOnFourGroups();
        var dealt = tetrominoes with
        {
            Name = tetrominoes.Name + ", dealt shapes, exponent 1.5",
            Settings = new SearchSettings { IncludePossibleDrags = true, BigPatternPower = 1.5f },
            GamePatterns = [("x", 10), ("xx", 2), ("xo,xx", 2), ("oxo,xxx", 2)],
        };
        var signs = tetrominoes with
        {
            Name = tetrominoes.Name + ", weights of either sign",
            Settings = new SearchSettings { ClearingMult = -5, PreNeighborMult = 3, PostNeighborMult = -2, PreVariationMult = -1, PostVariationMult = 2 },
        };
        return [StandardCases.ThreeSinglesOnEmpty10x10(), tetrominoes, dealt, signs];
    }

    /// <summary>
    /// Median times of both searches: the reference as often as fits in a few seconds (at least once),
    /// the real search after a warm-up, each run timed on its own, for about a second.
    /// </summary>
    private static CaseResult Measure(SearchCase c)
    {
        var referenceTimes = new List<double>();
        SearchAnswer expected;
        long sequences;
        // Stops once the runs add up to 3 seconds or there are five of them. A reference search of
        // 1,200 ms runs three times (3,600 ms in total), one of 10 seconds once, and a quick one
        // five times.
        do
        {
            var watch = Stopwatch.StartNew();
            expected = SearchAnswer.FromReference(c, Seed, out sequences);
            referenceTimes.Add(watch.Elapsed.TotalMilliseconds);
        }
        while (referenceTimes.Sum() < 3_000 && referenceTimes.Count < 5);

        var search = new MoveSearch();
        var actual = SearchAnswer.FromSearch(search, c, Seed);
        // The grids are built once here, outside the timed part, so the figures cover the search
        // alone.
        var pieces = c.PieceGrids();
        var game = c.GameGrids();
        // These untimed runs use the same searcher as the timed ones, so compilation and the first
        // growth of its buffers stay out of the median.
        for (var i = 0; i < 5; i++)
        {
            search.Run(c.Board, pieces, c.Settings, game);
        }

        var searchTimes = new List<double>();
        var total = Stopwatch.StartNew();
        // Both conditions must be met before it stops: at least 11 runs, and at least a second
        // overall. A search of 200 ms therefore runs 11 times, while one of 1 ms runs about a
        // thousand times.
        while (searchTimes.Count < 11 || total.Elapsed.TotalMilliseconds < 1000)
        {
            var watch = Stopwatch.StartNew();
            search.Run(c.Board, pieces, c.Settings, game);
            searchTimes.Add(watch.Elapsed.TotalMilliseconds);
        }

        var referenceMs = Median(referenceTimes);
        var searchMs = Median(searchTimes);
        // The ratio says how many times faster the real search is: 900 ms against 0.3 ms gives
        // 3,000. The answers compared are the last reference run's and the real search's first,
        // untimed one.
        return new CaseResult(c.Name, sequences, referenceMs, searchMs, referenceMs / searchMs, expected.SameAs(actual));
    }

    /// <summary>
    /// Sorts the caller's list in place and needs at least one value, which both loops in Measure
    /// ensure. An even count averages the middle two: 1, 2, 4, 10 gives 3.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        var middle = values.Count / 2;
        return values.Count % 2 == 1 ? values[middle] : (values[middle - 1] + values[middle]) / 2;
    }

    private sealed record CaseResult(string Name, long Sequences, double ReferenceMs, double SearchMs, double Ratio, bool Agree);
}
