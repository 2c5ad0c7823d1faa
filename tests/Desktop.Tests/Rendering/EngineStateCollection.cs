namespace Mergefall.Desktop.Tests.Rendering;

/// <summary>
/// Tests that build game objects share the runtime's static state (engine, screen size), so they run
/// one at a time in this collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineStateCollection
{
    public const string Name = "Engine state";
}
