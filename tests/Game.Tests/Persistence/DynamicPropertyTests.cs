/*
 * Checks how the keyed properties join a prefix and a key object into one store key, and how their
 * bool, int and string forms read and write under it. The constructor points the static Prefs at a
 * new in-memory store, and xUnit builds a new instance for each case, so each case starts empty.
 * The tests either write through a property and inspect the raw store, or plant a raw value and
 * read it through the property.
 */
using System.Globalization;
using Mergefall.Runtime;
using Veskar.PersistenceStorage;

namespace Mergefall.Tests.Persistence;

[Collection("Game")]
public class DynamicPropertyTests
{
    public enum Slot { Left, Right }

    private readonly MemoryKeyValueStore _store = new();

    public DynamicPropertyTests() => Prefs.Use(_store);

    [Theory]
    [InlineData(0, "SkinUnlockedHelmet0")]
    [InlineData(3, "SkinUnlockedHelmet3")]
    [InlineData(12, "SkinUnlockedHelmet12")]
    [InlineData(-1, "SkinUnlockedHelmet-1")]
    public void AnIntKeyIsAppendedAsDecimalDigitsWithoutSeparator(int id, string storeKey)
    {
        var unlocked = new DynamicBoolProperty<int>("SkinUnlockedHelmet", false);

        unlocked[id] = true;

        // Comparing the whole key list also shows that the write leaves no second key behind.
        Assert.Equal(new[] { storeKey }, _store.Keys);
        Assert.Equal(1, _store.GetInt(storeKey, -99));
        Assert.True(unlocked[id]);
    }

    [Fact]
    public void NeighbouringIdsDoNotShareAKey()
    {
        var unlocked = new DynamicBoolProperty<int>("SkinUnlockedHelmet", false);

        unlocked[1] = true;

        // 11 and 12 begin with the digit of id 1, so a lookup by prefix instead of by full key
        // would read true here.
        Assert.False(unlocked[12]);
        Assert.False(unlocked[11]);
        Assert.True(unlocked[1]);
    }

    [Theory]
    [InlineData(false, null, false)]
    [InlineData(true, null, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 1, true)]
    [InlineData(true, 2, false)]
    public void DynamicBoolReadsTrueOnlyForAStoredOne(bool defaultValue, int? stored, bool expected)
    {
        // A null row leaves the key absent, so the default answers. A stored 2 reads false even
        // when the default is true.
        if (stored is { } s) _store.SetInt("SkinUnlockedHelmet4", s);

        Assert.Equal(expected, new DynamicBoolProperty<int>("SkinUnlockedHelmet", defaultValue)[4]);
    }

    [Fact]
    public void DynamicBoolStoresZeroForFalse()
    {
        var unlocked = new DynamicBoolProperty<int>("SkinUnlockedHelmet", true);

        unlocked[7] = false;

        // The fallback of -99 tells a stored 0 from a missing key.
        Assert.Equal(0, _store.GetInt("SkinUnlockedHelmet7", -99));
        Assert.False(unlocked[7]);
    }

    [Fact]
    public void DynamicIntReadsItsDefaultAndIncreasesOneMemberOnly()
    {
        var levels = new DynamicIntProperty<int>("UpgradeMgrUpgradeLevel", 1);

        levels.Increase(2, 3);
        levels.Increase(2, -1);

        // The first Increase starts from the default: 1 + 3 - 1 = 3. Starting from zero would give
        // 2.
        Assert.Equal(3, _store.GetInt("UpgradeMgrUpgradeLevel2", 0));
        Assert.Equal(1, levels[20]);
        Assert.Equal(1, levels[0]);
    }

    [Fact]
    public void OtherKeyObjectsUseTheirTextAndAnAbsentKeyAddsNothing()
    {
        var names = new DynamicStringProperty<string?>("Name_", "none");
        var bySlot = new DynamicIntProperty<Slot>("SlotLevel", 0);

        Assert.Equal("none", names["a"]);
        names["a"] = "first";
        names[null] = "bare";
        bySlot[Slot.Right] = 6;

        Assert.Equal("first", _store.GetString("Name_a", ""));
        Assert.Equal("bare", _store.GetString("Name_", ""));
        Assert.Equal(6, _store.GetInt("SlotLevelRight", 0));
        Assert.Equal(("first", "bare", 6), (names["a"], names[null], bySlot[Slot.Right]));
    }

    [Fact]
    public void KeysDoNotDependOnTheDeviceLanguage()
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // With "~" as the minus sign, culture-dependent formatting would produce EnemyMgrLevel~3.
        // The clone is needed because InvariantCulture itself is read-only.
        culture.NumberFormat.NegativeSign = "~";
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        try
        {
            new DynamicIntProperty<int>("EnemyMgrLevel", 0)[-3] = 8;
            new DynamicIntProperty<long>("EnemyMgrLevel", 0)[-4L] = 9;
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }

        Assert.Equal(8, _store.GetInt("EnemyMgrLevel-3", 0));
        Assert.Equal(9, _store.GetInt("EnemyMgrLevel-4", 0));
    }
}
