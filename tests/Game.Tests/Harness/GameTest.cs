using Mergefall.Runtime;
using Mergefall.Wiring;

namespace Mergefall.Tests.Harness;

/// <summary>
/// The ground every game test stands on: a reset engine (which also takes every mode back to
/// <see cref="GameOptions.Default"/>), a fresh memory store and the system clock. Tear-down resets the
/// engine again, so nothing a test switched on reaches the next one.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        Engine.Reset();
        Clock.UseSystemClock();
        Prefs.Use(Store);
    }

    protected MemoryKeyValueStore Store { get; } = new();

    /// <summary>Runs the rest of the test in the given modes, as a host would start the game with them.</summary>
    protected static void UseModes(GameOptions options) => GameModes.Use(options);

    public virtual void Dispose()
    {
        Engine.Reset();
        Clock.UseSystemClock();
        GC.SuppressFinalize(this);
    }
}
