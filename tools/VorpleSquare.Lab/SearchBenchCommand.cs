using System.ComponentModel;
using System.Diagnostics;
using System.Text.Json;
using Spectre.Console;
using Spectre.Console.Cli;
using VorpleSquare.Autoplay;
using VorpleSquare.Tests.Autoplay.Reference;

namespace VorpleSquare.Lab;

/// <summary>
/// Times the plain reference search against the real one on the two standard positions, in one
/// process one after the other, and checks that both give the same answer. Both times are medians,
/// so a busy machine moves them less.
/// </summary>
internal sealed class SearchBenchCommand : Command<SearchBenchCommand.Settings>
{
    private const int Seed = 12345;

    internal sealed class Settings : CommandSettings
    {
        [CommandOption("--json")]
        [Description("Print one JSON line; its last field, ratio, is the smaller of the two ratios.")]
        public bool Json { get; set; }
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellationToken)
    {
        var json = settings.Json;
        var cases = new[] { StandardCases.ThreeSinglesOnEmpty10x10(), StandardCases.ThreeTetrominoesOnFourGroups() };
        var results = new List<CaseResult>();
        foreach (var c in cases)
        {
            var result = Measure(c);
            results.Add(result);
            if (!result.Agree)
            {
                Console.Error.WriteLine($"search-bench: the searches disagree on {c.Name}");
                return 1;
            }
        }

        var ratio = results.Min(r => r.Ratio);
        if (json)
        {
            var line = new
            {
                cases = results.Select(r => new { name = r.Name, sequences = r.Sequences, referenceMs = r.ReferenceMs, searchMs = r.SearchMs, ratio = r.Ratio }),
                ratio,
            };
            Console.WriteLine(JsonSerializer.Serialize(line));
            return 0;
        }

        var table = new Table().AddColumns("case", "sequences", "reference ms", "search ms", "ratio");
        foreach (var r in results)
        {
            table.AddRow(r.Name, r.Sequences.ToString("N0"), r.ReferenceMs.ToString("F1"), r.SearchMs.ToString("F3"), r.Ratio.ToString("N0"));
        }

        AnsiConsole.Write(table);
        AnsiConsole.MarkupLine($"smallest ratio: [bold]{ratio:N0}[/]");
        return 0;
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
        do
        {
            var watch = Stopwatch.StartNew();
            expected = SearchAnswer.FromReference(c, Seed, out sequences);
            referenceTimes.Add(watch.Elapsed.TotalMilliseconds);
        }
        while (referenceTimes.Sum() < 3_000 && referenceTimes.Count < 5);

        var search = new MoveSearch();
        var actual = SearchAnswer.FromSearch(search, c, Seed);
        var pieces = c.PieceGrids();
        var game = c.GameGrids();
        for (var i = 0; i < 5; i++)
        {
            search.Run(c.Board, pieces, c.Settings, game);
        }

        var searchTimes = new List<double>();
        var total = Stopwatch.StartNew();
        while (searchTimes.Count < 11 || total.Elapsed.TotalMilliseconds < 1000)
        {
            var watch = Stopwatch.StartNew();
            search.Run(c.Board, pieces, c.Settings, game);
            searchTimes.Add(watch.Elapsed.TotalMilliseconds);
        }

        var referenceMs = Median(referenceTimes);
        var searchMs = Median(searchTimes);
        return new CaseResult(c.Name, sequences, referenceMs, searchMs, referenceMs / searchMs, expected.SameAs(actual));
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        var middle = values.Count / 2;
        return values.Count % 2 == 1 ? values[middle] : (values[middle - 1] + values[middle]) / 2;
    }

    private sealed record CaseResult(string Name, long Sequences, double ReferenceMs, double SearchMs, double Ratio, bool Agree);
}
