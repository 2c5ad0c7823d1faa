/*
 * Plays one seeded random session: the loop picks a gesture, the gesture helpers move and press
 * the pointer, and each frame goes through the local Step, which advances the host and then runs
 * Check. Check explains the saved army as the previous frame's army plus the purchases, taken
 * offers and merges counted since, then takes the present state as the baseline for the next
 * frame. Purchases are read from the store, offers from AdManager, and merges from a static event.
 * Failures are gathered as text and asserted after the loop, so one run can show several.
 */
using Mergefall.Units;
using System.Globalization;
using System.Numerics;
using Mergefall.Battle;
using Mergefall.Board;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.Services;
using Mergefall.Tests.Harness;
using Mergefall.UI;
using Xunit.Abstractions;

namespace Mergefall.Tests.Saves;

/// <summary>
/// Random input through the headless game for a long run, with the save checked after every frame: the
/// coins never below 0, the level counters consistent, and every unit of the saved army (board and
/// backpack) accounted for by a purchase, a granted unit or a merge. The army is counted by number and
/// by worth (a level-n unit is worth 2^n level-0 units, which a merge keeps): a duplicated or lost unit
/// breaks one or the other.
/// </summary>
[Collection("Game")]
public sealed class MonkeyRunTests(ITestOutputHelper output)
{
    /// <summary>
    /// The limit is tested between gestures, so the last gesture is played to its end and the run
    /// may go slightly over.
    /// </summary>
    private const int Frames = 100_000;
    private const int Seed = 20240506;

