/*
 * Pins the frame-time statistics to values worked out by hand: percentiles, mean, summary text and
 * the empty list.
 */
using Mergefall.Desktop.Host;

namespace Mergefall.Desktop.Tests.Window;

public sealed class FrameStatsTests
{
    [Fact]
    public void Percentiles_are_nearest_rank_over_the_sorted_frame_times()
    {
        // Handed over in descending order, so the ranks come out right only if From sorts.
        var times = Enumerable.Range(1, 100).Select(i => (double)i).Reverse().ToList();
        var stats = FrameStats.From(times);
        Assert.Equal((100, 50.5, 50.0, 95.0, 99.0), (stats.Frames, stats.MeanMs, stats.MedianMs, stats.P95Ms, stats.P99Ms));
    }

    [Fact]
    public void The_summary_line_gives_milliseconds_with_two_decimals_and_the_rate_from_the_mean()
    {
        // The median is rank 0.5 × 4 = 2, not the midpoint 2.5; 1000 / 2.50 ms gives 400 fps.
        Assert.Equal("frames 4: mean 2.50 ms, median 2.00 ms, p95 4.00 ms, p99 4.00 ms, 400.0 fps",
            FrameStats.From([1.0, 2.0, 3.0, 4.0]).ToString());
        Assert.Equal(0, FrameStats.From([]).Frames);
    }
}
