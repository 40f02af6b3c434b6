using System.Globalization;
using ScottPlot;

namespace Tavorin.Bench.Scenarios.Difficulty;

/// <summary>The damage curve of each level as a PNG: the median damage of the god runs over
/// the stage number, a line per level (the tutorial is level 1's stage 0). Drawn off screen.</summary>
public static class DamageChart
{
    private const int Width = 1200;
    private const int Height = 700;

    public static void Save(IReadOnlyList<StageRow> rows, string path)
    {
        var plot = new Plot();
        foreach (var level in rows.Select(r => r.Id.Level).Distinct().Order())
        {
            var measured = rows.Where(r => r.Id.Level == level && r.DamageMedian != null).ToArray();
            if (measured.Length == 0) continue;
            var line = plot.Add.Scatter(
                measured.Select(r => (double)r.Id.Stage).ToArray(),
                measured.Select(r => r.DamageMedian!.Value).ToArray());
            line.LegendText = "level " + level.ToString(CultureInfo.InvariantCulture);
            line.LineWidth = 2;
            line.MarkerSize = 7;
        }
        plot.Title("Damage the hero would take on each stage alone (median over seeds, god runs)");
        plot.XLabel("stage");
        plot.YLabel("damage");
        // Damage is never below zero: the axis starts there rather than under it.
        plot.Axes.AutoScale();
        plot.Axes.SetLimits(-0.5, 20.5, 0, Math.Max(1, plot.Axes.GetLimits().Top));
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, Width, Height);
    }
}
