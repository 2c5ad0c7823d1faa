/*
 * Writes one impossible value into the store, plays on through a restart, and checks both the
 * value the game ends up with and the single warning about it. The theory runs in three steps: a
 * first switch damages the save, a shared stretch of play follows, and a second switch checks the
 * outcome for the same case. Numbers outside their range are expected at the nearest limit, while
 * values of the wrong type are expected as the default. The log sink is attached in the
 * constructor, before the game starts, so warnings raised while loading are counted.
 */
using Mergefall.Units;
using Mergefall.Board;
using Mergefall.Content.Units;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Platform;
using Mergefall.Runtime;
using Mergefall.Tests.Harness;

namespace Mergefall.Tests.Saves;

/// <summary>
/// A save holding values no game can reach (edited, damaged, or written by a bug) is played on sanely:
/// each value is brought back into its range, or read as the default, and the log says so once per key,
/// naming the key, however long the game then runs.
/// </summary>
[Collection("Game")]
public sealed class AbsurdValuesTests : IDisposable
{
    private readonly GameHarness _game = new();
    private readonly List<Log.Entry> _log = new();

    public AbsurdValuesTests() => Log.AddSink(_log.Add);

    public void Dispose()
    {
        Log.RemoveSink(_log.Add);
        _game.Dispose();
    }

    /// <summary>
    /// The first two rows are numbers out of range; the last holds values of the wrong type, not a
    /// number, or far too long.
    /// </summary>
    public enum Absurd
    {
        LevelPastTheCap, LevelZero, LevelNegative, CoinsNegative, KeysNegative, CardUpgradePastItsMaximum,
        HighestLevelPastTheTopUnit, BackpackUnitPastTheTopUnit, PurchasesNegative,
        LevelAsText, LevelAsFraction, LevelAsNaN, CoinsAsWholeNumber, CoinsAsHugeText, UserIdHuge,
    }