    [Fact]
    public void AHundredThousandFramesOfRandomInputKeepTheSaveConsistent()
    {
        var random = new Random(Seed);
        // The gestures draw from their own Random, so draws made by the game do not use up numbers
        // of the gesture sequence.
        GameRandom.Reseed(Seed);
        using var game = new GameHarness();
        var store = game.Store;
        var merges = 0;
        // Kept in a variable because the finally block must remove this same delegate from the
        // static event.
        Action<UnitController> onMerge = _ => merges++;
        UnitMgr.NewMergeEvent += onMerge;
        var failures = new List<string>();
        var gestures = 0;
        try
        {
            game.Start();
            var army = Army.Of(store);
            // Read after the start, so units already present then count as the baseline and not as
            // unexplained gains.
            var expected = (army.Count, army.Worth);
            var bought = Bought(store);
            var offers = GrantOffers();
            var battles = 0;
            var wasFighting = false;
            var lastArmy = Army.Describe(store);
            var gesture = "";

            void Check(int frame)
            {
                // Coins are stored as text, hence the culture-independent parse; a store without
                // the key counts as 2 coins.
                var money = long.Parse(store.GetString("money", "2"), CultureInfo.InvariantCulture);
                if (money < 0) failures.Add($"frame {frame}: coins {money}");
                var total = store.GetInt("levelTotal", 1);
                var index = store.GetInt("levelIndex", 0);
                var attempts = store.GetInt("LevelAttempts", 0);
                // The total is one-based and the index zero-based: index 4 needs total 5 and at
                // least 4 attempts.
                if (total != index + 1 || total < 1 || attempts < index)
                    failures.Add($"frame {frame}: levelTotal {total}, levelIndex {index}, attempts {attempts}");

                var nowBought = Bought(store);
                // The counters are running totals, so the difference from the last frame is what
                // this frame bought; the offers below work the same way.
                var purchases = nowBought - bought;
                bought = nowBought;
                var nowOffers = GrantOffers();
                var granted = nowOffers - offers;
                offers = nowOffers;
                var mergesNow = merges;
                // Cleared on each check so that a merge explains only one frame's change.
                merges = 0;
                var now = Army.Of(store);
                // Each granted offer may or may not have found a free cell.
                var explained = false;
                // Count and worth must fit the same g. A purchase or a placed grant adds one unit
                // worth 1; merging two level-0 units takes the count down by 1 and leaves the
                // worth at 1 + 1 = 2. With one offer taken, both g = 0 and g = 1 are accepted.
                for (var g = 0; g <= granted && !explained; g++)
                    explained = now.Count == expected.Count + purchases + g - mergesNow && now.Worth == expected.Worth + purchases + g;
                var described = Army.Describe(store);
                if (!explained)
                    failures.Add($"frame {frame}: army {now.Count} units worth {now.Worth}, expected {expected.Count} worth {expected.Worth} " +
                                 $"+ {purchases} bought + up to {granted} granted - {mergesNow} merges; was [{lastArmy}], now [{described}]; gesture {gesture} (fighting {game.GMgr.IsDuringFight})");
                // Moved on even after a failure, so a single wrong change is reported once and not
                // again in each later frame.
                expected = (now.Count, now.Worth);
                lastArmy = described;

                var fighting = game.GMgr.IsDuringFight;
                // Counts only the change from not fighting to fighting, not each frame of a
                // battle.
                if (fighting && !wasFighting) battles++;
                wasFighting = fighting;
            }

            var frame = 0;
            void Step()
            {
                game.Host.Step();
                Check(++frame);
            }

            // Stops early at 20 failures to keep the report readable.
            while (frame < Frames && failures.Count < 20)
            {
                gestures++;
                var roll = random.NextDouble();
                // The thresholds are cumulative: 45% button taps, 35% drags, 10% taps anywhere and
                // 10% waits.
                if (roll < 0.45)
                {
                    var target = PressTarget(random);
                    gesture = $"tap {target?.Name ?? "nothing"}";
                    Tap(game, target is null ? RandomPoint(random) : GameHarness.ScreenPoint((RectTransform)target.Transform), Step);
                }
                else if (roll < 0.8)
                {
                    // Both cells are drawn independently, so a drag may start on an empty cell or
                    // end where it began.
                    var (from, to) = (random.Next(15), random.Next(15));
                    gesture = $"drag {from} to {to}";
                    Drag(game, game.CellPoint(from), game.CellPoint(to), random.Next(2, 10), Step);
                }
                else if (roll < 0.9)
                {
                    gesture = "tap anywhere";
                    Tap(game, RandomPoint(random), Step);
                }
                else
                {
                    gesture = "wait";
                    // The upper bound is exclusive: 10 to 119 frames without input.
                    for (var i = random.Next(10, 120); i > 0; i--) Step();
                }
            }
            output.WriteLine($"monkey run: {frame} frames, {gestures} gestures, {battles} battles, level {store.GetInt("levelTotal", 1)}, " +
                             $"{Bought(store)} units bought, {GrantOffers()} units offered, {failures.Count} failures");
        }
        finally
        {
            UnitMgr.NewMergeEvent -= onMerge;
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static int Bought(MemoryKeyValueStore store) =>
        store.GetInt("PurchaseMgrMeleeBought", 0) + store.GetInt("PurchaseMgrRangedBought", 0);

    /// <summary>
    /// Only these two offer types are counted, because they are the ones Check lets explain an
    /// extra unit; without an AdManager instance the count is 0.
    /// </summary>
    private static int GrantOffers() =>
        AdManager.Instance?.TakenOffers.Count(o => o is RewardedAdType.EXTRA_PAWN_MEELE or RewardedAdType.EXTRA_PAWN_RANGED) ?? 0;

    /// <summary>A button on show, picked at random; null when none is.</summary>
    private static ButtonBaseEventTrigger? PressTarget(Random random)
    {
        // The caller casts the transform to RectTransform, which relies on this filter.
        var targets = Engine.FindObjectsOfType<ButtonBaseEventTrigger>()
            .Where(t => t.IsActiveAndEnabled && t.Transform is RectTransform).ToList();
        return targets.Count == 0 ? null : targets[random.Next(targets.Count)];
    }

    private static Vector2 RandomPoint(Random random) =>
        new((float)random.NextDouble() * Screen.Width, (float)random.NextDouble() * Screen.Height);

    /// <summary>
    /// Takes 15 frames: one pressed, one released and 13 idle, each of them checked through the
    /// step callback.
    /// </summary>
    private static void Tap(GameHarness game, Vector2 at, Action step)
    {
        game.Host.MovePointer(at);
        game.Host.PressPointer(true);
        step();
        game.Host.PressPointer(false);
        step();
        // The next tap of a button waits 200 ms.
        for (var i = 0; i < 13; i++) step();
    }

    private static void Drag(GameHarness game, Vector2 from, Vector2 to, int frames, Action step)
    {
        game.Host.MovePointer(from);
        game.Host.PressPointer(true);
        step();
        // The pointer reaches the target exactly on the last pass, where the fraction is 1; with 4
        // frames it goes 0.25, 0.5, 0.75, 1. The cast to float avoids an integer division that
        // would give 0 until the end.
        for (var i = 1; i <= frames; i++)
        {
            game.Host.MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            step();
        }
        game.Host.PressPointer(false);
        step();
    }

    /// <summary>The saved army: the units on the board's cells and in the backpack, by number and by worth.</summary>
    private readonly record struct Army(int Count, long Worth)
    {
        public static Army Of(MemoryKeyValueStore store)
        {
            var count = 0;
            var worth = 0L;
            for (var cell = 0; cell < 15; cell++)
            {
                if (store.GetInt(Slot.ExistsKey + cell, 0) != 1) continue;
                count++;
                // Shifts a long to get 2^level: level 0 adds 1, level 3 adds 8.
                worth += 1L << store.GetInt(Slot.LevelKey + cell, 0);
            }
            // Scans all 64 indexes without stopping at a gap, so an unused entry does not hide
            // later ones.
            for (var entry = 0; entry < 64; entry++)
            {
                if (store.GetInt(BackpackEntry.SavedKey + entry, 0) != 1) continue;
                count++;
                worth += 1L << store.GetInt(BackpackEntry.LevelKey + entry, 0);
            }
            return new Army(count, worth);
        }

        /// <summary>
        /// Walks the same cells and entries as Of, so the text in a failure lists the units that
        /// were counted.
        /// </summary>
        public static string Describe(MemoryKeyValueStore store)
        {
            var parts = new List<string>();
            for (var cell = 0; cell < 15; cell++)
                if (store.GetInt(Slot.ExistsKey + cell, 0) == 1)
                    parts.Add($"cell {cell}: {(UnitType)store.GetInt(Slot.TypeKey + cell, 0)} {store.GetInt(Slot.LevelKey + cell, 0)}");
            for (var entry = 0; entry < 64; entry++)
                if (store.GetInt(BackpackEntry.SavedKey + entry, 0) == 1)
                    parts.Add($"backpack {entry}: {store.GetInt(BackpackEntry.TypeKey + entry, 0)} {store.GetInt(BackpackEntry.LevelKey + entry, 0)}");
            return string.Join(", ", parts);
        }
    }
}
