using System.Globalization;
using System.Text.RegularExpressions;
using Mergefall.Desktop.Simulation;
using Mergefall.Desktop.Tests.Window;

namespace Mergefall.Desktop.Tests.Simulation;

/// <summary>
/// The speed the simulate command prints is play time (what a player would sit through, battles at
/// their triple pace) over the wall time of the whole process, from its start to the chart written;
/// checked on the real command's output, against the process as seen from outside.
/// </summary>
public sealed partial class SimulateSpeedTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "mf-simspeed-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [GeneratedRegex(@"simulated (\d+) of (\d+) levels in (\d+) battles: ([\d.]+) s of play \(([\d.]+) s of game time\) in ([\d.]+) s \((\d+)x\)")]
    private static partial Regex SummaryLine();

    [Fact]
    public void The_printed_speed_is_play_time_over_the_whole_process_until_the_chart_is_written()
    {
        var launched = DateTime.UtcNow;
        var result = DesktopProcess.Run(["simulate", "--levels", "4", "--out", _root], underXvfb: false, timeout: TimeSpan.FromMinutes(2));
        var ended = DateTime.UtcNow;

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}; stderr: {result.Stderr}");
        var match = SummaryLine().Match(result.Stdout);
        Assert.True(match.Success, $"no summary line in: {result.Stdout}");
        double Number(int group) => double.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);
        var (battles, play, game, wall, speed) = (Number(3), Number(4), Number(5), Number(6), Number(7));

        // Battles run at triple speed: their game time is three times what a player sits through.
        Assert.True(battles >= 4, $"four levels take four battles at least, not {battles}");
        Assert.True(play < game && play * 3 >= game, $"play {play} s should lie between a third of the game time {game} s and all of it");
        // The speed is the printed play over the printed wall time, up to their rounding.
        var lowest = (play - 0.05) / (wall + 0.005);
        var highest = (play + 0.05) / (wall - 0.005);
        Assert.InRange(speed, Math.Floor(lowest), Math.Ceiling(highest));
        // The wall time is the whole process: never more than it lived, and at least until the chart was written.
        var chartWritten = File.GetLastWriteTimeUtc(Path.Combine(_root, SimulationRunner.ChartFileName));
        Assert.True(wall <= (ended - launched).TotalSeconds + 0.02, $"{wall} s is longer than the process lived ({(ended - launched).TotalSeconds:0.00} s)");
        Assert.True(wall >= (chartWritten - launched).TotalSeconds - 0.1,
            $"{wall} s ends before the chart was written, {(chartWritten - launched).TotalSeconds:0.00} s after the launch");
    }
}
