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
}
