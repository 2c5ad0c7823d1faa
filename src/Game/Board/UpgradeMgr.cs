using Mergefall.Wiring;
using Mergefall.Singletons;
using Mergefall.Units;
using Mergefall.Battle;
using Mergefall.Runtime;
using Veskar.PersistenceStorage;

namespace Mergefall.Board;

/// <summary>
/// The card list: one card per unit kind and level, each with an upgrade level that adds power and life
/// to the player's units of that kind and level. A card is unlocked once a merge has reached its level
/// (the level-0 cards always are). Won levels hand out upgrades through <see cref="UpgradeLowest"/>: at
/// random until some card is two upgrades ahead, then the cards that lag by two or more first.
/// </summary>
public sealed class UpgradeMgr : SceneSingleton<UpgradeMgr>, ICardLevels
{
    public const string SavedOnceKey = "UpgradeMgrSavedOnce";
    public const string UnitLevelKey = "UpgradeMgrUnitLevel";
    public const string UnitTypeKey = "UpgradeMgrUnitType";
    public const string UpgradeLevelKey = "UpgradeMgrUpgradeLevel";

    /// <summary>
    /// The most upgrades one card can have: a card is upgraded at most twice per four won levels (the
    /// gift and its offer), so no card passes this before the level cap. A stored level above it is damage.
    /// </summary>
    public const int MaxUpgradeLevel = Persistence.Storage.LevelCap / 2;

    public List<UpgradeEntry> Upgrades = new();

    protected override void Start() => Load();

    /// <summary>Reads every card from the store, or on a fresh store writes the scene's list once.</summary>
    public void Load()
    {
        if (Prefs.GetInt(SavedOnceKey, 0) != 0)
        {
            foreach (var entry in Upgrades)
            {
                entry.UnitLevel = new IntProperty(UnitLevelKey + entry.Id, entry.UnitLevel, minValue: 0, maxValue: UnitLevels.Top).Value;
                var type = Prefs.GetInt(UnitTypeKey + entry.Id, (int)entry.UnitType);
                if (Enum.IsDefined(typeof(UnitType), type)) entry.UnitType = (UnitType)type;
                else Log.Error($"card {entry.Id} stores unit kind {type}, which does not exist; it keeps {entry.UnitType}");
                entry.UpgradeLevel = new IntProperty(UpgradeLevelKey + entry.Id, entry.UpgradeLevel, minValue: 0, maxValue: MaxUpgradeLevel).Value;
            }
            return;
        }
        for (var i = 0; i < Upgrades.Count; i++) Save(i);
        Prefs.SetInt(SavedOnceKey, 1);
    }

    public void Save(int index)
    {
        if ((uint)index >= (uint)Upgrades.Count)
        {
            Log.Error($"UpgradeMgr.Save: there is no card at position {index} (the list has {Upgrades.Count})");
            return;
        }
        var entry = Upgrades[index];
        Prefs.SetInt(UnitLevelKey + index, entry.UnitLevel);
        Prefs.SetInt(UnitTypeKey + index, (int)entry.UnitType);
        Prefs.SetInt(UpgradeLevelKey + index, entry.UpgradeLevel);
    }

    public UpgradeEntry? Find(int unitLevel, UnitType unitType)
    {
        foreach (var entry in Upgrades)
            if (entry.UnitLevel == unitLevel && entry.UnitType == unitType) return entry;
        return null;
    }

    public int GetUpgradeLevel(int unitLevel, UnitType unitType) => Find(unitLevel, unitType)?.UpgradeLevel ?? 0;

    float ICardLevels.UpgradeLevel(int unitLevel, UnitType unitType) => GetUpgradeLevel(unitLevel, unitType);

    public void UpgradeSpecific(int unitLevel, UnitType unitType)
    {
        var entry = Find(unitLevel, unitType);
        if (entry is null)
        {
            Log.Info("Entry not found");
            return;
        }
        entry.UpgradeLevel++;
        Save(entry.Id);
    }

    /// <summary>True when a merge has reached the card's level for its kind.</summary>
    public static bool IsUnlocked(UpgradeEntry entry)
    {
        var highest = UnitMgr.Instance?.GetHighestLevel(entry.UnitType) ?? 0;
        return entry.UnitLevel <= highest;
    }

    public List<UpgradeEntry> GetUnlocked()
    {
        var list = new List<UpgradeEntry>();
        foreach (var entry in Upgrades)
            if (IsUnlocked(entry)) list.Add(entry);
        return list;
    }

    /// <summary>Upgrades one unlocked card drawn uniformly; null when no card is unlocked.</summary>
    public UpgradeEntry? UpgradeRandomUnit() => UpgradeOneOf(GetUnlocked());

    /// <summary>Upgrades one of the cards lagging two or more behind the best unlocked one, else a random unlocked card.</summary>
    public UpgradeEntry? UpgradeLowest()
    {
        var unlocked = GetUnlocked();
        if (unlocked.Count == 0) return UpgradeOneOf(unlocked);
        var max = int.MinValue;
        foreach (var entry in unlocked) max = Math.Max(max, entry.UpgradeLevel);
        var lowest = unlocked.FindAll(e => e.UpgradeLevel <= max - 2);
        return lowest.Count == 0 ? UpgradeRandomUnit() : UpgradeOneOf(lowest);
    }

    private UpgradeEntry? UpgradeOneOf(List<UpgradeEntry> candidates)
    {
        if (candidates.Count == 0)
        {
            Log.Error("UpgradeMgr: no card is unlocked, so none can be upgraded (the card list needs the level-0 card of each kind)");
            return null;
        }
        var pick = candidates[GameRandom.Range(0, candidates.Count)];
        var entry = Find(pick.UnitLevel, pick.UnitType)!;
        entry.UpgradeLevel++;
        Save(entry.Id);
        return entry;
    }
}
