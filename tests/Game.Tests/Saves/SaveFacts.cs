using Mergefall.Board;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Tests.Harness;

namespace Mergefall.Tests.Saves;

/// <summary>What a player would notice of a save once the game has loaded it: the army, the coins, the prices paid and the level counters.</summary>
internal sealed record SaveFacts(
    string Board, long Money, int MeleeBought, int RangedBought, int HighestMelee, int HighestRanged,
    int LevelTotal, int LevelIndex, int LevelAttempts, int EnemyColor, int ConsecutiveLosses)
{
    /// <summary>The facts of the running game (its board as it stands, the rest as stored).</summary>
    public static SaveFacts Of(GameHarness game) => new(
        string.Join(" ", game.LiveBoard().Select(c => $"{c.Key}:{c.Value.Item1}{c.Value.Item2}")),
        Storage.Money,
        game.Scene.Purchase.MeleeBought.Value,
        game.Scene.Purchase.RangedBought.Value,
        game.Units.HighestMeleeLevel,
        game.Units.HighestRangedLevel,
        Storage.LevelTotal.Value,
        Storage.LevelIndex.Value,
        Storage.LevelAttempts.Value,
        Storage.EnemyColorIndex.Value,
        GMgr.ConsecutiveLosses.Value);

    /// <summary>Starts the game on <paramref name="store"/> (as after a kill) and reads its facts.</summary>
    public static SaveFacts AfterRestartOn(MemoryKeyValueStore store)
    {
        using var game = new GameHarness(store).Start();
        return Of(game);
    }
}
