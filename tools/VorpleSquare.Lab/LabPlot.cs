/*
 * Draws one line chart from the level summaries and saves it as a 1200 by 600 PNG, with win rate
 * on the left axis and mean moves on the right, both against level number.
 */
using ScottPlot;

namespace VorpleSquare.Lab;

/// <summary>The lab's picture: win rate and mean moves by level.</summary>
internal static class LabPlot
{
    public static void WinRateAndMoves(IReadOnlyList<LevelSummary> summaries, string path, string title)
    {
        using var plot = new Plot();
        var levels = summaries.Select(s => (double)s.Level).ToArray();

        var winRate = plot.Add.Scatter(levels, summaries.Select(s => s.WinRate * 100).ToArray());
        winRate.LegendText = "win rate (%)";
        winRate.LineWidth = 2;

        var moves = plot.Add.Scatter(levels, summaries.Select(s => s.MeanMoves).ToArray());
        moves.LegendText = "mean moves";
        moves.LineWidth = 2;
        // Move counts have no fixed ceiling, so they get their own scale instead of sharing the
        // percent axis.
        moves.Axes.YAxis = plot.Axes.Right;

        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        plot.Title(title);
        plot.XLabel("level");
        plot.YLabel("win rate (%)");
        plot.Axes.Right.Label.Text = "mean moves";
        // Fixes the left axis only; a level won every time sits at 100, just below the top edge.
        plot.Axes.SetLimitsY(0, 105, plot.Axes.Left);
        plot.ShowLegend(Alignment.UpperRight);
        plot.SavePng(path, 1200, 600);
    }
}
