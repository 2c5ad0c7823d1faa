using System.Globalization;

namespace Mergefall.Desktop.Host;

/// <summary>Summary of measured frame times (milliseconds) for automated runs.</summary>
public readonly record struct FrameStats(int Frames, double MeanMs, double MedianMs, double P95Ms, double P99Ms)
{
    public double Fps => MeanMs > 0 ? 1000.0 / MeanMs : 0;

    public static FrameStats From(IReadOnlyList<double> frameTimesMs)
    {
        if (frameTimesMs.Count == 0) return default;
        var sorted = frameTimesMs.Order().ToArray();
        return new FrameStats(sorted.Length, sorted.Average(), Percentile(sorted, 50), Percentile(sorted, 95), Percentile(sorted, 99));
    }

    /// <summary>Nearest-rank percentile of sorted values: the smallest value with at least p % of all at or below it.</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double percent)
    {
        if (sorted.Count == 0) return 0;
        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Count);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Count - 1)];
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"frames {Frames}: mean {MeanMs:0.00} ms, median {MedianMs:0.00} ms, p95 {P95Ms:0.00} ms, p99 {P99Ms:0.00} ms, {Fps:0.0} fps");
}
