using Mergefall.Simulation;

namespace Mergefall.Desktop.Simulation;

/// <summary>
/// The balance at a glance: coins before buying, after buying and after the reward screen on the left
/// axis, the highest dragon and archer levels on the right axis, level by level.
/// </summary>
public static class SimulationChart
{
    public static void Write(IReadOnlyList<SimulationRow> rows, string path, int width = 1200, int height = 700)
    {
        var plot = new ScottPlot.Plot();
        var levels = rows.Select(r => (double)r.Level).ToArray();
        AddLine(plot, levels, rows.Select(r => (double)r.MoneyBeforeBuying), "coins before buying", ScottPlot.Color.FromHex("#DAA520"));
        AddLine(plot, levels, rows.Select(r => (double)r.MoneyAfterBuying), "coins after buying", ScottPlot.Color.FromHex("#FF8C00"));
        AddLine(plot, levels, rows.Select(r => (double)r.MoneyAfterLevelComplete), "coins after the level", ScottPlot.Color.FromHex("#2E8B57"));

        var dragons = plot.Add.Scatter(levels, rows.Select(r => (double)r.PlayerMaxDragonLevel).ToArray());
        dragons.LegendText = "highest dragon level";
        dragons.Color = ScottPlot.Color.FromHex("#DC143C");
        dragons.LinePattern = ScottPlot.LinePattern.Dashed;
        dragons.Axes.YAxis = plot.Axes.Right;
        var archers = plot.Add.Scatter(levels, rows.Select(r => (double)r.PlayerMaxRangedLevel).ToArray());
        archers.LegendText = "highest archer level";
        archers.Color = ScottPlot.Color.FromHex("#4169E1");
        archers.LinePattern = ScottPlot.LinePattern.Dashed;
        archers.Axes.YAxis = plot.Axes.Right;

        plot.Title("Balance simulation");
        plot.XLabel("level");
        plot.YLabel("coins");
        plot.Axes.Right.Label.Text = "unit level";
        plot.Axes.SetLimitsY(-0.5, 9.5, plot.Axes.Right);
        plot.ShowLegend(ScottPlot.Alignment.UpperLeft);
        plot.SavePng(path, width, height);
    }

    private static void AddLine(ScottPlot.Plot plot, double[] xs, IEnumerable<double> ys, string label, ScottPlot.Color color)
    {
        var line = plot.Add.Scatter(xs, ys.ToArray());
        line.LegendText = label;
        line.Color = color;
        line.LineWidth = 2;
    }
}
