/*
 * Joins the lab's measured figures with the designs and prints a Markdown report on standard
 * output, which the shell can redirect to a file. Run gathers the win rates for the summary
 * paragraph first, then walks the same levels array again to add one table row per level. A row
 * finds its design by position in DesignNames, so the numbers in the JSON must follow the same
 * order. The text is printed only once it is complete, so a missing design or property throws
 * before any output.
 */
using System.ComponentModel;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Spectre.Console.Cli;

namespace LevelDesigner;

/// <summary>
/// Turns the lab's autoplay JSON into the levels report: one row per level with its board and idea
/// from the designs and the measured figures, and the command lines that made it.
/// </summary>
public sealed class ReportCommand : Command<ReportCommand.Settings>
{
    public sealed class Settings : CommandSettings
    {
        [CommandArgument(0, "<LAB.json>")]
        [Description("The lab's autoplay --json output.")]
        public string LabJson { get; set; } = "";

        [CommandArgument(1, "<PLOT.png>")]
        [Description("The lab's plot, linked from the report.")]
        public string Plot { get; set; } = "";
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellationToken) =>
        Run(DesignRepository.Find(), settings.LabJson, settings.Plot);

    public static int Run(DesignRepository repository, string labJson, string plot)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(labJson));
        var root = document.RootElement;
        var games = root.GetProperty("games").GetInt32();
        var seed = root.GetProperty("seed").GetInt32();
        var names = repository.DesignNames();
        // Fractions become percentages here, so 0.25 is kept as 25. The order of the JSON is kept
        // too, because the summary quotes the first and last entries as the two ends of the curve.
        var rates = root.GetProperty("levels").EnumerateArray()
            .Select(r => (Level: r.GetProperty("level").GetInt32(), Rate: r.GetProperty("winRate").GetDouble() * 100))
            .ToList();
        // On a tie the level that comes first in the JSON is named. An empty levels array throws
        // here.
        var lowest = rates.MinBy(r => r.Rate);
        var text = new StringBuilder();
        // The invariant culture keeps the decimal point whatever the machine's language. The blank
        // line before the closing quotes ends the table's header with a newline, so the first row
        // starts on its own line.
        text.Append(CultureInfo.InvariantCulture, $"""
            # Levels report

            How hard every shipped level is for the automatic player: {games} games per level, seed {seed}.

            Made from the repository root with

            ```
            dotnet run -c Release --project tools/VorpleSquare.Lab -- autoplay --games {games} --seed {seed} --json docs/levels-report.json --plot docs/levels-report.png
            dotnet run -c Release --project tools/LevelDesigner -- report docs/levels-report.json docs/levels-report.png > docs/levels-report.md
            ```

            The games, win rates, moves and scores repeat exactly with the same seed; the search times are
            measured and change from run to run and machine to machine. A game counts as won when its score
            reaches the target; the lab gives no second chance.

            Win rate {rates[0].Rate:0} % at level {rates[0].Level}, {rates[^1].Rate:0} % at level {rates[^1].Level}; the lowest is
            {lowest.Rate:0} % (level {lowest.Level}). The curve falls gently with an easier level after a hard
            stretch; levels are tuned through their targets, the weight of the easy shapes and the pieces at once
            (the designs are in `tools/LevelDesigner/designs/`).

            ![Win rate and mean moves by level]({Path.GetFileName(plot)})

            | Level | Board | Groups | Pieces | Target | Idea | Win rate | Mean moves | Score / target | Search ms (median / p95) |
            |---|---|---|---|---|---|---|---|---|---|

            """);
        foreach (var row in root.GetProperty("levels").EnumerateArray())
        {
            var number = row.GetProperty("level").GetInt32();
            // Level numbers count from 1 and the names from 0, so level 1 reads names[0].
            var level = DesignText.Read(File.ReadAllText(Path.Combine(repository.Designs, names[number - 1] + ".txt")), number, names[number - 1]);
            var unfinished = row.GetProperty("unfinished").GetInt32();
            // Unfinished games are mentioned only when there are some: a rate of 0.5 with 2 of
            // them reads "50 % (2 unfinished)".
            text.Append(CultureInfo.InvariantCulture,
                $"| {number} | {BuildCommand.BoardText(level)} | {level.GroupCount} | {level.Pieces} | {level.WinScore} | {level.Idea} | {row.GetProperty("winRate").GetDouble() * 100:0} %{(unfinished > 0 ? $" ({unfinished} unfinished)" : "")} | {row.GetProperty("meanMoves").GetDouble():0.0} | {row.GetProperty("meanScoreOverTarget").GetDouble():0.00} | {row.GetProperty("medianSearchMs").GetDouble():0.00} / {row.GetProperty("p95SearchMs").GetDouble():0.00} |\n");
        }

        Console.Write(text.ToString());
        return 0;
    }
}
