namespace Mergefall.Desktop.Tests.Window;

/// <summary>
/// Tests that start the game in a window under Xvfb run one at a time: several virtual displays
/// starting at once can race for the same display number.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
