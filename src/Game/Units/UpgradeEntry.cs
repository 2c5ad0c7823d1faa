namespace Mergefall.Units;

/// <summary>One card: a unit kind and level, and how often it was upgraded. <see cref="Id"/> is its list position and key index.</summary>
public sealed class UpgradeEntry
{
    public int Id;
    public int UpgradeLevel;
    public int UnitLevel;
    public UnitType UnitType;

    public UpgradeEntry(int id, UnitType unitType, int unitLevel, int upgradeLevel = 0)
    {
        Id = id;
        UnitType = unitType;
        UnitLevel = unitLevel;
        UpgradeLevel = upgradeLevel;
    }

    public override string ToString() => $"card {Id}: {UnitType} level {UnitLevel}, upgrade {UpgradeLevel}";
}
