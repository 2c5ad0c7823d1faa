namespace Mergefall.Desktop.Simulation;

/// <summary>What <c>mergefall simulate</c> was asked for.</summary>
public sealed record SimulationOptions
{
    public int Levels { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Folder for "test.csv" and the chart; the data folder when not given.</summary>
    public string? OutDir { get; init; }

    /// <summary>Play on this save instead of a fresh in-memory one.</summary>
    public string? DataDir { get; init; }

    public bool Window { get; init; }

    /// <summary>
    /// When the run began, as a <see cref="System.Diagnostics.Stopwatch"/> timestamp: the process's start
    /// for the command line, so that the printed speed counts the whole process. Null: when
    /// <see cref="SimulationRunner.Run"/> is called.
    /// </summary>
    public long? StartedAt { get; init; }
}
