using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Wiring;

namespace Mergefall.Tests.Harness;

/// <summary>What one game test switches on or saves never reaches the set-up of the next.</summary>
[Collection("Game")]
public sealed class GameTestTests
{
    private sealed class AnyGameTest : GameTest
    {
        public MemoryKeyValueStore Save => Store;
    }

    // Torn down or not (a set-up must not trust the last tear-down), the next test starts clean.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheNextSetUpStartsInTheDefaultModesWithAnEmptyStoreAndTheSystemClock(bool firstTornDown)
    {
        var stopped = new DateTime(2001, 2, 3, 4, 5, 6, DateTimeKind.Local);
        var first = new AnyGameTest();
        GameModes.Use(new GameOptions { Simulation = true, Developer = true });
        Clock.Use(() => stopped);
        Storage.LevelTotal.Value = 7;
        if (firstTornDown) first.Dispose();

        using var next = new AnyGameTest();

        Assert.Equal(GameOptions.Default, GameModes.Current);
        Assert.Same(next.Save, Prefs.Store);
        Assert.Empty(next.Save.Keys);
        Assert.NotEqual(stopped, Clock.Now);
        Assert.Equal(7, first.Save.GetInt("levelTotal", 0));
        if (!firstTornDown) first.Dispose();
    }
}
