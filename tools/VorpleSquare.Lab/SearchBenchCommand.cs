using System.Diagnostics;
using System.Text.Json;
using Spectre.Console;
using VorpleSquare.Autoplay;
using VorpleSquare.Tests.Autoplay.Reference;

namespace VorpleSquare.Lab;

/// <summary>
/// Times the plain reference search against the real one on the two standard positions, in one
/// process one after the other, and checks that both give the same answer.
/// </summary>
internal static class SearchBenchCommand
{
    private const int Seed = 12345;

    public static int Run(string[] args)
    {
        var json = args.Contains("--json");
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

    private static CaseResult Measure(SearchCase c)
    {
        var watch = Stopwatch.StartNew();
        var expected = SearchAnswer.FromReference(c, Seed, out var sequences);
        var referenceMs = watch.Elapsed.TotalMilliseconds;

        var search = new MoveSearch();
        var actual = SearchAnswer.FromSearch(search, c, Seed);
        var pieces = c.PieceGrids();
        var game = c.GameGrids();
        var runs = 0;
        watch.Restart();
        while (runs < 5 || watch.Elapsed.TotalMilliseconds < 1000)
        {
            search.Run(c.Board, pieces, c.Settings, game);
            runs++;
        }

        var searchMs = watch.Elapsed.TotalMilliseconds / runs;
        return new CaseResult(c.Name, sequences, referenceMs, searchMs, referenceMs / searchMs, expected.SameAs(actual));
    }

    private sealed record CaseResult(string Name, long Sequences, double ReferenceMs, double SearchMs, double Ratio, bool Agree);
}
