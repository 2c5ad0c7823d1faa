using Mergefall.Simulation;

namespace Mergefall.Desktop.Simulation;

/// <summary>
/// The balance at a glance: coins before buying, after buying and after the reward screen on the left
/// axis, the highest dragon and archer levels on the right axis, level by level. The picture is saved
/// with quick compression: it is a few flat colours, so the file is barely larger.
/// </summary>
public static class SimulationChart
{
    public const int Width = 1200;
    public const int Height = 700;

    /// <summary>The fastest compression level: a tenth of the default's time for a few per cent more bytes.</summary>
    private const int ZlibLevel = 1;

    public static void Write(IReadOnlyList<SimulationRow> rows, string path, int width = Width, int height = Height)
    {
        using var picture = Draw(rows, width, height);
        using var file = File.Create(path);
        picture.SaveTo(file);
    }

    /// <summary>
    /// Draws a chart of made-up rows into memory and drops it: the chart library's first use (its native
    /// part, its fonts) costs more than a chart, and this way it is paid on a worker thread while the
    /// game plays, not after the last level.
    /// </summary>
    public static Task WarmUp() => Task.Run(() =>
    {
        using var _ = Draw([new SimulationRow(1, 1, 1, 10, 5, 1, 0, 20), new SimulationRow(2, 1, 1, 20, 5, 2, 1, 30)], Width, Height);
    });

    private static SkiaSharp.SKData Draw(IReadOnlyList<SimulationRow> rows, int width, int height)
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

        // The chart paints its whole background, so the picture is opaque: saved without an alpha
        // channel, a quarter fewer bytes to compress, the same pixels.
        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(width, height, SkiaSharp.SKImageInfo.PlatformColorType, SkiaSharp.SKAlphaType.Opaque));
        plot.Render(surface);
        using var pixels = surface.PeekPixels();
        return pixels.Encode(new SkiaSharp.SKPngEncoderOptions(SkiaSharp.SKPngEncoderFilterFlags.Up, ZlibLevel))
               ?? throw new IOException("the chart could not be encoded as PNG");
    }

    private static void AddLine(ScottPlot.Plot plot, double[] xs, IEnumerable<double> ys, string label, ScottPlot.Color color)
    {
        var line = plot.Add.Scatter(xs, ys.ToArray());
        line.LegendText = label;
        line.Color = color;
        line.LineWidth = 2;
    }
}
