/*
 * Checks which card an upgrade lands on, what the store keeps of it and which look a card view
 * takes. The tests start a game through the harness, then set the highest merged levels and read
 * the card list and the store directly. Picks are random, so PicksOver reseeds GameRandom per
 * round and collects the picked ids, while FourUnlockedCards puts the same levels back before each
 * pick. Ids count ten melee levels first and then the ranged ones, so ranged level 3 has id 13.
 */
using Mergefall.Wiring;
using Mergefall.Units;
using Mergefall.Battle;
using Mergefall.Board;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.Tests.Harness;

namespace Mergefall.Tests.Board;

/// <summary>The card list: its store, the upgrade rules and the card view.</summary>
[Collection("Game")]
public sealed class CardTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up through the harness at each use, so it follows the scene in place after a restart.
    /// </summary>
    private UpgradeMgr Cards => _game.Scene.Cards;

    /// <summary>Unlocks the level-0 and level-1 cards of both kinds (list ids 0, 1, 10 and 11) and gives them these upgrade levels.</summary>
    private void FourUnlockedCards(int melee0, int melee1, int ranged0, int ranged1)
    {
        // The highest merged level of a kind decides which of its cards are unlocked; 1 opens
        // levels 0 and 1.
        _game.Units.HighestMeleeLevel = 1;
        _game.Units.HighestRangedLevel = 1;
        foreach (var card in Cards.Upgrades) card.UpgradeLevel = 0;
        Cards.Find(0, UnitType.Melee)!.UpgradeLevel = melee0;
        Cards.Find(1, UnitType.Melee)!.UpgradeLevel = melee1;
        Cards.Find(0, UnitType.Ranged)!.UpgradeLevel = ranged0;
        Cards.Find(1, UnitType.Ranged)!.UpgradeLevel = ranged1;
    }

    /// <summary>
    /// Returns the ids UpgradeLowest picked over the seeds 1 to the given count, checking on the
    /// way that a pick raises one card by one and is stored.
    /// </summary>
    private HashSet<int> PicksOver(int seeds, (int, int, int, int) levels)
    {
        var picked = new HashSet<int>();
        for (var seed = 1; seed <= seeds; seed++)
        {
            // Levels go back first, or the upgrade of the previous seed would change which cards
            // are lowest.
            FourUnlockedCards(levels.Item1, levels.Item2, levels.Item3, levels.Item4);
            GameRandom.Reseed(seed);
            var before = Cards.Upgrades.Select(c => c.UpgradeLevel).ToArray();
            var entry = Cards.UpgradeLowest()!;
            picked.Add(entry.Id);
            Assert.Equal(before[entry.Id] + 1, entry.UpgradeLevel);
            Assert.Equal(entry.UpgradeLevel, _game.Store.GetInt(UpgradeMgr.UpgradeLevelKey + entry.Id, -1));
            // The list index doubles as the card id here; a sum of 1 shows that no second card
            // rose.
            Assert.Equal(1, Cards.Upgrades.Select((c, i) => c.UpgradeLevel - before[i]).Sum());
        }
        return picked;
    }

    [Fact]
    public void With_upgrades_2_0_1_0_the_lowest_upgrade_goes_to_one_of_the_two_cards_at_0()
    {
        _game.Start();
        // Id 0 stands at 2 and id 10 at 1, so only ids 1 and 11 trail the leader by two.
        Assert.Equal(new HashSet<int> { 1, 11 }, PicksOver(40, (2, 0, 1, 0)));
    }

    [Fact]
    public void With_upgrades_1_0_1_0_no_card_lags_by_two_and_any_unlocked_card_may_be_picked()
    {
        _game.Start();
        Assert.Equal(new HashSet<int> { 0, 1, 10, 11 }, PicksOver(80, (1, 0, 1, 0)));
    }

    [Fact]
    public void A_fresh_store_writes_the_card_list_once_and_the_next_start_reads_it_back()
    {
        _game.Start();
        Assert.Equal(1, _game.Store.GetInt(UpgradeMgr.SavedOnceKey, 0));
        Assert.Equal(20, Cards.Upgrades.Count);
        // Id 13 is kind 1 (ranged), level 3, no upgrades; the default -1 would expose a key that
        // was not written.
        Assert.Equal((1, 3, 0), (_game.Store.GetInt(UpgradeMgr.UnitTypeKey + 13, -1), _game.Store.GetInt(UpgradeMgr.UnitLevelKey + 13, -1), _game.Store.GetInt(UpgradeMgr.UpgradeLevelKey + 13, -1)));
        Cards.UpgradeSpecific(3, UnitType.Ranged);
        Cards.UpgradeSpecific(3, UnitType.Ranged);

        _game.Restart();

        Assert.Equal(2, _game.Scene.Cards.GetUpgradeLevel(3, UnitType.Ranged));
        Assert.Equal(0, _game.Scene.Cards.GetUpgradeLevel(3, UnitType.Melee));
        // The battle reads the upgrade through its port: damage and life rise by 0.075 per upgrade.
        Assert.Equal(2f, GameWiring.Port<ICardLevels>().UpgradeLevel(3, UnitType.Ranged));
    }

    [Fact]
    public void A_card_above_the_highest_merged_level_is_never_upgraded_and_shows_its_hidden_look()
    {
        _game.Start();
        _game.Units.HighestMeleeLevel = 2;
        _game.Units.HighestRangedLevel = 0;
        for (var seed = 1; seed <= 30; seed++)
        {
            GameRandom.Reseed(seed);
            var entry = Cards.UpgradeRandomUnit()!;
            Assert.True(entry.UnitLevel <= (entry.UnitType == UnitType.Melee ? 2 : 0), entry.ToString());
        }

        var view = UiObject.Create("Card").GameObject.AddComponent<UnitUI>();
        view.UnitKnown = new GameObject("Known");
        view.UnitUnKnown = new GameObject("Unknown");
        view.LevelText = UiObject.Create<Text>("Level");
        view.UnitName = UiObject.Create<Text>("Name");
        var battle = BattleMgr.Instance!;
        // Ranged level 1 lies above the highest ranged level 0, so the unknown look shows.
        view.Initialize(battle.GetUnit(UnitType.Ranged, 1, playerSide: true)!);
        Assert.Equal((false, true), (view.UnitKnown.ActiveSelf, view.UnitUnKnown.ActiveSelf));
        view.Initialize(battle.GetUnit(UnitType.Melee, 2, playerSide: true)!);
        Assert.Equal((true, false), (view.UnitKnown.ActiveSelf, view.UnitUnKnown.ActiveSelf));
        // The random upgrades above may have raised this card, so the expected text is built from
        // its current level; the label counts from 1.
        Assert.Equal("Level " + (Cards.GetUpgradeLevel(2, UnitType.Melee) + 1), view.LevelText.Value);
    }

    [Fact]
    public void Upgrading_a_card_the_list_does_not_have_changes_nothing()
    {
        _game.Start();
        var before = Cards.Upgrades.Select(c => c.UpgradeLevel).ToArray();
        // Levels end at 9, so no card matches 12.
        Cards.UpgradeSpecific(12, UnitType.Melee);
        Assert.Equal(before, Cards.Upgrades.Select(c => c.UpgradeLevel));
    }
}
