namespace Mergefall.Wiring;

/// <summary>
/// How this run of the game was started: the modes the host chose. One record, given by the host
/// before the first scene (<see cref="GameModes.Use"/>) and back to <see cref="Default"/> whenever the
/// engine is reset, so no test or tool leaves a mode behind for the next one.
/// </summary>
public sealed record GameOptions
{
    public static readonly GameOptions Default = new();

    /// <summary>The balance simulation plays the game by itself.</summary>
    public bool Simulation { get; init; }

    /// <summary>Nothing of this run is ever drawn (the balance simulation at full speed): the screen art is left unpainted.</summary>
    public bool Headless { get; init; }

    /// <summary>The level after which the balance simulation stops.</summary>
    public int SimulationMaxLevel { get; init; } = 30;

    /// <summary>Where the balance simulation writes "test.csv"; the data folder when null.</summary>
    public string? OutputFolder { get; init; }

    /// <summary>Developer mode: the developer keys and tools work.</summary>
    public bool Developer { get; init; }

    /// <summary>The extra log lines of developer runs.</summary>
    public bool DebugLog { get; init; }

    /// <summary>A developer start on this level (1-based); null for the stored level.</summary>
    public int? StartLevel { get; init; }
}