    /// <summary>
    /// The second argument is the stored key that the warning must name, which is why several cases
    /// share "levelTotal".
    /// </summary>
    [Theory]
    [InlineData(Absurd.LevelPastTheCap, "levelTotal")]
    [InlineData(Absurd.LevelZero, "levelTotal")]
    [InlineData(Absurd.LevelNegative, "levelTotal")]
    [InlineData(Absurd.CoinsNegative, "money")]
    [InlineData(Absurd.KeysNegative, "Keys")]
    [InlineData(Absurd.CardUpgradePastItsMaximum, "UpgradeMgrUpgradeLevel0")]
    [InlineData(Absurd.HighestLevelPastTheTopUnit, "UnitMgrHighestMeleeLevel")]
    [InlineData(Absurd.BackpackUnitPastTheTopUnit, "BackPackEntry_Level_0")]
    [InlineData(Absurd.PurchasesNegative, "PurchaseMgrMeleeBought")]
    [InlineData(Absurd.LevelAsText, "levelTotal")]
    [InlineData(Absurd.LevelAsFraction, "levelTotal")]
    [InlineData(Absurd.LevelAsNaN, "levelTotal")]
    [InlineData(Absurd.CoinsAsWholeNumber, "money")]
    [InlineData(Absurd.CoinsAsHugeText, "money")]
    [InlineData(Absurd.UserIdHuge, "UserId")]
    public void TheGamePlaysOnSaneValuesAndSaysOnceWhatItDidNamingTheKey(Absurd absurd, string key)
    {
        var store = _game.Store;
        // Puts a unit on the board, so the damaged value sits in a save that otherwise holds an
        // army.
        _game.StoreUnit(0, UnitType.Melee, 2);
        switch (absurd)
        {
            case Absurd.LevelPastTheCap:
                // The index runs one behind the total, so both are pushed to the end of the int
                // range together.
                store.SetInt("levelTotal", int.MaxValue);
                store.SetInt("levelIndex", int.MaxValue - 1);
                break;
            case Absurd.LevelZero: store.SetInt("levelTotal", 0); break;
            case Absurd.LevelNegative: store.SetInt("levelTotal", -7); break;
            case Absurd.CoinsNegative: store.SetString("money", "-500"); break;
            case Absurd.KeysNegative: store.SetInt("Keys", -3); break;
            case Absurd.CardUpgradePastItsMaximum:
                // Set along with the level so that the save looks like one in which upgrades were
                // already stored.
                store.SetInt(UpgradeMgr.SavedOnceKey, 1);
                store.SetInt(UpgradeMgr.UpgradeLevelKey + 0, int.MaxValue);
                break;
            case Absurd.HighestLevelPastTheTopUnit: store.SetInt(UnitMgr.HighestMeleeKey, 99); break;
            case Absurd.BackpackUnitPastTheTopUnit:
                // An entry takes three keys; only the level, 50, is impossible here, so the unit
                // must be kept and lowered rather than dropped.
                store.SetInt(BackpackEntry.SavedKey + 0, 1);
                store.SetInt(BackpackEntry.TypeKey + 0, 0);
                store.SetInt(BackpackEntry.LevelKey + 0, 50);
                break;
            case Absurd.PurchasesNegative: store.SetInt("PurchaseMgrMeleeBought", -4); break;
            case Absurd.LevelAsText: store.SetString("levelTotal", "30"); break;
            case Absurd.LevelAsFraction: store.SetFloat("levelTotal", 30.5f); break;
            case Absurd.LevelAsNaN: store.SetFloat("levelTotal", float.NaN); break;
            case Absurd.CoinsAsWholeNumber: store.SetInt("money", 500); break;
            case Absurd.CoinsAsHugeText: store.SetString("money", new string('9', 60_000)); break;
            case Absurd.UserIdHuge: store.SetString("UserId", new string('u', 10_000)); break;
        }

        // The warning count below spans both runs and all 360 frames, so a value that was only
        // corrected in memory and warned about again after the restart would fail.
        _game.PastTheTutorial().Start();
        _game.Host.Step(300);
        _game.Restart();
        _game.Host.Step(60);

        switch (absurd)
        {
            case Absurd.LevelPastTheCap:
                Assert.Equal((Storage.LevelCap, Storage.LevelCap - 1), (Storage.LevelTotal.Value, Storage.LevelIndex.Value));
                Assert.Equal("Level " + Storage.LevelCap, _game.Scene.Ui.Ui.levelText!.Value);
                // A win on the last level keeps the counters at the cap; nothing wraps around.
                _game.GMgr.CompleteLevel();
                Assert.Equal((Storage.LevelCap, Storage.LevelCap - 1), (Storage.LevelTotal.Value, Storage.LevelIndex.Value));
                break;
            case Absurd.LevelZero:
            case Absurd.LevelNegative:
            case Absurd.LevelAsText:
            case Absurd.LevelAsFraction:
            case Absurd.LevelAsNaN:
                // Nothing is salvaged from a wrong type: the text "30" and the fraction 30.5 both
                // become level 1, not 30.
                Assert.Equal(1, Storage.LevelTotal.Value);
                Assert.Equal("Level 1", _game.Scene.Ui.Ui.levelText!.Value);
                break;
            case Absurd.CoinsNegative:
                // Coins below zero are raised to 0, which also leaves the buy button inactive
                // since nothing can be afforded.
                Assert.Equal(0, Storage.Money);
                Assert.Equal("0", _game.Scene.Ui.Counter.text!.Value);
                Assert.Equal(SpawnPawnButtonState.INACTIVE, _game.Scene.Hud.Melee.ButtonState);
                break;
            case Absurd.KeysNegative: Assert.Equal(0, Storage.Keys); break;
            case Absurd.CardUpgradePastItsMaximum:
                Assert.Equal(UpgradeMgr.MaxUpgradeLevel, _game.Scene.Cards.Upgrades[0].UpgradeLevel);
                // The store is read as well as the live value, which shows that the corrected
                // level was written back.
                Assert.Equal(UpgradeMgr.MaxUpgradeLevel, store.GetInt(UpgradeMgr.UpgradeLevelKey + 0, -1));
                break;
            case Absurd.HighestLevelPastTheTopUnit: Assert.Equal(UnitLevels.Top, _game.Units.HighestMeleeLevel); break;
            case Absurd.BackpackUnitPastTheTopUnit:
                Assert.Equal(UnitLevels.Top, _game.Scene.Backpack.entries[0].Level.Value);
                Assert.Equal(UnitLevels.Top, store.GetInt(BackpackEntry.LevelKey + 0, -1));
                break;
            case Absurd.PurchasesNegative:
                Assert.Equal(0, _game.Scene.Purchase.MeleeBought.Value);
                // With the count back at 0 the price must be the curve's first point; 0.5 is the
                // tolerance that allows for rounding.
                Assert.Equal(_game.Scene.Purchase.MeleeCostCurve.Evaluate(0f), _game.Scene.Purchase.MeleeCost, 0.5f);
                break;
            case Absurd.CoinsAsWholeNumber:
            case Absurd.CoinsAsHugeText:
                // Coins are kept as text, so a whole number is the wrong type and 500 is not taken
                // over; the balance is the default of 2, unlike the 0 of a negative amount.
                Assert.Equal(2, Storage.Money);
                break;
            case Absurd.UserIdHuge:
                // The megabyte is refused; a game scene opened directly (no start-up) has not drawn a new id yet.
                Assert.InRange(Storage.UserId.Value.Length, 0, 128);
                // An oversized id must not travel on inside queued events; with nothing pending
                // this holds trivially.
                Assert.All(OutsideServices.Outbox.Pending, line => Assert.True(line.Length < 2_000, $"an event of {line.Length} characters"));
                break;
        }

        // The key is matched with its quotes, so a longer key that merely contains it is not
        // counted.
        var said = _log.Where(e => e.Message.Contains($"\"{key}\"", StringComparison.Ordinal)).ToList();
        Assert.True(said.Count == 1, $"expected one line about \"{key}\", got: {string.Join(" | ", said.Select(e => e.Message))}");
        Assert.Equal(LogLevel.Warning, said[0].Level);
        // Keeps the warning from echoing the value itself, which in the longest case has 60,000
        // characters.
        Assert.True(said[0].Message.Length < 400, $"the line about \"{key}\" has {said[0].Message.Length} characters");
    }

    [Fact]
    public void TheTopUnitLevelIsOneTheUnitsHaveATemplateFor()
    {
        // Unit levels count from zero, so the top one is the number of levels less one; raising
        // either alone would break the clamping tested above.
        Assert.Equal(UnitBalance.Levels - 1, UnitLevels.Top);
    }
}
