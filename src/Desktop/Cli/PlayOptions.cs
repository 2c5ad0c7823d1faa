namespace Mergefall.Desktop.Cli;

/// <summary>
/// What the command line asked of a windowed run. <see cref="Frames"/> set means an automated run:
/// quit after that many frames (saving <see cref="ScreenshotPath"/> first) and print frame statistics.
/// </summary>
public sealed record PlayOptions
{
    /// <summary>The --data-dir folder, or null for the user's data folder.</summary>
    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    public bool Developer { get; init; }

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>No vertical sync and no frame cap (for measuring).</summary>
    public bool Uncapped { get; init; }

    /// <summary>--battle-demo: units a side of the developer battle scene, or null for the game.</summary>
    public int? BattleDemo { get; init; }

    /// <summary>--start-level: the level number to start on (developer mode only), or null for the stored one.</summary>
    public int? StartLevel { get; init; }

    /// <summary>--window: the window's size in pixels, or null for the default 540 x 960.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>How many game seconds pass per real second (the watched balance simulation runs fast).</summary>
    public float Speed { get; init; } = 1f;
}
